using System.Globalization;
using Gorvath;
using quillox;

namespace CoreGame;

/// <summary>
/// The end of a season: the final rank and the chest of its tier, the gems the server granted, the unit kinds
/// earned by rank, and the season closed on the client once the player has opened the reward.
/// </summary>
public sealed class ArenaSeasonRewardModel
{
    public const int CHEST_GOLDEN = 3;
    public const int CHEST_WOODEN = 2;
    public const int CHEST_MIDDLE = 9;

    public sealed class State
    {
        public Reward? seasonReward;
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>The season reward the server granted and the player has not opened yet; none when nothing is pending.</summary>
    public static Reward? seasonReward { get => S.seasonReward; set => S.seasonReward = value; }

    public static int FinalRank => ArenaSeasonModel.data?.rank ?? -1;

    /// <summary>
    /// The tier of a final rank: 3 for ranks 1 to 3, 2 up to the seventh band's milestone (the last band's when
    /// the table is shorter), 1 for worse ranks and for no rank at all.
    /// </summary>
    public static int Tier(int rank, List<RankingMilestone>? rewards)
    {
        if (rank < 1) return 1;
        if (rank <= 3) return 3;
        if (rewards == null || rewards.Count == 0) return 1;
        int boundary = rewards[Math.Min(6, rewards.Count - 1)].milestone;
        return rank <= boundary ? 2 : 1;
    }

    public static int ChestOfTier(int tier) => tier switch { 3 => CHEST_GOLDEN, 2 => CHEST_MIDDLE, _ => CHEST_WOODEN };

    public string Title => Texts.Format("arena.season_end.title", Player.Arena.PvPID);

    public string RankText => Texts.Format("arena.season_end.rank", FinalRank < 1 ? Texts.Get("arena.unranked") : FinalRank.ToString(CultureInfo.InvariantCulture));

    /// <summary>The chest look: "3" top three, "2" the upper bands, "1" the rest.</summary>
    public string Skin => Tier(FinalRank, ArenaSeasonModel.data?.rewards).ToString(CultureInfo.InvariantCulture);

    /// <summary>The gems waiting in the chest.</summary>
    public int Gems => (int)(seasonReward?.value ?? 0);

    /// <summary>
    /// Unlocks every arena-rank kind whose threshold the final rank reaches; <paramref name="announce"/> is the
    /// hardest one earned (-1 none), for the new-unit screen.
    /// </summary>
    public static List<int> UnlockByRank(int rank, out int announce)
    {
        announce = -1;
        var added = new List<int>();
        if (rank < 1) return added;
        var unlocked = Player.Army.ListUnitUnlock;
        UnitData? hardest = null;
        foreach (var u in UnitData.ListUnitData)
        {
            if (u.UnlockType != IDs.UNLOCK_BY_ARENA_RANK || u.UnlockValue < rank || unlocked.Contains(u.id)) continue;
            unlocked.Add(u.id);
            added.Add(u.id);
            if (hardest == null || u.UnlockValue < hardest.UnlockValue) hardest = u;
        }
        if (added.Count == 0) return added;
        Player.Army.ListUnitUnlock = unlocked;
        announce = hardest!.id;
        return added;
    }

    /// <summary>
    /// After the rank's unlocks: the season-end reward is marked taken (and told to the server), the server's gems
    /// come out of the tier's chest, and the season is closed on the client.
    /// </summary>
    public static void Close(int rank)
    {
        Player.Arena.EndSeason = 1;
        var id = Player.Arena.PvPID;
        if (ArenaRules.IsSeason(id))
            ArenaServer.Send(GameEndpoints.CLAIM_REWARD, new List<string> { ArenaServer.UserID, id, "1" });
        var pending = seasonReward;
        seasonReward = null;
        if (pending != null)
        {
            var reward = new Reward(pending.type, pending.id, pending.value, ChestOfTier(Tier(rank, ArenaSeasonModel.data?.rewards)));
            LogicAPI.GetReward(reward, true);
        }
        ArenaSeasonModel.CloseSeason();
    }
}
