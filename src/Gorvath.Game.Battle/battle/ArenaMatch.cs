using System.Globalization;

namespace Gorvath;

/// <summary>What an arena battle needs of the server's match answer; the arena fills it from its reply.</summary>
public sealed class ArenaMatch
{
    /// <summary>The account id the server knows the player by.</summary>
    public string userId = "0";
    /// <summary>The arena season (pvp_id); empty when missing.</summary>
    public string seasonId = "";
    public string opponentId = "";
    public string opponentName = "";
    /// <summary>The opponent's formation text.</summary>
    public string opponentData = "";
    public int atk_win;
    public int atk_lost;
    public int def_win;
    public int def_lost;
    /// <summary>The fight's random seed from the server, which replays the fight with it; 0 when the server sent none.</summary>
    public int seed;

    /// <summary>The values of the score post for this match: player, season, opponent, outcome and the medals at stake.</summary>
    public List<string> ScoreValues(bool win) => new()
    {
        userId,
        seasonId ?? "",
        opponentId ?? "",
        win ? "3" : "1",
        (win ? atk_win : atk_lost).ToString(CultureInfo.InvariantCulture),
        (win ? def_lost : def_win).ToString(CultureInfo.InvariantCulture),
    };
}
