using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The troops list's view: every unit kind, those the player owns in colour and those not found yet in grey
/// (locked when not unlocked), as its <see cref="TroopsModel"/> sorts them. Tapping a kind opens its card. The
/// list is built over three frames: hidden, built, shown, so a long list never shows half-made.
/// </summary>
public sealed class PopupTroops : Popup
{
    public static string TEXT_TITLE => Texts.Get("troops.title");
    public static string TEXT_OWNED => TroopsModel.TEXT_OWNED;
    public static string TEXT_NOT_FOUND => TroopsModel.TEXT_NOT_FOUND;
    /// <summary>Both counters read 3 more than the kinds listed.</summary>
    public const int ICON_LEVEL = 7;
    public const int COLUMNS = 5;
    private const float CELL_W = 176, CELL_H = 220, ICON = 150;
    private static readonly Vector2 PanelSize = new(1000, 1560);
    private const float ViewHeight = 1380;

    public readonly TroopsModel model = new();
    public readonly List<EasyButton> listBtnOwned = new();
    public readonly List<EasyButton> listBtnNotOwned = new();
    public Text txtOwned = null!;
    public Text txtNotOwned = null!;
    public FadingGroup group = null!;
    public ScrollList scroll = null!;

    private Node content = null!;
    private Node gridOwned = null!, gridNotOwned = null!;
    private Node headerNotOwned = null!;
    /// <summary>0 idle; 1 hide this frame; 2 build this frame; 3 show this frame.</summary>
    private int buildStep;

    public int OwnedCount => model.Owned.Count;
    public int NotOwnedCount => model.NotOwned.Count;
    public bool Building => buildStep != 0;

    /// <summary>Closes every popup and opens the list; <paramref name="rebuild"/> builds it afresh.</summary>
    public static PopupTroops Show(bool rebuild)
    {
        ManagerPopup.Hide(true);
        var p = ManagerPopup.GetPop<PopupTroops>();
        p.Init();
        if (rebuild || p.listBtnOwned.Count + p.listBtnNotOwned.Count == 0) p.buildStep = 1;
        return p;
    }

    protected override void Build()
    {
        var root = Ui.Node(Node, "Troops", new Vector2(0, -40), PanelSize);
        var (panel, _) = PopupLook.Panel(root, PanelSize, TEXT_TITLE);
        btnClose = PopupLook.CloseButton(panel);
        var view = Ui.Node(panel, "List", new Vector2(0, -30), new Vector2(930, ViewHeight));
        Ui.Image(view, "ListBg", "panel_light", Vector2.Zero, new Vector2(946, ViewHeight + 14), Color.FromBytes(0xd9, 0xc7, 0xa8));
        content = Ui.Node(view, "Content", Vector2.Zero, new Vector2(930, ViewHeight));
        group = content.AddComponent<FadingGroup>();
        scroll = view.AddComponent<ScrollList>();
        scroll.Content = content;

        txtOwned = Header(content, "HeaderOwned");
        gridOwned = Grid(content, "Owned");
        headerNotOwned = Ui.Node(content, "HeaderNotOwnedRow", Vector2.Zero, new Vector2(930, 90));
        txtNotOwned = Header(headerNotOwned, "HeaderNotOwned");
        txtNotOwned.Node.LocalPosition = Vector3.Zero;
        gridNotOwned = Grid(content, "NotOwned");
        model.Changed += Draw;
    }

    private static Text Header(Node parent, string name)
    {
        var t = Ui.Label(parent, name, "", Vector2.Zero, 50, PopupLook.Ink);
        t.Node.Size = new Vector2(900, 80);
        return t;
    }

    private static Node Grid(Node parent, string name)
    {
        var n = Ui.Node(parent, name, Vector2.Zero, new Vector2(930, CELL_H));
        var g = n.AddComponent<GridLayout>();
        g.CellSize = new Vector2(CELL_W, CELL_H);
        g.Spacing = new Vector2(8, 8);
        g.Columns = COLUMNS;
        g.PaddingLeft = 7;
        g.FitHeight = true;
        return n;
    }

