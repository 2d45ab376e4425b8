using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The barrack's view: the units that do not fit on the board, in 60 places. A unit can be selected, merged
/// with an equal one by tapping it, merged with every equal one at once, sold for coins after a confirmation,
/// or deployed onto the board (the board resolves the drop). It draws what its <see cref="BarrackModel"/> says
/// and forwards the taps to it.
/// </summary>
public sealed class PopupBarrack : Popup
{
    public static string TEXT_TITLE => BarrackModel.TEXT_TITLE;
    public const string COLOUR_ROOM = BarrackModel.COLOUR_ROOM;
    public const string COLOUR_FULL = BarrackModel.COLOUR_FULL;
    public static string TEXT_SELL => Texts.Get("barrack.sell");
    public static string TEXT_DEPLOY => Texts.Get("barrack.deploy");
    public static string TEXT_MERGE_ALL => Texts.Get("barrack.merge_all");
    public static string TEXT_CANCEL => Texts.Get("barrack.cancel");
    public static string TEXT_CONFIRM_SELL => Texts.Get("barrack.confirm_sell");
    public static string TEXT_DEPLOY_HINT => Texts.Get("barrack.deploy_hint");
    public static string TEXT_DEPLOY_MERGE => Texts.Get("barrack.deploy_merge");
    public static string TEXT_BACK => Texts.Get("barrack.back");
    public static string TEXT_LV => Texts.Get("barrack.lv");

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
    /// <summary>While deploying: the unit in hand, its name and level, beside the hint.</summary>
    public IconUnit iconDeploy = null!;
    public Text txtDeployName = null!;
    public Text txtConfirmLv = null!;
    public Text txtConfirmCoin = null!;

    public readonly BarrackModel model = new();

    /// <summary>The merge level cap when the grid was built (the model's).</summary>
    public int maxLevel => model.MaxLevel;

    /// <summary>The sale factor of the selected unit (the model's).</summary>
    public float cost => model.Cost;

    /// <summary>The selected unit (the model's).</summary>
    public UnitSave? unit => model.Unit;

    /// <summary>The barrack grid was rebuilt (after every merge, sale and deploy).</summary>
    public event Action? Rebuilt
    {
        add => model.Rebuilt += value;
        remove => model.Rebuilt -= value;
    }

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
        imgShadow = Ui.Image(Node, "Dim", "white", Vector2.Zero, Ui.Cover, new Color(0f, 0f, 0f, 0.2f)).Node;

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
        for (var i = 0; i < BarrackModel.Capacity; i++)
            listSlot.Add(BarrackSlot.Build(content, "Slot" + i.ToString(CultureInfo.InvariantCulture)));
        grid.Arrange();

        btnShowDel = PopupLook.WideButton(panel, "BtnShowDel", "button_red", new Vector2(-310, -640), TEXT_SELL, 280);
        btnShowDel.OnClick(model.ShowConfirm);
        btnMergeAll = PopupLook.WideButton(panel, "BtnMergeAll", "button_blue", new Vector2(0, -640), TEXT_MERGE_ALL, 280);
        btnMergeAll.OnClick(() => MergeAll());
        btnDeploy = PopupLook.WideButton(panel, "BtnDeploy", "button_green", new Vector2(310, -640), TEXT_DEPLOY, 280);
        btnDeploy.OnClick(model.StartDeploy);

