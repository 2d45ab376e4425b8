using System.Numerics;
using Gorvath.Engine.Seams;
using Raylib_cs;

namespace Gorvath.Desktop.Fonts;

/// <summary>
/// The two faces every text is drawn with: a Latin face for ASCII and a CJK face for the rest, chosen per
/// character. Rasterised once at a large size, on the CPU only (no texture: the glyphs and their outlined
/// pictures go into the art atlas), so loading can run on any thread while the window opens.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    public const int BaseSize = 64;
    /// <summary>raylib's padding around each glyph picture in its own font atlas; the copies keep it.</summary>
    public const int GlyphPaddingPixels = 4;
    public const string LatinFile = "DejaVuSans-Bold.ttf";
    public const string CjkFile = "DroidSansFallbackFull.ttf";

    private readonly ILog log;
    private readonly HashSet<int> latinSet = new();
    private readonly HashSet<int> cjkSet = new();
    private readonly HashSet<int> reportedMissing = new();
    private Font latin;
    private Font cjk;
    private bool hasLatin;
    private bool hasCjk;

    public enum Face { Latin, Cjk, Missing }

    private FontSet(ILog log) => this.log = log;

    /// <summary>How many glyph rectangles lay outside their atlas at load (0 when sound).</summary>
    public int BadGlyphs { get; private set; }

    public int LoadedGlyphs => latinSet.Count + cjkSet.Count;

    /// <summary>Which face draws a character: ASCII from the Latin face; others from the CJK face, else the Latin face, when loaded.</summary>
    public static Face Choose(int codepoint, Func<int, bool> latinHas, Func<int, bool> cjkHas)
    {
        if (codepoint <= CodepointList.LastPrintable) return latinHas(codepoint) ? Face.Latin : Face.Missing;
        if (cjkHas(codepoint)) return Face.Cjk;
        return latinHas(codepoint) ? Face.Latin : Face.Missing;
    }

    public Face FaceFor(int codepoint) => Choose(codepoint, latinSet.Contains, cjkSet.Contains);

    /// <summary>
    /// What the glyph pictures are made from (the font files, the characters, the size and the rims' making), as a
    /// hash: atlas pages that hold this set's glyphs and rims can be kept under it.
    /// </summary>
    public string Key { get; private set; } = "";

    /// <summary>Loads both faces for the codepoints; a face that cannot load logs one line and its characters draw as boxes.</summary>
    public static FontSet Load(string fontsDir, int[] codepoints, ILog log)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var set = new FontSet(log);
        var latinMap = ReadMap(Path.Combine(fontsDir, LatinFile), log);
        var cjkMap = ReadMap(Path.Combine(fontsDir, CjkFile), log);
        var forLatin = new List<int>();
        var forCjk = new List<int>();
        foreach (var cp in codepoints)
        {
            var face = Choose(cp, c => latinMap?.Covers(c) == true, c => c > CodepointList.LastPrintable && cjkMap?.Covers(c) == true);
            if (face == Face.Latin) forLatin.Add(cp);
            else if (face == Face.Cjk) forCjk.Add(cp);
        }
        // every atlas gets all printable ASCII as well: short lists have been seen to mis-pack
        var ascii = Enumerable.Range(CodepointList.FirstPrintable, CodepointList.LastPrintable - CodepointList.FirstPrintable + 1);
        if (latinMap != null)
            set.hasLatin = set.LoadFace(Path.Combine(fontsDir, LatinFile), forLatin.Union(ascii).ToArray(), forLatin, set.latinSet, out set.latin);
        if (cjkMap != null && forCjk.Count > 0)
            set.hasCjk = set.LoadFace(Path.Combine(fontsDir, CjkFile), forCjk.Union(ascii).ToArray(), forCjk, set.cjkSet, out set.cjk);
        set.Key = set.MakeKey(fontsDir);
        log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"font: {set.latinSet.Count} Latin + {set.cjkSet.Count} CJK glyphs at {BaseSize}px, {set.BadGlyphs} outside their atlas, in {watch.Elapsed.TotalMilliseconds:F0} ms"));
        return set;
    }

    private static TrueTypeCmap? ReadMap(string path, ILog log)
    {
        try { return TrueTypeCmap.Read(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            log.Error($"font: {path} cannot be used ({e.Message}); its characters draw as boxes");
            return null;
        }
    }

    /// <summary>
    /// What LoadFontEx does, without its texture: the glyphs rasterised and packed as raylib packs them (the packing
    /// is checked below), the font atlas image itself dropped, since the glyphs are copied into the art atlas.
    /// </summary>
    private bool LoadFace(string path, int[] load, List<int> wanted, HashSet<int> usable, out Font font)
    {
        font = default;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"font: {path} cannot be read ({e.Message}); its characters draw as boxes");
            return false;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = load)
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, cps, load.Length, FontType.Default);
        if (glyphs == null)
        {
            log.Error($"font: {path} did not load; its characters draw as boxes");
            return false;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, load.Length, BaseSize, GlyphPaddingPixels, 0);
        font = new Font { BaseSize = BaseSize, GlyphCount = load.Length, GlyphPadding = GlyphPaddingPixels, Glyphs = glyphs, Recs = recs };
        var atlasWidth = atlas.Width;
        var atlasHeight = atlas.Height;
        Raylib.UnloadImage(atlas);
        var rects = new List<AtlasCheck.GlyphRect>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            rects.Add(new AtlasCheck.GlyphRect(font.Glyphs[i].Value, r.X, r.Y, r.Width, r.Height));
        }
        var bad = AtlasCheck.Outside(rects, atlasWidth, atlasHeight).ToHashSet();
        if (bad.Count > 0)
        {
            BadGlyphs += bad.Count;
            log.Error($"font: {bad.Count} glyphs of {Path.GetFileName(path)} lie outside the {atlasWidth}x{atlasHeight} atlas; they draw as boxes");
        }
        var present = new HashSet<int>();
        for (var i = 0; i < font.GlyphCount; i++) present.Add(font.Glyphs[i].Value);
        foreach (var cp in wanted)
            if (present.Contains(cp) && !bad.Contains(cp)) usable.Add(cp);
        return true;
    }

    /// <summary>The width of a character at a size (a box-sized width for a missing one).</summary>
    public float Advance(int codepoint, float size)
    {
        if (codepoint == ' ' || codepoint == '\t')
            return hasLatin ? GlyphAdvance(latin, ' ') * size / BaseSize * (codepoint == '\t' ? 4 : 1) : size * 0.3f;
        return FaceFor(codepoint) switch
        {
            Face.Latin => GlyphAdvance(latin, codepoint) * size / BaseSize,
            Face.Cjk => GlyphAdvance(cjk, codepoint) * size / BaseSize,
            _ => size * 0.8f,
        };
    }

    private static float GlyphAdvance(Font f, int cp)
    {
        var i = Raylib.GetGlyphIndex(f, cp);
        var g = f.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : f.Recs[i].Width + g.OffsetX;
    }

    /// <summary>
    /// Every drawable glyph: its picture (raylib keeps each glyph's pixels beside the font atlas) and the padding
    /// raylib leaves around it in that atlas, which a copy must keep for the glyph to sample the same.
    /// </summary>
    public List<(Face Face, int Codepoint, Image Picture, int Padding)> GlyphPictures()
    {
        var list = new List<(Face, int, Image, int)>(latinSet.Count + cjkSet.Count);
        if (hasLatin) foreach (var cp in latinSet.Order()) list.Add((Face.Latin, cp, latin.Glyphs[Raylib.GetGlyphIndex(latin, cp)].Image, latin.GlyphPadding));
        if (hasCjk) foreach (var cp in cjkSet.Order()) list.Add((Face.Cjk, cp, cjk.Glyphs[Raylib.GetGlyphIndex(cjk, cp)].Image, cjk.GlyphPadding));
        return list;
    }

    private string MakeKey(string fontsDir)
    {
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{BaseSize}|{GlyphPaddingPixels}|{GlyphOutline.BakeVersion}|{string.Join(",", GlyphOutline.WidthsPerSize)}|{string.Join(",", latinSet.Order())}|{string.Join(",", cjkSet.Order())}|")));
        foreach (var file in new[] { LatinFile, CjkFile })
        {
            try { hash.AppendData(File.ReadAllBytes(Path.Combine(fontsDir, file))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { hash.AppendData(System.Text.Encoding.UTF8.GetBytes("missing " + file)); }
        }
        return Convert.ToHexString(hash.GetHashAndReset()).ToLowerInvariant()[..16];
    }

    /// <summary>Every glyph's rim at each of <see cref="GlyphOutline.WidthsPerSize"/>: where it sits and how large, without baking it.</summary>
    public List<((Face Face, int Codepoint, int Width) Key, GlyphOutline.Size Size)> RimSizes()
    {
        var list = new List<((Face, int, int), GlyphOutline.Size)>();
        var widths = GlyphOutline.WidthsPerSize;
        foreach (var (face, cp, picture, padding) in GlyphPictures())
            for (var w = 0; w < widths.Length; w++)
                list.Add(((face, cp, w), GlyphOutline.Measure(picture.Width, picture.Height, padding, widths[w] * BaseSize)));
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return list;
    }

    /// <summary>Bakes every glyph's rim at each width, in parallel: CPU work only, for a start whose atlas is not cached.</summary>
    public Dictionary<(Face Face, int Codepoint, int Width), GlyphOutline.Picture> BakeRims()
    {
        var pictures = GlyphPictures();
        var widths = GlyphOutline.WidthsPerSize;
        var baked = new GlyphOutline.Picture[pictures.Count * widths.Length];
        Parallel.For(0, baked.Length, i =>
        {
            var (_, _, picture, padding) = pictures[i / widths.Length];
            baked[i] = GlyphOutline.Bake(picture, padding, widths[i % widths.Length] * BaseSize);
        });
        var rims = new Dictionary<(Face, int, int), GlyphOutline.Picture>(baked.Length);
        for (var i = 0; i < baked.Length; i++)
            rims[(pictures[i / widths.Length].Face, pictures[i / widths.Length].Codepoint, i % widths.Length)] = baked[i];
        return rims;
    }

    /// <summary>
    /// Where a character lands when its cell's top-left is at pos: the same rectangle raylib's own text drawing
    /// gives it. False for a character no face has (the caller draws a box and <see cref="ReportMissing"/>).
    /// </summary>
    public bool Place(int codepoint, Vector2 pos, float size, out Face face, out Rectangle dest)
    {
        face = FaceFor(codepoint);
        Font f;
        switch (face)
        {
            case Face.Latin: f = latin; break;
            case Face.Cjk:
                f = cjk;
                // the CJK face sits a little high next to the Latin one
                pos.Y += size * 0.04f;
                break;
            default:
                dest = default;
                return false;
        }
        var i = Raylib.GetGlyphIndex(f, codepoint);
        var scale = size / f.BaseSize;
        var g = f.Glyphs[i];
        var r = f.Recs[i];
        float GlyphPadding = f.GlyphPadding;
        dest = new Rectangle(pos.X + g.OffsetX * scale - GlyphPadding * scale, pos.Y + g.OffsetY * scale - GlyphPadding * scale,
            (r.Width + 2f * GlyphPadding) * scale, (r.Height + 2f * GlyphPadding) * scale);
        return true;
    }

    /// <summary>Logs a character no face has, once.</summary>
    public void ReportMissing(int codepoint)
    {
        if (reportedMissing.Add(codepoint))
            log.Warn($"font: no glyph for U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}'; drawn as a box");
    }

    public void Dispose()
    {
        if (hasLatin) Unload(latin);
        if (hasCjk) Unload(cjk);
        hasLatin = hasCjk = false;
    }

    private static void Unload(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }
}
