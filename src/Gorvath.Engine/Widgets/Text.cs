namespace Gorvath.Engine.Widgets;

public enum TextAlign { Left, Center, Right }
public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>
/// A label with colour markup. <see cref="Value"/> is the text as written; <see cref="Runs"/> and
/// <see cref="PlainText"/> are parsed from it on first read after a change.
/// </summary>
public class Text : Component
{
    private string value = "";
    private List<TextRun> runs = new();
    private string plain = "";
    private bool dirty;

    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (this.value == value) return;
            this.value = value;
            dirty = true;
        }
    }

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Parse();
            return runs;
        }
    }

    /// <summary>The text without markup.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return plain;
        }
    }

    /// <summary>False when the markup was broken and the text shows as written.</summary>
    public bool MarkupValid { get; private set; } = true;

    public float FontSize { get; set; } = 40f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>Lines break at this width in local units; 0 keeps each line whole.</summary>
    public float WrapWidth { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>A font name the backend knows; null is the default face.</summary>
    public string? Font { get; set; }

    /// <summary>The text colour; the node's colour.</summary>
    public Color Color
    {
        get => Node.Color;
        set => Node.Color = value;
    }

    /// <summary>A rim drawn around every glyph, so the text reads on any fill; null draws none.</summary>
    public Color? Outline { get; set; }

    /// <summary>The rim's width in local units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Puts a rim of that colour around the glyphs, about a twelfth of the font size wide unless given.</summary>
    public Text Outlined(Color colour, float width = 0)
    {
        Outline = colour;
        OutlineWidth = width > 0 ? width : MathF.Max(2f, FontSize / 12f);
        return this;
    }

    public override bool IsVisual => true;

    protected internal override Component CloneShallow()
    {
        var copy = (Text)base.CloneShallow();
        copy.runs = new List<TextRun>();
        copy.dirty = true;
        return copy;
    }

    private void Parse()
    {
        if (!dirty) return;
        dirty = false;
        MarkupValid = RichText.TryParse(value, runs);
        plain = runs.Count switch
        {
            0 => "",
            1 => runs[0].Text,
            _ => string.Concat(runs.Select(r => r.Text)),
        };
    }

    public override string ToString() => value;
}
