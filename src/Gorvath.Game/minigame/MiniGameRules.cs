namespace Gorvath;

/// <summary>
/// The number rules of the bonus map, shared by the running game and the route search so the two cannot
/// disagree: "+n" adds, "xn" multiplies, a fight is won only with a strictly larger number and then adds the
/// enemy's number. Numbers stop at int.MaxValue instead of wrapping round.
/// </summary>
public static class MiniGameRules
{
    /// <summary>The player's number after meeting a group; false when the player loses the fight.</summary>
    public static bool Meet(UnitGroupType type, int value, int player, out int after)
    {
        switch (type)
        {
            case UnitGroupType.BUFF:
                after = Clamp((long)player + value);
                return true;
            case UnitGroupType.BUFFX:
                after = Clamp((long)player * value);
                return true;
            case UnitGroupType.ENEMY:
            case UnitGroupType.BOSS:
                if (value < player)
                {
                    after = Clamp((long)player + value);
                    return true;
                }
                after = player;
                return false;
            default:
                after = player;
                return true;
        }
    }

    /// <summary>Whether a group is one the player walks to (a buff) or fights (an enemy or boss).</summary>
    public static bool IsTarget(UnitGroupType type) => type is not UnitGroupType.PLAYER;

    /// <summary>The number a label shows: "+n", "xn", or the bare number.</summary>
    public static string Label(UnitGroupType type, int value) => type switch
    {
        UnitGroupType.BUFF => "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        UnitGroupType.BUFFX => "x" + value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static int Clamp(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
