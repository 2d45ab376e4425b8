using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// Runs the bonus level: on "EVENT_MINI_GAME_SHOW" it copies the layout the campaign level calls for, waits a
/// second under the loading screen, then lets the player play it; a win pays coins and a chest or gems, a
/// loss pays nothing; both open the result screen, whose way out ("EVENT_BACK_TO_MENU") removes the layout
/// and whose retry starts a fresh copy. It owns the map's view: ground, the shared labels and the hint.
/// </summary>
public sealed class MiniGameController : Component
{
    public static string TEXT_LOADING => Texts.Get("bonus.loading");
    public static string TEXT_TITLE => Texts.Get("bonus.title");
    public static string TEXT_TIP => Texts.Get("bonus.tip");
    public const string EVENT_PLAY_PREFIX = MiniGameSession.EVENT_PLAY_PREFIX;
    public const float START_DELAY = 1;
    public const int LAYOUTS = MiniGameSession.LAYOUTS;

    public sealed class State
    {
        public MiniGameController? instance;
    }

    private static State S => GameContext.Current.State<State>();

    public static MiniGameController? Instance => S.instance is { } c && !c.Node.IsDestroyed ? c : null;

    public readonly MiniGameSession model = new();
    public List<MiniGameData> listGame => model.Layouts;
    public readonly List<UnitValue> listUnitValue = new();
    public Node hint = null!;
    public LogicMiniGame? currentGame;
    /// <summary>The start-up countdown in seconds; -1 when idle.</summary>
    public float timer = -1;
    /// <summary>A layout asked for by index (the developer flag), kept for retries until the player leaves.</summary>
    public int? forcedLayout
    {
        get => model.ForcedLayout;
        set => model.ForcedLayout = value;
    }

    private Node nMap = null!, nLayouts = null!, nLabels = null!, nHud = null!;
    private Text txtTip = null!;
    private readonly List<BusRegistration> registrations = new();

    /// <summary>Builds the mini game's screen on the canvas, hidden until a bonus level starts.</summary>
    public static MiniGameController Create(Node canvas)
    {
        var root = Ui.Node(canvas, "MiniGame", Vector2.Zero, new Vector2(1080, 1920));
        var c = root.AddComponent<MiniGameController>();
        c.Build();
        root.SetActive(false);
        S.instance = c;
        Overlays.Arrange(canvas);
        return c;
    }

    private void Build()
    {
        nMap = Ui.Node(Node, "Map", Vector2.Zero, new Vector2(1080, 1920));
        BuildGround(nMap);
        nLayouts = Ui.Node(nMap, "Layouts", Vector2.Zero);
        nLabels = Ui.Node(nMap, "Labels", Vector2.Zero);

        hint = Ui.Node(nMap, "Hint", Vector2.Zero);
        hint.AddComponent(new RigPlayer(ManagerTutorial.HandRig, uiSpace: true));
        hint.AddComponent<ManagerSpine>();
        hint.SetActive(false);

        nHud = Ui.Node(Node, "Hud", Vector2.Zero);
        var banner = Ui.Image(nHud, "Banner", "panel_header", new Vector2(0, 868), new Vector2(620, 130));
        Ui.Label(banner.Node, "Title", TEXT_TITLE, new Vector2(0, 6), 64, Color.White).Outlined(Ui.Colors.Outline).Node.Size = new Vector2(560, 100);
        Ui.Image(banner.Node, "StarL", "icon_star", new Vector2(-330, 0), new Vector2(100, 100)).Node.Rotation = 14;
        Ui.Image(banner.Node, "StarR", "icon_star", new Vector2(330, 0), new Vector2(100, 100)).Node.Rotation = -14;
        var tip = Ui.Image(nHud, "Tip", "panel_dark", new Vector2(0, -850), new Vector2(700, 110));
        txtTip = Ui.Label(tip.Node, "Text", TEXT_TIP, Vector2.Zero, 38, Color.White);
        txtTip.Node.Size = new Vector2(680, 100);
        txtTip.LineSpacing = 1.1f;

        Decision.Create(Node, nMap);

        registrations.Add(GameEvents.MiniGameShow.Reg(Show));
        registrations.Add(BattleEvents.BackToMenu.Reg(_ => Leave()));
    }

