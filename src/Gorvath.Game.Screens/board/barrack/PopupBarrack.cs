using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The barrack: the units that do not fit on the board, in 60 places. A unit can be selected, merged with an
/// equal one by tapping it, merged with every equal one at once, sold for coins after a confirmation, or
/// deployed onto the board (the board resolves the drop). Merging or selling frees a place, so a unit that
/// waited for room comes in.
/// </summary>
public sealed class PopupBarrack : Popup
{
    public const string TEXT_TITLE = "营房 (";
    public const string COLOUR_ROOM = "269900";
    public const string COLOUR_FULL = "CE0000";
    public const string TEXT_SELL = "出售";
    public const string TEXT_DEPLOY = "部署";
    public const string TEXT_MERGE_ALL = "全部合并";
    public const string TEXT_CANCEL = "取消";
    public const string TEXT_CONFIRM_SELL = "确定要出售这个单位吗？";
    public const string TEXT_DEPLOY_HINT = "点击棋盘上的格子部署这个单位";
    public const string TEXT_DEPLOY_MERGE = "可以合并！";
    public const string TEXT_BACK = "返回";
    public const string TEXT_LV = "Lv. ";

    public const int COLUMNS = 5;
    private static readonly Vector2 PanelSize = new(1000, 1560);

    public Node nBarrack = null!;
    public Node nDeploy = null!;
    public Node nConfirm = null!;
    public readonly List<BarrackSlot> listSlot = new();
    public Text txtTitle = null!;
    public EasyButton btnShowDel = null!;
    public EasyButton btnDeploy = null!;
    public EasyButton btnCloseDeploy = null!;
    public EasyButton btnMergeAll = null!;
    public EasyButton btnCancel = null!;
    public EasyButton btnDel = null!;
    public Node animDeploy = null!;
    /// <summary>The dimming under the barrack; off while the board is shown for a deploy.</summary>
    public Node imgShadow = null!;
    public ScrollList scroll = null!;

    public IconUnit iconConfirm = null!;
    public Text txtConfirmLv = null!;
    public Text txtConfirmCoin = null!;

    public int maxLevel;
    public float cost;
    public UnitSave? unit;

    /// <summary>The barrack grid was rebuilt (after every merge, sale and deploy).</summary>
    public event Action? Rebuilt;

    public static PopupBarrack Show()
    {
        var p = ManagerPopup.GetPop<PopupBarrack>();
        p.ShowBarrackPanel();
        // the strongest units are first: open at the top of the grid
        p.scroll.NormalizedPosition = Vector2.Zero;
        return p;
    }

    // ---- view ----

    protected override void Build()
    {
        imgShadow = Ui.Image(Node, "Dim", "white", Vector2.Zero, new Vector2(2400, 3600), new Color(0f, 0f, 0f, 0.2f)).Node;

        nBarrack = Ui.Node(Node, "Barrack", new Vector2(0, -40), PanelSize);
        var (panel, title) = PopupLook.Panel(nBarrack, PanelSize, "");
        txtTitle = title;
        // the count is green or red in the title: a black rim keeps the green readable on the ribbon
        txtTitle.Outlined(Color.FromBytes(0, 0, 0), 4);
        btnClose = PopupLook.CloseButton(panel);

        var view = Ui.Node(panel, "Grid", new Vector2(0, 50), new Vector2(930, 1140));
        Ui.Image(view, "GridBg", "panel_light", Vector2.Zero, new Vector2(946, 1154), Color.FromBytes(0xd9, 0xc7, 0xa8));
        var content = Ui.Node(view, "Content", Vector2.Zero, new Vector2(930, 1140));
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(BarrackSlot.WIDTH, BarrackSlot.HEIGHT);
        grid.Spacing = new Vector2(9, 6);
        grid.Columns = COLUMNS;
        grid.PaddingLeft = 6;
        grid.PaddingTop = 10;
        grid.FitHeight = true;
        scroll = view.AddComponent<ScrollList>();
        scroll.Content = content;
        for (var i = 0; i < Player.Army.MaxSlotBarrack; i++)
            listSlot.Add(BarrackSlot.Build(content, "Slot" + i.ToString(CultureInfo.InvariantCulture)));
        grid.Arrange();

        btnShowDel = PopupLook.WideButton(panel, "BtnShowDel", "button_red", new Vector2(-310, -640), TEXT_SELL, 280);
        btnShowDel.OnClick(ShowConfirm);
        btnMergeAll = PopupLook.WideButton(panel, "BtnMergeAll", "button_blue", new Vector2(0, -640), TEXT_MERGE_ALL, 280);
        btnMergeAll.OnClick(MergeAll);
        btnDeploy = PopupLook.WideButton(panel, "BtnDeploy", "button_green", new Vector2(310, -640), TEXT_DEPLOY, 280);
        btnDeploy.OnClick(StartDeploy);

        BuildConfirm();
        BuildDeploy();
    }

