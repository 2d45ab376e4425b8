using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// Plays the campaign through the screens as a player would, with pointer events through the engine's
/// input: merges what can merge on the board, puts close fighters in front, recruits with its coins while the
/// army has room, manages the barrack (merge all, deploy the best units onto the board, sell what it cannot
/// use), claims the daily gift, turns the free spin, takes the shop's free item and spends spare gems on a golden
/// chest, presses start, fires the boosters when it retries a lost level, takes the result screen's coin offer, watches rewarded videos to
/// the end, leaves the result screen and closes whatever popup comes up. It reports each battle and
/// stops after a number of levels won or three losses in a row. The simulator runs it headless;
/// "--autoplay" lets it drive the window.
/// </summary>
public sealed class CampaignPlayer : Component
{
    /// <summary>Seconds between two actions, so animations settle as they would for a person.</summary>
    public const float THINK = 0.25f;
    public const int LOSSES_TO_STOP = 3;
    /// <summary>A popup whose way out cannot be found is closed with the back key after this long.</summary>
    public const float POPUP_PATIENCE = 4f;
    /// <summary>The Ready button is looked for this long before the battle is started without it.</summary>
    public const float READY_PATIENCE = 3f;
    /// <summary>A battle still running after this much game time is left through the pause screen.</summary>
    public const float BATTLE_PATIENCE = 600f;

    private static readonly string[] ResultWayOut = { "BtnQuit", "BtnGoHome", "BtnBackToHome" };
    // the bonus mini game before a bonus level is skipped: the run plays the campaign
    private static readonly string[] PopupWayOut = { "BtnContinue", "BtnOK", "BtnOpen", "BtnClaimFree", "BtnSkip", "BtnClose", "BtnNo", "BtnCancel" };

    /// <summary>A player who never accepts an ad: the result's multiplied claim is left, a video offered is closed.</summary>
    public bool NoAds;

    /// <summary>Losses in a row after which the run ends; a player who comes back every day keeps trying longer.</summary>
    public int lossesToStop = LOSSES_TO_STOP;

    /// <summary>Levels to win before stopping; 0 plays on until the losses in a row end the run.</summary>
    public int levelsToWin;
    public int won;
    public int lossesInRow;
    public bool Done { get; private set; }

    /// <summary>A battle ended and its rewards are in: level played, won, coins and gems after it.</summary>
    public event Action<int, bool, int, int>? BattleReported;

    /// <summary>What the run earned, by source, and what it did before each level.</summary>
    public readonly CampaignLedger Ledger = new();
    private long seenCoins = -1, seenGems = -1;
    private readonly List<BusRegistration> registrations = new();

    protected override void OnDestroy()
    {
        foreach (var r in registrations) r.Remove();
        registrations.Clear();
    }
    private string incomeSource = CampaignLedger.OTHER;

    private float wait;
    private float popupTime;
    private float readyTime;
    private float battleTime;
    private readonly Queue<Action> gesture = new();
    private (int level, bool win)? pending;
    /// <summary>The army as it was when the barrack or the camp was last left: neither is opened again for nothing.</summary>
    private string barrackLeftAt = "", recruitLeftAt = "";
    /// <summary>The board cell the unit being deployed goes to.</summary>
    private (int x, int y)? deployTo;
    private bool claimTried;
    /// <summary>The boosters fired in the fight under way, by button.</summary>
    private readonly HashSet<string> boostersFired = new();
    private bool mysteryTaken;
    private int levelPlaying;
    private bool readyWarned;

    private EngineHost H => Node.Host!;
    private LogicMenu? Menu => LogicMenu.Instance;
    private LogicGame? Game => LogicGame.Instance;

    public static CampaignPlayer Attach(Node canvas, int levelsToWin)
    {
        var n = new Node("CampaignPlayer");
        canvas.AddChild(n);
        var p = n.AddComponent<CampaignPlayer>();
        p.levelsToWin = levelsToWin;
        p.registrations.Add(GameEvents.CoinChange.Reg(_ => p.CountIncome()));
        p.registrations.Add(GameEvents.GemChange.Reg(_ => p.CountIncome()));
        return p;
    }

    protected override void Update(FrameInfo frame)
    {
        if (Done || Node.Host == null) return;
        var dt = frame.RealDelta;
        CountIncome();
        if (gesture.Count > 0)
        {
            gesture.Dequeue()();
            return;
        }
        wait -= dt;
        if (wait > 0) return;
        wait = THINK;
        Think(dt + THINK);
    }

    private string state = "";

    /// <summary>What the player is looking at, logged when it changes (for following a run).</summary>
    private void See(string what)
    {
        if (what == state) return;
        state = what;
        GameContext.Current.Log.Info("autoplay: " + what);
    }

