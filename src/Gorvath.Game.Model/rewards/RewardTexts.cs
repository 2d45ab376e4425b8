namespace Gorvath;

/// <summary>The names the rules give to what they grant, as the screens show them.</summary>
public static class RewardTexts
{
    /// <summary>The three boosters, each after a space, as the unlock popup appends them to its title.</summary>
    public static readonly string[] BOOSTER_NAMES = { " 增援", " 炸药", " 冷魔杖" };
}
