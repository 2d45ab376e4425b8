using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The shop: a chests page (wooden and golden chest for gems, with their odds) and an offers page (the coin
/// pack and today's unit offer of each rarity, with stock and a countdown to tomorrow's offers). Today's free
/// item is marked on its card and by a dot on the offers tab.
/// </summary>
public sealed class PopupShop : Popup
{
    public const int SHOP_CHEST = 0;
    public const int SHOP_OFFER = 1;
    public const string TIMER_REFRESH_OFFER = "REFRESH_OFFER";
    public const string TIMER_NEW_OFFERS = "NEW_OFFERS";
    private const float NEW_OFFERS_WAIT = 5;
    public const string TEXT_TITLE = "商店";
    public const string TEXT_TAB_CHEST = "宝箱";
    public const string TEXT_TAB_OFFER = "特惠";
    public const string TEXT_REFRESH = "刷新于：";
    public const string TEXT_CHEST_HINT = "连续开启同一个箱子，每次更便宜！";
    public const string TEXT_OFFER_HINT = "每日特惠每天午夜刷新";
    /// <summary>Taps on an item right after it was claimed free are ignored for this long (real seconds).</summary>
    public const float CLAIM_GUARD = 0.6f;

    public static readonly Color unaffordable = Color.FromBytes(0xff, 0x5a, 0x4a);

    private static readonly Vector2 PanelSize = new(1000, 1480);

    public EasyButton[] btnTabs = new EasyButton[2];
    public Node[] nTabs = new Node[2];
    public int tab = -1;
    public Text txtRefresh = null!;
    public ShopSlot slotWooden = null!;
    public ShopSlot slotGolden = null!;
    public ShopSlot slotCoin = null!;
    /// <summary>The unit offers by rarity: common, rare, epic, legendary (the last takes the first one's place).</summary>
    public readonly ShopSlot[] slotUnits = new ShopSlot[4];
    public Node noti = null!;
    public Node notiTarget = null!;
    public ProgressText txtCoin = null!;
    public ProgressText txtGem = null!;
    public readonly ManagerTimer managerTimer = new();

    private readonly Dictionary<ShopSlot, double> claimedAt = new();
    private BusRegistration? gemChange;

    public IEnumerable<ShopSlot> Slots => new[] { slotWooden, slotGolden, slotCoin }.Concat(slotUnits);

    // ---- static face ----

    /// <summary>Shows the shop at a page (0 chests, 1 offers); nothing while the shop is still locked.</summary>
    public static PopupShop? Show(int id)
    {
        if (!Player.Progress.ShopEnable) return null;
        var p = ManagerPopup.GetPop<PopupShop>();
        p.Init(id);
        return p;
    }

    /// <summary>The picture of a shop chest: the wooden or the golden one.</summary>
    public static string ChestArt(int row) => row == IDs.SHOP_CHEST_GOLDEN ? "chest_2" : "chest_0";

    // ---- view ----

    protected override void Build()
    {
        var (panel, _) = PopupLook.Panel(Node, PanelSize, TEXT_TITLE, -20);
        btnClose = PopupLook.CloseButton(panel);
        var half = PanelSize.Y / 2;

        var stats = Ui.Node(panel, "StatView", new Vector2(0, half - 145), new Vector2(900, 96));
        txtCoin = CurrencyCounter.Following(stats, "Coin", "icon_coin", new Vector2(-220, 0), () => Player.Wallet.Coin, GameEvents.CoinChange, Ui.Colors.Gold, new Vector2(380, 92));
        txtGem = CurrencyCounter.Following(stats, "Gem", "icon_gem", new Vector2(220, 0), () => Player.Wallet.Gem, GameEvents.GemChange, Ui.Colors.Gem, new Vector2(380, 92));

        var tabs = new[] { TEXT_TAB_CHEST, TEXT_TAB_OFFER };
        for (var i = 0; i < 2; i++)
        {
            var b = Ui.Button(panel, "Tab" + i, "button_blue", new Vector2(-220 + 440 * i, half - 265), new Vector2(420, 112), tabs[i], fontSize: 48);
            b.enableGrayFX = false;
            var page = i;
            b.OnClick(() => SelectTab(page));
            btnTabs[i] = b;
            nTabs[i] = Ui.Node(panel, "Page" + i, new Vector2(0, -90), new Vector2(PanelSize.X, PanelSize.Y - 380));
        }
        notiTarget = btnTabs[SHOP_OFFER].Node;

        // chests
        var chests = nTabs[SHOP_CHEST];
        slotWooden = ShopSlot.Build(chests, "Wooden", new Vector2(-232, 30), new Vector2(450, 880), ShopSlotLook.Chest, ChestArt(IDs.SHOP_CHEST_WOODEN));
        slotGolden = ShopSlot.Build(chests, "Golden", new Vector2(232, 30), new Vector2(450, 880), ShopSlotLook.Chest, ChestArt(IDs.SHOP_CHEST_GOLDEN));
        slotWooden.btnBuy.OnClick(() => ClickChest(IDs.SHOP_CHEST_WOODEN));
        slotGolden.btnBuy.OnClick(() => ClickChest(IDs.SHOP_CHEST_GOLDEN));
        slotWooden.btnOdds!.OnClick(() => PopupChestOdds.Show(IDs.SHOP_CHEST_WOODEN));
        slotGolden.btnOdds!.OnClick(() => PopupChestOdds.Show(IDs.SHOP_CHEST_GOLDEN));
        Ui.Label(chests, "Hint", TEXT_CHEST_HINT, new Vector2(0, -470), 36, PopupLook.Ink).Node.Size = new Vector2(900, 60);

        // offers
        var offers = nTabs[SHOP_OFFER];
        txtRefresh = Ui.Label(offers, "Refresh", TEXT_REFRESH, new Vector2(0, 470), 40, PopupLook.Accent);
        txtRefresh.Node.Size = new Vector2(900, 60);
        slotCoin = ShopSlot.Build(offers, "CoinPack", new Vector2(0, 280), new Vector2(920, 290), ShopSlotLook.Coin, RewardArt.COIN);
        slotCoin.btnBuy.OnClick(() => ClickCoin());
        for (var r = 0; r < 4; r++)
        {
            var rarity = r;
            // the legendary offer stands where the common one does
            var column = r == IDs.UNIT_RARITY_LEGENDARY ? 0 : r;
            var slot = ShopSlot.Build(offers, "Unit" + r, new Vector2(-308 + 308 * column, -200), new Vector2(296, 600), ShopSlotLook.Unit);
            slot.btnBuy.OnClick(() => ClickUnit(rarity));
            slotUnits[r] = slot;
        }
        Ui.Label(offers, "Hint", TEXT_OFFER_HINT, new Vector2(0, -545), 34, PopupLook.Ink).Node.Size = new Vector2(900, 60);

        noti = Ui.Image(panel, "Noti", "icon_badge", Vector2.Zero, new Vector2(64, 64)).Node;
        noti.SetActive(false);

        gemChange = GameEvents.GemChange.Reg(_ => OnGemChange());
    }

    protected override void OnDestroy()
    {
        gemChange?.Remove();
        gemChange = null;
        managerTimer.Destroy();
    }

    private void OnGemChange()
    {
        if (IsShow) CheckCost();
    }

    // ---- showing ----

    public void Init(int id)
    {
        slotUnits[IDs.UNIT_RARITY_LEGENDARY].Node.SetActive(false);
        Init();
        claimedAt.Clear();
        txtCoin.UpdateValue();
        txtGem.UpdateValue();
        SelectTab(id == SHOP_OFFER ? SHOP_OFFER : SHOP_CHEST, false);
        slotWooden.Init(IDs.SHOP_CHEST_WOODEN);
        slotGolden.Init(IDs.SHOP_CHEST_GOLDEN);
        slotCoin.Init(IDs.SHOP_OFFER_COIN);
        for (var r = 0; r < 4; r++) slotUnits[r].Init(ShopOffer.Row(r));

        var commonShown = ShopOffer.CommonShown;
        slotUnits[IDs.UNIT_RARITY_COMMON].Node.SetActive(commonShown);
        slotUnits[IDs.UNIT_RARITY_LEGENDARY].Node.SetActive(!commonShown);

        StartRefreshTimer();
        foreach (var s in slotUnits) s.ShowStock();
        if (tab == SHOP_OFFER) OnOfferTabOpened();
        CheckCost();
    }

    /// <summary>Counts down to the next day's offers, once a second.</summary>
    private void StartRefreshTimer()
    {
        var left = SecondsToRefresh();
        var day = Player.Calendar.NewDay;
        ShowRefresh(left);
        managerTimer.Set(TIMER_REFRESH_OFFER, left, () =>
        {
            ShowRefresh(0);
            // the new day's offers come a few seconds after midnight: show them once they are there
            managerTimer.Set(TIMER_NEW_OFFERS, NEW_OFFERS_WAIT, () =>
            {
                if (IsShow && Player.Calendar.NewDay != day) Init(tab);
            });
        }, (remain, _) => ShowRefresh(remain), 1);
    }

    /// <summary>Seconds until the day that began at "KEY_NEW_DAY" ends.</summary>
    public static float SecondsToRefresh() => Math.Max(0, Player.Calendar.NewDay - Player.Calendar.CurrentBoot + Player.Calendar.DaySeconds);

    private void ShowRefresh(float remain) => txtRefresh.Value = TEXT_REFRESH + Ez.GetTime(remain, true, false);

    /// <summary>Shows one page; its tab button cannot be pressed while it is the one shown.</summary>
    public void SelectTab(int id) => SelectTab(id, true);

    private void SelectTab(int id, bool byPlayer)
    {
        tab = id;
        for (var i = 0; i < 2; i++)
        {
            var selected = i == id;
            btnTabs[i].Enable = !selected;
            if (btnTabs[i].img != null) btnTabs[i].img!.Sprite = selected ? "button_yellow" : "button_blue";
            nTabs[i].SetActive(selected);
        }
        if (byPlayer && id == SHOP_OFFER)
        {
            OnOfferTabOpened();
            CheckCost();
        }
    }

    private static void OnOfferTabOpened()
    {
        Player.Shop.ShopOfferNoti = false;
        ShopLogic.TossFreeFlags();
    }

    /// <summary>Prices, stock and today's free item, again: on showing and whenever the gems change.</summary>
    public void CheckCost()
    {
        slotCoin.Init(IDs.SHOP_OFFER_COIN);
        foreach (var s in slotUnits) s.ShowStock();
        ShopLogic.TossFreeFlags();
        var common = slotUnits[IDs.UNIT_RARITY_COMMON];
        if (Player.Shop.FreeCommon && common.Node.ActiveSelf && ShopOffer.Kind(IDs.UNIT_RARITY_COMMON) != ShopOffer.NONE) common.OnFree();
        else if (Player.Shop.FreeCoin) slotCoin.OnFree();
        var gems = Player.Wallet.Gem;
        foreach (var s in Slots) s.SetPriceColour(gems, unaffordable);
        noti.SetActive(ShopLogic.AnyFree);
        FollowTarget();
    }

    protected override void Update(FrameInfo frame) => FollowTarget();

    private void FollowTarget()
    {
        if (!noti.ActiveSelf) return;
        var t = notiTarget;
        noti.Position = t.Position + new Vector3(t.Size.X / 2 - 18, t.Size.Y / 2 - 14, 0);
    }

    // ---- buying ----

    /// <summary>The last result of a tap, for the screen's tests and previews.</summary>
    public ShopResult lastResult;

    public ShopResult ClickChest(int row) => lastResult = ShopLogic.BuyChest(row);

    public ShopResult ClickCoin()
    {
        if (Guarded(slotCoin)) return lastResult = ShopResult.Busy;
        var result = ShopLogic.BuyCoinPack(out _);
        if (result is ShopResult.Bought or ShopResult.Claimed)
        {
            var value = ShopData.GetData(IDs.SHOP_OFFER_COIN)?.value is { Length: > 0 } v ? v[0] : 0;
            var from = slotCoin.btnBuy.Node.Parent?.Position ?? Vector3.Zero;
            BoardEvents.SomethingFlying.Raise(new FlyingEvent(value, new Vector2(from.X, from.Y), FlyingEvent.TYPE_COIN));
        }
        if (result == ShopResult.Claimed)
        {
            Guard(slotCoin);
            CheckCost();
        }
        return lastResult = result;
    }

    public ShopResult ClickUnit(int rarity)
    {
        var slot = slotUnits[rarity];
        if (Guarded(slot)) return lastResult = ShopResult.Busy;
        var result = ShopLogic.BuyUnit(rarity);
        if (result == ShopResult.Claimed)
        {
            Guard(slot);
            CheckCost();
        }
        else if (result == ShopResult.Bought) slot.ShowStock();
        return lastResult = result;
    }

    // a free claim may not turn into a paid purchase by a second tap that came too fast
    private void Guard(ShopSlot slot) => claimedAt[slot] = Node.Host?.RealTime ?? 0;

    private bool Guarded(ShopSlot slot) =>
        claimedAt.TryGetValue(slot, out var at) && (Node.Host?.RealTime ?? 0) - at < CLAIM_GUARD;

    public override void Hide()
    {
        if (!IsShow) return;
        managerTimer.Stop(TIMER_REFRESH_OFFER);
        managerTimer.Stop(TIMER_NEW_OFFERS);
        base.Hide();
    }
}