    private void BuildConfirm()
    {
        var size = new Vector2(760, 820);
        nConfirm = Ui.Node(Node, "Confirm", new Vector2(0, 40), size);
        var (panel, _) = PopupLook.Panel(nConfirm, size, TEXT_SELL);
        PopupLook.Body(panel, "Question", TEXT_CONFIRM_SELL, new Vector2(0, 250), 660, 44);
        iconConfirm = IconUnit.Build(panel, "Icon", 220, new Vector2(0, 50));
        txtConfirmLv = Ui.Label(panel, "Level", "", new Vector2(0, -110), 48, PopupLook.Ink);
        var price = Ui.Image(panel, "Price", "panel_dark", new Vector2(0, -200), new Vector2(380, 90));
        Ui.Image(price.Node, "Coin", "icon_coin", new Vector2(-150, 0), new Vector2(90, 90));
        txtConfirmCoin = Ui.Label(price.Node, "Amount", "", new Vector2(30, 0), 50, Ui.Colors.Gold);
        txtConfirmCoin.Node.Size = new Vector2(280, 80);
        btnCancel = PopupLook.WideButton(panel, "BtnCancel", "button_blue", new Vector2(-180, -330), TEXT_CANCEL, 300);
        btnCancel.OnClick(ShowBarrackPanel);
        btnDel = PopupLook.WideButton(panel, "BtnDel", "button_red", new Vector2(180, -330), TEXT_SELL, 300);
        btnDel.OnClick(ConfirmSell);
        nConfirm.SetActive(false);
    }

    private void BuildDeploy()
    {
        nDeploy = Ui.Node(Node, "Deploy", Vector2.Zero, new Vector2(1080, 1920));
        // the whole screen takes the next press: it is where the unit goes
        var catcher = Ui.Node(nDeploy, "Catcher", Vector2.Zero, new Vector2(2400, 3600));
        catcher.RaycastTarget = true;
        catcher.AddComponent(new PressCatcher(OnDeployPress));

        var hint = Ui.Image(nDeploy, "Hint", "panel_dark", new Vector2(0, 700), new Vector2(940, 150));
        Ui.Label(hint.Node, "Text", TEXT_DEPLOY_HINT, Vector2.Zero, 46, Color.White).Node.Size = new Vector2(900, 120);
        animDeploy = Ui.Image(nDeploy, "MergeHint", "panel_header", new Vector2(0, 560), new Vector2(420, 100)).Node;
        Ui.Label(animDeploy, "Text", TEXT_DEPLOY_MERGE, new Vector2(0, 4), 46, Color.White).Outlined(Ui.Colors.Outline).Node.Size = new Vector2(400, 80);
        btnCloseDeploy = PopupLook.WideButton(nDeploy, "BtnCloseDeploy", "button_red", new Vector2(0, -760), TEXT_BACK, 320);
        btnCloseDeploy.OnClick(ShowBarrackPanel);
        nDeploy.SetActive(false);
    }

