using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;
using WorldEditor;

namespace Gorvath;

/// <summary>
/// The home screen's buttons: which are visible (functions unlocked by level rewards), their labels and
/// countdowns, and the badges and highlights that say something is waiting behind them.
/// </summary>
public sealed class MenuButton : Component
{
    public const string SETTINGS = "settings";
    public const string SHOP = "shop";
    public const string OFFERS = "offers";
    public const string PASS = "pass";
    public const string DAILY = "daily";
    public const string TROOPS = "troops";
    public const string BARRACK = "barrack";
    public const string SPIN = "spin";
    public const string RECRUIT = "recruit";
    public const string ARENA = "arena";
    public const string MYSTERY = "mystery";
    public const string START = "start";

    public static string TEXT_FREE_SPIN => Texts.Get("home.free_spin");
    public static string TEXT_DAILY_GIFT => Texts.Get("home.daily_gift");
    public static string TEXT_ARENA => Texts.Get("home.arena");
    public static string TEXT_RANK => Texts.Get("home.rank");
    public static string TEXT_BONUS_LEVEL => Texts.Get("home.bonus_level");
    public static string TEXT_HARD => Texts.Get("home.hard");
    public static string TEXT_DANGER => Texts.Get("home.danger");
    public const int ARENA_VISIBLE_ABOVE = 14;
    public const int ARENA_REQUEST_ABOVE = 24;
    public const int PASS_MIN_LEVEL = 20;
    /// <summary>The bronze recruit of the shop table: its price lights the recruit camp.</summary>
    public const int SHOP_BRONZE_RECRUIT = 10;

    public static readonly Color normalLv = Color.White;
    public static readonly Color hardLv = Color.FromBytes(0xff, 0xa0, 0x3c);
    public static readonly Color insaneLv = Color.FromBytes(0xff, 0x4d, 0x4d);
    // light enough to read on the green button inside the label's dark rim
    public static readonly Color bonusLv = Color.FromBytes(0x8c, 0xd2, 0xff);

    public readonly Dictionary<string, MainButton> buttons = new();
    public Text txtStart = null!;
    public Text txtSpin = null!;
    public readonly ManagerTimer managerTimer = new();
    /// <summary>The arena's rank as last heard (-1 unranked), or null before any answer.</summary>
    public int? arenaRank;

    /// <summary>Rows of buttons (keys, height, spacing) laid out so the visible ones sit centred.</summary>
    public readonly List<(string[] keys, float y, float spacing)> rows = new();

    private readonly List<BusRegistration> registrations = new();
    private int layoutKey = -1;

    /// <summary>A button of a row came or went: the field between the rows may use more or less of the screen.</summary>
    public event Action? RowsChanged;

    /// <summary>Whether any button of row <paramref name="index"/> is shown.</summary>
    public bool RowShown(int index) =>
        index < rows.Count && rows[index].keys.Any(k => buttons.TryGetValue(k, out var b) && b.Visible);

    public MainButton this[string key] => buttons[key];

    public Node notiBattlePassPvE => buttons[PASS].badge;
    public Node notiDaily => buttons[DAILY].badge;
    public Node notiShop => buttons[SHOP].badge;
    public Node notiBarrack => buttons[BARRACK].badge;
    public Node notiSpin => buttons[SPIN].badge;
    public Node notiRecruitCamp => buttons[RECRUIT].badge;
    public Node notiPvp => buttons[ARENA].badge;

    /// <summary>Where flying medals land: the arena button.</summary>
    public Vector2 PvPPos => buttons.TryGetValue(ARENA, out var b) ? new Vector2(b.Node.Position.X, b.Node.Position.Y) : Vector2.Zero;

