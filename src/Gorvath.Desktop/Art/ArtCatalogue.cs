using System.Diagnostics;
using CoreGame;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Gorvath.Desktop.Fonts;
using Gorvath.Engine.Seams;
using Raylib_cs;

namespace Gorvath.Desktop.Art;

/// <summary>
/// Every painted sprite and every font glyph in a few atlas pages, so a frame draws from one or two textures
/// and batches in drawing order. The painted part is kept in the user's cache folder under a hash of what is
/// painted, so later starts (of this build or any other that paints the same) copy it in instead of painting. Unknown sprite names log once and draw the neutral panel.
/// Window thread only.
/// </summary>
public sealed class ArtCatalogue : IDisposable
{
    public const int PageWidth = 4096;
    public const int PageHeightMax = 4096;

    /// <summary>Raise when how shapes are painted changes (<see cref="RaylibSketch"/>): the recipes are hashed, the painter is not.</summary>
    private const int PaintVersion = 1;

    /// <summary>A little plain white for untextured images and boxes, kept with the sprites.</summary>
    private const int WhiteSize = 4;

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly ILog log;
    private readonly Dictionary<string, (AtlasRegion Region, SpriteRecipe Recipe)> sprites = new();
    private readonly Dictionary<int, AtlasRegion> latinGlyphs = new();
    private readonly Dictionary<int, AtlasRegion> cjkGlyphs = new();
    private readonly Dictionary<(FontSet.Face Face, int Codepoint, int Width), (AtlasRegion Region, GlyphOutline.Size Size)> outlines = new();
    private readonly HashSet<string> opaque = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new();
    private readonly List<Texture2D> pages = new();
    private (AtlasRegion Region, SpriteRecipe Recipe) missing;

    private ArtCatalogue(ILog log) => this.log = log;

    /// <summary>The region of plain white (sample its middle for a flat colour).</summary>
    public AtlasRegion White { get; private set; }

    public int Pages => pages.Count;

    public int Sprites => sprites.Count;

    /// <summary>Whether the painted pages came from the cache rather than being painted.</summary>
    public bool FromCache { get; private set; }

    /// <summary>The natural size of a sprite in pixels, or null for an unknown name.</summary>
    public static Vector2? NaturalSize(string name) => SpriteBook.Find(name) is { } s ? new Vector2(s.Width, s.Height) : null;

    /// <summary>
    /// The version the cache is kept under: a hash of what is painted (every sprite's name, size and each shape
    /// its recipe draws, with its numbers) and of how shapes are painted (<see cref="PaintVersion"/>), so a build
    /// that paints the same reuses the pages and a change to any sprite paints them again.
    /// </summary>
    public static string ArtVersion(IReadOnlyList<SpriteRecipe> recipes)
    {
        var hash = new SketchHash();
        hash.Add(PaintVersion);
        hash.Add(PageWidth);
        foreach (var r in recipes)
        {
            hash.Add(r.Name);
            hash.Add(r.Width);
            hash.Add(r.Height);
            hash.Add(r.SliceBorder);
            try { r.Paint(hash, r.Width, r.Height); }
            // a recipe that throws is logged when it is painted; its hash is what it drew up to there
            catch (Exception e) when (e is not OutOfMemoryException) { hash.Add("threw " + e.GetType().Name); }
        }
        return hash.Finish()[..16];
    }

    /// <summary>The sprites' places, and their painted pages when the cache had them: made off the window thread.</summary>
    public sealed record PaintedPart(List<SpriteRecipe> Recipes, AtlasPacker Packer, AtlasPacker.Place[] Places,
        List<(int Width, int Height)> Pages, string Version);

    /// <summary>Which sprites cover their whole cell without any see-through pixel.</summary>
    private static bool[] OpaqueCells(List<SpriteRecipe> recipes, AtlasPacker.Place[] places, List<(int Width, int Height)> pages, byte[][] rgba)
    {
        var result = new bool[recipes.Count];
        Parallel.For(0, recipes.Count, i =>
        {
            var (w, h) = (recipes[i].Width, recipes[i].Height);
            // small sprites cost little to blend: only large layers are worth a change of state
            if (w * h < OpaqueAtLeast) return;
            var at = places[i];
            var stride = pages[at.Page].Width;
            for (var y = at.Y; y < at.Y + h; y++)
                for (int x = at.X, o = (y * stride + at.X) * 4 + 3; x < at.X + w; x++, o += 4)
                    if (rgba[at.Page][o] != 255) return;
            result[i] = true;
        });
        return result;
    }

