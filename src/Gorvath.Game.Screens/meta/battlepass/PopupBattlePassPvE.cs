using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The event pass's view: a track of levels filled by tokens from campaign battles, each with a free reward and
/// a premium one for holders of the event pass. It draws what its <see cref="BattlePassModel"/> says (the hint
/// at what can be taken, the event's countdown) and forwards the presses to it.
/// </summary>
public sealed class PopupBattlePassPvE : Popup
{
    public static string TITLE => Texts.Get("pass.title");
    public static string TEXT_END_IN => Texts.Get("pass.end_in");
    public static string TEXT_ENDED => Texts.Get("pass.ended");
    public static string TEXT_PASS => Texts.Get("pass.pass");
    public static string TEXT_FREE => Texts.Get("pass.free");
    public static string TEXT_PASS_NEEDED => Texts.Get("pass.pass_needed");
    public static string TEXT_BUY_PASS => Texts.Get("pass.buy_pass");
    public static readonly Color NotEnough = Color.FromBytes(0xff, 0x6b, 0x5b);
    public static string TEXT_CLAIM => Texts.Get("pass.claim");
    /// <summary>The track shows this many whole levels; it never stops with one cut at an edge.</summary>
    public const int LEVELS_SHOWN = 3;
    public const float TRACK_WIDTH = LEVELS_SHOWN * PopupBattlePassPvESlot.WIDTH;

    public readonly BattlePassModel model = new();
    public readonly List<PopupBattlePassPvESlot> listSlot = new();
    public Node nContent = null!;
    public ScrollList scroll = null!;
    public Image imgBar = null!;
    public Text txtProgress = null!;
    public Text txtLevel = null!;
    public Text txtEvent = null!;
    public Node nPassBadge = null!;
    /// <summary>Buys the season's pass with gems, where the badge would say it is needed.</summary>
    public EasyButton btnBuyPass = null!;
    public Text txtPassPrice = null!;
    public QuestTooltips bubble = null!;
    public QuestTooltips bubblePass = null!;

    public static PopupBattlePassPvE Show()
    {
        var p = ManagerPopup.GetPop<PopupBattlePassPvE>();
        p.Init();
        return p;
    }