    private void Think(float dt)
    {
        var menu = Menu;
        var game = Game;
        if (menu == null || game == null) return;
        See(ManagerLoading.IsShow ? "loading" : ManagerPopup.Top() is { } top ? "popup " + top.GetType().Name
            : ManagerTutorial.IsShow ? "tutorial step " + Player.Progress.TutorialStep.ToString(CultureInfo.InvariantCulture)
            : game.PLAYING ? "battle" : game.nGameShown ? "battle ready" : menu.MenuShown ? "menu" : "waiting");

        if (ManagerLoading.IsShow) return;
        if (HouseAdOpen(out var close))
        {
            Tap(close!);
            return;
        }
        if (quillox.HouseAdScreen.Card != null) return;

        var popup = ManagerPopup.Top();
        if (popup != null)
        {
            popupTime += dt;
            HandlePopup(popup);
            return;
        }
        popupTime = 0;

        if (ManagerTutorial.IsShow && HandleTutorial(menu)) return;

        if (game.nGameShown || game.PLAYING)
        {
            HandleBattle(game, dt);
            return;
        }
        battleTime = 0;
        readyTime = 0;

        if (!menu.MenuShown || menu.tSomething != -1 || menu.FlyingCount > 0) return;
        if (FlushReport()) return;
        if (VisitDaily(menu) || VisitSpin(menu) || VisitShop(menu) || VisitPass(menu)) return;
        if (TryMerge() || VisitBarrack(menu) || VisitRecruit(menu) || TryArrange()) return;
        StartLevel(menu);
    }

    /// <summary>Reports the last battle once its rewards are in; true when that was the last one to play.</summary>
    private bool FlushReport()
    {
        if (pending is not { } p) return false;
        pending = null;
        Report(p.level, p.win);
        return Done;
    }

    private void StartLevel(LogicMenu menu)
    {
        // a battle started straight from a tutorial hint must not swallow the report of the one before it
        if (FlushReport()) return;
        levelPlaying = Player.Progress.Lv + 1;
        boostersFired.Clear();
        Ledger.Fielded(levelPlaying, Player.Army.ListUnit);
        claimTried = false;
        Tap(menu.menuButton[MenuButton.START].Node);
    }

    // ---- screens ----

    private void HandlePopup(Popup popup)
    {
        switch (popup)
        {
            case PopupBarrack barrack:
                HandleBarrack(barrack);
                return;
            case PopupRecruit recruit:
                HandleRecruit(recruit);
                return;
            case PopupDailyReward daily:
                HandleDaily(daily);
                return;
            case PopupSpinning spin:
                HandleSpin(spin);
                return;
            case PopupShop shop:
                HandleShop(shop);
                return;
            case PopupBattlePassPvE pass:
                HandlePass(pass);
                return;
        }
        if (popup is PopupMysteryBox box && !NoAds && Usable(box.btnGet) && box.btnGet.Enable && !mysteryTaken)
        {
            // the box's prize is the video's reward: a player who takes videos takes it
            mysteryTaken = true;
            Tap(box.btnGet.Node);
            return;
        }
        if (popup is PopupResult result)
        {
            if (pending == null && result.nWin.ActiveSelf) pending = (levelPlaying, true);
            else if (pending == null && result.nLose.ActiveSelf) pending = (levelPlaying, false);
            if (!NoAds && !claimTried && FindNamed(popup.Node, "BtnClaim") is { } claim)
            {
                claimTried = true;
                Tap(claim.Node);
                return;
            }
            var way = FindButton(popup.Node, ResultWayOut);
            if (way != null) Tap(way.Node);
            return;
        }
        var button = FindButton(popup.Node, PopupWayOut) ?? (popup.btnClose is { } c && Usable(c) ? c : null);
        if (button != null)
        {
            Tap(button.Node);
            return;
        }
        if (popupTime < POPUP_PATIENCE) return;
        popupTime = 0;
        H.Input.Back();
    }

    private bool HandleTutorial(LogicMenu menu)
    {
        switch (Player.Progress.TutorialStep)
        {
            case ManagerTutorial.MERGE_UNIT:
                DragCells((1, 2), (0, 3));
                return true;
            case ManagerTutorial.START_LEVEL when menu.MenuShown:
                StartLevel(menu);
                return true;
            case ManagerTutorial.SHOW_RECRUIT when menu.MenuShown:
                // the hint lifts the recruit button above its shadow: press it there
                Tap(menu.menuButton[MenuButton.RECRUIT].Node);
                return true;
        }
        // the other hints point at something the battle screen does next (Ready, a booster)
        return false;
    }

