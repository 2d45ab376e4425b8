using System.Numerics;
using CoreGame;
using Gorvath.Engine.Seams;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;
using quillox;

namespace Gorvath;

/// <summary>
/// The home screen between battles: shows the army board and the next enemy, pays what the last battle
/// won, applies the level rewards, works through the queue of things to show after a battle, starts
/// battles, flies coins and gems into their counters and maps the back key.
/// </summary>
public sealed class LogicMenu : Component
{
    public const int STEP_SEASON = 0;
    public const int STEP_CHEST = 1;
    public const int STEP_DAILY = 2;
    public const int STEP_VIP = 3;
    public const int STEP_MYSTERY = 4;
    public const int STEP_UNLOCK_UNIT = 5;
    public const int STEP_UNLOCK_BOOSTER = 6;
    public const int STEP_UNLOCK_SLOT = 7;
    public const int STEP_RATING = 8;
    public const int STEP_FREE_BOOSTER = 9;
    public const int STEP_REWARDS = 10;
    public const int STEP_ADS = 11;

    /// <summary>Most icons one flight throws, however large the amount: the coins are all paid, the icons only show it.</summary>
    public const int MAX_FLYING_ICONS = 24;
    public const string TEXT_START_BATTLE = "为战斗做准备。请稍候。。。";
    /// <summary>Seconds a counter may lag behind the saved balance with nothing flying before it catches up by itself.</summary>
    public const float COUNTER_CATCH_UP = 1.5f;

    public sealed class State
    {
        public LogicMenu? instance;
        public int countMystery;
    }

    private static State S => GameContext.Current.State<State>();

    public static LogicMenu? Instance => S.instance;

    public LogicGame logicGame = null!;
    public HomeScreen view = null!;
    public Node nMenu = null!;
    public ProgressText gemView = null!;
    public ProgressText coinView = null!;
    public readonly List<Node> listCoin = new();
    public readonly List<Node> listGem = new();
    public readonly List<Node> listMedal = new();
    /// <summary>The pool of board cells; the 25 in use are the first 25 active ones.</summary>
    public readonly List<Square> listSquare = new();
    public DragUnit dragUnit = null!;
    public MenuButton menuButton = null!;
    public List<Node> arrBG = new();
    public Node imgShadow = null!;
    public FadingGroup? canvasUIgame;
    public FadingGroup? canvasPopup;
    public Node? canvasUIminiGame;
    public Node nContentGame = null!;

    public List<Reward> listReward = new();
    public int lastUnlock = -1;
    public int boosterUnlockID = -1;
    public int boosterReward = 1;
    public bool slotUnlock;
    public int tSomething = -1;
    public bool showSomething;

    /// <summary>Rewards of the battle just finished that were already paid (on return, or by the lose screen).</summary>
    private readonly HashSet<Reward> paid = new(ReferenceEqualityComparer.Instance);
    /// <summary>The reward list of the last battle that came back to the menu (the queue later swaps its own list).</summary>
    private List<Reward>? lastReceived;
    /// <summary>Levels won when the menu was last shown: an unlock is announced only when the level moved on.</summary>
    private int lvAtLastShow = -1;
    private bool backPressed;
    private float counterLag;
    private readonly List<Flight> flights = new();
    private readonly List<BusRegistration> registrations = new();

    public static Reward? seasonReward
    {
        get => PopupArenaFinalSeasonReward.seasonReward;
        set => PopupArenaFinalSeasonReward.seasonReward = value;
    }

    /// <summary>Returns to the menu since the last full-screen ad (kept by the ad layer's policy).</summary>
    public static int TimeBackToMenu
    {
        get => AdGameLink.TimeBackToMenu;
        set => AdGameLink.TimeBackToMenu = value;
    }

    /// <summary>Countdown between mystery-box offers; lives as long as the application runs.</summary>
    public static int countMystery
    {
        get => S.countMystery;
        set => S.countMystery = value;
    }

    public ManagerTimer managerTimer => SaveGame.managerTimer;

    /// <summary>Whether the battle just finished counts as won: its first reward pays a whole coin factor or more.</summary>
    public bool Won => listReward.Count > 0 && listReward[0].value >= 1;