    /// <summary>A meadow with darker tufts, trees at the edges and a river along one side.</summary>
    private static void BuildGround(Node map)
    {
        Ui.Image(map, "Grass", "white", Vector2.Zero, Ui.Cover, MiniGameArt.Grass);
        var rng = new Random(7);
        for (var i = 0; i < 46; i++)
        {
            var x = rng.Next(-520, 520);
            var y = rng.Next(-900, 900);
            var w = rng.Next(60, 160);
            Ui.Image(map, "Tuft", "fx_dot", new Vector2(x, y), new Vector2(w, w * 0.45f), MiniGameArt.GrassDark);
        }
        foreach (var (x, y, s) in new[] { (-470f, 700f, 1.1f), (480f, 620f, 0.9f), (-480f, -60f, 0.8f), (470f, -700f, 1f), (-460f, -760f, 0.9f), (490f, 120f, 0.75f) })
        {
            Ui.Image(map, "TreeShade", "fx_dot", new Vector2(x + 10, y - 60 * s), new Vector2(150 * s, 50 * s), new Color(0f, 0f, 0f, 0.18f));
            Ui.Image(map, "Trunk", "white", new Vector2(x, y - 30 * s), new Vector2(26 * s, 70 * s), Color.FromBytes(0x7a, 0x55, 0x30));
            Ui.Image(map, "Crown", "fx_dot", new Vector2(x, y + 40 * s), new Vector2(150 * s, 150 * s), Color.FromBytes(0x4f, 0x86, 0x3a));
            Ui.Image(map, "Leaf", "fx_dot", new Vector2(x - 20 * s, y + 60 * s), new Vector2(80 * s, 80 * s), Color.FromBytes(0x66, 0xa0, 0x48));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var r in registrations) r.Remove();
        registrations.Clear();
        if (S.instance == this) S.instance = null;
    }

    /// <summary>The layout the bonus level before a campaign level uses: 7 → 0, 22 → 1, 47 → 2, 62 → 3, otherwise 4.</summary>
    public static int LayoutFor(int lv) => MiniGameSession.LayoutFor(lv);

    /// <summary>A won bonus level pays coins (factor 1), then the mini-game chest at levels 22 and 87, else 50 gems.</summary>
    public static List<Reward> WinRewards(int lv) => MiniGameSession.WinRewards(lv);

    /// <summary>The layout being played, or -1.</summary>
    public int CurrentLayout => currentGame?.index ?? -1;

    /// <summary>Starts a fresh copy of the layout the saved level calls for (or the one asked for).</summary>
    public void Show()
    {
        Node.SetActive(true);
        ManagerLoading.Show(null, TEXT_LOADING, START_DELAY, ManagerLoading.Alpha < 1);
        DestroyCurrent();

        if (model.Next() is not { } next)
        {
            // the player goes back to the menu rather than to an empty map
            BattleEvents.BackToMenu.Raise(new List<Reward>());
            return;
        }
        var (index, data) = next;
        hint.SetActive(index == 0);
        currentGame = LogicMiniGame.Create(nLayouts, data, index, listUnitValue, nLabels, hint);
        currentGame.Ended += OnEnded;
        txtTip.Node.Parent!.SetActive(index == 0);
        foreach (var l in listUnitValue) l.Hide();
        timer = START_DELAY;

        MiniGameSession.Started(index);
    }

    /// <summary>Back to the menu: the labels go back to their pool and the layout copy is removed.</summary>
    public void Leave()
    {
        foreach (var l in listUnitValue) l.Hide();
        DestroyCurrent();
        forcedLayout = null;
        timer = -1;
        Node.SetActive(false);
    }

    private void DestroyCurrent()
    {
        if (currentGame == null) return;
        currentGame.Ended -= OnEnded;
        currentGame.Node.Destroy();
        currentGame = null;
    }

    private void OnEnded(bool won)
    {
        if (won)
        {
            var rewards = MiniGameSession.Rewards;
            // the result screen's coin claim, the return to the menu and a close of the app on the result screen
            // all take the battle controller's last reward list: the bonus level's rewards are that list now
            if (LogicGame.Instance is { } game) game.listReward = rewards;
            ManagerAudio.PlaySound(ManagerAudio.Data.soundVictory);
            MiniGameEvents.BonusWon.Raise(rewards);
        }
        else
        {
            ManagerAudio.PlaySound(ManagerAudio.Data.soundDefeat);
            MiniGameEvents.BonusLost.Raise();
        }
    }

    protected override void Update(FrameInfo frame)
    {
        if (timer <= 0) return;
        timer -= frame.RealDelta;
        if (timer > 0) return;
        timer = -1;
        currentGame?.Init();
        if (currentGame != null && currentGame.index == 0) hint.GetComponent<ManagerSpine>()?.PlayAnim(ManagerTutorial.ANIM_TAP, true, true);
        ManagerLoading.Hide();
    }
}