    // ---- the grid ----

    /// <summary>Rebuilds the grid from the saved barrack, sorted; nothing is selected.</summary>
    public override void Init()
    {
        base.Init();
        var list = Player.Army.ListUnitBarrack;
        var max = Player.Army.MaxSlotBarrack;
        txtTitle.Value = Title(list.Count, max);
        maxLevel = Player.Army.MaxLevelUpgrade;
        BarrackRules.Sort(list);
        Player.Army.ListUnitBarrack = list;
        for (var k = 0; k < listSlot.Count; k++) listSlot[k].Init(k < list.Count ? list[k] : null, OnSelect, maxLevel);
        btnShowDel.Enable = false;
        btnDeploy.Enable = false;
        btnMergeAll.Enable = true;
        GameEvents.BarrackHideDeploy.Raise();
        imgShadow.SetActive(true);
        unit = null;
        CheckNoti();
        Rebuilt?.Invoke();
    }

    public static string Title(int count, int max) =>
        TEXT_TITLE + "<color=#" + (count < max ? COLOUR_ROOM : COLOUR_FULL) + ">" + count.ToString(CultureInfo.InvariantCulture) +
        "</color>/" + max.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>A tap on a place: merges into it when it is the selected unit's partner, else selects it (or clears).</summary>
    public void OnSelect(BarrackSlot slot)
    {
        var u = slot.unit;
        if (u != null && unit != null && unit.CanMerge(u))
        {
            var list = Player.Army.ListUnitBarrack;
            u.lv++;
            u.onLvUp = true;
            list.Remove(unit);
            Player.Army.ListUnitBarrack = list;
            unit = null;
            // a place came free: a unit waiting for room comes in
            LogicAPI.GrantWaitingUnits();
            Init();
            ManagerAudio.PlaySound(ManagerAudio.Data.soundLevelup);
            return;
        }
        unit = u == null || ReferenceEquals(u, unit) ? null : u;
        CheckNoti();
        if (unit != null)
        {
            foreach (var s in listSlot) s.icon.SetGray(!BarrackRules.IsPartner(unit, s.unit, maxLevel));
            slot.SetSelected(true);
            cost = BarrackRules.SellFactor(unit);
        }
        else foreach (var s in listSlot) s.icon.SetGray(false);
        btnShowDel.Enable = unit != null;
        btnDeploy.Enable = unit != null;
        btnMergeAll.Enable = unit == null;
    }

    /// <summary>The merge markers: partners of the selected unit, or every unit that can merge with another.</summary>
    public void CheckNoti()
    {
        foreach (var s in listSlot)
        {
            s.SetSelected(false);
            s.SetNoti(false);
        }
        animDeploy.SetActive(false);
        if (unit != null)
        {
            var sel = unit;
            var selectedSlot = listSlot.FirstOrDefault(s => ReferenceEquals(s.unit, sel));
            if (BarrackRules.MergesWithBoard(sel))
            {
                selectedSlot?.SetNoti(true);
                animDeploy.SetActive(true);
            }
            foreach (var s in listSlot)
            {
                if (s.unit == null || !sel.CanMerge(s.unit)) continue;
                s.SetNoti(true);
                selectedSlot?.SetNoti(true);
            }
            return;
        }
        foreach (var s in listSlot)
        {
            if (s.unit == null) continue;
            var su = s.unit;
            if (BarrackRules.MergesWithBoard(su) || listSlot.Any(o => o.unit != null && su.CanMerge(o.unit))) s.SetNoti(true);
        }
    }

    public BarrackSlot? SlotOf(UnitSave u) => listSlot.FirstOrDefault(s => ReferenceEquals(s.unit, u));

    // ---- merge all ----

    public void MergeAll()
    {
        var list = Player.Army.ListUnitBarrack;
        var merges = BarrackRules.MergeAll(list, Player.Army.MaxLevelUpgrade);
        Player.Army.ListUnitBarrack = list;
        if (merges > 0) LogicAPI.GrantWaitingUnits();
        Init();
        if (merges > 0) ManagerAudio.PlaySound(ManagerAudio.Data.soundLevelup);
    }