    private void HandleBattle(LogicGame game, float dt)
    {
        if (game.btnReadyShown && !game.PLAYING)
        {
            if (levelPlaying == 0) levelPlaying = game.LevelPlayed;
            var ready = FindNamed(H.Canvas, "BtnReady");
            if (ready != null)
            {
                Tap(ready.Node);
                return;
            }
            readyTime += dt;
            if (readyTime < READY_PATIENCE) return;
            if (!readyWarned)
            {
                readyWarned = true;
                GameContext.Current.Log.Warn("autoplay: no Ready button on screen; the battle is started without it");
            }
            game.GameStart();
            return;
        }
        if (!game.PLAYING) return;
        battleTime += dt * ManagerGame.TIME_SCALE;
        if (battleTime > BATTLE_PATIENCE)
        {
            battleTime = 0;
            GameContext.Current.Log.Warn("autoplay: the battle does not end; leaving it through the pause screen");
            game.Pause();
            return;
        }
        // boosters are few: kept for a fight already lost once, or a lesson that asks for one
        if (lossesInRow == 0 && !ManagerTutorial.IsShow) return;
        var boosters = new List<Booster>();
        H.Canvas.GetComponentsInChildren(boosters);
        foreach (var b in boosters)
        {
            // each kind once a fight: the stock lasts for the next retry too
            if (!b.Node.ActiveInHierarchy || !b.Enable || b.StockText == "0" || b.imgCD.Node.ActiveSelf || !boostersFired.Add(b.Node.Name)) continue;
            Tap(b.Node);
            return;
        }
    }

    // the ad card's view stays for the whole run (found once: it is the canvas's last child, the far end of a search)
    private quillox.HouseAdView? adView;

    private bool HouseAdOpen(out Node? close)
    {
        close = null;
        if (adView is not { Node.IsDestroyed: false }) adView = H.Canvas.GetComponentInChildren<quillox.HouseAdView>();
        var view = adView;
        if (view == null || !view.CardNode.ActiveInHierarchy) return false;
        close = view.CloseButton.Node;
        // a rewarded video is watched to the end, as a player who wants the reward would
        if (!NoAds && quillox.HouseAdScreen.Card is { IsRewarded: true, Ended: false }) return false;
        return close.ActiveInHierarchy;
    }

    // ---- the board ----

    private bool TryMerge()
    {
        var board = Player.Army.ListUnit;
        UnitSave? from = null, to = null;
        for (var i = 0; i < board.Count; i++)
        {
            for (var j = i + 1; j < board.Count; j++)
            {
                if (!board[i].CanMerge(board[j])) continue;
                if (from != null && board[i].lv <= from.lv) continue;
                from = board[i];
                to = board[j];
            }
        }
        if (from == null || to == null) return false;
        Act();
        DragCells((from.posX, from.posY), (to.posX, to.posY));
        return true;
    }

    /// <summary>Attack range from which a kind fights from behind.</summary>
    public const int RANGED = 200;

    /// <summary>
    /// The board as a player would set it: close fighters in front (column 0 faces the enemy), the strongest first,
    /// middle row before the flanks, and those who shoot behind them, the strongest nearest. One drag a look: the
    /// first cell not holding what it should gets it by a swap.
    /// </summary>
    private bool TryArrange()
    {
        var board = Player.Army.ListUnit;
        var order = board.Where(u => !Ranged(u)).OrderByDescending(Power).ThenBy(u => u.id)
            .Concat(board.Where(Ranged).OrderByDescending(Power).ThenBy(u => u.id)).ToList();
        var cells = BoardCells().ToList();
        for (var i = 0; i < order.Count && i < cells.Count; i++)
        {
            var want = order[i];
            var (x, y) = cells[i];
            if (want.posX == x && want.posY == y) continue;
            // an equal unit already there is as good
            if (MenuUnit.GetUnit(x, y) is { } there && there.id == want.id && there.lv == want.lv) continue;
            DragCells((want.posX, want.posY), (x, y));
            return true;
        }
        return false;
    }

    /// <summary>The usable cells, front column first, the middle row before the flanks.</summary>
    private static IEnumerable<(int x, int y)> BoardCells()
    {
        int[] rows = Player.Army.MaxY == 3 ? [2, 1, 3] : [2, 1, 3, 0, 4];
        for (var x = 0; x < Player.Army.MaxX; x++)
            foreach (var y in rows.Take(Player.Army.MaxY)) yield return (x, y);
    }

    private static bool Ranged(UnitSave u) => (UnitData.GetData(u.id)?.attRange ?? 0) >= RANGED;

    // ---- the daily cycle: the login gift, the lucky wheel, the shop's free item and spare gems ----

    /// <summary>Video spins a player who takes ads turns each day besides the free one.</summary>
    public const int VIDEO_SPINS_PER_DAY = 2;