    /// <summary>The menu's buttons are on screen (not in a battle, not dimmed for a deploy or the merge lesson).</summary>
    public bool MenuShown => nMenu.ActiveInHierarchy;

    /// <summary>Between a menu show and the next battle start: the board is the screen, even while its buttons step aside.</summary>
    public bool MenuOpen { get; private set; }

    // ---- start-up ----

    /// <summary>Wires the controller to the home screen's view and the battle controller, then shows the menu.</summary>
    public void Setup(HomeScreen screen, LogicGame game)
    {
        S.instance = this;
        view = screen;
        logicGame = game;
        nMenu = screen.nMenu;
        coinView = screen.coinView;
        gemView = screen.gemView;
        imgShadow = screen.imgShadow;
        nContentGame = screen.nContentGame;
        arrBG = screen.arrBG;
        menuButton = screen.menuButton;
        dragUnit = screen.dragUnit;
        dragUnit.logicGame = game;
        dragUnit.cam = Node.Host?.Camera;
        canvasPopup = ManagerPopup.Instance.Node.GetComponent<FadingGroup>() ?? ManagerPopup.Instance.Node.AddComponent<FadingGroup>();

        coinView.Init(EventCMD.NO_EVENT, () => SaveGame.Coin);
        gemView.Init(EventCMD.NO_EVENT, () => SaveGame.Gem);

        Reg(BattleEvents.StartGame.Reg(StartGame));
        Reg(BattleEvents.BackToMenu.Reg(list => ShowMenu(list ?? new List<Reward>())));
        Reg(GameEvents.ClosePopup.Reg(OnClosePopup));
        Reg(GameEvents.CoinChange.Reg(rose => { if (!rose) coinView.UpdateValue(); }));
        Reg(GameEvents.GemChange.Reg(rose => { if (!rose) gemView.UpdateValue(); }));
        Reg(BoardEvents.SomethingFlying.Reg(StartFlying));
        Reg(GameEvents.BarrackShowDeploy.Reg(_ => DeployLook(true)));
        Reg(GameEvents.BarrackDeploy.Reg(_ => DeployLook(false)));
        Reg(GameEvents.BarrackHideDeploy.Reg(() => DeployLook(false)));
        Reg(GameEvents.DoneTutorial.Reg(_ => DeployLook(false)));
        Reg(GameEvents.EndSeasonReward.Reg(OnEndSeasonReward));
        Reg(GameEvents.NewUnit.Reg(view.RefreshStrength));
        if (Node.Host != null) Node.Host.Input.BackPressed += OnBack;

        nContentGame.SetActive(true);
        lvAtLastShow = SaveGame.Lv;
        ShowMenu(new List<Reward>());
    }

    private void Reg(BusRegistration registration) => registrations.Add(registration);

    protected override void OnDestroy()
    {
        foreach (var r in registrations) r.Remove();
        registrations.Clear();
        if (Node.Host != null) Node.Host.Input.BackPressed -= OnBack;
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
        nContentGame.SetActive(true);
        ManagerLoading.Hide();

        MenuOpen = true;
        logicGame.LoadLevel();
        // the next enemy stands on its side of the field, idle, so the player can size it up
        if (logicGame.listDataEnemy != null) logicGame.battle.SetupUnit(logicGame.listDataEnemy, true);
        nMenu.SetActive(true);

        ClampPassTokens();

        var lv = SaveGame.Lv;
        for (var i = 0; i < arrBG.Count; i++) arrBG[i].SetActive(i == lv / 20 % arrBG.Count);

        CheckRewardLv();

        listReward = rewards;
        lastReceived = rewards;
        PayOnReturn();

        BuildBoard();
        tSomething = 0;

        if (Won)
        {
            menuButton.OnWin();
            // an arena or bonus win leaves the level where it was: nothing new was unlocked
            if (SaveGame.Lv != lvAtLastShow)
            {
                foreach (var u in DataTables.Units)
                {
                    if (u.UnlockType != IDs.UNLOCK_BY_LEVEL || u.UnlockValue != SaveGame.Lv) continue;
                    lastUnlock = u.id;
                    break;
                }
            }
        }
        lvAtLastShow = SaveGame.Lv;

        menuButton.Init();
        showSomething = false;
        MenuShowSomething();
        dragUnit.Init(ActiveSquares());

        if (SaveGame.Lv == 0)
        {
            // at the next frame's start, so every screen built with the menu is there to follow the battle
            BattleEvents.StartGame.RaiseNextFrame(null);
            return;
        }
        ManagerAudio.PlayMusic(ManagerAudio.Data.musicHome);
        if (SaveGame.Lv == 1 && SaveGame.TutorialStep == ManagerTutorial.MERGE_UNIT) StartMergeTutorial();
        if (SaveGame.Lv > 3 && SaveGame.PlayServicesID.Length == 0) ManagerGame.LogInServices(false);
    }

