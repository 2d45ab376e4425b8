using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;
using quillox;

namespace Gorvath;

/// <summary>
/// The recruit camp's view, where coins become soldiers: three tiers (bronze, silver, gold) open a recruit pack
/// for coins, each adding recruit points towards a bonus reward; bronze can also be opened for free after a
/// rewarded video. It draws what its <see cref="RecruitModel"/> says, forwards the taps, offers the video and
/// leads the first-recruit lesson's hint.
/// </summary>
public sealed class PopupRecruit : Popup
{
    public static string TEXT_TITLE => Texts.Get("recruit.title");
    public static string TEXT_REQUIRE => RecruitModel.TEXT_REQUIRE;
    public static string TEXT_POINTS => RecruitModel.TEXT_POINTS;
    public static string TEXT_POINTS_END => RecruitModel.TEXT_POINTS_END;
    public static string TEXT_FREE => Texts.Get("recruit.free");
    public static string TEXT_TOOLTIP => Texts.Get("recruit.tooltip");
    public static string TEXT_POINT_GAIN => Texts.Get("recruit.point_gain");
    public static string TEXT_MULTI => Texts.Get("recruit.multi");
    public static string TEXT_CAMP_LEVEL => Texts.Get("recruit.camp_level");
    public const string AD_SOURCE = "recruit";
    public const string ANALYTICS_SHOW_FREE = RecruitModel.ANALYTICS_SHOW_FREE;
    public const string ANIM_ACTIVE = "active_1";
    public const string ANIM_IDLE = "idle_1";
    public const string SPRITE_BAR_FULL = "bar_fill_yellow";
    public const string SPRITE_BAR = "bar_fill_blue";

    /// <summary>The packs' pictures: a wooden, a silver and a golden chest.</summary>
    public static readonly string[] PackIcons = { "icon_chest_4", "icon_chest_5", "icon_chest_6" };
    public static Color NotEnough => PopupLook.Unaffordable;
    private static readonly Vector2 PanelSize = new(1000, 1560);
    private const float BAR_WIDTH = 600;

    /// <summary>Set after every won campaign battle, cleared by a free opening (the model's).</summary>
    public static bool CanGetFree { get => RecruitModel.CanGetFree; set => RecruitModel.CanGetFree = value; }

    public readonly RecruitModel model = new();
    public readonly RecruitCard[] cards = new RecruitCard[3];
    public Image imgBar = null!;
    public Node imgGlow = null!;
    public Text txtPoint = null!;
    public EasyButton btnClaim = null!;
    public Image imgClaim = null!;
    public Node nTooltip = null!;
    /// <summary>The claim button's resting animation: "active_1" with a full bar, else "idle_1".</summary>
    public string claimAnim = ANIM_IDLE;
    private bool claimTweening;
    private BusRegistration? coinChange;

    /// <summary>Whether the bronze button shows its free face (the model's).</summary>
    public bool FreeShown => model.FreeShown;

    public static PopupRecruit Show()
    {
        var p = ManagerPopup.GetPop<PopupRecruit>();
        p.Init();
        p.Open();
        return p;
    }

    // ---- view ----

    protected override void Build()
    {
        var root = Ui.Node(Node, "Camp", new Vector2(0, -40), PanelSize);
        var (panel, _) = PopupLook.Panel(root, PanelSize, TEXT_TITLE);
        btnClose = PopupLook.CloseButton(panel);

        // the points bar, its text, the bonus chest
        var bar = Ui.Node(panel, "Points", new Vector2(-60, 600), new Vector2(760, 200));
        txtPoint = Ui.Label(bar, "Text", "", new Vector2(-20, 50), 44, PopupLook.Ink);
        txtPoint.Node.Size = new Vector2(700, 64);
        var barBg = Ui.Image(bar, "BarBg", "bar_bg", new Vector2(-20, -20), new Vector2(BAR_WIDTH + 16, 56));
        imgGlow = Ui.Image(barBg.Node, "Glow", "fx_glow", Vector2.Zero, new Vector2(BAR_WIDTH + 160, 180), Color.FromBytes(255, 220, 90)).Node;
        imgBar = Ui.Image(barBg.Node, "Fill", SPRITE_BAR, Vector2.Zero, new Vector2(BAR_WIDTH, 40));
        imgGlow.SetSiblingIndex(0);
        btnClaim = Ui.Button(panel, "BtnClaim", "button_yellow", new Vector2(360, 590), new Vector2(170, 170), icon: "icon_chest_9");
        btnClaim.OnClick(OnClaim);
        imgClaim = btnClaim.img!;
        nTooltip = Ui.Image(panel, "Tooltip", "panel_dark", new Vector2(120, 420), new Vector2(620, 170)).Node;
        Ui.Label(nTooltip, "Text", TEXT_TOOLTIP, Vector2.Zero, 38, Color.White, TextAlign.Center, 580).Node.Size = new Vector2(580, 150);
        nTooltip.SetActive(false);

        string[] backs = { "button_blue", "button_purple", "button_yellow" };
        for (var i = 0; i < 3; i++) cards[i] = BuildCard(panel, RecruitTier.Tiers[i], new Vector2(0, 250 - i * 390), backs[i]);

        coinChange = GameEvents.CoinChange.Reg(_ =>
        {
            if (IsShow) RefreshPrices();
        });
        for (var i = 0; i < 3; i++)
        {
            var tier = cards[i].tier;
            cards[i].button.OnClick(() => OnTier(tier));
            cards[i].btnMulti.OnClick(() => OnMulti(tier));
        }
        model.Changed += Draw;
        model.FreeVideoWanted += OfferFreeVideo;
        model.LessonEnded += EndLesson;
    }

