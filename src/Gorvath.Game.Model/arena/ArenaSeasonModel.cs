using System.Globalization;
using Gorvath;
using Gorvath.Engine.Seams;
using quillox;

namespace CoreGame;

/// <summary>
/// The arena's season as every arena screen shares it: the season answer (and the reset a new season brings),
/// the leaderboard merged into it, the player's rank, medals and season reward, the season countdown, the
/// fight's availability, and the season-end claim. One per game context (<see cref="Current"/>); the arena
/// screen draws what it says.
/// </summary>
public sealed class ArenaSeasonModel
{
    public const string KEY_ARENA_SESSION = "ARENA_SESSION";

    public sealed class State
    {
        public ResponseInformation? dataInfo;
        public ResponseData? data;
        public Action<int>? onGetRank;
        public ArenaSeasonModel? current;
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>The season of this game context.</summary>
    public static ArenaSeasonModel Current => S.current ??= new ArenaSeasonModel();

    /// <summary>The last season answer; none means the season must be asked for again.</summary>
    public static ResponseInformation? dataInfo { get => S.dataInfo; set => S.dataInfo = value; }

    /// <summary>The current season, with the leaderboard merged in.</summary>
    public static ResponseData? data { get => S.data; set => S.data = value; }

    public static EasyTimer? timerEnd => ArenaServer.Timers?.Find(KEY_ARENA_SESSION);

    /// <summary>The header as last worked out; null where nothing was said yet.</summary>
    public string? Title { get; private set; }
    public string? RankText { get; private set; }
    public string? MedalText { get; private set; }
    public string? RewardText { get; private set; }
    public string TimeText { get; private set; } = "";
    public bool? PassBadge { get; private set; }

    /// <summary>The leaderboard as shown: the rows in answer order, the player's own at most once.</summary>
    public List<RankingRow> Rows { get; } = new();

    /// <summary>Row of the player in the list, the scroll target; -1 none.</summary>
    public int ScrollTarget { get; private set; } = -1;

    /// <summary>The header changed: title, rank, medals, reward, pass badge or time.</summary>
    public event Action? Changed;

    /// <summary>The leaderboard came in.</summary>
    public event Action? LeaderboardChanged;

    /// <summary>The season is over: no more fights.</summary>
    public event Action? FightClosed;

    // ---- season request and answer ----

    /// <summary>Asks for the season; onGetRank hears the rank whenever it is known, onFail a lost connection.</summary>
    public void Request(Action<int>? onGetRank, Action? onFail)
    {
        S.onGetRank = onGetRank;
        if (!ArenaServer.Send(GameEndpoints.GET_EVENT, new List<string> { ArenaServer.UserID, Player.Arena.PvPID }, OnSeasonAnswer, onFail))
            onFail?.Invoke();
    }

    public void OnSeasonAnswer(string text)
    {
        if (!ResponseParser.TryParse(text, out var info, out var error))
        {
            GameContext.Current.Log.Error("ERROR: " + error);
            return;
        }
        dataInfo = info;
        if (info.code != "0") return;
        var d = data = info.result ?? new ResponseData();
        d.pvp_id ??= "0";
        LoadLeaderboard();
        Title = Texts.Format("arena.season.title", d.pvp_id);

        if (d.pvp_id != Player.Arena.PvPID)
        {
            Player.Arena.RefreshQuest();
            Player.Arena.PvPID = d.pvp_id;
            Player.Arena.PvPFreeFight = 20;
            Player.Pass.BattlePass = "";
            Player.Arena.EndSeason = 0;
            Player.Arena.PvPOpponent = "";
            ArenaOpponentModel.data = null;
        }
        ShowRank();
        S.onGetRank?.Invoke(d.rank);

        if (d.start_in == -1 && d.end_in == -1)
        {
            ArenaServer.Timers?.Stop(KEY_ARENA_SESSION);
            TimeText = Texts.Get("arena.season.ended");
            GetReward();
        }
        else
        {
            ArenaServer.Timers?.Set(KEY_ARENA_SESSION, Math.Max(0, d.end_in), GetReward, (remain, _) => ShowEndsIn(remain), 1);
            TimeText = EndsIn(d.end_in);
        }
        PassBadge = ArenaRules.HasPass;
        Changed?.Invoke();
        if (ArenaOpponentModel.data == null && d.start_in <= 0 && d.end_in > 0) ArenaOpponentModel.RequestData();
    }

    private static string EndsIn(float remain) => Texts.Format("arena.season.ends_in", Ez.GetTime(remain, true, true));

    private void ShowEndsIn(float remain)
    {
        TimeText = EndsIn(remain);
        Changed?.Invoke();
    }

