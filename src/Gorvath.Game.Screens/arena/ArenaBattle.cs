using System.Globalization;
using Gorvath;
using quillox;

namespace CoreGame;

/// <summary>The arena's side of an arena battle: the match handed to the battle, and what follows its score post.</summary>
public static class ArenaBattle
{
    /// <summary>The match the battle needs, from the opponent answer of the current season.</summary>
    public static ArenaMatch ToMatch(ResponseData answer)
    {
        var vp = answer.victory_point ?? new RewardBattle();
        var o = answer.opponent ?? new Opponent();
        return new ArenaMatch
        {
            userId = ManagerNetwork.UserID,
            seasonId = ArenaSeasonModel.data?.pvp_id ?? Player.Arena.PvPID,
            opponentId = o.id ?? "",
            opponentName = o.name ?? "",
            opponentData = o.data ?? "",
            atk_win = vp.atk_win,
            atk_lost = vp.atk_lost,
            def_win = vp.def_win,
            def_lost = vp.def_lost,
            seed = answer.seed,
        };
    }

    /// <summary>
    /// Posts the score of a fought arena match. Until an answer comes it is kept in the save and sent again with the
    /// next arena refresh or start, so a failed request never loses the fight.
    /// </summary>
    public static void PostScore(List<string> values)
    {
        // the opponent was used by this fight
        ArenaOpponentModel.data = null;
        Player.Arena.PvPOpponent = "";
        ManagerGame.LogEvent("pvp_play");
        ManagerGame.RefreshPvPData();
        // the army that fought goes with it, as the server runs the fight again
        var post = ScorePosts.Write(values, ManagerGame.FormationOf(Player.Army.ListUnit));
        ScorePosts.Keep(post);
        Send(post, ArenaSeasonModel.LoadLeaderboard);
    }

    /// <summary>Sends again every score post that has not reached the server.</summary>
    public static void SendPendingScores()
    {
        foreach (var post in Player.Arena.PendingScorePosts.ToList()) Send(post, null);
    }

    private static void Send(string post, Action? then)
    {
        var (values, army) = ScorePosts.Read(post);
        // any answer means the server has it (a second post of one offer is refused, not counted twice)
        if (!ManagerNetwork.Send(ManagerNetwork.POST_SCORE, values, _ => ScorePosts.Drop(post), null, army, then)) then?.Invoke();
    }

    /// <summary>A season id the game may send: a decimal number above 0.</summary>
    public static bool IsSeason(string? id) => ArenaRules.IsSeason(id);

    /// <summary>The player holds the arena pass of the current season.</summary>
    public static bool HasPass => ArenaRules.HasPass;

    /// <summary>The name shown for a player (see <see cref="ArenaRules.DisplayName"/>).</summary>
    public static string DisplayName(string? name, string? accountId) => ArenaRules.DisplayName(name, accountId);

    public static string ShownId(string? accountId) => ArenaRules.ShownId(accountId);
}