    private static RecruitCard BuildCard(Node panel, RecruitTier tier, Vector2 pos, string buttonSprite)
    {
        var c = new RecruitCard { tier = tier };
        c.node = Ui.Image(panel, "Tier" + tier.index.ToString(CultureInfo.InvariantCulture), "panel_light", pos, new Vector2(900, 360)).Node;
        Ui.Image(c.node, "Glow", "fx_glow", new Vector2(-300, 10), new Vector2(300, 300), Color.FromBytes(255, 230, 160, 200));
        Ui.Image(c.node, "Pack", PackIcons[tier.index], new Vector2(-300, 10), new Vector2(240, 240));
        var shop = tier.Shop;
        c.txtName = Ui.Label(c.node, "Name", DataTexts.Name(shop), new Vector2(130, 110), 54, PopupLook.Ink);
        c.txtName.Node.Size = new Vector2(560, 70);
        c.txtDesc = Ui.Label(c.node, "Desc", DataTexts.Desc(shop), new Vector2(130, 45), 36, PopupLook.Accent);
        c.txtDesc.Node.Size = new Vector2(560, 56);
        c.txtPoints = Ui.Label(c.node, "Points", string.Format(CultureInfo.InvariantCulture, TEXT_POINT_GAIN, tier.points), new Vector2(-300, -140), 36, PopupLook.Ink);
        c.txtPoints.Node.Size = new Vector2(240, 50);
        c.txtLevel = Ui.Label(c.node, "Level", "", new Vector2(-300, 145), 34, PopupLook.Ink);
        c.txtLevel.Node.Size = new Vector2(260, 50);

        // what the pack can give, as the shop's chests tell it
        c.btnOdds = Ui.Button(c.node, "BtnOdds", "button_blue", new Vector2(400, 130), new Vector2(76, 76), icon: "icon_info");
        c.btnOdds.OnClick(() => PopupChestOdds.ShowChest(tier.chestId, DataTexts.Name(tier.Shop), PackIcons[tier.index]));
        var size = new Vector2(360, 130);
        c.button = Ui.Button(c.node, "BtnRecruit", buttonSprite, new Vector2(30, -75), size, "0", fontSize: 50);
        c.button.enableGrayFX = true;
        // the price on a dark pill, as in the shop: readable in every colour, the unaffordable one too
        c.pricePill = Ui.Image(c.button.Node, "PricePill", PopupLook.PRICE_PILL, new Vector2(0, 2), size - new Vector2(34, 38));
        c.pricePill.Node.SetAsFirstSibling();
        c.txtPrice = c.button.txt!;
        c.txtPrice.Node.LocalX = 36;
        c.imgCoin = Ui.Image(c.button.Node, "Coin", "icon_coin", new Vector2(-120, 2), new Vector2(84, 84));
        c.nFree = Ui.Node(c.button.Node, "Free", Vector2.Zero, new Vector2(360, 130));
        Ui.Image(c.nFree, "Ads", "icon_ads", new Vector2(-120, 2), new Vector2(92, 92));
        Ui.Label(c.nFree, "Text", TEXT_FREE, new Vector2(40, 0), 52, Color.White).Outlined(Ui.Colors.Outline).Node.Size = new Vector2(260, 80);
        c.nFree.SetActive(false);

        // ten at once: the caption above, the price of ten below
        c.btnMulti = Ui.Button(c.node, "BtnMulti", buttonSprite, new Vector2(335, -75), new Vector2(230, 130), "", fontSize: 34);
        c.btnMulti.enableGrayFX = true;
        Ui.Label(c.btnMulti.Node, "Caption", TEXT_MULTI, new Vector2(0, 30), 34, Color.White).Outlined(Ui.Colors.Outline).Node.Size = new Vector2(220, 50);
        Ui.Image(c.btnMulti.Node, "Coin", "icon_coin", new Vector2(-75, -28), new Vector2(50, 50));
        c.txtMultiPrice = Ui.Label(c.btnMulti.Node, "Price", "", new Vector2(22, -28), 36, Color.White).Outlined(Ui.Colors.Outline);
        c.txtMultiPrice.Node.Size = new Vector2(150, 50);
        return c;
    }

    // ---- opening ----