    /// <summary>The state each daily screen was left in: it is opened again only once something changed.</summary>
    private string dailyLeftAt = "", spinLeftAt = "", shopLeftAt = "";
    private DateTime spinDay;
    private int videoSpins;

    private static string DayText() =>
        GameContext.Current.Clock.LocalNow.Date.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + "#" + ArmyText() +
        "#" + Player.Wallet.Gem.ToString(CultureInfo.InvariantCulture);

    private bool VisitDaily(LogicMenu menu)
    {
        var button = menu.menuButton[MenuButton.DAILY];
        if (!button.Visible || !Player.Daily.DailyRewardClaim || LogicAPI.IsArmyFull || DayText() == dailyLeftAt) return false;
        Tap(button.Node);
        return true;
    }

    private void HandleDaily(PopupDailyReward p)
    {
        if (Player.Daily.DailyRewardClaim && Usable(p.btnClaim) && p.btnClaim.Enable && DayText() != dailyLeftAt)
        {
            // a claim that finds no room closes the screen: it is not tried again until the army changes
            dailyLeftAt = DayText();
            Tap(p.btnClaim.Node);
            return;
        }
        dailyLeftAt = DayText();
        Leave(p);
    }

    /// <summary>Closes a daily screen by its close button, or the back key when it has none in sight.</summary>
    private void Leave(Popup p)
    {
        if (p.btnClose is { } close && Usable(close)) Tap(close.Node);
        else H.Input.Back();
    }

    /// <summary>Whether the wheel has a turn for this player now: the free one, or a video one while the day's last.</summary>
    private bool SpinReady()
    {
        var today = GameContext.Current.Clock.LocalNow.Date;
        if (today != spinDay)
        {
            spinDay = today;
            videoSpins = 0;
        }
        return Player.Calendar.FreeSpin || (!NoAds && videoSpins < VIDEO_SPINS_PER_DAY);
    }

    private bool VisitSpin(LogicMenu menu)
    {
        var button = menu.menuButton[MenuButton.SPIN];
        if (!button.Visible || LogicAPI.IsArmyFull || !SpinReady() || DayText() + videoSpins == spinLeftAt) return false;
        Tap(button.Node);
        return true;
    }

    private void HandleSpin(PopupSpinning p)
    {
        if (PopupSpinning.SPINNING) return;
        if (SpinReady() && Usable(p.btnSpin) && !LogicAPI.IsArmyFull && DayText() + videoSpins != spinLeftAt)
        {
            if (!Player.Calendar.FreeSpin) videoSpins++;
            spinLeftAt = DayText() + videoSpins;
            Tap(p.btnSpin.Node);
            return;
        }
        spinLeftAt = DayText() + videoSpins;
        Leave(p);
    }

    private enum ShopItem { None, CoinPack, FreeCommon, GoldenChest }

    /// <summary>The shop item this player takes now: today's free item first, then a chest with gems to spare.</summary>
    private static ShopItem ShopChoice()
    {
        if (Player.Shop.FreeCoin) return ShopItem.CoinPack;
        if (LogicAPI.IsArmyFull) return ShopItem.None;
        if (ShopLogic.FreeCommonClaimable) return ShopItem.FreeCommon;
        if (Player.Army.ListUnitBarrack.Count < BARRACK_KEEP && Player.Wallet.Gem >= ShopLogic.Price(IDs.SHOP_CHEST_GOLDEN)) return ShopItem.GoldenChest;
        return ShopItem.None;
    }

    private static ShopSlot? ShopPick(PopupShop p) => ShopChoice() switch
    {
        ShopItem.CoinPack => p.slotCoin,
        ShopItem.FreeCommon => p.slotUnits[IDs.UNIT_RARITY_COMMON],
        ShopItem.GoldenChest => p.slotGolden,
        _ => null,
    };

    private bool VisitShop(LogicMenu menu)
    {
        var button = menu.menuButton[MenuButton.SHOP];
        if (!button.Visible || !Player.Progress.ShopEnable || ShopChoice() == ShopItem.None || DayText() == shopLeftAt) return false;
        Tap(button.Node);
        return true;
    }

    private void HandleShop(PopupShop p)
    {
        if (ShopPick(p) is { } slot && DayText() != shopLeftAt)
        {
            var page = slot == p.slotGolden || slot == p.slotWooden ? PopupShop.SHOP_CHEST : PopupShop.SHOP_OFFER;
            if (p.tab != page)
            {
                Tap(p.btnTabs[page].Node);
                return;
            }
            if (!Usable(slot.btnBuy) || !slot.btnBuy.Enable)
            {
                // the page is still coming up: look again, and give up once the patience is spent
                if (popupTime < POPUP_PATIENCE) return;
                shopLeftAt = DayText();
                return;
            }
            // one purchase a visit: the reward screen comes up over the shop, and the next look starts afresh
            shopLeftAt = DayText();
            Tap(slot.btnBuy.Node);
            return;
        }
        shopLeftAt = DayText();
        Leave(p);
    }

