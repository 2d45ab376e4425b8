namespace Gorvath;

/// <summary>The pictures of the three boosters, by booster index (0 reinforcement, 1 dynamite, 2 freeze).</summary>
public static class BoosterArt
{
    public const string NAME_REINFORCEMENT = "reinforcement";
    public const string NAME_DYNAMITE = "dynamite";
    public const string NAME_FREEZE = "freeze";

    public static readonly string[] Names = { NAME_REINFORCEMENT, NAME_DYNAMITE, NAME_FREEZE };

    /// <summary>The icon of a booster: the swordsman who comes to help, the dynamite sticks, the snowflake.</summary>
    public static string Icon(int index)
    {
        var names = CoreGame.ManagerAsset.SpriteData.iconBooster;
        return index >= 0 && index < names.Length ? names[index] : "missing";
    }

    /// <summary>The button colour behind each booster's icon.</summary>
    public static string Button(int index) => index switch
    {
        0 => "button_green",
        1 => "button_red",
        _ => "button_blue",
    };
}
