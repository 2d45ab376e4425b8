using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>The floating label over a unit in hand: its level on a badge and its kind's name.</summary>
public sealed class DragInfoUnit : Component
{
    /// <summary>How far above the figure's feet the label floats, in the figure's heights.</summary>
    public const float HEIGHT_ABOVE = 1.35f;

    public Image imgBadge = null!;
    public string sprLow = "icon_bg";
    public string sprHigh = "icon_bg_active";
    public Text txtLv = null!;
    public Text txtName = null!;
    /// <summary>The figure the label follows.</summary>
    public Unit? target;
    /// <summary>Where the figures are drawn.</summary>
    public BoardFigures? figures;

    public static DragInfoUnit Create(Node parent)
    {
        var n = Ui.Node(parent, "DragInfoUnit", Vector2.Zero);
        // in front of every figure and badge on the field
        n.LocalZ = -9500;
        var info = n.AddComponent<DragInfoUnit>();
        var pill = Ui.Image(n, "Back", "panel_dark", new Vector2(40, 0), new Vector2(330, 100));
        pill.Color = new Color(1f, 1f, 1f, 0.9f);
        info.imgBadge = Ui.Image(n, "Badge", info.sprLow, new Vector2(-120, 0), new Vector2(120, 120));
        info.txtLv = Ui.Label(info.imgBadge.Node, "Lv", "", Vector2.Zero, 62, Color.White);
        info.txtLv.Node.Size = new Vector2(120, 90);
        info.txtName = Ui.Label(n, "Name", "", new Vector2(60, 0), 46, Color.White);
        info.txtName.Node.Size = new Vector2(260, 70);
        n.SetActive(false);
        return info;
    }

    public void Init(int id, int lv, Unit? follow)
    {
        txtLv.Value = lv.ToString(CultureInfo.InvariantCulture);
        imgBadge.Sprite = lv < 6 ? sprLow : sprHigh;
        txtName.Value = DataTexts.Name(UnitData.GetData(id));
        target = follow;
        Follow();
        Node.SetActive(true);
    }

    public void Hide()
    {
        target = null;
        Node.SetActive(false);
    }

    public bool IsShown => Node.ActiveSelf;

    protected override void Update(FrameInfo frame) => Follow();

    private void Follow()
    {
        if (target == null) return;
        var at = figures?.ViewOf(target) ?? target.position;
        var tall = BoardFigures.FIGURE_HEIGHT * (figures?.map?.FigureScale(false) ?? 1f);
        Node.LocalPosition = new Vector3(at + new Vector2(0, tall * HEIGHT_ABOVE + 50), Node.LocalZ);
    }
}