    /// <summary>Sprites of at least this many pixels are checked for being opaque.</summary>
    private const int OpaqueAtLeast = 256 * 256;

    /// <summary>Places the sprites and hashes what they paint; needs no window, so it can run while one opens.</summary>
    public static PaintedPart Prepare(string? cacheFolder, ILog log)
    {
        var recipes = SpriteBook.All.OrderBy(r => r.Name, StringComparer.Ordinal).ToList();
        var sizes = recipes.Select(r => (r.Width, r.Height)).Append((WhiteSize, WhiteSize)).ToList();
        var packer = new AtlasPacker(PageWidth, PageHeightMax);
        var places = packer.PlaceAll(sizes);
        var pageSizes = packer.UsedHeights.Select(h => (PageWidth, h)).ToList();
        var version = ArtVersion(recipes);
        return new PaintedPart(recipes, packer, places, pageSizes, version);
    }

    /// <summary>The painted part's pages from the cache, when it holds this version.</summary>
    private static byte[][]? ReadPainted(PaintedPart part, AtlasCache? cache)
    {
        if (cache == null) return null;
        var into = part.Pages.Select(p => new byte[p.Width * p.Height * 4]).ToArray();
        return cache.TryRead(part.Version, part.Pages, into) ? into : null;
    }

    /// <summary>
    /// Builds the atlas (called at start-up, outside any drawing pass) from a prepared part; cacheFolder null
    /// paints without keeping.
    /// </summary>
    public static ArtCatalogue Build(FontSet fonts, PaintedPart part, string? cacheFolder, ILog log) =>
        Build(fonts, part, null, cacheFolder, log);

    /// <summary>
    /// Builds the atlas from what <see cref="Compose"/> put together off the window thread, so that with a warm
    /// cache only the upload is left; what it could not (the painted part was not cached) is painted here.
    /// </summary>
    public static ArtCatalogue Build(FontSet fonts, PaintedPart part, Composition? composed, string? cacheFolder, ILog log)
    {
        var art = new ArtCatalogue(log);
        art.BuildPages(fonts, part, composed ?? Layout(fonts, part), cacheFolder);
        return art;
    }

    public readonly record struct GlyphCell(FontSet.Face Face, int Codepoint, Image Picture, int Padding, AtlasPacker.Place Place)
    {
        public int Width => Picture.Width + 2 * Padding;
        public int Height => Picture.Height + 2 * Padding;
    }

    public readonly record struct RimCell((FontSet.Face Face, int Codepoint, int Width) Key, GlyphOutline.Size Size, AtlasPacker.Place Place);

    /// <summary>
    /// Where the glyphs and their rims go after the painted part, the pages' sizes, and once put together the
    /// pages' pixels. Whole pages are kept in the cache under <see cref="Version"/>, the painted part's version
    /// and the fonts' key together, so a warm start neither bakes rims nor copies glyphs.
    /// </summary>
    public sealed record Composition(IReadOnlyList<int> Heights, List<GlyphCell> Glyphs, List<RimCell> Rims, string Version)
    {
        public byte[][]? Rgba { get; set; }
        public bool[]? OpaqueCells { get; set; }
        public string Source { get; set; } = "";
    }

