using System.Numerics;
using CoreGame;
using Gorvath.Engine.Seams;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;
using quillox;

namespace Gorvath;

/// <summary>
/// The home screen between battles: shows the army board and the next enemy, starts battles and maps the
/// back key. What a battle brought is shown by its <see cref="MenuShowQueue"/>, coins and gems fly home with
/// <see cref="FlyingIcons"/>, the counters are <see cref="MenuCounters"/> and the cells <see cref="MenuBoard"/>.
/// </summary>
public sealed class LogicMenu : Component
{
    public static string TEXT_START_BATTLE => Texts.Get("home.start_battle");

    public sealed class State
    {
        public LogicMenu? instance;
    }

    private static State S => GameContext.Current.State<State>();

    public static LogicMenu? Instance => S.instance;

    /// <summary>Countdown between mystery-box offers (the show queue's).</summary>
    public static int countMystery
    {
        get => MenuShowQueue.countMystery;
        set => MenuShowQueue.countMystery = value;
    }

    public readonly LogicGame logicGame;
    public readonly HomeScreen view;
    public readonly DragUnit dragUnit;
    public readonly MenuButton menuButton;
    public readonly MenuShowQueue queue;
    public readonly FlyingIcons flying;
    public readonly MenuCounters counters;
    public readonly MenuBoard board;
    public FadingGroup? canvasUIgame;
    public Node? canvasUIminiGame;

    private FadingGroup? canvasPopup;
    /// <summary>Levels won when the menu was last shown: an unlock is announced only when the level moved on.</summary>
    private int lvAtLastShow = -1;
    private bool backPressed;
    private readonly List<BusRegistration> registrations = new();

    /// <summary>The next step of the show queue; -1 when it is done.</summary>
    public int tSomething => queue.tSomething;

    /// <summary>Icons being thrown or in the air.</summary>
    public int FlyingCount => flying.Count;

    /// <summary>The menu's buttons are on screen (not in a battle, not dimmed for a deploy or the merge lesson).</summary>
    public bool MenuShown => view.nMenu.ActiveInHierarchy;

    /// <summary>Between a menu show and the next battle start: the board is the screen, even while its buttons step aside.</summary>
    public bool MenuOpen { get; private set; }

    // ---- start-up ----

    /// <summary>The controller of a built home screen and its battle controller, whole: its parts are made here.</summary>
    public LogicMenu(HomeScreen screen, LogicGame game)
    {
        view = screen;
        logicGame = game;
        menuButton = screen.menuButton;
        dragUnit = screen.dragUnit;
        counters = new MenuCounters(screen.coinView, screen.gemView);
        flying = new FlyingIcons(screen, screen.nFlying, () => counters.Animate());
        queue = new MenuShowQueue(flying, counters);
        board = new MenuBoard(screen);
    }

    /// <summary>Once on its node: hooks the bus, the back key and the popups' fading, then shows the menu.</summary>
    public void Setup()
    {
        S.instance = this;
        dragUnit.logicGame = logicGame;
        dragUnit.cam = Node.Host?.Camera;
        canvasPopup = ManagerPopup.Instance.Node.GetComponent<FadingGroup>() ?? ManagerPopup.Instance.Node.AddComponent<FadingGroup>();

        Reg(BattleEvents.StartGame.Reg(StartGame));
        Reg(BattleEvents.BackToMenu.Reg(list => ShowMenu(list ?? new List<Reward>())));
        Reg(GameEvents.ClosePopup.Reg(OnClosePopup));
        Reg(GameEvents.PayBeforeQuit.Reg(PayBeforeQuit));
        Reg(GameEvents.CoinChange.Reg(rose => { if (!rose) counters.coinView.UpdateValue(); }));
        Reg(GameEvents.GemChange.Reg(rose => { if (!rose) counters.gemView.UpdateValue(); }));
        Reg(BoardEvents.SomethingFlying.Reg(StartFlying));
        Reg(GameEvents.BarrackShowDeploy.Reg(_ => DeployLook(true)));
        Reg(GameEvents.BarrackDeploy.Reg(_ => DeployLook(false)));
        Reg(GameEvents.BarrackHideDeploy.Reg(() => DeployLook(false)));
        Reg(GameEvents.DoneTutorial.Reg(_ => DeployLook(false)));
        Reg(GameEvents.EndSeasonReward.Reg(queue.OnEndSeasonReward));
        Reg(GameEvents.NewUnit.Reg(view.RefreshStrength));
        if (Node.Host != null)
        {
            Node.Host.Input.BackPressed += OnBack;
            Node.Host.Screen.Changed += view.Relayout;
        }

        view.nContentGame.SetActive(true);
        lvAtLastShow = Player.Progress.Lv;
        ShowMenu(new List<Reward>());
    }