    // ---- the event pass: its rewards as they come, and the season's pass once the gems cover it ----

    private string passLeftAt = "";
    private int passLooks;
    private readonly BattlePassModel passModel = new();

    private static string PassText() =>
        Player.Pass.BpPvECurrentSeason.ToString(CultureInfo.InvariantCulture) + "#" + Player.Pass.CurrentBpPvE.ToString(CultureInfo.InvariantCulture) +
        "#" + Player.Pass.BpPvEToken.ToString(CultureInfo.InvariantCulture) + "#" + Player.Pass.ListBpPvEDoneSub.Count.ToString(CultureInfo.InvariantCulture) +
        "#" + Player.Wallet.Gem.ToString(CultureInfo.InvariantCulture) + "#" + LogicAPI.IsArmyFull;

    /// <summary>Something to do in the pass: a reward to take, or the season's pass to buy.</summary>
    private bool PassWorthAVisit() =>
        (passModel.Hint != null && !LogicAPI.IsArmyFull) || (passModel.PassForSale && passModel.PassAffordable);

    private bool VisitPass(LogicMenu menu)
    {
        var button = menu.menuButton[MenuButton.PASS];
        if (!button.Visible || PassText() == passLeftAt || !PassWorthAVisit()) return false;
        Tap(button.Node);
        return true;
    }

    private void HandlePass(PopupBattlePassPvE p)
    {
        if (p.model.PassForSale && p.model.PassAffordable && Usable(p.btnBuyPass) && p.btnBuyPass.Enable)
        {
            Tap(p.btnBuyPass.Node);
            return;
        }
        if (!LogicAPI.IsArmyFull && p.model.Hint is var (level, premium) && level < p.listSlot.Count)
        {
            var side = premium ? p.listSlot[level].sub : p.listSlot[level].free;
            if (Usable(side.button))
            {
                passLooks = 0;
                Tap(side.button.Node);
                return;
            }
            // out of sight: the track comes back placed at the next reward when the pass opens again
            if (++passLooks <= 3)
            {
                Leave(p);
                return;
            }
        }
        passLooks = 0;
        passLeftAt = PassText();
        Leave(p);
    }

    // ---- the barrack ----

    /// <summary>Bronze recruits are bought while the barrack holds fewer units than this; more are sold.</summary>
    public const int BARRACK_KEEP = 50;
    /// <summary>
    /// Strength below which a barrack unit is sold to make room for a new pack (a level-2 rare is 300), times what
    /// the camp's level adds.
    /// </summary>
    public const float WEAK = 300;

    private static string ArmyText() =>
        string.Join("|", Player.Army.ListUnit.Select(u => $"{u.id}/{u.lv}@{u.posX},{u.posY}")) + "#" +
        string.Join("|", Player.Army.ListUnitBarrack.Select(u => $"{u.id}/{u.lv}")) + "#" + Player.Wallet.Coin.ToString(CultureInfo.InvariantCulture);

    private static float Power(UnitSave u) => LineUps.CalTeamStrength(new[] { u }, UnitData.GetData);

    /// <summary>Opens the barrack when there is something to do in it and the army changed since it was last left.</summary>
    private bool VisitBarrack(LogicMenu menu)
    {
        var button = menu.menuButton[MenuButton.BARRACK];
        if (!button.Visible || Player.Army.ListUnitBarrack.Count == 0 || ArmyText() == barrackLeftAt) return false;
        if (BarrackMergePair() == null && DeployPlan() == null && SellPick() == null) return false;
        Tap(button.Node);
        return true;
    }

    private void HandleBarrack(PopupBarrack p)
    {
        if (p.Deploying)
        {
            var target = deployTo ?? MenuUnit.FirstFreeCell();
            deployTo = null;
            if (target is not { } c)
            {
                Tap(p.btnCloseDeploy.Node);
                return;
            }
            // the press anywhere on the screen is where the unit goes
            Act();
            TapScreen(H.Camera.WorldToScreen(FingerOn(c.x, c.y)));
            return;
        }
        if (p.Confirming)
        {
            Act();
            Tap(p.btnDel.Node);
            return;
        }
        if (BarrackMergePair() != null)
        {
            if (p.unit != null && p.SlotOf(p.unit) is { } selected) TapSlot(p, selected);
            else
            {
                Act();
                Tap(p.btnMergeAll.Node);
            }
            return;
        }
        if (DeployPlan() is var (unit, cell))
        {
            if (!ReferenceEquals(p.unit, unit))
            {
                if (p.SlotOf(unit) is { } slot) TapSlot(p, slot);
                return;
            }
            deployTo = cell;
            Tap(p.btnDeploy.Node);
            return;
        }
        if (SellPick() is { } junk)
        {
            if (!ReferenceEquals(p.unit, junk))
            {
                if (p.SlotOf(junk) is { } slot) TapSlot(p, slot);
                return;
            }
            Tap(p.btnShowDel.Node);
            return;
        }
        barrackLeftAt = ArmyText();
        Tap(p.btnClose!.Node);
    }

