using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>The shared look of dialogs: a framed panel with a header ribbon, a round close button, wide buttons.</summary>
public static class PopupLook
{
    public static readonly Color Ink = Color.FromBytes(0x4a, 0x33, 0x22);
    public static readonly Color Accent = Color.FromBytes(0xa3, 0x47, 0x0f);
    /// <summary>A price the player cannot pay yet: light red, always on the dark pill of the price, never on a bright button.</summary>
    public static readonly Color Unaffordable = Color.FromBytes(0xff, 0x8a, 0x7a);
    /// <summary>The dark pill a price sits on inside its button.</summary>
    public const string PRICE_PILL = "panel_dark";

    /// <summary>The framed panel at the centre of the popup, with a title on its header ribbon.</summary>
    public static (Node Panel, Text Title) Panel(Node popup, Vector2 size, string title, float y = 0)
    {
        var panel = Ui.Image(popup, "Panel", "panel_popup", new Vector2(0, y), size);
        // the panel swallows taps so that a tap inside it does not fall through to the shadow
        panel.Node.RaycastTarget = true;
        var header = Ui.Image(panel.Node, "Header", "panel_header", new Vector2(0, size.Y / 2 - 10), new Vector2(size.X * 0.78f, 130));
        var t = Ui.Label(header.Node, "Title", title, new Vector2(0, 6), 56, Color.White).Outlined(Ui.Colors.Outline);
        t.Node.Size = new Vector2(size.X * 0.74f, 90);
        return (panel.Node, t);
    }

    /// <summary>The round close button on the panel's top-right corner.</summary>
    public static EasyButton CloseButton(Node panel)
    {
        var pos = new Vector2(panel.Size.X / 2 - 30, panel.Size.Y / 2 - 20);
        return Ui.Button(panel, "BtnClose", "button_red", pos, new Vector2(104, 104), icon: "icon_close");
    }

    public static EasyButton WideButton(Node parent, string name, string sprite, Vector2 pos, string label, float width = 320) =>
        Ui.Button(parent, name, sprite, pos, new Vector2(width, 120), label, fontSize: 48);

    /// <summary>The way out of a question (cancel, stay, later): blue, on the left.</summary>
    public const string CANCEL_SPRITE = "button_blue";
    /// <summary>The answer the question asks for (quit, rate, OK): green, on the right.</summary>
    public const string CONFIRM_SPRITE = "button_green";
    /// <summary>How far from the middle each of the pair stands.</summary>
    public const float PAIR_OFFSET = 200;

    /// <summary>
    /// Every two-button question of the game looks the same: the way out blue on the left, the answer green
    /// on the right, side by side at height <paramref name="y"/>.
    /// </summary>
    public static (EasyButton cancel, EasyButton confirm) ConfirmButtons(Node panel, float y, string cancel, string confirm, float width = 340) =>
        (WideButton(panel, "BtnCancel", CANCEL_SPRITE, new Vector2(-PAIR_OFFSET, y), cancel, width),
         WideButton(panel, "BtnConfirm", CONFIRM_SPRITE, new Vector2(PAIR_OFFSET, y), confirm, width));

    /// <summary>A wrapped body text in the panel's ink colour.</summary>
    public static Text Body(Node parent, string name, string value, Vector2 pos, float width, float fontSize = 44)
    {
        var t = Ui.Label(parent, name, value, pos, fontSize, Ink, TextAlign.Center, width);
        t.Node.Size = new Vector2(width, fontSize * 4);
        t.LineSpacing = 1.15f;
        return t;
    }
}