    /// <summary>Takes the buttons the home screen built and wires their presses.</summary>
    public void Setup(IReadOnlyDictionary<string, EasyButton> built, Text startLabel, Text spinLabel)
    {
        foreach (var (key, b) in built) buttons[key] = new MainButton(key, b);
        txtStart = startLabel;
        txtSpin = spinLabel;
        On(SETTINGS, () => PopupSetting.Show());
        On(SHOP, () => OpenShop(0));
        On(OFFERS, () => OpenShop(1));
        On(PASS, () => PopupBattlePassPvE.Show());
        On(DAILY, () => PopupDailyReward.Show());
        On(TROOPS, () => OpenTroops());
        On(BARRACK, () => PopupBarrack.Show());
        On(SPIN, () => PopupSpinning.Show());
        On(RECRUIT, () => PopupRecruit.Show());
        On(ARENA, ArenaEntry.Open);
        On(MYSTERY, OpenMystery);
        On(START, StartLevel);

        Reg(GameEvents.CoinChange.Reg(_ => RecruitHighlight()));
        Reg(GameEvents.GotFreeSpin.Reg(OnGotFreeSpin));
        Reg(GameEvents.OnSpinFree.Reg(OnSpinFree));
        Reg(GameEvents.NewUnitBarrack.Reg(() =>
        {
            buttons[BARRACK].Visible = true;
            BarrackBadge();
        }));
        Reg(GameEvents.NewUnit.Reg(BarrackBadge));
        Reg(GameEvents.GetQuestReward.Reg(() =>
        {
            buttons[ARENA].Badge = false;
            buttons[ARENA].SetResting(MainButton.IDLE);
        }));
        Reg(GameEvents.GetBpReward.Reg(PassButton));
        Reg(ArenaEvents.RankKnown.Reg(OnRank));
        Reg(ArenaEvents.SeasonNotRunning.Reg(OnArenaSeasonNotRunning));
        // Space or Enter on the home screen: the start button, as a tap would press it
        Reg(GameEvents.KeyAction.Reg(action =>
        {
            if (action == GameAction.Main && buttons.TryGetValue(START, out var start)) KeyControl.Press(start.button);
        }));
    }

    private void On(string key, Action act)
    {
        if (buttons.TryGetValue(key, out var b)) b.button.OnClick(act);
    }

    private void Reg(BusRegistration registration) => registrations.Add(registration);

    protected override void OnDestroy()
    {
        foreach (var r in registrations) r.Remove();
        registrations.Clear();
        managerTimer.Destroy();
    }

    private static void OpenShop(int page) => PopupShop.Show(page);

    private static void OpenTroops() => PopupTroops.Show(true);

    private static void OpenMystery()
    {
        MenuShowQueue.MysteryWaiting = false;
        PopupMysteryBox.Show();
    }

    // ---- every menu show ----

    public void Init()
    {
        PassButton();
        ShopButton();
        buttons[DAILY].Badge = Player.Daily.DailyRewardClaim;
        buttons[TROOPS].Visible = Player.Progress.TroopsListEnable;
        buttons[BARRACK].Visible = Player.Army.BarrackEnable;
        buttons[SPIN].Visible = Player.Progress.SpinEnable;
        buttons[RECRUIT].Visible = Player.Progress.RecruitEnable;
        if (buttons.TryGetValue(MYSTERY, out var mystery)) mystery.Visible = Player.Progress.MysteryBoxEnable;
        StartLabel();
        RecruitHighlight();
        if (Player.Calendar.FreeSpin) OnGotFreeSpin();
        else
        {
            buttons[SPIN].SetResting(MainButton.IDLE);
            txtSpin.Value = "";
            buttons[SPIN].Badge = false;
        }
        ArenaButton();
        BarrackBadge();
        UpdateEveryFrame();
    }

    private void PassButton()
    {
        var b = buttons[PASS];
        var pass = QuestData.ListBattlePass;
        var tier = Player.Pass.CurrentBpPvE;
        if (tier >= 0 && tier < pass.Count)
        {
            var condition = pass[tier].condition;
            var tokens = Player.Pass.BpPvEToken;
            b.Text = tokens.ToString(CultureInfo.InvariantCulture) + "/" + condition.ToString(CultureInfo.InvariantCulture);
            var ready = tokens >= condition;
            b.Badge = ready;
            b.SetResting(ready ? MainButton.ACTIVE : MainButton.IDLE);
        }
        else
        {
            b.Text = "";
            b.Badge = false;
            b.SetResting(MainButton.IDLE);
        }
    }

    private void ShopButton()
    {
        foreach (var key in new[] { SHOP, OFFERS })
        {
            var b = buttons[key];
            b.Visible = Player.Progress.ShopEnable;
            b.SetResting(key == SHOP && Player.Shop.ShopOfferNoti ? MainButton.ACTIVE : MainButton.IDLE);
        }
        buttons[SHOP].Badge = Player.Shop.FreeCoin || Player.Shop.FreeCommon;
    }