    /// <summary>Two barrack units that merge all would join.</summary>
    private static (UnitSave, UnitSave)? BarrackMergePair()
    {
        var list = Player.Army.ListUnitBarrack;
        for (var i = 0; i < list.Count; i++)
            for (var j = i + 1; j < list.Count; j++)
                if (list[i].CanMerge(list[j])) return (list[i], list[j]);
        return null;
    }

    /// <summary>
    /// The strongest barrack unit and where it goes on the board: onto an equal board unit (a merge), a free
    /// cell, or the weakest board unit's cell when it is stronger (that unit goes to the barrack).
    /// </summary>
    private static (UnitSave unit, (int x, int y) cell)? DeployPlan()
    {
        var barrack = Player.Army.ListUnitBarrack;
        if (barrack.Count == 0) return null;
        foreach (var b in barrack)
            if (MenuUnit.GetUnitMerge(b).FirstOrDefault() is { } partner) return (b, (partner.posX, partner.posY));
        var best = barrack.OrderByDescending(Power).First();
        if (MenuUnit.FirstFreeCell() is { } free) return (best, free);
        var weakest = Player.Army.ListUnit.OrderBy(Power).FirstOrDefault();
        if (weakest != null && Power(weakest) < Power(best)) return (best, (weakest.posX, weakest.posY));
        return null;
    }

    /// <summary>A barrack unit not worth keeping: the weakest, when the barrack holds more than it needs.</summary>
    private static UnitSave? SellPick()
    {
        var barrack = Player.Army.ListUnitBarrack;
        if (barrack.Count == 0) return null;
        // kinds the board fights with climb toward it; the others go first
        var fielded = Player.Army.ListUnit.Select(u => u.id).ToHashSet();
        var weakest = barrack.OrderBy(u => fielded.Contains(u.id)).ThenBy(Power).First();
        if (barrack.Count > BARRACK_KEEP) return weakest;
        if (barrack.Count < BARRACK_KEEP) return null;
        // with coins to spare, the weakest makes room for a better pack
        if (RichTier() != null && Power(weakest) < WEAK * RecruitTier.CampPriceTimes) return weakest;
        // a barrack full of odd units that never meet a partner stops the army growing: the weakest makes room
        // for a fresh recruit that may pair with one of them
        var bronze = RecruitTier.Tiers[RecruitTier.BRONZE];
        if (bronze.Available && Player.Wallet.Coin >= (long)bronze.Price * 2 && !MergesSoon(weakest)) return weakest;
        return null;
    }

    /// <summary>Whether a barrack unit already has a partner: kept, since the next merge all joins it.</summary>
    private static bool MergesSoon(UnitSave unit) =>
        Player.Army.ListUnitBarrack.Any(u => !ReferenceEquals(u, unit) && unit.CanMerge(u)) || BarrackRules.MergesWithBoard(unit);

    /// <summary>Taps a barrack place, first scrolling the grid when the place is out of sight.</summary>
    private void TapSlot(PopupBarrack p, BarrackSlot slot)
    {
        var view = p.scroll.Node;
        var centre = slot.Node.LocalToWorld(slot.Node.LocalRect.Center);
        var rect = view.LocalRect;
        var local = view.WorldToLocal(centre);
        var half = BarrackSlot.HEIGHT / 2;
        if (local.Y - half >= rect.Y && local.Y + half <= rect.YMax)
        {
            Tap(slot.Node);
            return;
        }
        // drag the grid so the place comes up (or down) into view
        var from = view.LocalToWorld(rect.Center);
        var by = Math.Clamp(rect.Center.Y - local.Y, -rect.Height * 0.4f, rect.Height * 0.4f);
        var to = from + new Vector2(0, by);
        var a = H.Screen.CanvasToScreen(from);
        var b = H.Screen.CanvasToScreen(to);
        var input = H.Input;
        gesture.Enqueue(() => input.PointerDown(a));
        for (var i = 1; i <= 6; i++)
        {
            var q = Vector2.Lerp(a, b, i / 6f);
            gesture.Enqueue(() => input.PointerMove(q));
        }
        // hold still before lifting, so the grid stops where it was put
        gesture.Enqueue(() => input.PointerMove(b));
        gesture.Enqueue(() => input.PointerUp(b));
    }

