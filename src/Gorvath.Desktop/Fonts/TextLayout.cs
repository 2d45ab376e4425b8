namespace Gorvath.Desktop.Fonts;

public enum TextAlignH { Left, Center, Right }

public enum TextAlignV { Top, Middle, Bottom }

/// <summary>Places the characters of a rich text in a box: explicit line breaks, word wrap (Latin words stay whole, CJK breaks anywhere), alignment.</summary>
public static class TextLayout
{
    /// <summary>A piece of text in one colour (0xRRGGBBAA); null is the text's own colour.</summary>
    public readonly record struct Run(string Text, uint? Rgba);

    public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, uint? Rgba);

    public sealed record Result(List<PlacedGlyph> Glyphs, float Width, float Height, int Lines);

    /// <summary>
    /// Lays out for a font size; advance gives a character's width at that size. Lines wrap at wrapWidth
    /// (0 or less: no wrapping) and align inside a box of boxWidth x boxHeight (a zero-width box aligns
    /// around its left edge). Positions are the top-left of each character cell, relative to the box's top-left, y down.
    /// </summary>
    public static Result Layout(IReadOnlyList<Run> runs, float size, Func<int, float> advance,
        float wrapWidth, float boxWidth, float boxHeight, TextAlignH alignH, TextAlignV alignV, float lineSpacing = 1.2f)
    {
        var chars = new List<(int Cp, uint? Rgba)>();
        foreach (var r in runs)
            foreach (var rune in r.Text.EnumerateRunes())
                chars.Add((rune.Value, r.Rgba));

        var lines = new List<List<(int Cp, uint? Rgba, float W)>>();
        var line = new List<(int Cp, uint? Rgba, float W)>();
        float lineWidth = 0;
        var wrap = wrapWidth > 0;
        for (var i = 0; i < chars.Count; i++)
        {
            var (cp, rgba) = chars[i];
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                lines.Add(line);
                line = new();
                lineWidth = 0;
                continue;
            }
            var w = advance(cp);
            if (wrap && lineWidth + w > wrapWidth && line.Count > 0 && cp != ' ')
            {
                // break before the current word when it is a Latin word that started on this line
                var breakAt = line.Count;
                if (IsWordChar(cp))
                {
                    var j = line.Count - 1;
                    while (j >= 0 && IsWordChar(line[j].Cp)) j--;
                    if (j >= 0) breakAt = j + 1;
                }
                var carried = line.GetRange(breakAt, line.Count - breakAt);
                line.RemoveRange(breakAt, line.Count - breakAt);
                while (line.Count > 0 && line[^1].Cp == ' ') line.RemoveAt(line.Count - 1);
                lines.Add(line);
                line = carried;
                lineWidth = carried.Sum(c => c.W);
            }
            if (wrap && cp == ' ' && line.Count == 0 && lines.Count > 0) continue; // no leading space after a wrap
            line.Add((cp, rgba, w));
            lineWidth += w;
        }
        lines.Add(line);

        var lineHeight = size * lineSpacing;
        var totalHeight = lines.Count == 0 ? 0 : size + (lines.Count - 1) * lineHeight;
        var y0 = alignV switch
        {
            TextAlignV.Middle => (boxHeight - totalHeight) / 2f,
            TextAlignV.Bottom => boxHeight - totalHeight,
            _ => 0f,
        };
        var placed = new List<PlacedGlyph>(chars.Count);
        float maxWidth = 0;
        for (var li = 0; li < lines.Count; li++)
        {
            var l = lines[li];
            var width = l.Sum(c => c.W);
            maxWidth = MathF.Max(maxWidth, width);
            var refWidth = boxWidth > 0 ? boxWidth : 0;
            var x = alignH switch
            {
                TextAlignH.Center => (refWidth - width) / 2f,
                TextAlignH.Right => refWidth - width,
                _ => 0f,
            };
            var y = y0 + li * lineHeight;
            foreach (var c in l)
            {
                if (c.Cp != ' ') placed.Add(new PlacedGlyph(c.Cp, x, y, c.Rgba));
                x += c.W;
            }
        }
        return new Result(placed, maxWidth, totalHeight, lines.Count);
    }

    private static bool IsWordChar(int cp) => cp > ' ' && cp < 0x2E80;
}