    /// <summary>"关卡 N", with the difficulty of the level that will be fought, or the bonus level.</summary>
    public void StartLabel()
    {
        if (Player.Progress.MiniGame)
        {
            txtStart.Value = TEXT_BONUS_LEVEL;
            txtStart.Color = bonusLv;
            return;
        }
        var difficult = NextLevel()?.difficult ?? 0;
        var n = (Player.Progress.Lv + 1).ToString(CultureInfo.InvariantCulture);
        (txtStart.Value, txtStart.Color) = difficult switch
        {
            1 => (TEXT_HARD + LogicGame.TEXT_LEVEL + n, hardLv),
            2 => (TEXT_DANGER + LogicGame.TEXT_LEVEL + n, insaneLv),
            _ => (LogicGame.TEXT_LEVEL + n, normalLv),
        };
    }

    /// <summary>The level that will be fought: the campaign's, or the rotation's once the campaign is done.</summary>
    public static Level? NextLevel()
    {
        var levels = LogicGame.listLevel;
        var lv = Player.Progress.Lv;
        if (lv < levels.Count) return levels[lv];
        var index = 70 + Player.Progress.LastLoopPack * 10 + Player.Progress.LastLoopLv;
        return index >= 0 && index < levels.Count ? levels[index] : null;
    }

    private void RecruitHighlight()
    {
        if (!buttons.TryGetValue(RECRUIT, out var b)) return;
        var price = ShopData.GetData(SHOP_BRONZE_RECRUIT) is { } item ? LogicAPI.GetCoin(item.cost) : int.MaxValue;
        var lit = Player.Wallet.Coin >= price;
        b.SetResting(lit ? MainButton.ACTIVE : MainButton.IDLE);
        b.Badge = lit;
    }

    private void OnGotFreeSpin()
    {
        txtSpin.Value = TEXT_FREE_SPIN;
        if (Player.Progress.Lv <= 2) return;
        buttons[SPIN].SetResting(MainButton.ACTIVE);
        buttons[SPIN].Badge = true;
    }

    private void OnSpinFree(double seconds)
    {
        var b = buttons[SPIN];
        b.SetResting(MainButton.IDLE);
        b.Badge = false;
        txtSpin.Value = Ez.GetTime(seconds, false, false);
    }

    private void ArenaButton()
    {
        var b = buttons[ARENA];
        b.Badge = false;
        b.SetResting(MainButton.IDLE);
        b.Visible = Player.Progress.Lv > ARENA_VISIBLE_ABOVE;
        if (Player.Progress.Lv > ARENA_REQUEST_ABOVE && PopupArena.dataInfo == null) PopupArena.RequestData(OnRank, null);
        else if (arenaRank is { } rank) ShowRank(rank);
        if (PopupArenaQuest.ClaimReady)
        {
            b.SetResting(MainButton.ACTIVE);
            b.Badge = true;
        }
    }

    /// <summary>No season runs: the button reads "Arena"; once the season is over its badge goes too.</summary>
    public void OnArenaSeasonNotRunning(bool over)
    {
        var b = buttons[ARENA];
        b.Text = TEXT_ARENA;
        if (over) b.Badge = false;
    }

    private void OnRank(int rank)
    {
        arenaRank = rank;
        ShowRank(rank);
    }

    private void ShowRank(int rank)
    {
        var b = buttons[ARENA];
        var d = PopupArena.data;
        var running = d != null && d.start_in <= 0 && d.end_in > 0;
        var started = d == null || d.start_in <= 0;
        b.Text = rank == -1 || !started ? TEXT_ARENA : TEXT_RANK + rank.ToString(CultureInfo.InvariantCulture);
        if (rank == -1 && running)
        {
            b.SetResting(MainButton.ACTIVE);
            b.Badge = true;
        }
    }

    /// <summary>Two barrack units that can merge, or a barrack unit with a partner on the board.</summary>
    public static bool BarrackCanMerge()
    {
        var barrack = Player.Army.ListUnitBarrack;
        var board = Player.Army.ListUnit;
        for (var i = 0; i < barrack.Count; i++)
        {
            for (var j = i + 1; j < barrack.Count; j++)
                if (barrack[i].CanMerge(barrack[j])) return true;
            foreach (var u in board)
                if (barrack[i].CanMerge(u)) return true;
        }
        return false;
    }

    public void BarrackBadge() => buttons[BARRACK].Badge = BarrackCanMerge();

    // ---- every frame ----

    protected override void Update(FrameInfo frame) => UpdateEveryFrame();

