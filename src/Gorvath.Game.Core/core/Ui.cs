using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>Short hands for building screens out of nodes: panels, labels, icons and buttons.</summary>
public static class Ui
{
    /// <summary>
    /// The size of a backdrop or a modal layer that must cover the whole canvas: the canvas widens with a
    /// landscape window (up to four times its height), so 1080 by 1920 is not enough.
    /// </summary>
    public static readonly Vector2 Cover = new(8000, 3600);

    public static Node Node(Node parent, string name, Vector2 pos, Vector2 size = default)
    {
        var n = new Node(name) { LocalPosition = new Vector3(pos, 0), Size = size };
        parent.AddChild(n);
        return n;
    }

    public static Image Image(Node parent, string name, string sprite, Vector2 pos, Vector2 size, Color? tint = null)
    {
        var n = Node(parent, name, pos, size);
        var img = n.AddComponent<Image>();
        img.Sprite = sprite;
        if (tint is { } t) img.Color = t;
        // decorations do not catch the pointer; buttons turn it back on
        n.RaycastTarget = false;
        return img;
    }

    public static Text Label(Node parent, string name, string value, Vector2 pos, float fontSize,
        Color? colour = null, TextAlign align = TextAlign.Center, float width = 0)
    {
        var n = Node(parent, name, pos, new Vector2(width > 0 ? width : 600, fontSize * 1.4f));
        var t = n.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Align = align;
        if (width > 0) t.WrapWidth = width;
        if (colour is { } c) t.Color = c;
        return t;
    }

    /// <summary>A pressable panel with an optional icon above a label.</summary>
    public static EasyButton Button(Node parent, string name, string sprite, Vector2 pos, Vector2 size,
        string label = "", string? icon = null, float fontSize = 40, Action? onClick = null)
    {
        var n = Node(parent, name, pos, size);
        var img = n.AddComponent<Image>();
        img.Sprite = sprite;
        if (icon != null)
        {
            var iconSize = MathF.Min(size.X, size.Y) * (label.Length > 0 ? 0.62f : 0.8f);
            var iconY = label.Length > 0 ? size.Y * 0.12f : 0;
            Image(n, "Icon", icon, new Vector2(0, iconY), new Vector2(iconSize, iconSize));
        }
        if (label.Length > 0)
        {
            var y = icon != null ? -size.Y * 0.32f : 0;
            // white on a bright button needs its dark rim to read
            var t = Label(n, "Label", label, new Vector2(0, y), fontSize, Colors.Label).Outlined(Colors.Outline);
            t.Node.Size = new Vector2(size.X * 1.3f, fontSize * 1.4f);
        }
        var b = n.AddComponent<EasyButton>();
        b.img = img;
        b.txt = n.GetComponentInChildren<Text>(true);
        if (onClick != null) b.OnClick(onClick);
        return b;
    }

    /// <summary>
    /// A one-line label that may be long in one language and short in another (names, mostly): at
    /// <paramref name="size"/> when it fits its node's width, else smaller until it does, never under half
    /// of it. The width is reckoned from the characters, a CJK one a full square and a Latin one a little over half.
    /// </summary>
    public static Text Fit(this Text text, float size)
    {
        var ems = 0f;
        foreach (var c in text.PlainText)
            ems += c >= '\u2e80' ? 1f : c == ' ' ? 0.33f : char.IsUpper(c) || char.IsDigit(c) ? 0.74f : char.IsLower(c) ? 0.63f : 0.45f;
        var width = text.Node.Size.X;
        text.FontSize = ems <= 0 || width <= 0 ? size : Math.Clamp(width / ems, size / 2, size);
        return text;
    }

    /// <summary>The game's text colours.</summary>
    public static class Colors
    {
        public static readonly Color Label = Color.White;
        public static readonly Color Dark = Color.FromBytes(0x3a, 0x2a, 0x1c);
        public static readonly Color Gold = Color.FromBytes(0xff, 0xd8, 0x4a);
        public static readonly Color Gem = Color.FromBytes(0x9b, 0xe8, 0xff);
        /// <summary>The dark rim of light texts on bright panels and on the field, the art's own outline colour.</summary>
        public static readonly Color Outline = Color.FromBytes(0x2b, 0x1d, 0x14);
    }
}
