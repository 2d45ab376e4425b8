using System.Globalization;

namespace Gorvath;

/// <summary>The number rules of the bonus map as the running game reads them (the rule itself is <see cref="MiniGameNumbers"/>).</summary>
public static class MiniGameRules
{
    /// <summary>The player's number after meeting a group; false when the player loses the fight.</summary>
    public static bool Meet(UnitGroupType type, int value, int player, out int after) =>
        MiniGameNumbers.Meet((int)type, value, player, out after);

    /// <summary>The number a label shows: "+n", "xn", or the bare number.</summary>
    public static string Label(UnitGroupType type, int value) => type switch
    {
        UnitGroupType.BUFF => "+" + value.ToString(CultureInfo.InvariantCulture),
        UnitGroupType.BUFFX => "x" + value.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString(CultureInfo.InvariantCulture),
    };
}
