using Gorvath.Engine.Seams;
using System.Globalization;
using System.Numerics;
using Gorvath;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;
using quillox;

namespace CoreGame;

/// <summary>
/// The arena screen: the season (title, countdown, the player's rank, medals and season reward), the
/// leaderboard, and the ways on to the reward table, the quests and a fight. Its season data is shared
/// by every arena screen.
/// </summary>
public sealed class PopupArena : ArenaPopup
{
    public const string KEY_ARENA_SESSION = "ARENA_SESSION";

    public sealed class State
    {
        public ResponseInformation? dataInfo;
        public ResponseData? data;
        public Action<int>? onGetRank;
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>The last season answer; none means the season must be asked for again.</summary>
    public static ResponseInformation? dataInfo { get => S.dataInfo; set => S.dataInfo = value; }

    /// <summary>The current season, with the leaderboard merged in.</summary>
    public static ResponseData? data { get => S.data; set => S.data = value; }

    public static EasyTimer? timerEnd => ArenaClient.Timers.Find(KEY_ARENA_SESSION);

    public Text txtTitle = null!, txtTime = null!, txtRank = null!, txtMedal = null!, txtReward = null!;
    public Node nPass = null!, nQuestBadge = null!;
    public EasyButton btnFight = null!, btnRewards = null!, btnQuests = null!;
    public ScrollList scroll = null!;
    public Node content = null!;
    public Text txtEmpty = null!;
    public readonly List<RankingSlot> slots = new();
    /// <summary>Row of the player in the list, the scroll target; -1 none.</summary>
    public int scrollTarget = -1;

    protected override Vector2 PanelSize => new(1000, 1640);

    protected override void BuildPanel()
    {
        Frame("Arena Season", out txtTitle);
        txtTime = Line(panel, "TxtTime", "", new Vector2(0, 660), 40, Color.FromBytes(0xc0, 0x3a, 0x1c));

        var info = Ui.Image(panel, "Info", "panel_light", new Vector2(0, 500), new Vector2(900, 220));
        Line(info.Node, "LblRank", "Your rank", new Vector2(-300, 50), 34, width: 280);
        txtRank = Line(info.Node, "TxtRank", "", new Vector2(-300, -20), 52, width: 280);
        Ui.Image(info.Node, "IconMedal", "icon_medal", new Vector2(-40, 50), new Vector2(70, 70));
        txtMedal = Line(info.Node, "TxtMedal", "", new Vector2(-40, -30), 48, width: 240);
        Ui.Image(info.Node, "IconGem", "icon_gem", new Vector2(250, 50), new Vector2(70, 70));
        txtReward = Line(info.Node, "TxtReward", "", new Vector2(250, -30), 48, Ui.Colors.Dark, 240);
        nPass = Ui.Image(info.Node, "Pass", "icon_pass", new Vector2(400, 80), new Vector2(80, 80)).Node;

        var view = Ui.Node(panel, "List", new Vector2(0, -40), new Vector2(880, 800));
        Ui.Image(view, "ListBg", "panel_light", Vector2.Zero, new Vector2(900, 810), Color.FromBytes(0xd9, 0xc7, 0xa8));
        txtEmpty = Line(view, "TxtEmpty", "Nobody is ranked yet.\nWin a fight to lead the board!", Vector2.Zero, 40, width: 800);
        txtEmpty.Node.Size = new Vector2(800, 160);
        content = Ui.Node(view, "Content", Vector2.Zero, new Vector2(880, 800));
        scroll = view.AddComponent<ScrollList>();
        scroll.Content = content;

        btnRewards = Ui.Button(panel, "BtnRewards", "button_blue", new Vector2(-320, -640), new Vector2(260, 190), "Rewards", "icon_rank", 36);
        btnRewards.OnClick(() =>
        {
            Hide();
            PopupArenaRankingReward.Show();
        });
        btnQuests = Ui.Button(panel, "BtnQuests", "button_purple", new Vector2(-40, -640), new Vector2(260, 190), "Quests", "icon_quest", 36);
        btnQuests.OnClick(() =>
        {
            Hide();
            if (PopupArenaQuest.QuestsRemain) PopupArenaQuest.Show();
            else ArenaMessages.ShowNoMoreQuest();
        });
        nQuestBadge = Ui.Image(btnQuests.Node, "Badge", "icon_badge", new Vector2(110, 80), new Vector2(60, 60)).Node;
        btnFight = Ui.Button(panel, "BtnFight", "button_green", new Vector2(290, -640), new Vector2(320, 190), "FIGHT", "icon_fight", 44);
        btnFight.OnClick(() =>
        {
            Hide();
            PopupArenaOpponent.Show();
        });
    }

    // ---- season request and answer ----

    /// <summary>Asks for the season without showing the screen; onGetRank hears the rank whenever it is known.</summary>
    public static void RequestData(Action<int>? onGetRank, Action? onFail) => Get<PopupArena>().Init(onGetRank, true, onFail);