    private void ShowRank()
    {
        var d = data;
        if (d == null) return;
        RankText = d.rank == -1 ? Texts.Get("arena.unranked") : d.rank.ToString(CultureInfo.InvariantCulture);
        MedalText = d.score.ToString(CultureInfo.InvariantCulture);
        RewardText = RewardForRank(d.rewards, d.rank).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Gems of the first band holding the rank; 0 outside every band (and for the unranked).</summary>
    public static int RewardForRank(List<RankingMilestone>? rewards, int rank)
    {
        if (rewards == null || rank < 1) return 0;
        int first = 1;
        foreach (var band in rewards)
        {
            if (rank >= first && rank <= band.milestone) return band.reward?.gem ?? 0;
            first = band.milestone + 1;
        }
        return 0;
    }

    // ---- leaderboard ----

    /// <summary>Asks for the leaderboard of the current season (only with a season above 0).</summary>
    public static void LoadLeaderboard()
    {
        var id = data?.pvp_id;
        if (!ArenaRules.IsSeason(id)) return;
        ArenaServer.Send(GameEndpoints.GET_LEADERBOARD, new List<string> { ArenaServer.UserID, id! }, text => Current.OnLeaderboard(text));
    }

    public void OnLeaderboard(string text)
    {
        if (!ResponseParser.TryParse(text, out var info, out var error))
        {
            GameContext.Current.Log.Error("ERROR: " + error);
            return;
        }
        var d = data ??= new ResponseData();
        var rows = d.leaderboard = info.result?.leaderboard ?? new List<LeaderboardData>();
        var me = ArenaServer.UserID;
        var own = rows.Find(r => r.account_id == me);
        if (own != null)
        {
            d.rank = own.rank;
            d.score = own.score;
            ShowRank();
            Changed?.Invoke();
            S.onGetRank?.Invoke(d.rank);
        }

        Rows.Clear();
        ScrollTarget = -1;
        bool ownShown = false;
        foreach (var r in rows)
        {
            bool mine = own != null && r.rank == d.rank;
            if (mine && ownShown) continue;
            var name = ArenaRules.DisplayName(r.user_name, r.account_id);
            if (mine)
            {
                ownShown = true;
                ScrollTarget = Rows.Count;
                if (Player.Arena.PlayServicesName.Length == 0) Player.Arena.PlayServicesName = name;
            }
            Rows.Add(new RankingRow(Rows.Count, mine, r.rank, name, r.score));
        }
        LeaderboardChanged?.Invoke();
    }

    // ---- the screen ----

    /// <summary>The arena screen opens: with season data the header is worked out again.</summary>
    public void Open()
    {
        var d = data;
        if (d == null) return;
        Title = Texts.Format("arena.season.title", d.pvp_id);
        PassBadge = ArenaRules.HasPass;
        ShowRank();
        Changed?.Invoke();
    }

    /// <summary>A fight can be started: the season runs and its countdown has not run out.</summary>
    public static bool FightOpen => data is { } d && d.end_in > 0 && d.start_in <= 0 && !(timerEnd is { IsRunning: false });

    /// <summary>The season holds a leaderboard to scroll to.</summary>
    public static bool HasLeaderboard => data?.leaderboard != null;

    // ---- season end ----

    /// <summary>The season is over: no more fights, and the season reward is asked for.</summary>
    public static void GetReward()
    {
        Current.FightClosed?.Invoke();
        var id = data?.pvp_id;
        if (!ArenaRules.IsSeason(id)) return;
        ArenaServer.Send(GameEndpoints.CLAIM_REWARD,
            new List<string> { ArenaServer.UserID, id!, Player.Arena.EndSeason.ToString(CultureInfo.InvariantCulture) },
            OnGotReward);
    }

    public static void OnGotReward(string text)
    {
        if (!ResponseParser.TryParse(text, out var info, out var error))
        {
            GameContext.Current.Log.Error("ERROR: " + error);
            return;
        }
        var r = info.result;
        if (r == null) return;
        if (r.claimed == 1 && r.reward is { gem: > 0 } reward)
        {
            ArenaSeasonRewardModel.seasonReward = new Reward(IDs.REWARD_TYPE_GEM, -1, reward.gem, -1);
            GameEvents.EndSeasonReward.Raise(reward.gem);
        }
        else if (r.claimed == 1 || r.claimed == 2)
        {
            CloseSeason();
        }
    }

    /// <summary>The season is over on the client: no season id, no cached answer, no opponent.</summary>
    public static void CloseSeason()
    {
        Player.Arena.PvPID = "0";
        dataInfo = null;
        Player.Arena.PvPOpponent = "";
        ArenaOpponentModel.data = null;
        ArenaServer.Timers?.Stop(KEY_ARENA_SESSION);
    }
}
