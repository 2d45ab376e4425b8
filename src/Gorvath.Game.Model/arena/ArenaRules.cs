using System.Globalization;

namespace CoreGame;

/// <summary>The arena's small rules shared by its screens: a season id that may be sent, the arena pass, the names shown.</summary>
public static class ArenaRules
{
    /// <summary>A season id the game may send: a decimal number above 0.</summary>
    public static bool IsSeason(string? id) =>
        int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0;

    /// <summary>The player holds the arena pass of the current season.</summary>
    public static bool HasPass => Player.Pass.BattlePass.Length > 0 && Player.Pass.BattlePass == Player.Arena.PvPID;

    /// <summary>
    /// The name shown for a player: names with characters outside ASCII show as "PLAYER_" and the id. Only the
    /// public part of an id is ever shown: the player's own id carries the account's secret after "_".
    /// Text markup in a name is dropped.
    /// </summary>
    public static string DisplayName(string? name, string? accountId)
    {
        // a name is plain text: markup from another player never colours the screen
        name = (name ?? "").Replace("<", "").Replace(">", "");
        if (name.Length > 0 && !Ez.nonUnicode(name)) return name;
        return "PLAYER_" + ShownId(accountId);
    }

    public static string ShownId(string? accountId)
    {
        if (string.IsNullOrEmpty(accountId)) return "";
        int cut = accountId.IndexOf('_');
        return cut < 0 ? accountId : accountId[..cut];
    }
}