    private void Open()
    {
        RefreshPrices(opening: true);
        ManagerTutorial.Hide(ManagerTutorial.SHOW_RECRUIT, true);
        // the hand taps the bronze button ("tap_1") above the tutorial's shadow
        ManagerTutorial.ShowTuT(ManagerTutorial.FIRST_RECRUIT, 2, cards[RecruitTier.BRONZE].button.Node, "", true, false);
        GetPoint(0);
        nTooltip.SetActive(false);
    }

    /// <summary>Draws the model: each tier's button (price or requirement, colour, free face) and the points bar.</summary>
    private void Draw()
    {
        foreach (var c in cards)
        {
            var b = model.Button(c.tier);
            c.txtPrice.Value = b.Text;
            c.txtPrice.Node.LocalX = b.Available ? 30 : 0;
            c.nFree.SetActive(b.Free);
            c.txtPrice.Node.SetActive(!b.Free);
            c.imgCoin.Node.SetActive(!b.Free && b.Available);
            c.pricePill.Node.SetActive(!b.Free);
            c.txtPrice.Color = b.NotEnough ? NotEnough : Color.White;
            c.button.Enable = b.Available;
            var many = model.MultiButton(c.tier);
            c.btnMulti.Node.SetActive(many.Available);
            c.btnMulti.Enable = many.Available && !many.NotEnough;
            c.txtMultiPrice.Value = many.Text;
            c.txtLevel.Value = string.Format(CultureInfo.InvariantCulture, TEXT_CAMP_LEVEL, RecruitTier.CampLevel);
        }
        var full = RecruitModel.BarFull;
        imgBar.FillAmount = RecruitModel.BarFill;
        txtPoint.Value = RecruitModel.PointsText;
        imgGlow.SetActive(model.Glow);
        imgBar.Sprite = full ? SPRITE_BAR_FULL : SPRITE_BAR;
        SetClaimAnim(full ? ANIM_ACTIVE : ANIM_IDLE);
    }

    /// <summary>Prices and their colours, and the bronze button's free face, for the coins held now.</summary>
    public void RefreshPrices(bool opening = false) => model.RefreshPrices(opening);

    public void OnTier(RecruitTier tier) => model.Recruit(tier);

    /// <summary>Ten packs of a tier in one tap.</summary>
    public void OnMulti(RecruitTier tier) => model.RecruitMany(tier);

    /// <summary>The lesson is over: its hint closes (the step is done) and, after its recruit, the camp too.</summary>
    private void EndLesson(bool recruited)
    {
        ManagerTutorial.Hide(ManagerTutorial.FIRST_RECRUIT, true);
        if (recruited) Hide();
    }

    /// <summary>Open again from the reward popup: room first, then the price, then the same pack.</summary>
    public void OpenAgain(RecruitTier tier, ReOpen offer) => model.OpenAgain(tier, offer);

    private void OfferFreeVideo()
    {
        if (!AdManager.Exists)
        {
            GameContext.Current.Log.Warn("recruit: no ad manager; the free opening is not offered");
            return;
        }
        if (!AdManager.getInstance().offerRewardVideo(FreeOpening, AD_SOURCE))
            GameContext.Current.Log.Info("recruit: no rewarded video ready for the free opening");
    }

    /// <summary>The video was watched: one free bronze pack, if there is still room and a free opening left.</summary>
    public void FreeOpening() => model.FreeOpening();

    // ---- points and the bonus ----

    public static int PointsNeed => RecruitModel.PointsNeed;

    public static bool BarFull => RecruitModel.BarFull;

    /// <summary>Adds recruit points, capped at the current target, and redraws the bar.</summary>
    public void GetPoint(int n) => model.GetPoint(n);

    private void SetClaimAnim(string anim)
    {
        var n = btnClaim.Node;
        if (claimAnim == anim && claimTweening == (anim == ANIM_ACTIVE)) return;
        claimAnim = anim;
        n.KillTweens();
        n.LocalScale = Vector2.One;
        n.Rotation = 0;
        claimTweening = false;
        if (anim == ANIM_ACTIVE && Node.Host is { } host)
        {
            host.Tweens.Rotate(n, 8, 0.18f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
            claimTweening = true;
        }
    }

    /// <summary>A full bar is exchanged for the bonus; otherwise the button explains the bar.</summary>
    public void OnClaim()
    {
        if (model.Claim() == RecruitClaim.NotFull) nTooltip.SetActive(!nTooltip.ActiveSelf);
    }

    /// <summary>The epic kind of the shop's epic offer; a saved kind that is not epic falls back to the table's first epic kind.</summary>
    public static int EpicKind() => RecruitModel.EpicKind();

    protected override void OnDestroy() => coinChange?.Remove();

    public override void Hide()
    {
        nTooltip.SetActive(false);
        // leaving without recruiting: the lesson's hint goes without progress and comes back with the camp
        if (IsShow) ManagerTutorial.Hide(ManagerTutorial.FIRST_RECRUIT, false);
        base.Hide();
    }
}