    private static void ClampPassTokens()
    {
        var pass = QuestData.ListBattlePass;
        if (pass.Count == 0) return;
        var k = Math.Min(SaveGame.CurrentBpPvE, pass.Count - 1);
        if (k < 0) return;
        if (SaveGame.BpPvEToken >= pass[k].condition) SaveGame.BpPvEToken = pass[k].condition;
    }

    /// <summary>
    /// Pays the battle's rewards as soon as the menu has them and saves, so nothing waits in memory for the
    /// show queue: the queue only shows and animates them. A chest or rare unit in second place is opened by
    /// the queue with its own popup. A lost battle's first reward was paid by the lose screen already.
    /// </summary>
    private void PayOnReturn()
    {
        paid.Clear();
        if (listReward.Count == 0) return;
        if (!Won) paid.Add(listReward[0]);
        for (var i = 0; i < listReward.Count; i++)
        {
            var r = listReward[i];
            if (paid.Contains(r) || IsShownByQueue(i)) continue;
            LogicAPI.GetReward(r, false);
            paid.Add(r);
        }
        if (!SaveGame.Save()) GameContext.Current.Log.Error("menu: the battle's rewards are paid but the save failed; they are saved with the next change");
    }

    /// <summary>
    /// The app is closing: whatever the last battle won and nobody has granted yet (the result screen still open,
    /// or a chest still waiting in the show queue) is granted and saved now, so nothing won is lost.
    /// </summary>
    public void PayBeforeQuit()
    {
        if (logicGame.listReward is { Count: > 0 } fresh && !ReferenceEquals(fresh, lastReceived) && !logicGame.PLAYING)
        {
            listReward = fresh;
            lastReceived = fresh;
            PayOnReturn();
        }
        var before = paid.Count;
        foreach (var r in listReward)
        {
            if (paid.Contains(r)) continue;
            LogicAPI.GetReward(r, false);
            paid.Add(r);
        }
        if (paid.Count != before) SaveGame.Save();
    }

    private bool IsShownByQueue(int index) =>
        index == 1 && listReward[1].type is IDs.REWARD_TYPE_CHEST or IDs.REWARD_TYPE_UNIT_RARE;

    /// <summary>The 25 cells back from the pool with their coordinates and first statuses; the camera centres the board.</summary>
    private void BuildBoard()
    {
        foreach (var s in listSquare) s.Node.SetActive(false);
        var maxX = SaveGame.MaxX;
        var maxY = SaveGame.MaxY;
        for (var i = 0; i < 25; i++)
        {
            if (i >= listSquare.Count) listSquare.Add(Square.Create(view.nBoard, "Square_" + i));
            var col = i / 5;
            var row = i % 5;
            var status = maxY == 3 && (row == 0 || row == 4) ? SquareStatus.HIDE
                : col < maxX ? SquareStatus.ACTIVE : SquareStatus.LOCK;
            listSquare[i].Setup(col, row, status);
        }
        view.CenterCamera(maxX);
    }

    private List<Square> ActiveSquares() => listSquare.GetRange(0, Math.Min(25, listSquare.Count));

    // ---- level rewards ----