    public void Init(Action<int>? onGetRank, bool showTime, Action? onFail)
    {
        S.onGetRank = onGetRank;
        if (!ManagerNetwork.Send(ManagerNetwork.GET_EVENT, new List<string> { ManagerNetwork.UserID, Player.Arena.PvPID },
                OnSeasonAnswer, onFail, "", null))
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
        txtTitle.Value = "Arena Season " + d.pvp_id;

        if (d.pvp_id != Player.Arena.PvPID)
        {
            Player.Arena.RefreshQuest();
            Player.Arena.PvPID = d.pvp_id;
            Player.Arena.PvPFreeFight = 20;
            Player.Pass.BattlePass = "";
            Player.Arena.EndSeason = 0;
            Player.Arena.PvPOpponent = "";
            PopupArenaOpponent.data = null;
        }
        ShowRank();
        S.onGetRank?.Invoke(d.rank);

        var timers = ArenaClient.Timers;
        if (d.start_in == -1 && d.end_in == -1)
        {
            timers.Stop(KEY_ARENA_SESSION);
            txtTime.Value = "SEASON ENDED";
            GetReward();
        }
        else
        {
            timers.Set(KEY_ARENA_SESSION, Math.Max(0, d.end_in), GetReward, (remain, _) => ShowEndsIn(remain), 1);
            ShowEndsIn(d.end_in);
        }
        nPass.SetActive(ArenaBattle.HasPass);
        if (PopupArenaOpponent.data == null && d.start_in <= 0 && d.end_in > 0) PopupArenaOpponent.RequestData();
    }

    private void ShowEndsIn(float remain) => txtTime.Value = "ENDS IN " + Ez.GetTime(remain, true, true);

    private void ShowRank()
    {
        var d = data;
        if (d == null) return;
        txtRank.Value = d.rank == -1 ? "Unranked" : d.rank.ToString(CultureInfo.InvariantCulture);
        txtMedal.Value = d.score.ToString(CultureInfo.InvariantCulture);
        txtReward.Value = RewardForRank(d.rewards, d.rank).ToString(CultureInfo.InvariantCulture);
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
        if (!ArenaBattle.IsSeason(id)) return;
        ManagerNetwork.Request(ManagerNetwork.GET_LEADERBOARD, new List<string> { ManagerNetwork.UserID, id! },
            text => Get<PopupArena>().OnLeaderboard(text));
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
        var me = ManagerNetwork.UserID;
        var own = rows.Find(r => r.account_id == me);
        if (own != null)
        {
            d.rank = own.rank;
            d.score = own.score;
            ShowRank();
            S.onGetRank?.Invoke(d.rank);
        }

        foreach (var s in slots) s.node.SetActive(false);
        scrollTarget = -1;
        int shown = 0;
        bool ownShown = false;
        foreach (var r in rows)
        {
            bool mine = own != null && r.rank == d.rank;
            if (mine && ownShown) continue;
            var name = ArenaBattle.DisplayName(r.user_name, r.account_id);
            if (mine)
            {
                ownShown = true;
                scrollTarget = shown;
                if (Player.Arena.PlayServicesName.Length == 0) Player.Arena.PlayServicesName = name;
            }
            Slot(shown).Init(shown, mine, r.rank, name, r.score);
            shown++;
        }
        LayoutRows(shown);
        txtEmpty.Node.SetActive(shown == 0);
        if (IsShow) ScrollToTarget();
    }

    private RankingSlot Slot(int i)
    {
        while (slots.Count <= i) slots.Add(RankingSlot.Create(content, "Row" + slots.Count));
        return slots[i];
    }

    private void LayoutRows(int count)
    {
        float h = Math.Max(800, count * RankingSlot.Height);
        content.Size = new Vector2(880, h);
        for (int i = 0; i < count; i++) slots[i].node.LocalPosition = new Vector3(0, h / 2 - (i + 0.5f) * RankingSlot.Height, 0);
        scroll.NormalizedPosition = Vector2.Zero;
    }

    /// <summary>Rows 0 to 2 leave the list at its top; a later row comes to the second place from the top.</summary>
    public void ScrollToTarget()
    {
        int count = slots.Count(s => s.node.ActiveSelf);
        int target = Math.Min(scrollTarget, count - 2);
        if (target < 3)
        {
            scroll.NormalizedPosition = Vector2.Zero;
            return;
        }
        var range = scroll.ScrollRange.Y;
        if (range <= 0) return;
        scroll.NormalizedPosition = new Vector2(0, Math.Clamp((target - 1) * RankingSlot.Height / range, 0, 1));
    }

    // ---- the screen ----

    /// <summary>Hides the connecting overlay and shows the arena screen.</summary>
    public static void Show()
    {
        ArenaMessages.ShowConnecting(false, "");
        var p = ManagerPopup.GetPop<PopupArena>();
        p.Init();
    }

    public override void Init()
    {
        base.Init();
        var d = data;
        if (d != null)
        {
            txtTitle.Value = "Arena Season " + d.pvp_id;
            nPass.SetActive(ArenaBattle.HasPass);
            btnFight.Node.SetActive(d.end_in > 0 && d.start_in <= 0 && !(timerEnd is { IsRunning: false }));
            ShowRank();
            if (d.leaderboard != null) ScrollToTarget();
        }
        else
        {
            btnFight.Node.SetActive(false);
        }
        nQuestBadge.SetActive(PopupArenaQuest.ClaimReady);
    }

    // ---- season end ----

    /// <summary>The season is over: hide the fight and ask for the season reward.</summary>
    public static void GetReward()
    {
        Get<PopupArena>().btnFight.Node.SetActive(false);
        var id = data?.pvp_id;
        if (!ArenaBattle.IsSeason(id)) return;
        ManagerNetwork.Request(ManagerNetwork.CLAIM_REWARD,
            new List<string> { ManagerNetwork.UserID, id!, Player.Arena.EndSeason.ToString(CultureInfo.InvariantCulture) },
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
            PopupArenaFinalSeasonReward.seasonReward = new Reward(IDs.REWARD_TYPE_GEM, -1, reward.gem, -1);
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
        PopupArenaOpponent.data = null;
        ArenaClient.Timers.Stop(KEY_ARENA_SESSION);
    }
}