    protected override void Update(FrameInfo frame)
    {
        switch (buildStep)
        {
            case 1:
                group.Alpha = 0;
                buildStep = 2;
                break;
            case 2:
                BuildList();
                buildStep = 3;
                break;
            case 3:
                group.Alpha = 1;
                buildStep = 0;
                break;
        }
    }

    /// <summary>Builds the list now (the frame-spread build calls this on its second frame).</summary>
    public void BuildList() => model.Build();

    /// <summary>Draws the model: a button per kind from the pool of its group, the counters, the layout.</summary>
    private void Draw()
    {
        for (var i = 0; i < model.Owned.Count; i++)
        {
            var icon = Take(listBtnOwned, gridOwned, i, model.Owned[i].Data);
            icon.SetGray(false);
            icon.SetLock(false);
        }
        for (var i = 0; i < model.NotOwned.Count; i++)
        {
            var k = model.NotOwned[i];
            var icon = Take(listBtnNotOwned, gridNotOwned, i, k.Data);
            icon.SetGray(true);
            icon.SetLock(k.Locked);
        }
        for (var i = model.Owned.Count; i < listBtnOwned.Count; i++) listBtnOwned[i].Node.SetActive(false);
        for (var i = model.NotOwned.Count; i < listBtnNotOwned.Count; i++) listBtnNotOwned[i].Node.SetActive(false);
        txtOwned.Value = model.OwnedText;
        txtNotOwned.Value = model.NotOwnedText;
        Layout();
    }

    private IconUnit Take(List<EasyButton> pool, Node grid, int index, UnitData u)
    {
        if (index >= pool.Count) pool.Add(NewButton(grid, pool.Count));
        var b = pool[index];
        b.Node.SetActive(true);
        var icon = b.Node.GetComponentInChildren<IconUnit>()!;
        icon.Init(u.id, ICON_LEVEL, false, false);
        var name = b.Node.FindChild("Name")!.GetComponent<Text>()!;
        name.Value = DataTexts.Name(u);
        name.Fit(NAME_SIZE);
        var id = u.id;
        b.OnClick(() => PopupInfo.Show(id));
        return icon;
    }

    private const float NAME_SIZE = 32;

    private static EasyButton NewButton(Node grid, int i)
    {
        var n = Ui.Node(grid, "Kind" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(CELL_W, CELL_H));
        IconUnit.Build(n, "Icon", ICON, new Vector2(0, 24));
        var name = Ui.Label(n, "Name", "", new Vector2(0, -82), NAME_SIZE, PopupLook.Ink);
        name.Node.Size = new Vector2(CELL_W + 10, 44);
        n.RaycastTarget = true;
        var b = n.AddComponent<EasyButton>();
        b.enableGrayFX = false;
        return b;
    }

    /// <summary>Stacks the header, the owned grid, the second header and the not-found grid from the top.</summary>
    private void Layout()
    {
        gridOwned.GetComponent<GridLayout>()!.Arrange();
        gridNotOwned.GetComponent<GridLayout>()!.Arrange();
        var y = 0f;
        void Place(Node n, float h)
        {
            n.LocalPosition = new Vector3(0, -y - h / 2, 0);
            y += h;
        }
        var total = 90 + gridOwned.Size.Y + 20 + 90 + gridNotOwned.Size.Y + 30;
        content.Size = new Vector2(930, MathF.Max(total, ViewHeight));
        // children are placed from the content's top edge
        var top = content.Size.Y / 2;
        y = 10;
        Place(txtOwned.Node, 80);
        Place(gridOwned, gridOwned.Size.Y);
        y += 20;
        Place(headerNotOwned, 90);
        Place(gridNotOwned, gridNotOwned.Size.Y);
        foreach (var n in new[] { txtOwned.Node, gridOwned, headerNotOwned, gridNotOwned }) n.LocalY += top;
        scroll.NormalizedPosition = Vector2.Zero;
    }
}