    /// <summary>Applies every level-reward row up to the levels won; each unlock happens once.</summary>
    public void CheckRewardLv()
    {
        lastUnlock = -1;
        boosterUnlockID = -1;
        boosterReward = 1;
        slotUnlock = false;
        var lv = SaveGame.Lv;
        if (lv > 3) SaveGame.TutorialStep = ManagerTutorial.FINISHED;
        foreach (var row in DataTables.Rewards)
        {
            if (row.lv > lv) break;
            for (var j = 0; j < row.rewardType.Length; j++)
            {
                var v = j < row.value.Length ? (int)row.value[j] : 0;
                switch (row.rewardType[j])
                {
                    case IDs.REWARD_TYPE_UNLOCK_UNIT_LV:
                        SaveGame.MaxLevelUpgrade = v;
                        break;
                    case IDs.REWARD_TYPE_UNLOCK_FUNCTION:
                        UnlockFunction(v);
                        break;
                    case IDs.REWARD_TYPE_BOOSTER_1:
                        if (SaveGame.Booster1 < 0) UnlockBooster(0, v, n => SaveGame.Booster1 = n);
                        break;
                    case IDs.REWARD_TYPE_BOOSTER_2:
                        if (SaveGame.Booster2 < 0) UnlockBooster(1, v, n => SaveGame.Booster2 = n);
                        break;
                    case IDs.REWARD_TYPE_BOOSTER_3:
                        if (SaveGame.Booster3 < 0) UnlockBooster(2, v, n => SaveGame.Booster3 = n);
                        break;
                    case IDs.REWARD_TYPE_UNLOCK_UNIT:
                        // a kind of the paid, arena or event paths that the campaign also gives, late
                        var unlocked = SaveGame.ListUnitUnlock;
                        if (!unlocked.Contains(v) && UnitData.GetData(v) != null)
                        {
                            unlocked.Add(v);
                            SaveGame.ListUnitUnlock = unlocked;
                            lastUnlock = v;
                        }
                        break;
                    case IDs.REWARD_TYPE_UNLOCK_SLOT:
                        if (SaveGame.MaxX < v)
                        {
                            SaveGame.MaxX = v;
                            slotUnlock = true;
                        }
                        break;
                }
            }
        }
    }

    private void UnlockBooster(int index, int count, Action<int> set)
    {
        set(count);
        boosterUnlockID = index;
        boosterReward = count;
    }

    private static void UnlockFunction(int id)
    {
        switch (id)
        {
            case IDs.UNLOCK_FUNCTION_RECRUIT: SaveGame.RecruitEnable = true; break;
            case IDs.UNLOCK_FUNCTION_SPIN: SaveGame.SpinEnable = true; break;
            case IDs.UNLOCK_FUNCTION_SHOP: SaveGame.ShopEnable = true; break;
            case IDs.UNLOCK_FUNCTION_MYSTERY_CHEST: SaveGame.MysteryBoxEnable = true; break;
            case IDs.UNLOCK_FUNCTION_DAILY_REWARD: SaveGame.DailyRewardEnable = true; break;
            case IDs.UNLOCK_FUNCTION_TROOPS_LIST: SaveGame.TroopsListEnable = true; break;
        }
    }

    // ---- the show queue ----

    /// <summary>Works through the queue from <see cref="tSomething"/> until a popup waits to be closed or the queue ends.</summary>
    public void MenuShowSomething()
    {
        while (tSomething >= 0)
        {
            var step = tSomething;
            tSomething = step >= STEP_ADS ? -1 : step + 1;
            var result = RunStep(step);
            if (result == StepResult.Nothing) continue;
            showSomething = true;
            if (result == StepResult.Wait) return;
        }
    }

    private enum StepResult
    {
        Nothing,
        /// <summary>A popup opened; the queue goes on when it closes.</summary>
        Wait,
        /// <summary>A popup opened but the queue does not wait for it.</summary>
        Shown,
    }