    protected override void Build()
    {
        Ui.Image(Node, BACKDROP, "white", Vector2.Zero, Ui.Cover, Color.FromBytes(0x1c, 0x12, 0x30, 235));
        var (panel, _) = PopupLook.Panel(Node, new Vector2(1040, 1500), TITLE, 0);
        btnClose = PopupLook.CloseButton(panel);
        txtEvent = Ui.Label(panel, "EventTime", "", new Vector2(0, 560), 44, PopupLook.Accent);
        txtEvent.Node.Size = new Vector2(800, 60);

        var head = Ui.Image(panel, "Head", "panel_dark", new Vector2(0, 430), new Vector2(940, 170)).Node;
        Ui.Image(head, "Token", "icon_token", new Vector2(-400, 0), new Vector2(120, 120));
        var lv = Ui.Image(head, "LevelBg", "button_blue", new Vector2(-270, 0), new Vector2(110, 110));
        txtLevel = Ui.Label(lv.Node, "Level", "1", Vector2.Zero, 50, Color.White).Outlined(PopupLook.Ink, 3);
        txtLevel.Node.Size = new Vector2(110, 70);
        Ui.Image(head, "BarBg", "bar_bg", new Vector2(90, 0), new Vector2(560, 60));
        imgBar = Ui.Image(head, "Bar", "bar_fill_yellow", new Vector2(90, 0), new Vector2(548, 48));
        txtProgress = Ui.Label(head, "Progress", "", new Vector2(90, 0), 40, Color.White).Outlined(PopupLook.Ink, 3);
        txtProgress.Node.Size = new Vector2(540, 56);

        // the two tracks' names, as headings over their rows
        Ui.Label(panel, "PremiumName", TEXT_PASS, new Vector2(-TRACK_WIDTH / 2 + 210, 318), 44, PopupLook.Accent, TextAlign.Left, 420).Node.Size = new Vector2(420, 60);
        Ui.Label(panel, "FreeName", TEXT_FREE, new Vector2(-TRACK_WIDTH / 2 + 210, -460), 44, PopupLook.Ink, TextAlign.Left, 420).Node.Size = new Vector2(420, 60);

        // the track scrolls inside the frame, whole levels at a time in view
        var view = Ui.Node(panel, "Track", new Vector2(0, -70), new Vector2(TRACK_WIDTH, 860));
        view.ClipChildren = true;
        nContent = Ui.Node(view, "Content", Vector2.Zero);
        scroll = view.AddComponent<ScrollList>();
        scroll.Content = nContent;
        scroll.Vertical = false;
        scroll.Horizontal = true;
        view.RaycastTarget = true;

        // the badge says what the locked rewards need, and the pass is bought there with gems
        nPassBadge = Ui.Node(panel, "PassBadge", new Vector2(250, -640), new Vector2(480, 120));
        btnBuyPass = Ui.Button(nPassBadge, "BtnBuyPass", "button_purple", Vector2.Zero, new Vector2(480, 120), "");
        btnBuyPass.OnClick(OnBuyPass);
        Ui.Image(btnBuyPass.Node, "Icon", "icon_pass", new Vector2(-185, 0), new Vector2(80, 80));
        Ui.Label(btnBuyPass.Node, "Label", TEXT_BUY_PASS, new Vector2(-30, 20), 34, Color.White).Outlined(PopupLook.Ink, 2).Node.Size = new Vector2(220, 50);
        Ui.Image(btnBuyPass.Node, "Gem", "icon_gem", new Vector2(-80, -26), new Vector2(46, 46));
        txtPassPrice = Ui.Label(btnBuyPass.Node, "Price", "", new Vector2(10, -26), 36, Color.White).Outlined(PopupLook.Ink, 2);
        txtPassPrice.Node.Size = new Vector2(140, 50);
        Ui.Label(nPassBadge, "Need", TEXT_PASS_NEEDED, new Vector2(0, 95), 32, PopupLook.Accent).Node.Size = new Vector2(300, 50);

        bubble = QuestTooltips.Create(panel, "Bubble", false);
        bubblePass = QuestTooltips.Create(panel, "BubblePass", true);

        Reg(GameEvents.GetBpReward.Reg(() => { if (IsShow) InitStats(false); }));
        Reg(PassEvents.ShowTooltip.Reg(data => { if (IsShow) ShowTooltip(data); }));
    }

    public override void Init()
    {
        base.Init();
        var free = BattlePassModel.FreeRows;
        var premium = BattlePassModel.PremiumRows;
        for (var t = 0; t < free.Count; t++)
        {
            if (t >= listSlot.Count) listSlot.Add(PopupBattlePassPvESlot.Build(nContent, "Level" + t.ToString(CultureInfo.InvariantCulture), model));
            var slot = listSlot[t];
            slot.Node.SetActive(true);
            slot.Node.LocalPosition = new Vector3((t + 0.5f - free.Count / 2f) * PopupBattlePassPvESlot.WIDTH, 0, 0);
            slot.Init(t, t < premium.Count ? premium[t] : null, free[t]);
        }
        for (var t = free.Count; t < listSlot.Count; t++) listSlot[t].Node.SetActive(false);
        nContent.Size = new Vector2(free.Count * PopupBattlePassPvESlot.WIDTH, 620);
        scroll.NormalizedPosition = Vector2.Zero;
        InitStats(true);
        UpdateEventTime();
    }

