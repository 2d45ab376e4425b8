using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The shop's view: a chests page (wooden and golden chest for gems, with their odds) and an offers page (the
/// coin pack and today's unit offer of each rarity, with stock and a countdown to tomorrow's offers). It draws
/// what its <see cref="ShopModel"/> says (today's free item on its card and as a dot on the offers tab) and
/// forwards the taps to it.
/// </summary>
public sealed class PopupShop : Popup
{
    public const int SHOP_CHEST = ShopModel.SHOP_CHEST;
    public const int SHOP_OFFER = ShopModel.SHOP_OFFER;
    public const string TIMER_REFRESH_OFFER = "REFRESH_OFFER";
    public const string TIMER_NEW_OFFERS = "NEW_OFFERS";
    private const float NEW_OFFERS_WAIT = 5;
    public static string TEXT_TITLE => Texts.Get("shop.title");
    public static string TEXT_TAB_CHEST => Texts.Get("shop.tab_chest");
    public static string TEXT_TAB_OFFER => Texts.Get("shop.tab_offer");
    public static string TEXT_REFRESH => Texts.Get("shop.refresh");
    public static string TEXT_CHEST_HINT => Texts.Get("shop.chest_hint");
    public static string TEXT_OFFER_HINT => Texts.Get("shop.offer_hint");

    public static Color unaffordable => PopupLook.Unaffordable;

    private static readonly Vector2 PanelSize = new(1000, 1480);

    public readonly ShopModel model = new();
    public EasyButton[] btnTabs = new EasyButton[2];
    public Node[] nTabs = new Node[2];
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

    private BusRegistration? gemChange;

    public IEnumerable<ShopSlot> Slots => new[] { slotWooden, slotGolden, slotCoin }.Concat(slotUnits);

    /// <summary>The page shown (the model's).</summary>
    public int tab => model.Tab;

    // ---- static face ----

    /// <summary>Shows the shop at a page (0 chests, 1 offers); nothing while the shop is still locked.</summary>
    public static PopupShop? Show(int id)
    {
        if (!ShopModel.Available) return null;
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
        txtCoin = CurrencyCounter.Following(stats, "Coin", "icon_coin", new Vector2(-220, 0), () => model.Coins, GameEvents.CoinChange, Ui.Colors.Gold, new Vector2(380, 92));
        txtGem = CurrencyCounter.Following(stats, "Gem", "icon_gem", new Vector2(220, 0), () => model.Gems, GameEvents.GemChange, Ui.Colors.Gem, new Vector2(380, 92));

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
        model.Changed += Draw;
    }

    protected override void OnDestroy()
    {
        gemChange?.Remove();
        gemChange = null;
        managerTimer.Destroy();
    }

    private void OnGemChange()
    {
        if (IsShow) model.Refresh();
    }

    // ---- showing ----

    public void Init(int id)
    {
        slotUnits[IDs.UNIT_RARITY_LEGENDARY].Node.SetActive(false);
        Init();
        txtCoin.UpdateValue();
        txtGem.UpdateValue();
        StartRefreshTimer();
        model.Open(id);
    }

    /// <summary>Draws the model: the page, every card, the free mark and the tab's dot.</summary>
    private void Draw()
    {
        ShowTab(model.Tab);
        slotWooden.Show(model.Card(IDs.SHOP_CHEST_WOODEN));
        slotGolden.Show(model.Card(IDs.SHOP_CHEST_GOLDEN));
        slotCoin.Show(model.Card(IDs.SHOP_OFFER_COIN));
        for (var r = 0; r < 4; r++) slotUnits[r].Show(model.Card(ShopOffer.Row(r)));
        slotUnits[IDs.UNIT_RARITY_COMMON].Node.SetActive(model.CommonShown);
        slotUnits[IDs.UNIT_RARITY_LEGENDARY].Node.SetActive(!model.CommonShown);
        foreach (var s in Slots) s.SetPriceColour(unaffordable);
        noti.SetActive(model.TabDot);
        FollowTarget();
    }

    /// <summary>Counts down to the next day's offers, once a second.</summary>
    private void StartRefreshTimer()
    {
        var left = SecondsToRefresh();
        var day = model.Day;
        ShowRefresh(left);
        managerTimer.Set(TIMER_REFRESH_OFFER, left, () =>
        {
            ShowRefresh(0);
            // the new day's offers come a few seconds after midnight: show them once they are there
            managerTimer.Set(TIMER_NEW_OFFERS, NEW_OFFERS_WAIT, () =>
            {
                if (IsShow && model.Day != day) Init(model.Tab);
            });
        }, (remain, _) => ShowRefresh(remain), 1);
    }

    public static float SecondsToRefresh() => ShopModel.SecondsToRefresh();

    private void ShowRefresh(float remain) => txtRefresh.Value = TEXT_REFRESH + Ez.GetTime(remain, true, false);

    /// <summary>Shows one page; its tab button cannot be pressed while it is the one shown.</summary>
    public void SelectTab(int id) => model.SelectTab(id, true);

    private void ShowTab(int id)
    {
        for (var i = 0; i < 2; i++)
        {
            var selected = i == id;
            btnTabs[i].Enable = !selected;
            if (btnTabs[i].img != null) btnTabs[i].img!.Sprite = selected ? "button_yellow" : "button_blue";
            nTabs[i].SetActive(selected);
        }
    }

    /// <summary>Prices, stock and today's free item, again (the model's refresh, drawn).</summary>
    public void CheckCost() => model.Refresh();

    protected override void Update(FrameInfo frame) => FollowTarget();

    private void FollowTarget()
    {
        if (!noti.ActiveSelf) return;
        var t = notiTarget;
        noti.Position = t.Position + new Vector3(t.Size.X / 2 - 18, t.Size.Y / 2 - 14, 0);
    }

    // ---- buying ----

    /// <summary>The last result of a tap, for the screen's tests and previews.</summary>
    public ShopResult lastResult => model.LastResult;

    public ShopResult ClickChest(int row) => model.BuyChest(row);

    public ShopResult ClickCoin()
    {
        var result = model.BuyCoinPack();
        if (result is ShopResult.Bought or ShopResult.Claimed)
        {
            var value = slotCoin.card?.Data?.value is { Length: > 0 } v ? v[0] : 0;
            var from = slotCoin.btnBuy.Node.Parent?.Position ?? Vector3.Zero;
            BoardEvents.SomethingFlying.Raise(new FlyingEvent(value, new Vector2(from.X, from.Y), FlyingEvent.TYPE_COIN));
        }
        return result;
    }

    public ShopResult ClickUnit(int rarity)
    {
        var slot = slotUnits[rarity];
        var result = model.BuyUnit(rarity);
        if (result == ShopResult.Bought) slot.Show(model.Card(ShopOffer.Row(rarity)));
        return result;
    }


    public override void Hide()
    {
        if (!IsShow) return;
        managerTimer.Stop(TIMER_REFRESH_OFFER);
        managerTimer.Stop(TIMER_NEW_OFFERS);
        base.Hide();
    }
}
