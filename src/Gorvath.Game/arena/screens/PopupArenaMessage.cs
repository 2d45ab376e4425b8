using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>The arena's short messages: one text, an optional countdown line and an OK button.</summary>
public sealed class PopupArenaMessage : ArenaPopup
{
    public Text txtName = null!;
    public Text txtContent = null!;
    public Text txtTime = null!;
    public EasyButton btnOK = null!;
    /// <summary>Which message is showing (one of the ArenaMessages kinds).</summary>
    public string kind = "";
    private Action? actHide;

    protected override Vector2 PanelSize => new(880, 640);

    protected override void Build()
    {
        Frame("", out txtName);
        txtContent = Line(panel, "TxtContent", "", new Vector2(0, 60), 44, width: 760);
        txtContent.WrapWidth = 760;
        txtContent.Node.Size = new Vector2(760, 220);
        txtTime = Line(panel, "TxtTime", "", new Vector2(0, -90), 48, Color.FromBytes(0xc0, 0x3a, 0x1c));
        btnOK = Ui.Button(panel, "BtnOK", "button_green", new Vector2(0, -220), new Vector2(320, 120), "OK", fontSize: 48);
        btnOK.OnClick(Hide);
    }

    public void Show(string kind, string title, string content, Action? afterHide)
    {
        ShowView();
        this.kind = kind;
        txtName.Value = title;
        txtContent.Value = content;
        txtTime.Value = "";
        actHide = afterHide;
    }

    public override void Hide()
    {
        if (!IsShown) return;
        base.Hide();
        var act = actHide;
        actHide = null;
        act?.Invoke();
    }
}

/// <summary>The connecting (and loading) overlay: a caption over a dimmed screen that takes no input.</summary>
public sealed class PopupArenaConnecting : ArenaPopup
{
    public Text txtCaption = null!;

    protected override Vector2 PanelSize => new(900, 260);

    protected override void Build()
    {
        Ui.Image(panel, "Bg", "panel_dark", Vector2.Zero, PanelSize);
        Ui.Image(panel, "Icon", "icon_clock", new Vector2(0, 50), new Vector2(90, 90));
        txtCaption = Line(panel, "TxtCaption", "", new Vector2(0, -60), 44, Color.White);
    }

    public void Show(string caption)
    {
        ShowView();
        txtCaption.Value = caption;
    }

    public override void Hide()
    {
        // the overlay is not a popup of the menu's follow-ups
        root.SetActive(false);
    }
}
