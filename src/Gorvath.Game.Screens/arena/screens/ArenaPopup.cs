using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>
/// A screen of the arena: a dialog of the popup root with one framed panel. Each kind exists once, is built
/// on first use and reused; <see cref="ManagerPopup.GetPop{T}"/> shows it on top.
/// </summary>
public abstract class ArenaPopup : Popup
{
    public Node panel = null!;

    /// <summary>The screen of kind T, built hidden on first use.</summary>
    public static T Get<T>() where T : ArenaPopup, new() => ManagerPopup.JustGetPop<T>();

    public static bool IsShown<T>() where T : ArenaPopup => ManagerPopup.IsShow<T>();

    protected virtual Vector2 PanelSize => new(1000, 1500);

    protected sealed override void Build()
    {
        panel = Ui.Node(Node, "Panel", Vector2.Zero, PanelSize);
        BuildPanel();
    }

    /// <summary>Builds the screen's nodes under <see cref="panel"/>, once.</summary>
    protected abstract void BuildPanel();

    // ---- building helpers ----

    protected Image Frame(string title, out Text titleText)
    {
        var bg = Ui.Image(panel, "Bg", "panel_popup", Vector2.Zero, PanelSize);
        bg.Node.RaycastTarget = true;
        var header = Ui.Image(panel, "Header", "panel_header", new Vector2(0, PanelSize.Y / 2 - 10), new Vector2(PanelSize.X * 0.78f, 130));
        titleText = Ui.Label(header.Node, "Title", title, new Vector2(0, 6), 56, Color.White).Outlined(Ui.Colors.Outline);
        titleText.Node.Size = new Vector2(PanelSize.X * 0.74f, 90);
        var close = Ui.Button(panel, "BtnClose", "button_red", new Vector2(PanelSize.X / 2 - 30, PanelSize.Y / 2 - 20),
            new Vector2(104, 104), icon: "icon_close");
        close.OnClick(OnClose);
        return bg;
    }

    /// <summary>The close button of the frame; hides by default.</summary>
    protected virtual void OnClose() => Hide();

    protected static Text Line(Node parent, string name, string value, Vector2 pos, float size, Color? colour = null,
        float width = 900, TextAlign align = TextAlign.Center)
    {
        var t = Ui.Label(parent, name, value, pos, size, colour ?? PopupLook.Ink, align);
        t.Node.Size = new Vector2(width, size * 1.5f);
        return t;
    }
}