    private void Reg(BusRegistration registration) => registrations.Add(registration);

    protected override void OnDestroy()
    {
        foreach (var r in registrations) r.Remove();
        registrations.Clear();
        if (Node.Host != null)
        {
            Node.Host.Input.BackPressed -= OnBack;
            Node.Host.Screen.Changed -= view.Relayout;
        }
        if (S.instance == this) S.instance = null;
    }

    // ---- showing the menu ----

    /// <summary>The menu after a battle (or at start-up with no rewards).</summary>
    public void ShowMenu(List<Reward> rewards)
    {
        ManagerTutorial.Hide(-1, false);
        if (canvasUIgame != null) canvasUIgame.Alpha = 1;
        if (canvasPopup != null) canvasPopup.Alpha = 1;
        canvasUIminiGame?.SetActive(false);
        view.nContentGame.SetActive(true);
        ManagerLoading.Hide();

        MenuOpen = true;
        logicGame.LoadLevel();
        // the next enemy stands on its side of the field, idle, so the player can size it up
        if (logicGame.listDataEnemy != null) logicGame.battle.SetupUnit(logicGame.listDataEnemy, true);
        view.nMenu.SetActive(true);

        ClampPassTokens();

        var lv = Player.Progress.Lv;
        var arrBG = view.arrBG;
        for (var i = 0; i < arrBG.Count; i++) arrBG[i].SetActive(i == lv / 20 % arrBG.Count);

        queue.CheckRewardLv();
        queue.Begin(rewards);
        board.Build(Player.Army.MaxX, Player.Army.MaxY);

        if (queue.Won)
        {
            menuButton.OnWin();
            // an arena or bonus win leaves the level where it was: nothing new was unlocked
            if (Player.Progress.Lv != lvAtLastShow)
            {
                foreach (var u in DataTables.Units)
                {
                    if (u.UnlockType != IDs.UNLOCK_BY_LEVEL || u.UnlockValue != Player.Progress.Lv) continue;
                    queue.lastUnlock = u.id;
                    break;
                }
            }
        }
        lvAtLastShow = Player.Progress.Lv;

        menuButton.Init();
        queue.showSomething = false;
        queue.MenuShowSomething();
        dragUnit.Init(board.Active());
        menuButton.RecruitHint();

        if (Player.Progress.Lv == 0)
        {
            // at the next frame's start, so every screen built with the menu is there to follow the battle
            BattleEvents.StartGame.RaiseNextFrame(null);
            return;
        }
        ManagerAudio.PlayMusic(ManagerAudio.Data.musicHome);
        if (Player.Progress.Lv == 1 && Player.Progress.TutorialStep == ManagerTutorial.MERGE_UNIT) StartMergeTutorial();
        if (Player.Progress.Lv > 3 && Player.Arena.PlayServicesID.Length == 0) ManagerGame.LogInServices(false);
    }

    private static void ClampPassTokens()
    {
        var pass = QuestData.ListBattlePass;
        if (pass.Count == 0) return;
        var k = Math.Min(Player.Pass.CurrentBpPvE, pass.Count - 1);
        if (k < 0) return;
        if (Player.Pass.BpPvEToken >= pass[k].condition) Player.Pass.BpPvEToken = pass[k].condition;
    }

    /// <summary>
    /// The app is closing: whatever the last battle won and nobody has granted yet (the result screen still open,
    /// or a chest still waiting in the show queue) is granted and saved now, so nothing won is lost.
    /// </summary>
    public void PayBeforeQuit() => queue.PayBeforeQuit(logicGame.PLAYING ? null : logicGame.listReward);

    /// <summary>Throws icons of a kind from a point into their counter, one per frame.</summary>
    public void StartFlying(FlyingEvent e) => flying.Start(e);

    // ---- popups closing ----

    private void OnClosePopup(Popup popup)
    {
        if (!MenuOpen) return;
        if (popup is PopupReward)
        {
            var from = new Vector2(0, 100);
            var gems = Player.Wallet.Gem - counters.gemView.targetValue;
            if (gems > 0) flying.Start(new FlyingEvent(gems, from, FlyingEvent.TYPE_GEM));
            var coins = Player.Wallet.Coin - counters.coinView.targetValue;
            if (coins > 0) flying.Start(new FlyingEvent(LogicAPI.GetFactorCoin(coins), from, FlyingEvent.TYPE_COIN));
        }
        // the mystery box that is paying out comes back with its reward: the queue waits for it
        if (popup is PopupMysteryBox && PopupMysteryBox.GetReward) return;
        queue.MenuShowSomething();
        menuButton.OnClosePopup(popup);
    }

