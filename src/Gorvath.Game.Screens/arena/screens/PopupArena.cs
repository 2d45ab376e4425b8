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
/// leaderboard, and the ways on to the reward table, the quests and a fight. It draws the season its
/// <see cref="ArenaSeasonModel"/> holds, which every arena screen shares.
/// </summary>
public sealed class PopupArena : ArenaPopup
{
    public const string KEY_ARENA_SESSION = ArenaSeasonModel.KEY_ARENA_SESSION;

    /// <summary>The last season answer; none means the season must be asked for again.</summary>
    public static ResponseInformation? dataInfo { get => ArenaSeasonModel.dataInfo; set => ArenaSeasonModel.dataInfo = value; }

    /// <summary>The current season, with the leaderboard merged in.</summary>
    public static ResponseData? data { get => ArenaSeasonModel.data; set => ArenaSeasonModel.data = value; }

    public static EasyTimer? timerEnd => ArenaSeasonModel.timerEnd;

    public readonly ArenaSeasonModel model = ArenaSeasonModel.Current;
    public Text txtTitle = null!, txtTime = null!, txtRank = null!, txtMedal = null!, txtReward = null!;
    public Node nPass = null!, nQuestBadge = null!;
    public EasyButton btnFight = null!, btnRewards = null!, btnQuests = null!;
    public ScrollList scroll = null!;
    public Node content = null!;
    public Text txtEmpty = null!;
    public readonly List<RankingSlot> slots = new();
    /// <summary>Row of the player in the list, the scroll target; -1 none.</summary>
    public int scrollTarget => model.ScrollTarget;

    protected override Vector2 PanelSize => new(1000, 1640);

    protected override void BuildPanel()
    {
        Frame(Texts.Get("arena.season.frame"), out txtTitle);
        txtTime = Line(panel, "TxtTime", "", new Vector2(0, 660), 40, Color.FromBytes(0xc0, 0x3a, 0x1c));

        var info = Ui.Image(panel, "Info", "panel_light", new Vector2(0, 500), new Vector2(900, 220));
        Line(info.Node, "LblRank", Texts.Get("arena.season.your_rank"), new Vector2(-300, 50), 34, width: 280);
        txtRank = Line(info.Node, "TxtRank", "", new Vector2(-300, -20), 52, width: 280);
        Ui.Image(info.Node, "IconMedal", "icon_medal", new Vector2(-40, 50), new Vector2(70, 70));
        txtMedal = Line(info.Node, "TxtMedal", "", new Vector2(-40, -30), 48, width: 240);
        Ui.Image(info.Node, "IconGem", "icon_gem", new Vector2(250, 50), new Vector2(70, 70));
        txtReward = Line(info.Node, "TxtReward", "", new Vector2(250, -30), 48, Ui.Colors.Dark, 240);
        nPass = Ui.Image(info.Node, "Pass", "icon_pass", new Vector2(400, 80), new Vector2(80, 80)).Node;

        var view = Ui.Node(panel, "List", new Vector2(0, -40), new Vector2(880, 800));
        Ui.Image(view, "ListBg", "panel_light", Vector2.Zero, new Vector2(900, 810), Color.FromBytes(0xd9, 0xc7, 0xa8));
        txtEmpty = Line(view, "TxtEmpty", Texts.Get("arena.season.empty"), Vector2.Zero, 40, width: 800);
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
            if (ArenaQuestModel.QuestsRemain) PopupArenaQuest.Show();
            else ArenaMessages.ShowNoMoreQuest();
        });
        nQuestBadge = Ui.Image(btnQuests.Node, "Badge", "icon_badge", new Vector2(110, 80), new Vector2(60, 60)).Node;
        btnFight = Ui.Button(panel, "BtnFight", "button_green", new Vector2(290, -640), new Vector2(320, 190), Texts.Get("arena.fight"), "icon_fight", 44);
        btnFight.OnClick(() =>
        {
            Hide();
            PopupArenaOpponent.Show();
        });

        model.Changed += Draw;
        model.LeaderboardChanged += DrawRows;
        model.FightClosed += HideFight;
        // a season already in (this screen is built on first use)
        Draw();
        if (model.Rows.Count > 0) DrawRows();
    }

    // the season outlives a screen that goes with its popup root
    protected override void OnDestroy()
    {
        model.Changed -= Draw;
        model.LeaderboardChanged -= DrawRows;
        model.FightClosed -= HideFight;
        base.OnDestroy();
    }

    private void HideFight() => btnFight.Node.SetActive(false);

    /// <summary>Draws the season's header as the model last worked it out.</summary>
    private void Draw()
    {
        if (model.Title != null) txtTitle.Value = model.Title;
        if (model.RankText != null) txtRank.Value = model.RankText;
        if (model.MedalText != null) txtMedal.Value = model.MedalText;
        if (model.RewardText != null) txtReward.Value = model.RewardText;
        if (model.PassBadge is { } pass) nPass.SetActive(pass);
        txtTime.Value = model.TimeText;
    }

    // ---- season request and answer ----

    /// <summary>Asks for the season without showing the screen; onGetRank hears the rank whenever it is known.</summary>
    public static void RequestData(Action<int>? onGetRank, Action? onFail) => Get<PopupArena>().Init(onGetRank, true, onFail);

    public void Init(Action<int>? onGetRank, bool showTime, Action? onFail) => model.Request(onGetRank, onFail);

    public void OnSeasonAnswer(string text) => model.OnSeasonAnswer(text);

    /// <summary>Gems of the first band holding the rank; 0 outside every band (and for the unranked).</summary>
    public static int RewardForRank(List<RankingMilestone>? rewards, int rank) => ArenaSeasonModel.RewardForRank(rewards, rank);

    // ---- leaderboard ----

    /// <summary>Asks for the leaderboard of the current season (only with a season above 0).</summary>
    public static void LoadLeaderboard() => ArenaSeasonModel.LoadLeaderboard();

    public void OnLeaderboard(string text) => model.OnLeaderboard(text);

    /// <summary>The leaderboard's rows as the model holds them; a shown screen scrolls to the player's row.</summary>
    private void DrawRows()
    {
        foreach (var s in slots) s.node.SetActive(false);
        foreach (var r in model.Rows) Slot(r.Position).Init(r.Position, r.Me, r.Rank, r.Name, r.Score);
        LayoutRows(model.Rows.Count);
        txtEmpty.Node.SetActive(model.Rows.Count == 0);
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
        model.Open();
        btnFight.Node.SetActive(ArenaSeasonModel.FightOpen);
        if (ArenaSeasonModel.HasLeaderboard) ScrollToTarget();
        nQuestBadge.SetActive(ArenaQuestModel.ClaimReady);
    }

    // ---- season end ----

    /// <summary>The season is over: hide the fight and ask for the season reward.</summary>
    public static void GetReward() => ArenaSeasonModel.GetReward();

    public static void OnGotReward(string text) => ArenaSeasonModel.OnGotReward(text);

    /// <summary>The season is over on the client: no season id, no cached answer, no opponent.</summary>
    public static void CloseSeason() => ArenaSeasonModel.CloseSeason();
}