    // ---- the recruit camp ----

    /// <summary>Opens the camp when a recruit is affordable and the army has room (and it changed since last time).</summary>
    private bool VisitRecruit(LogicMenu menu)
    {
        var button = menu.menuButton[MenuButton.RECRUIT];
        if (!button.Visible || ArmyText() == recruitLeftAt) return false;
        if (PickTier() == null && !ClaimReady()) return false;
        Tap(button.Node);
        return true;
    }

    /// <summary>
    /// The dearest tier the coins cover: the tiers give about the same strength for the coins, the dearer ones in
    /// rarer soldiers that need fewer places; while the barrack has room to spare. With the
    /// coins short, bronze's free opening after a video when one is offered.
    /// </summary>
    private RecruitTier? PickTier()
    {
        if (LogicAPI.IsArmyFull || Player.Army.ListUnitBarrack.Count >= BARRACK_KEEP) return null;
        if (RichTier() is { } rich) return rich;
        var bronze = RecruitTier.Tiers[RecruitTier.BRONZE];
        if (!bronze.Available) return null;
        if (!NoAds && PopupRecruit.CanGetFree && Player.Army.RecuitFreeCount > 0 && !bronze.Affordable) return bronze;
        return null;
    }

    /// <summary>
    /// The dearest available tier the coins buy once; once the gold pack gives epic soldiers, only that one: its
    /// soldiers come from the fewest kinds and find partners soonest, so the coins wait for it.
    /// </summary>
    private static RecruitTier? RichTier()
    {
        var gold = RecruitTier.Tiers[RecruitTier.GOLD];
        if (gold.Available && UnitData.GetListData(IDs.UNIT_RARITY_EPIC).Count > 0) return gold.Affordable ? gold : null;
        for (var i = RecruitTier.Tiers.Length - 1; i >= RecruitTier.BRONZE; i--)
        {
            var t = RecruitTier.Tiers[i];
            if (t.Available && t.Affordable) return t;
        }
        return null;
    }

    /// <summary>Ten packs at once when the coins and the barrack take them: one tap instead of ten.</summary>
    private static bool TakesTen(RecruitTier tier) =>
        Player.Wallet.Coin >= tier.PriceOf(RecruitModel.MULTI_OPEN) &&
        Player.Army.ListUnitBarrack.Count + RecruitModel.MULTI_OPEN <= BARRACK_KEEP + 5 &&
        LogicAPI.ArmyCapacity - LogicAPI.ArmyCount >= RecruitModel.MULTI_OPEN;

    private static bool ClaimReady() => PopupRecruit.BarFull && !LogicAPI.IsArmyFull;

    private void HandleRecruit(PopupRecruit p)
    {
        var bronze = p.cards[RecruitTier.BRONZE].button;
        if (ManagerTutorial.IsShow && Player.Progress.TutorialStep == ManagerTutorial.FIRST_RECRUIT)
        {
            Tap(bronze.Node);
            return;
        }
        if (ClaimReady())
        {
            Act();
            Tap(p.btnClaim.Node);
            return;
        }
        if (PickTier() is { } tier)
        {
            Act();
            var card = p.cards[tier.index];
            Tap(TakesTen(tier) && Usable(card.btnMulti) && card.btnMulti.Enable ? card.btnMulti.Node : card.button.Node);
            return;
        }
        recruitLeftAt = ArmyText();
        Tap(p.btnClose!.Node);
    }

    private Vector2 FingerOn(int x, int y) => Menu?.dragUnit.FingerOn(x, y) ?? Square.GetPos(x, y, Vector2.Zero, false);