    /// <summary>Centres the visible buttons of each row; runs only when a button came or went.</summary>
    public void LayoutRows()
    {
        var key = 0;
        var bit = 0;
        foreach (var (keys, _, _) in rows)
            foreach (var k in keys)
                if (buttons.TryGetValue(k, out var b) && b.Visible) key |= 1 << bit++;
                else bit++;
        if (key == layoutKey) return;
        layoutKey = key;
        foreach (var (keys, y, spacing) in rows)
        {
            var shown = keys.Where(k => buttons.TryGetValue(k, out var b) && b.Visible).ToList();
            var x = -(shown.Count - 1) * spacing / 2;
            foreach (var k in shown)
            {
                var n = buttons[k].Node;
                n.LocalPosition = new Vector3(x, y, n.LocalZ);
                x += spacing;
            }
        }
        RowsChanged?.Invoke();
    }

    private void UpdateEveryFrame()
    {
        var timers = Player.Calendar.managerTimer;
        var spin = timers.Find(SaveGame.KEY_FREE_SPIN);
        txtSpin.Value = spin is { IsRunning: true } ? spin.Text : TEXT_FREE_SPIN;

        var pass = timers.Find(SaveGame.KEY_BATTLE_PASS_PVE);
        buttons[PASS].Visible = pass is { IsRunning: true } && Player.Progress.Lv >= PASS_MIN_LEVEL;

        var daily = buttons[DAILY];
        daily.Visible = Player.Progress.DailyRewardEnable;
        if (buttons.TryGetValue(MYSTERY, out var mystery)) mystery.Badge = MenuShowQueue.MysteryWaiting;
        if (Player.Daily.DailyRewardClaim) daily.Text = TEXT_DAILY_GIFT;
        else daily.Text = timers.Find(SaveGame.KEY_NEW_DAY) is { IsRunning: true } day ? Ez.GetTime(day.Remain, true, false) : "";
        LayoutRows();
    }

    // ---- after a popup closes, after a win ----

    public void OnClosePopup(object? popup)
    {
        switch (popup)
        {
            case PopupNewLevel:
                StartHint();
                break;
            case PopupUnlockNew:
                if (buttons[RECRUIT].Visible)
                    ManagerTutorial.ShowTuT(ManagerTutorial.SHOW_RECRUIT, 2, buttons[RECRUIT].Node, ManagerTutorial.TEXT_SHOW_RECRUIT, true, false);
                break;
        }
        if (popup is PopupSetting) StartHint();
        if (popup is PopupShop) ShopButton();
        if (popup is PopupDailyReward) buttons[DAILY].Badge = Player.Daily.DailyRewardClaim;
        BarrackBadge();
        RecruitHint();
    }

    /// <summary>
    /// The recruit lesson once the menu is quiet: the level that unlocks the camp need not unlock a unit as
    /// well, so the hint does not wait for the unit-unlock popup alone. Shown only when no popup is open and
    /// the menu's show queue is done, so the hint's shadow never covers a popup.
    /// </summary>
    public void RecruitHint()
    {
        if (Player.Progress.TutorialStep != ManagerTutorial.SHOW_RECRUIT || Player.Progress.Lv != 2 || ManagerTutorial.IsShow) return;
        if (!buttons[RECRUIT].Visible || ManagerPopup.IsShowAny() || LogicMenu.Instance is not { MenuShown: true, tSomething: -1 }) return;
        ManagerTutorial.ShowTuT(ManagerTutorial.SHOW_RECRUIT, 2, buttons[RECRUIT].Node, ManagerTutorial.TEXT_SHOW_RECRUIT, true, false);
    }

    private void StartHint()
    {
        if (Player.Progress.Lv != 1 || Player.Progress.TutorialStep != ManagerTutorial.START_LEVEL) return;
        ManagerTutorial.ShowTuT(ManagerTutorial.START_LEVEL, 1, buttons[START].Node, "", false, false);
        buttons[START].SetResting(MainButton.ACTIVE);
    }

    /// <summary>The start button lights up once after a won battle.</summary>
    public void OnWin() => buttons[START].PlayAnim(MainButton.ACTIVE, false);

    // ---- start ----

    public void StartLevel()
    {
        if (Player.Progress.MiniGame)
        {
            PopupMiniGame.Show();
            return;
        }
        ManagerTutorial.Hide(ManagerTutorial.START_LEVEL, true);
        buttons[START].SetResting(MainButton.IDLE);
        ManagerAudio.StopMusic();
        ManagerLoading.Show(() => BattleEvents.StartGame.Raise(null), LogicMenu.TEXT_START_BATTLE, Ez.Random(2f, 3f));
    }
}
