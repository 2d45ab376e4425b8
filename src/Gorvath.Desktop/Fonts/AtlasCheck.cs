namespace Gorvath.Desktop.Fonts;

/// <summary>A glyph rectangle outside its atlas draws garbage (a known packing fault with short lists); find such glyphs.</summary>
public static class AtlasCheck
{
    public readonly record struct GlyphRect(int Codepoint, float X, float Y, float Width, float Height);

    /// <summary>The codepoints whose rectangle is not wholly inside a width x height atlas (or has a negative size).</summary>
    public static List<int> Outside(IEnumerable<GlyphRect> rects, int atlasWidth, int atlasHeight)
    {
        var bad = new List<int>();
        foreach (var r in rects)
        {
            var ok = r.Width >= 0 && r.Height >= 0 && r.X >= 0 && r.Y >= 0
                     && r.X + r.Width <= atlasWidth && r.Y + r.Height <= atlasHeight
                     && float.IsFinite(r.X) && float.IsFinite(r.Y);
            if (!ok) bad.Add(r.Codepoint);
        }
        return bad;
    }
}