    // ---- barrack deploy look ----

    private void DeployLook(bool deploying)
    {
        if (deploying && !MenuOpen) return;
        if (!deploying && !view.imgShadow.ActiveSelf) return;
        view.nMenu.SetActive(!deploying);
        view.imgShadow.SetActive(deploying);
    }

    // ---- tutorial ----

    private void StartMergeTutorial()
    {
        DeployLook(true);
        var from = dragUnit.GetSquare(1, 2);
        var to = dragUnit.GetSquare(0, 3);
        if (from == null || to == null) return;
        if (!ManagerTutorial.ShowTuT(ManagerTutorial.MERGE_UNIT, 1, from.Node, ManagerTutorial.TEXT_MERGE_UNIT, false, false)) return;
        // one frame later, once the camera sits over the new board
        Node.Host?.Tweens.Delay(0, () =>
        {
            var cam = Node.Host?.Camera;
            if (cam == null || !ManagerTutorial.IsShow) return;
            var a = cam.WorldToCanvas(new Vector2(from.Node.Position.X, from.Node.Position.Y));
            var b = cam.WorldToCanvas(new Vector2(to.Node.Position.X, to.Node.Position.Y));
            ManagerTutorial.DragBetween(new Vector3(a, 0), new Vector3(b, 0));
        }).SetRealTime();
    }

    // ---- starting a battle ----

    private void StartGame(ArenaMatch? e)
    {
        // the battle's loading must not cut the splash short (a new player's first battle starts at once)
        if (SplashScreen.Showing)
        {
            SplashScreen.AfterSplash(() => StartGame(e));
            return;
        }
        MenuOpen = false;
        ManagerPopup.Hide(true);
        view.OnBattleStart();
        board.Hide();
        view.nMenu.SetActive(false);
        view.imgShadow.SetActive(false);
        flying.Clear();

        var arrBG = view.arrBG;
        // an editor test battle is always the battle, whatever the save has armed
        if (Player.Progress.MiniGame && !ManagerScene.IsTest)
        {
            canvasUIgame?.Node.SetActive(false);
            view.nContentGame.SetActive(false);
            canvasUIminiGame?.SetActive(true);
            MiniGameController.Instance?.Node.SetActive(true);
            GameEvents.MiniGameShow.Raise();
        }
        else
        {
            canvasUIminiGame?.SetActive(false);
            // a bonus level switched the battle's panel off; the battle needs it back
            canvasUIgame?.Node.SetActive(true);
            view.nContentGame.SetActive(true);
            logicGame.Ready(e);
            if (e != null && arrBG.Count > 0)
            {
                var n = Math.Min(arrBG.Count, Player.Progress.Lv / 20 + 1);
                var pick = Ez.Random(0, n);
                for (var i = 0; i < arrBG.Count; i++) arrBG[i].SetActive(i == pick);
            }
            var alpha = ManagerGame.UI ? 1f : 0f;
            if (canvasUIgame != null) canvasUIgame.Alpha = alpha;
            if (canvasPopup != null) canvasPopup.Alpha = alpha;
        }
        ManagerAudio.PlayMusic(ManagerAudio.Data.musicBattle);
    }

    // ---- every frame ----

    protected override void Update(FrameInfo frame)
    {
        // the battle controller keeps its figures moving on the board too (idle animations, merges)
        logicGame?.Update(frame.RealDelta);
        if (!MenuOpen) view.FollowBattle();
        flying.Step();
        // a counter left behind the saved balance with nothing on its way to it catches up
        counters.CatchUp(frame.RealDelta, MenuOpen && !flying.Throwing && !ManagerPopup.IsShowAny());
        if (backPressed)
        {
            backPressed = false;
            OnBackKey();
        }
        // what the player must hear about the save file waits for the home screen with nothing else on it
        if (MenuShown && queue.tSomething == -1 && !logicGame!.PLAYING && !ManagerPopup.IsShowAny() && !ManagerLoading.IsShow)
            SaveNoticeScreen.ShowNext();
    }

    private void OnBack() => backPressed = true;

    private void OnBackKey()
    {
        if (!MenuShown || ManagerTutorial.IsShow || ManagerLoading.IsShow) return;
        if (PopupSpinning.SPINNING) return;
        if (ManagerPopup.Back()) return;
        PopupQuit.Show();
    }
}