    // ---- selling ----

    private void ShowConfirm()
    {
        if (unit == null) return;
        cost = BarrackRules.SellFactor(unit);
        iconConfirm.Init(unit.id, unit.lv, true, false);
        txtConfirmLv.Value = TEXT_LV + unit.lv.ToString(CultureInfo.InvariantCulture);
        txtConfirmCoin.Value = "x" + Ez.ConvertMoney(LogicAPI.GetCoin(cost), true, false);
        nBarrack.SetActive(false);
        nDeploy.SetActive(false);
        nConfirm.SetActive(true);
    }

    public void ConfirmSell()
    {
        var u = unit;
        if (u == null)
        {
            ShowBarrackPanel();
            return;
        }
        var list = Player.Army.ListUnitBarrack;
        if (!list.Remove(u))
        {
            GameContext.Current.Log.Warn("barrack: the unit to sell is no longer in the barrack; nothing sold");
            unit = null;
            ShowBarrackPanel();
            return;
        }
        Player.Army.ListUnitBarrack = list;
        var factor = BarrackRules.SellFactor(u);
        Player.Wallet.AddCoin(LogicAPI.GetCoin(factor));
        BoardEvents.SomethingFlying.Raise(new FlyingEvent(factor, new Vector2(0, -200), FlyingEvent.TYPE_COIN));
        unit = null;
        LogicAPI.GrantWaitingUnits();
        ShowBarrackPanel();
    }

    // ---- deploying ----

    private void StartDeploy()
    {
        if (unit == null) return;
        nBarrack.SetActive(false);
        nConfirm.SetActive(false);
        nDeploy.SetActive(true);
        imgShadow.SetActive(false);
        // the board must be seen and tapped: the popup root's shadow steps aside while deploying
        ManagerPopup.Instance.imgShadow.Node.SetActive(false);
        var merges = BarrackRules.MergesWithBoard(unit);
        animDeploy.SetActive(merges);
        if (merges) PulseDeployHint();
        GameEvents.BarrackShowDeploy.Raise(unit);
    }

    private void PulseDeployHint()
    {
        animDeploy.KillTweens();
        animDeploy.LocalScale = Vector2.One;
        Node.Host?.Tweens.Scale(animDeploy, 1.08f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    /// <summary>The first press while deploying: the board resolves the drop at that point, then the barrack comes back.</summary>
    private void OnDeployPress(Vector2 screen)
    {
        if (!nDeploy.ActiveSelf) return;
        GameEvents.BarrackDeploy.Raise(new Vector3(screen, 0));
        ShowBarrackPanel();
    }

    public bool Deploying => nDeploy.ActiveSelf;
    public bool Confirming => nConfirm.ActiveSelf;

    // ---- panels ----

    /// <summary>The barrack panel, rebuilt.</summary>
    public void ShowBarrackPanel()
    {
        animDeploy.KillTweens();
        nDeploy.SetActive(false);
        nConfirm.SetActive(false);
        nBarrack.SetActive(true);
        if (IsShow) ManagerPopup.Instance.imgShadow.Node.SetActive(true);
        Init();
    }

    /// <summary>Back: from the deploy or sale panel to the barrack, else the popup closes.</summary>
    public override void Hide()
    {
        if (IsShow && (nDeploy.ActiveSelf || nConfirm.ActiveSelf))
        {
            ShowBarrackPanel();
            return;
        }
        if (nDeploy.ActiveSelf) ManagerPopup.Instance.imgShadow.Node.SetActive(true);
        base.Hide();
    }

    /// <summary>Takes the press of a pointer anywhere it covers.</summary>
    private sealed class PressCatcher(Action<Vector2> onPress) : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEvent e) => onPress(e.ScreenPosition);
    }
}