    /// <summary>The bar, the marks of every level, the badge and the hint; with scrolling on the list moves to the level.</summary>
    public void InitStats(bool scroll)
    {
        var c = model.Current;
        var n = model.LevelCount;
        if (model.CurrentRow is { } row)
        {
            var cond = Math.Max(1, row.condition);
            imgBar.FillAmount = Math.Clamp(model.Tokens / (float)cond, 0, 1);
            // a full bar is a level done whose rewards wait: the bar says so, not a count that has stopped
            txtProgress.Value = model.Tokens >= row.condition ? TEXT_CLAIM
                : model.Tokens.ToString(CultureInfo.InvariantCulture) + "/" + row.condition.ToString(CultureInfo.InvariantCulture);
            txtLevel.Value = (c + 1).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            imgBar.FillAmount = 1;
            txtProgress.Value = "";
            txtLevel.Value = n.ToString(CultureInfo.InvariantCulture);
        }
        for (var t = 0; t < listSlot.Count && t < n; t++) listSlot[t].InitStats(model.Level(t));

        var open = model.PremiumOpen;
        nPassBadge.SetActive(!open);
        btnBuyPass.Node.SetActive(model.PassForSale);
        btnBuyPass.Enable = model.PassForSale && model.PassAffordable;
        txtPassPrice.Value = BattlePassModel.PassPrice.ToString(CultureInfo.InvariantCulture);
        txtPassPrice.Color = model.PassAffordable ? Color.White : NotEnough;
        nPassBadge.KillTweens();
        nPassBadge.LocalY = -640;
        if (!open) Node.Host?.Tweens.LocalMove(nPassBadge, new Vector3(nPassBadge.LocalX, -620, 0), 0.4f).SetLoops(-1, LoopType.Yoyo).SetRealTime();

        PopupBattlePassPvESlot.hint = false;
        if (scroll) Place(c);
        if (model.Hint is { } target && target.level < listSlot.Count)
        {
            listSlot[target.level].Hint(target.premium);
            if (scroll && target.premium) Place(target.level);
        }
        bubble.Hide();
        bubblePass.Hide();
        CullSlots();
    }

    /// <summary>Moves the track so that level t is the second in view, the level before it whole at the left.</summary>
    private void Place(int t)
    {
        scroll.StopMovement();
        var range = scroll.ScrollRange.X;
        if (range <= 0) return;
        var offset = PopupBattlePassPvESlot.WIDTH * Math.Max(0, t - 1);
        scroll.NormalizedPosition = new Vector2(Math.Clamp(offset / range, 0, 1), 0);
    }

    /// <summary>Buys the season's pass: the track draws again (on the pass's reward event) with the premium side open.</summary>
    public void OnBuyPass() => model.BuyPass();

    private void ShowTooltip(ToolTipData? data)
    {
        bubble.Hide();
        bubblePass.Hide();
        if (data == null) return;
        var b = data.needBP ? bubblePass : bubble;
        b.Init(data.type, data.value);
        var local = Node.Host is { } h ? data.pos : data.pos;
        b.node.Position = new Vector3(local.X, local.Y + 170, 0);
    }

    protected override void Update(FrameInfo frame)
    {
        if (!IsShow) return;
        UpdateEventTime();
        CullSlots();
    }

    /// <summary>Only the levels inside the track's view are drawn.</summary>
    private void CullSlots()
    {
        var half = TRACK_WIDTH / 2 + PopupBattlePassPvESlot.WIDTH / 2;
        for (var t = 0; t < listSlot.Count && t < model.LevelCount; t++)
        {
            var x = listSlot[t].Node.LocalX + nContent.LocalX;
            listSlot[t].Node.SetActive(x > -half && x < half);
        }
    }

    private void UpdateEventTime()
    {
        txtEvent.Value = model.EventLeft is { } left ? TEXT_END_IN + Ez.GetTime(left, true, true) : TEXT_ENDED;
    }

    public override void Hide()
    {
        if (!IsShow) return;
        base.Hide();
        if (BattlePassModel.FreeBoosterWaiting) PopupFreeBooster.Show();
    }
}