    /// <summary>Presses on a cell, slides to another over a few frames and lifts there.</summary>
    private void DragCells((int x, int y) a, (int x, int y) b)
    {
        var from = H.Camera.WorldToScreen(FingerOn(a.x, a.y));
        var to = H.Camera.WorldToScreen(FingerOn(b.x, b.y));
        var input = H.Input;
        gesture.Enqueue(() => input.PointerDown(from));
        const int steps = 8;
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            gesture.Enqueue(() => input.PointerMove(p));
        }
        gesture.Enqueue(() => input.PointerUp(to));
    }

    // ---- the ledger ----

    /// <summary>The level the player is getting ready for: what it does now counts toward that level.</summary>
    private static int LevelAhead => Player.Progress.Lv + 1;

    private void Act() => Ledger.Act(LevelAhead);

    /// <summary>The label of a campaign level (counted from 1); the endless levels are normal.</summary>
    public static int LabelOf(int level)
    {
        var levels = LogicGame.listLevel;
        return level >= 1 && level <= levels.Count ? levels[level - 1].difficult : WorldEditor.Level.DIFFICULT_NORMAL;
    }

    /// <summary>A gem's worth in coins now: what the shop's coin pack gives for its gems.</summary>
    public static double GemPrice()
    {
        var pack = ShopData.GetData(IDs.SHOP_OFFER_COIN);
        return pack == null || pack.cost <= 0 ? 0 : ShopModel.CoinPackCoins(pack) / (double)pack.cost;
    }

    /// <summary>
    /// Coins and gems that came in go to the screen they came from, as they come: the one on top, or the last
    /// such screen (a win is paid by the menu after the result screen has gone). Looked at every frame too, so
    /// the result screen is seen before the menu pays.
    /// </summary>
    private void CountIncome()
    {
        incomeSource = ManagerPopup.Top() switch
        {
            PopupDailyReward => CampaignLedger.DAILY,
            PopupSpinning => CampaignLedger.SPIN,
            PopupShop => CampaignLedger.SHOP,
            PopupBattlePassPvE => CampaignLedger.PASS,
            PopupBarrack => CampaignLedger.SALES,
            PopupMysteryBox or PopupDailyVIPBonus => CampaignLedger.OTHER,
            PopupResult r when r.nWin.ActiveSelf => CampaignLedger.WIN,
            PopupResult r when r.nLose.ActiveSelf => CampaignLedger.LOSS,
            _ => incomeSource,
        };
        long coins = Player.Wallet.Coin, gems = Player.Wallet.Gem;
        if (seenCoins >= 0 && (coins > seenCoins || gems > seenGems))
            Ledger.Earn(incomeSource, coins - seenCoins, gems - seenGems, GemPrice());
        seenCoins = coins;
        seenGems = gems;
    }

    // ---- taps ----

    private void TapScreen(Vector2 screen)
    {
        var input = H.Input;
        gesture.Enqueue(() => input.PointerDown(screen));
        gesture.Enqueue(() => input.PointerUp(screen));
    }

    private void Tap(Node node)
    {
        var centre = node.LocalToWorld(node.LocalRect.Center);
        var screen = node.Root == H.Field ? H.Camera.WorldToScreen(centre) : H.Screen.CanvasToScreen(centre);
        var input = H.Input;
        gesture.Enqueue(() => input.PointerDown(screen));
        gesture.Enqueue(() => input.PointerUp(screen));
    }

    private static bool Usable(Button b) => b.Node.ActiveInHierarchy && b.Interactable && b.Enabled;

    private static EasyButton? FindButton(Node root, string[] names)
    {
        foreach (var name in names)
        {
            var b = FindNamed(root, name);
            if (b != null) return b;
        }
        return null;
    }

    private static EasyButton? FindNamed(Node root, string name)
    {
        var all = new List<EasyButton>();
        root.GetComponentsInChildren(all);
        foreach (var b in all)
            if (b.Node.Name == name && Usable(b) && b.Enable) return b;
        return null;
    }

    // ---- reports ----

    private void Report(int level, bool win)
    {
        if (win)
        {
            won++;
            lossesInRow = 0;
        }
        else lossesInRow++;
        BattleReported?.Invoke(level, win, Player.Wallet.Coin, Player.Wallet.Gem);
        GameContext.Current.Log.Info("autoplay: " + ReportLine(level, win, Player.Wallet.Coin, Player.Wallet.Gem) + " army strength " +
            LineUps.CalTeamStrength(Player.Army.ListUnit, UnitData.GetData).ToString("0", CultureInfo.InvariantCulture) +
            ", board " + string.Join("|", Player.Army.ListUnit.Select(u => string.Join(",", new[] { u.id, u.lv, u.posX, u.posY }.Select(v => v.ToString(CultureInfo.InvariantCulture))))) +
            ", barrack " + Player.Army.ListUnitBarrack.Count.ToString(CultureInfo.InvariantCulture));
        if ((levelsToWin > 0 && won >= levelsToWin) || lossesInRow >= lossesToStop) Done = true;
    }

    /// <summary>{"level":L,"result":"win"|"lose","coins":C,"gems":G}</summary>
    public static string ReportLine(int level, bool win, int coins, int gems) =>
        "{\"level\":" + level.ToString(CultureInfo.InvariantCulture) +
        ",\"result\":\"" + (win ? "win" : "lose") +
        "\",\"coins\":" + coins.ToString(CultureInfo.InvariantCulture) +
        ",\"gems\":" + gems.ToString(CultureInfo.InvariantCulture) + "}";
}