    private StepResult RunStep(int step)
    {
        var links = MenuLinks.Link;
        switch (step)
        {
            case STEP_SEASON:
                if (seasonReward == null) return StepResult.Nothing;
                PopupArenaFinalSeasonReward.Show();
                return ManagerPopup.IsShow<PopupArenaFinalSeasonReward>() ? StepResult.Wait : StepResult.Nothing;
            case STEP_CHEST:
                if (listReward.Count < 2 || listReward[1].type is not (IDs.REWARD_TYPE_CHEST or IDs.REWARD_TYPE_UNIT_RARE)) return StepResult.Nothing;
                var entry = listReward[1];
                listReward.RemoveAt(1);
                var before = ManagerPopup.Top();
                LogicAPI.GetReward(entry, true);
                SaveGame.Save();
                return ManagerPopup.Top() is { } top && top != before ? StepResult.Wait : StepResult.Nothing;
            case STEP_DAILY:
                if (showSomething || !SaveGame.DailyRewardEnable || !SaveGame.ShowDaily || !SaveGame.DailyRewardClaim) return StepResult.Nothing;
                SaveGame.ShowDaily = false;
                SaveGame.ShowMystery = false;
                return Result(MenuLinks.Show(links.showDailyReward, "daily reward"));
            case STEP_VIP:
                if (showSomething || !SaveGame.VipSub || !SaveGame.VipBonus || SaveGame.Lv < 5) return StepResult.Nothing;
                SaveGame.ShowMystery = false;
                return Result(MenuLinks.Show(links.showDailyVipBonus, "daily VIP bonus"));
            case STEP_MYSTERY:
                countMystery -= 1;
                if (showSomething || !SaveGame.MysteryBoxEnable) return StepResult.Nothing;
                if (!((SaveGame.ShowMystery && listReward.Count == 0) || (SaveGame.Lv % 5 != 0 && Won))) return StepResult.Nothing;
                if (!(countMystery < 1 || (countMystery <= 2 && Ez.Random(0, 100) <= 33))) return StepResult.Nothing;
                countMystery = 4;
                SaveGame.ShowMystery = false;
                return Result(MenuLinks.Show(links.showMysteryBox, "mystery box"));
            case STEP_UNLOCK_UNIT:
                if (lastUnlock == -1) return StepResult.Nothing;
                var id = lastUnlock;
                lastUnlock = -1;
                PopupUnlockNew.Show(id);
                return Opened();
            case STEP_UNLOCK_BOOSTER:
                if (boosterUnlockID == -1) return StepResult.Nothing;
                var booster = boosterUnlockID;
                boosterUnlockID = -1;
                PopupUnlockBooster.Show(booster, boosterReward);
                return Opened();
            case STEP_UNLOCK_SLOT:
                if (!slotUnlock) return StepResult.Nothing;
                slotUnlock = false;
                PopupUnlockSlot.Show();
                return Opened();
            case STEP_RATING:
                if (showSomething || SaveGame.Lv < 5 || !SaveGame.RateUs || !SaveGame.Rating || !Won) return StepResult.Nothing;
                SaveGame.Rating = false;
                return Result(MenuLinks.Show(links.showRating, "rating"));
            case STEP_FREE_BOOSTER:
                if (!SaveGame.GotFreeBooster) return StepResult.Nothing;
                return MenuLinks.Show(links.showFreeBooster, "free booster") ? StepResult.Shown : StepResult.Nothing;
            case STEP_REWARDS:
                if (listReward.Count == 0) return StepResult.Nothing;
                foreach (var r in listReward)
                {
                    if (paid.Contains(r)) continue;
                    LogicAPI.GetReward(r, false);
                    paid.Add(r);
                }
                CoinAndGemEffect();
                listReward = new List<Reward>();
                return StepResult.Nothing;
            case STEP_ADS:
                if (ManagerGame.DEV) return StepResult.Nothing;
                FullScreenAdPolicy.OnBackToMenu(showSomething);
                return StepResult.Nothing;
        }
        return StepResult.Nothing;
    }

    private static StepResult Result(bool shown) => shown ? StepResult.Wait : StepResult.Nothing;

    private static StepResult Opened() => ManagerPopup.IsShowAny() ? StepResult.Wait : StepResult.Nothing;