        BuildConfirm();
        BuildDeploy();
        model.Changed += Draw;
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
        (btnCancel, btnDel) = PopupLook.ConfirmButtons(panel, -330, TEXT_CANCEL, TEXT_SELL, 300);
        btnCancel.OnClick(ShowBarrackPanel);
        btnDel.OnClick(() => ConfirmSell());
        nConfirm.SetActive(false);
    }

    private void BuildDeploy()
    {
        nDeploy = Ui.Node(Node, "Deploy", Vector2.Zero, new Vector2(1080, 1920));
        // the whole screen takes the next press: it is where the unit goes
        var catcher = Ui.Node(nDeploy, "Catcher", Vector2.Zero, Ui.Cover);
        catcher.RaycastTarget = true;
        catcher.AddComponent(new PressCatcher(OnDeployPress));

        // the home screen's bar stays in view: the balances stand where the home bar has them
        var bar = Ui.Node(nDeploy, "StatView", new Vector2(0, CurrencyCounter.TOP_BAR_Y), new Vector2(1000, 100));
        CurrencyCounter.Following(bar, "Coin", "icon_coin", CurrencyCounter.CoinPillPos, () => model.Coins, GameEvents.CoinChange, Ui.Colors.Gold);
        CurrencyCounter.Following(bar, "Gem", "icon_gem", CurrencyCounter.GemPillPos, () => model.Gems, GameEvents.GemChange, Ui.Colors.Gem);

        // what is being deployed, and where it goes
        var hint = Ui.Image(nDeploy, "Hint", "panel_dark", new Vector2(0, 690), new Vector2(980, 190));
        iconDeploy = IconUnit.Build(hint.Node, "Unit", 150, new Vector2(-385, 0));
        txtDeployName = Ui.Label(hint.Node, "Name", "", new Vector2(80, 40), 48, Ui.Colors.Gold, TextAlign.Left, 760);
        txtDeployName.Node.Size = new Vector2(760, 64);
        Ui.Label(hint.Node, "Text", TEXT_DEPLOY_HINT, new Vector2(80, -32), 40, Color.White, TextAlign.Left, 760).Node.Size = new Vector2(760, 60);
        animDeploy = Ui.Image(nDeploy, "MergeHint", "panel_header", new Vector2(0, 540), new Vector2(420, 100)).Node;
        Ui.Label(animDeploy, "Text", TEXT_DEPLOY_MERGE, new Vector2(0, 4), 46, Color.White).Outlined(Ui.Colors.Outline).Node.Size = new Vector2(400, 80);
        btnCloseDeploy = PopupLook.WideButton(nDeploy, "BtnCloseDeploy", PopupLook.CANCEL_SPRITE, new Vector2(0, -760), TEXT_BACK, 320);
        btnCloseDeploy.OnClick(ShowBarrackPanel);
        nDeploy.SetActive(false);
    }

    // ---- drawing ----

    /// <summary>Rebuilds the grid from the saved barrack, sorted; nothing is selected.</summary>
    public override void Init()
    {
        base.Init();
        model.Rebuild();
    }

    public static string Title(int count, int max) => BarrackModel.TitleOf(count, max);

    /// <summary>Draws the model: the panel shown, the title, every place, the buttons and the deploy hint.</summary>
    private void Draw()
    {
        var panel = model.Panel;
        animDeploy.KillTweens();
        nBarrack.SetActive(panel == BarrackPanel.Grid);
        nConfirm.SetActive(panel == BarrackPanel.Confirm);
        nDeploy.SetActive(panel == BarrackPanel.Deploy);
        // the board must be seen and tapped while deploying: the dimming and the popup root's shadow step aside
        imgShadow.SetActive(panel != BarrackPanel.Deploy);
        if (IsShow) ManagerPopup.Instance.imgShadow.Node.SetActive(panel != BarrackPanel.Deploy);

        txtTitle.Value = model.Title;
        var units = model.Units;
        for (var k = 0; k < listSlot.Count; k++)
        {
            var s = listSlot[k];
            s.Init(k < units.Count ? units[k] : null, OnSelect, model.MaxLevel);
            if (model.Unit != null) s.icon.SetGray(model.Greyed(s.unit));
            s.SetSelected(model.IsSelected(s.unit));
            s.SetNoti(model.Marked(s.unit));
        }
        btnShowDel.Enable = model.CanSell;
        btnDeploy.Enable = model.CanDeploy;
        btnMergeAll.Enable = model.CanMergeAll;
        animDeploy.SetActive(model.DeployMerges);

        if (panel == BarrackPanel.Confirm && model.Unit is { } u)
        {
            iconConfirm.Init(u.id, u.lv, true, false);
            txtConfirmLv.Value = TEXT_LV + u.lv.ToString(CultureInfo.InvariantCulture);
            txtConfirmCoin.Value = "x" + Ez.ConvertMoney(model.SellCoins, true, false);
        }
        if (panel == BarrackPanel.Deploy && model.Unit is { } deployed)
        {
            iconDeploy.Init(deployed.id, deployed.lv, true, false);
            txtDeployName.Value = DataTexts.Name(UnitData.GetData(deployed.id)) + "  " + TEXT_LV + deployed.lv.ToString(CultureInfo.InvariantCulture);
        }
        if (panel == BarrackPanel.Deploy && model.DeployMerges) PulseDeployHint();
    }

    /// <summary>A tap on a place: merges into it when it is the selected unit's partner, else selects it (or clears).</summary>
    public void OnSelect(BarrackSlot slot)
    {
        if (model.Select(slot.unit)) ManagerAudio.PlaySound(ManagerAudio.Data.soundLevelup);
    }

    public BarrackSlot? SlotOf(UnitSave u) => listSlot.FirstOrDefault(s => ReferenceEquals(s.unit, u));

    public void MergeAll()
    {
        if (model.MergeAll() > 0) ManagerAudio.PlaySound(ManagerAudio.Data.soundLevelup);
    }

    public void ConfirmSell() => model.ConfirmSell();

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
        model.Deploy(screen);
    }

    public bool Deploying => model.Panel == BarrackPanel.Deploy;
    public bool Confirming => model.Panel == BarrackPanel.Confirm;

    // ---- panels ----

    /// <summary>The barrack panel, rebuilt.</summary>
    public void ShowBarrackPanel()
    {
        base.Init();
        model.ShowGrid();
    }

    /// <summary>Back: from the deploy or sale panel to the barrack, else the popup closes.</summary>
    public override void Hide()
    {
        if (IsShow && model.Back()) return;
        if (nDeploy.ActiveSelf) ManagerPopup.Instance.imgShadow.Node.SetActive(true);
        base.Hide();
    }

    /// <summary>Takes the press of a pointer anywhere it covers.</summary>
    private sealed class PressCatcher(Action<Vector2> onPress) : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEvent e) => onPress(e.ScreenPosition);
    }
}