    /// <summary>Places the glyphs and rims after the painted part (once per part: the packer goes on from it).</summary>
    private static Composition Layout(FontSet fonts, PaintedPart part)
    {
        var packer = part.Packer;
        var glyphs = new List<GlyphCell>();
        foreach (var (face, cp, picture, padding) in fonts.GlyphPictures())
            glyphs.Add(new GlyphCell(face, cp, picture, padding, packer.Add(picture.Width + 2 * padding, picture.Height + 2 * padding)));
        var rims = new List<RimCell>();
        foreach (var (key, size) in fonts.RimSizes()) rims.Add(new RimCell(key, size, packer.Add(size.Width, size.Height)));
        var version = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(part.Version + "|" + fonts.Key + "|" + PageWidth))).ToLowerInvariant()[..16];
        return new Composition(packer.UsedHeights.ToList(), glyphs, rims, version);
    }

    private static List<(int Width, int Height)> PageSizes(Composition c) => c.Heights.Select(h => (PageWidth, h)).ToList();

    /// <summary>
    /// Puts the pages together off the window thread: whole from the cache, else from the cached painted part with
    /// the glyphs copied and their rims baked (and kept whole for the next start). Without a cached painted part
    /// only the places are made: painting needs the window.
    /// </summary>
    public static Composition Compose(FontSet fonts, PaintedPart part, string? cacheFolder, ILog log)
    {
        var layout = Layout(fonts, part);
        var cache = cacheFolder == null ? null : new AtlasCache(cacheFolder, log);
        if (cache != null)
        {
            var sizes = PageSizes(layout);
            var whole = sizes.Select(p => new byte[p.Width * p.Height * 4]).ToArray();
            if (cache.TryRead(layout.Version, sizes, whole))
            {
                layout.Rgba = whole;
                layout.OpaqueCells = OpaqueCells(part.Recipes, part.Places, sizes, whole);
                layout.Source = "whole from the cache";
                return layout;
            }
        }
        if (ReadPainted(part, cache) is { } painted)
        {
            Fill(layout, fonts, painted, OpaqueCells(part.Recipes, part.Places, part.Pages, painted));
            layout.Source = "painted part from the cache";
            cache?.Write(layout.Version, PageSizes(layout).Select((p, i) => (p.Width, p.Height, layout.Rgba![i])).ToList());
        }
        return layout;
    }

    /// <summary>The pages' pixels: the painted part, then each glyph and its baked rims.</summary>
    private static void Fill(Composition c, FontSet fonts, byte[][] painted, bool[] opaqueCells)
    {
        var rgba = new byte[c.Heights.Count][];
        for (var p = 0; p < c.Heights.Count; p++) rgba[p] = new byte[PageWidth * c.Heights[p] * 4];
        for (var p = 0; p < painted.Length; p++) painted[p].CopyTo(rgba[p], 0);
        foreach (var g in c.Glyphs) CopyGlyph(g.Picture, g.Padding, rgba[g.Place.Page], g.Place);
        var baked = fonts.BakeRims();
        foreach (var r in c.Rims) CopyAlpha(baked[r.Key], rgba[r.Place.Page], r.Place);
        c.Rgba = rgba;
        c.OpaqueCells = opaqueCells;
    }

    private void BuildPages(FontSet fonts, PaintedPart part, Composition composed, string? cacheFolder)
    {
        var watch = Stopwatch.StartNew();
        var (recipes, places, paintedPages) = (part.Recipes, part.Places, part.Pages);

        if (composed.Rgba == null)
        {
            // nothing cached for this art: paint it now, keep the painted part and the whole pages
            var cache = cacheFolder == null ? null : new AtlasCache(cacheFolder, log);
            var painted = ReadPainted(part, cache);
            composed.Source = painted != null ? "painted part from the cache" : "painted";
            painted ??= Paint(recipes, places, paintedPages);
            if (composed.Source == "painted") cache?.Write(part.Version, paintedPages.Select((p, i) => (p.Width, p.Height, painted[i])).ToList());
            Fill(composed, fonts, painted, OpaqueCells(recipes, places, paintedPages, painted));
            cache?.Write(composed.Version, PageSizes(composed).Select((p, i) => (p.Width, p.Height, composed.Rgba![i])).ToList());
        }
        FromCache = composed.Source != "painted";
        var heights = composed.Heights;
        var rgba = composed.Rgba!;
        var opaqueCells = composed.OpaqueCells!;

        // upload, then hand out regions
        for (var p = 0; p < heights.Count; p++) pages.Add(Upload(rgba[p], PageWidth, heights[p]));
        AtlasRegion RegionOf(AtlasPacker.Place at, float w, float h) =>
            new(pages[at.Page].Id, at.X / (float)PageWidth, at.Y / (float)heights[at.Page],
                (at.X + w) / PageWidth, (at.Y + h) / heights[at.Page]);
        for (var i = 0; i < recipes.Count; i++)
        {
            sprites[recipes[i].Name] = (RegionOf(places[i], recipes[i].Width, recipes[i].Height), recipes[i]);
            if (opaqueCells[i]) opaque.Add(recipes[i].Name);
        }
        foreach (var r in composed.Rims) outlines[r.Key] = (RegionOf(r.Place, r.Size.Width, r.Size.Height), r.Size);
        White = RegionOf(places[recipes.Count], WhiteSize, WhiteSize);
        foreach (var g in composed.Glyphs)
            (g.Face == FontSet.Face.Latin ? latinGlyphs : cjkGlyphs)[g.Codepoint] = RegionOf(g.Place, g.Width, g.Height);
        missing = sprites[SpriteNames.Missing];
        log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"art: {recipes.Count} sprites ({opaque.Count} opaque), {composed.Glyphs.Count} glyphs and {composed.Rims.Count} glyph rims on {pages.Count} page(s) of {PageWidth}x{string.Join("/", heights)} in {watch.ElapsedMilliseconds} ms ({composed.Source})"));
    }

    /// <summary>
    /// One sprite painted on its own, scaled to <paramref name="size"/> pixels square, as RGBA rows top-down (the
    /// window's icon). Needs the window's graphics context, as the atlas does.
    /// </summary>
    public static unsafe byte[] PaintAlone(SpriteRecipe recipe, int size)
    {
        var rt = Raylib.LoadRenderTexture(size, size);
        try
        {
            Raylib.BeginTextureMode(rt);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Rlgl.PushMatrix();
            Rlgl.Scalef(size / (float)recipe.Width, size / (float)recipe.Height, 1);
            recipe.Paint(new RaylibSketch(), recipe.Width, recipe.Height);
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(rt.Texture);
            try
            {
                Raylib.ImageFlipVertical(ref image);
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var pixels = new byte[size * size * 4];
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
                Unpremultiply(pixels, size, (0, 0, size, size));
                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(rt);
        }
    }

    /// <summary>Paints every sprite into its cell of page-sized targets and reads the pages back (rows top-down).</summary>
    private unsafe byte[][] Paint(List<SpriteRecipe> recipes, AtlasPacker.Place[] places, List<(int Width, int Height)> pageSizes)
    {
        var result = new byte[pageSizes.Count][];
        var sketch = new RaylibSketch();
        var translucent = new bool[recipes.Count];
        for (var p = 0; p < pageSizes.Count; p++)
        {
            var (w, h) = pageSizes[p];
            var rt = Raylib.LoadRenderTexture(w, h);
            Raylib.BeginTextureMode(rt);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            // alpha must add up inside the sprite rather than blend against the empty target
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            for (var i = 0; i < recipes.Count; i++)
            {
                if (places[i].Page != p) continue;
                var recipe = recipes[i];
                // each sprite sees its own cell only, as if it had a target of its own
                Raylib.BeginScissorMode(places[i].X, places[i].Y, recipe.Width, recipe.Height);
                Rlgl.PushMatrix();
                Rlgl.Translatef(places[i].X, places[i].Y, 0);
                sketch.Translucent = false;
                try { recipe.Paint(sketch, recipe.Width, recipe.Height); }
                catch (Exception e) { log.Error($"art: painting '{recipe.Name}' failed ({e.Message})"); }
                Rlgl.DrawRenderBatchActive();
                Rlgl.PopMatrix();
                Raylib.EndScissorMode();
                translucent[i] = sketch.Translucent;
            }
            var white = places[recipes.Count];
            if (white.Page == p) Raylib.DrawRectangle(white.X, white.Y, WhiteSize, WhiteSize, Color.White);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();

            var image = Raylib.LoadImageFromTexture(rt.Texture);
            Raylib.UnloadRenderTexture(rt);
            try
            {
                // a render target holds its rows bottom-up
                Raylib.ImageFlipVertical(ref image);
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var page = new byte[w * h * 4];
                new ReadOnlySpan<byte>(image.Data, page.Length).CopyTo(page);
                result[p] = page;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            for (var i = 0; i < recipes.Count; i++)
            {
                if (places[i].Page != p) continue;
                var cell = (places[i].X, places[i].Y, recipes[i].Width, recipes[i].Height);
                // only see-through paint leaves premultiplied pixels: opaque shapes have no soft edges to fix
                if (translucent[i]) Unpremultiply(result[p], w, cell);
                Extrude(result[p], w, cell);
            }
            if (white.Page == p) Extrude(result[p], w, (white.X, white.Y, WhiteSize, WhiteSize));
        }
        return result;
    }

    /// <summary>
    /// The paint blend leaves soft edges and see-through parts with their colour multiplied by their alpha;
    /// the window draws sprites with straight alpha, so divide it back out, or glows and shadows turn grey.
    /// </summary>
    private static void Unpremultiply(byte[] page, int stride, (int X, int Y, int W, int H) cell)
    {
        for (var y = cell.Y; y < cell.Y + cell.H; y++)
        {
            var i = (y * stride + cell.X) * 4;
            for (var x = 0; x < cell.W; x++, i += 4)
            {
                int a = page[i + 3];
                if (a == 0 || a == 255) continue;
                page[i] = (byte)Math.Min(255, page[i] * 255 / a);
                page[i + 1] = (byte)Math.Min(255, page[i + 1] * 255 / a);
                page[i + 2] = (byte)Math.Min(255, page[i + 2] * 255 / a);
            }
        }
    }

    /// <summary>
    /// Copies a cell's edge pixels one pixel outwards: filtering at the edge then sees the edge itself, as it did
    /// when every sprite was a texture of its own clamped at its border.
    /// </summary>
    private static void Extrude(byte[] page, int stride, (int X, int Y, int W, int H) cell)
    {
        void Copy(int fx, int fy, int tx, int ty) => Array.Copy(page, (fy * stride + fx) * 4, page, (ty * stride + tx) * 4, 4);
        for (var y = cell.Y; y < cell.Y + cell.H; y++)
        {
            Copy(cell.X, y, cell.X - 1, y);
            Copy(cell.X + cell.W - 1, y, cell.X + cell.W, y);
        }
        var rowBytes = (cell.W + 2) * 4;
        Array.Copy(page, (cell.Y * stride + cell.X - 1) * 4, page, ((cell.Y - 1) * stride + cell.X - 1) * 4, rowBytes);
        var last = cell.Y + cell.H - 1;
        Array.Copy(page, (last * stride + cell.X - 1) * 4, page, ((last + 1) * stride + cell.X - 1) * 4, rowBytes);
    }

    /// <summary>
    /// Copies a glyph with its padding as raylib's font atlas holds it: white whose alpha is the glyph's coverage,
    /// and clear white around it, so filtering at its edge blends exactly as it did there.
    /// </summary>
    private static unsafe void CopyGlyph(Image picture, int padding, byte[] page, AtlasPacker.Place at)
    {
        int w = picture.Width + 2 * padding, h = picture.Height + 2 * padding;
        for (var y = 0; y < h; y++)
        {
            var row = page.AsSpan(((at.Y + y) * PageWidth + at.X) * 4, w * 4);
            for (var x = 0; x < w; x++) { row[x * 4] = 255; row[x * 4 + 1] = 255; row[x * 4 + 2] = 255; }
        }
        if (picture.Data == null || picture.Width <= 0 || picture.Height <= 0) return;
        var bytesPer = picture.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedGrayscale => 1,
            _ => 0,
        };
        if (bytesPer == 0) return;
        var src = (byte*)picture.Data;
        for (var y = 0; y < picture.Height; y++)
        {
            var o = ((at.Y + padding + y) * PageWidth + at.X + padding) * 4;
            for (var x = 0; x < picture.Width; x++, o += 4)
                page[o + 3] = src[(y * picture.Width + x) * bytesPer + bytesPer - 1];
        }
    }

    /// <summary>Copies a baked rim as white whose alpha is the rim's coverage.</summary>
    private static void CopyAlpha(GlyphOutline.Picture picture, byte[] page, AtlasPacker.Place at)
    {
        for (var y = 0; y < picture.Height; y++)
        {
            var row = page.AsSpan(((at.Y + y) * PageWidth + at.X) * 4, picture.Width * 4);
            for (var x = 0; x < picture.Width; x++)
            {
                row[x * 4] = row[x * 4 + 1] = row[x * 4 + 2] = 255;
                row[x * 4 + 3] = picture.Alpha[y * picture.Width + x];
            }
        }
    }

    private static unsafe Texture2D Upload(byte[] rgba, int w, int h)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>The region and recipe of a sprite; an unknown name logs once and gives the neutral panel.</summary>
    public (AtlasRegion Region, SpriteRecipe Recipe) Resolve(string name)
    {
        if (sprites.TryGetValue(name, out var hit)) return hit;
        if (reportedUnknown.Add(name)) log.Warn($"art: no sprite named '{name}'; drawn as a plain panel");
        return missing;
    }

    /// <summary>The region of a glyph of a face, when the atlas holds it.</summary>
    public bool TryGlyph(FontSet.Face face, int codepoint, out AtlasRegion region) =>
        (face == FontSet.Face.Latin ? latinGlyphs : cjkGlyphs).TryGetValue(codepoint, out region);

    /// <summary>
    /// The rim of a glyph for a rim width (over the font size): its region, how many font pixels it starts before
    /// the glyph's cell and its size in font pixels; false when the atlas has no such glyph.
    /// </summary>
    public bool TryOutlineGlyph(FontSet.Face face, int codepoint, float widthPerSize, out AtlasRegion region, out int grow, out Vector2 size)
    {
        var found = outlines.TryGetValue((face, codepoint, GlyphOutline.Nearest(widthPerSize)), out var hit);
        region = hit.Region;
        grow = hit.Size.Grow;
        size = new Vector2(hit.Size.Width * 2, hit.Size.Height * 2);
        return found;
    }

    /// <summary>Whether a sprite covers all of its rectangle with no see-through pixel (drawn without blending).</summary>
    public bool IsOpaque(string name) => opaque.Contains(name);

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page);
        pages.Clear();
        sprites.Clear();
    }
}