    private void CoinAndGemEffect()
    {
        if (SaveGame.Lv < 2)
        {
            AnimateCounters();
        }
        else if (listReward[0].type == IDs.REWARD_TYPE_COIN && listReward[0].value > 3)
        {
            StartFlying(new FlyingEvent(listReward[0].value, Vector2.Zero, FlyingEvent.TYPE_COIN));
            if (listReward.Count > 1 && listReward[1].type == IDs.REWARD_TYPE_GEM)
                StartFlying(new FlyingEvent(listReward[1].value, Vector2.Zero, FlyingEvent.TYPE_GEM));
        }
        else
        {
            AnimateCounters();
        }
        if (listReward.Count > 1 && listReward[1].type == IDs.REWARD_TYPE_MEDAL)
            StartFlying(new FlyingEvent(listReward[1].value, Vector2.Zero, FlyingEvent.TYPE_MEDAL));
    }

    public void AnimateCounters()
    {
        coinView.UpdateValue();
        gemView.UpdateValue();
    }

    // ---- popups closing ----

    private void OnClosePopup(Popup popup)
    {
        if (!MenuOpen) return;
        var links = MenuLinks.Link;
        if (popup is PopupReward)
        {
            var from = new Vector2(0, 100);
            var gems = SaveGame.Gem - gemView.targetValue;
            if (gems > 0) StartFlying(new FlyingEvent(gems, from, FlyingEvent.TYPE_GEM));
            var coins = SaveGame.Coin - coinView.targetValue;
            if (coins > 0) StartFlying(new FlyingEvent(LogicAPI.GetFactorCoin(coins), from, FlyingEvent.TYPE_COIN));
        }
        if (links.isMysteryBoxWithReward?.Invoke(popup) == true) return;
        MenuShowSomething();
        menuButton.OnClosePopup(popup);
    }

    private void OnEndSeasonReward(int? season)
    {
        if (season is { } gems) seasonReward = new Reward(IDs.REWARD_TYPE_GEM, -1, gems, -1);
        if (seasonReward != null && tSomething == -1)
        {
            showSomething = true;
            PopupArenaFinalSeasonReward.Show();
        }
    }

    // ---- barrack deploy look ----

    private void DeployLook(bool deploying)
    {
        if (deploying && !MenuOpen) return;
        if (!deploying && !imgShadow.ActiveSelf) return;
        nMenu.SetActive(!deploying);
        imgShadow.SetActive(deploying);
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
        MenuOpen = false;
        ManagerPopup.Hide(true);
        view.OnBattleStart();
        foreach (var s in listSquare) s.Node.SetActive(false);
        nMenu.SetActive(false);
        imgShadow.SetActive(false);
        flights.Clear();

        if (SaveGame.MiniGame)
        {
            canvasUIgame?.Node.SetActive(false);
            nContentGame.SetActive(false);
            canvasUIminiGame?.SetActive(true);
            MenuLinks.Open(MenuLinks.Link.startMiniGame, "bonus mini game");
            GameEvents.MiniGameShow.Raise();
        }
        else
        {
            canvasUIminiGame?.SetActive(false);
            nContentGame.SetActive(true);
            logicGame.Ready(e);
            if (e != null && arrBG.Count > 0)
            {
                var n = Math.Min(arrBG.Count, SaveGame.Lv / 20 + 1);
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
        StepFlights();
        CatchUpCounters(frame.RealDelta);
        if (backPressed)
        {
            backPressed = false;
            OnBackKey();
        }
    }

    private void OnBack() => backPressed = true;

    private void OnBackKey()
    {
        if (!MenuShown || ManagerTutorial.IsShow || ManagerLoading.IsShow) return;
        if (MenuLinks.Link.isSpinning?.Invoke() == true) return;
        if (ManagerPopup.Back()) return;
        MenuLinks.Show(MenuLinks.Link.showQuit, "quit");
    }

    /// <summary>A counter left behind the saved balance with nothing on its way to it catches up.</summary>
    private void CatchUpCounters(float dt)
    {
        if (!MenuOpen || flights.Count > 0 || ManagerPopup.IsShowAny()
            || (coinView.targetValue == SaveGame.Coin && gemView.targetValue == SaveGame.Gem))
        {
            counterLag = 0;
            return;
        }
        counterLag += dt;
        if (counterLag < COUNTER_CATCH_UP) return;
        counterLag = 0;
        AnimateCounters();
    }

    // ---- flying icons ----

    private sealed class Flight
    {
        public int type;
        public int count;
        public int made;
        public float radius;
        public Vector2 start;
        public Vector2 target;
        public bool waitFrame = true;
    }

    /// <summary>Throws icons of a kind from a point into their counter, one per frame.</summary>
    public void StartFlying(FlyingEvent e)
    {
        var value = e.value * Ez.Random(0.7f, 1.3f);
        // one icon per unit of value up to a cap: a large reward shows as a full shower, not thousands of icons
        var count = (int)MathF.Ceiling(Math.Clamp(value, 0, MAX_FLYING_ICONS));
        if (count <= 0) return;
        flights.Add(new Flight
        {
            type = e.type,
            count = count,
            radius = Math.Min(value, MAX_FLYING_ICONS) + 50,
            start = e.pos,
            target = FlyTarget(e.type),
        });
    }

    /// <summary>Icons being thrown or in the air.</summary>
    public int FlyingCount
    {
        get
        {
            var n = 0;
            foreach (var f in flights) n += f.count - f.made;
            foreach (var list in new[] { listCoin, listGem, listMedal })
                foreach (var icon in list)
                    if (icon.ActiveSelf) n++;
            return n;
        }
    }

    private Vector2 FlyTarget(int type) => type switch
    {
        FlyingEvent.TYPE_COIN => view.CoinIconPos,
        FlyingEvent.TYPE_GEM => view.GemIconPos,
        _ => menuButton.PvPPos,
    };

    private void StepFlights()
    {
        for (var i = flights.Count - 1; i >= 0; i--)
        {
            var f = flights[i];
            if (f.waitFrame)
            {
                f.waitFrame = false;
                continue;
            }
            ThrowIcon(f);
            f.made++;
            if (f.made >= f.count) flights.RemoveAt(i);
        }
    }

    private void ThrowIcon(Flight f)
    {
        var tweens = Node.Host?.Tweens;
        var icon = TakeIcon(f.type);
        var r = f.radius;
        var offset = new Vector2(Ez.Random(-r, r), Ez.Random(-r, r));
        var start = f.start;
        icon.LocalPosition = new Vector3(start + offset, 0);
        icon.LocalScale = new Vector2(0.8f, 0.8f);
        icon.SetActive(true);
        icon.SetAsLastSibling();
        var w = Ez.Random(0.25f, 1f) * 0.75f;
        var type = f.type;
        if (tweens == null)
        {
            Land(icon, type);
            return;
        }
        tweens.Sequence()
            .Append(tweens.Scale(icon, Ez.Random(1f, 1.1f), 0.15f))
            .AppendInterval(w)
            .Append(tweens.Scale(icon, Ez.Random(0.9f, 1f), 0.4f))
            .SetTarget(icon).SetRealTime();
        tweens.Sequence()
            .Append(tweens.LocalMove(icon, new Vector3(start + 2 * offset, 0), 0.15f).SetEase(Ease.OutSine))
            .AppendInterval(w)
            .Append(tweens.LocalMove(icon, new Vector3(f.target, 0), 0.4f).SetEase(Ease.InSine))
            .SetTarget(icon).SetRealTime();
        tweens.Delay(Ez.Random(w + 0.45f, w + 0.55f), () => Land(icon, type)).SetTarget(icon).SetRealTime();
    }

    private void Land(Node icon, int type)
    {
        icon.KillTweens();
        icon.SetActive(false);
        AnimateCounters();
        if (type == FlyingEvent.TYPE_COIN) ManagerAudio.PlaySound(ManagerAudio.Data.soundCoin);
        else if (type == FlyingEvent.TYPE_GEM) ManagerAudio.PlaySound(ManagerAudio.Data.soundGem);
    }

    private Node TakeIcon(int type)
    {
        var (list, sprite) = type switch
        {
            FlyingEvent.TYPE_COIN => (listCoin, "icon_coin"),
            FlyingEvent.TYPE_GEM => (listGem, "icon_gem"),
            _ => (listMedal, "icon_medal"),
        };
        foreach (var n in list)
            if (!n.ActiveSelf) return n;
        var icon = Ui.Image(view.nFlying, sprite + "_" + list.Count, sprite, Vector2.Zero, new Vector2(90, 90)).Node;
        list.Add(icon);
        return icon;
    }
}
