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
    private readonly Dictionary<(FontSet.Face Face, int Codepoint, int Width), (AtlasRegion Region, GlyphOutline.Picture Picture)> outlines = new();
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
        List<(int Width, int Height)> Pages, string Version, byte[][]? Cached, bool[]? Opaque);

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

    /// <summary>Places the sprites and reads the cached pages; needs no window, so it can run while one opens.</summary>
    public static PaintedPart Prepare(string? cacheFolder, ILog log)
    {
        var recipes = SpriteBook.All.OrderBy(r => r.Name, StringComparer.Ordinal).ToList();
        var sizes = recipes.Select(r => (r.Width, r.Height)).Append((WhiteSize, WhiteSize)).ToList();
        var packer = new AtlasPacker(PageWidth, PageHeightMax);
        var places = packer.PlaceAll(sizes);
        var pageSizes = packer.UsedHeights.Select(h => (PageWidth, h)).ToList();
        var version = ArtVersion(recipes);
        byte[][]? cached = null;
        if (cacheFolder != null)
        {
            var into = pageSizes.Select(p => new byte[p.Item1 * p.h * 4]).ToArray();
            if (new AtlasCache(cacheFolder, log).TryRead(version, pageSizes, into)) cached = into;
        }
        return new PaintedPart(recipes, packer, places, pageSizes, version, cached, cached == null ? null : OpaqueCells(recipes, places, pageSizes, cached));
    }

    /// <summary>
    /// Builds the atlas (called at start-up, outside any drawing pass) from a prepared part; cacheFolder null
    /// paints without keeping.
    /// </summary>
    public static ArtCatalogue Build(FontSet fonts, PaintedPart part, string? cacheFolder, ILog log) =>
        Build(fonts, part, null, cacheFolder, log);

    /// <summary>
    /// Builds the atlas from pages already put together off the window thread (<see cref="Compose"/>), so only
    /// the upload is left; without them (the painted part was not cached) it paints and puts them together here.
    /// </summary>
    public static ArtCatalogue Build(FontSet fonts, PaintedPart part, Composition? composed, string? cacheFolder, ILog log)
    {
        var art = new ArtCatalogue(log);
        art.BuildPages(fonts, part, composed, cacheFolder);
        return art;
    }

    /// <summary>The atlas pages put together (painted part, glyphs, glyph rims) and where everything sits in them.</summary>
    public sealed record Composition(IReadOnlyList<int> Heights, byte[][] Rgba, bool[] OpaqueCells,
        List<(FontSet.Face Face, int Codepoint, int Width, int Height, AtlasPacker.Place Place)> Glyphs,
        List<((FontSet.Face, int, int) Key, GlyphOutline.Picture Picture, AtlasPacker.Place Place)> Rims);

    /// <summary>
    /// Puts the pages together from a cached painted part and the fonts: CPU work only, so it runs while the
    /// window opens. Null when the painted part was not in the cache (painting needs the window).
    /// </summary>
    public static Composition? Compose(FontSet fonts, PaintedPart part) =>
        part.Cached == null ? null : Compose(fonts, part, part.Cached, part.Opaque!);

    private static Composition Compose(FontSet fonts, PaintedPart part, byte[][] painted, bool[] opaqueCells)
    {
        var packer = part.Packer;
        // the glyphs go after the painted part: placing them first tells the pages' final sizes
        var glyphs = new List<(FontSet.Face, int, int, int, AtlasPacker.Place)>();
        var pictures = fonts.GlyphPictures();
        var glyphPlaces = new AtlasPacker.Place[pictures.Count];
        for (var i = 0; i < pictures.Count; i++)
        {
            var (face, cp, picture, padding) = pictures[i];
            int w = picture.Width + 2 * padding, h = picture.Height + 2 * padding;
            glyphPlaces[i] = packer.Add(w, h);
            glyphs.Add((face, cp, w, h, glyphPlaces[i]));
        }
        var rims = new List<((FontSet.Face, int, int) Key, GlyphOutline.Picture Picture, AtlasPacker.Place Place)>(fonts.Outlines.Count);
        foreach (var (key, picture) in fonts.Outlines.OrderBy(o => o.Key))
            rims.Add((key, picture, packer.Add(picture.Width, picture.Height)));
        var heights = packer.UsedHeights.ToList();
        var rgba = new byte[heights.Count][];
        for (var p = 0; p < heights.Count; p++) rgba[p] = new byte[PageWidth * heights[p] * 4];
        for (var p = 0; p < painted.Length; p++) painted[p].CopyTo(rgba[p], 0);
        for (var i = 0; i < pictures.Count; i++) CopyGlyph(pictures[i].Picture, pictures[i].Padding, rgba[glyphPlaces[i].Page], glyphPlaces[i]);
        foreach (var r in rims) CopyAlpha(r.Picture, rgba[r.Place.Page], r.Place);
        return new Composition(heights, rgba, opaqueCells, glyphs, rims);
    }

    private void BuildPages(FontSet fonts, PaintedPart part, Composition? composed, string? cacheFolder)
    {
        var watch = Stopwatch.StartNew();
        var (recipes, places, paintedPages) = (part.Recipes, part.Places, part.Pages);

        // the painted part from the cache when it held this version, else painted now and kept
        FromCache = part.Cached != null;
        if (composed == null)
        {
            var painted = part.Cached ?? Paint(recipes, places, paintedPages);
            if (!FromCache && cacheFolder != null)
                new AtlasCache(cacheFolder, log).Write(part.Version, paintedPages.Select((p, i) => (p.Width, p.Height, painted[i])).ToList());
            composed = Compose(fonts, part, painted, part.Opaque ?? OpaqueCells(recipes, places, paintedPages, painted));
        }
        var (heights, rgba, opaqueCells, glyphs, rims) = composed;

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
        foreach (var (key, picture, at) in rims) outlines[key] = (RegionOf(at, picture.Width, picture.Height), picture);
        White = RegionOf(places[recipes.Count], WhiteSize, WhiteSize);
        foreach (var (face, cp, w, h, at) in glyphs)
            (face == FontSet.Face.Latin ? latinGlyphs : cjkGlyphs)[cp] = RegionOf(at, w, h);
        missing = sprites[SpriteNames.Missing];
        log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"art: {recipes.Count} sprites ({opaque.Count} opaque), {glyphs.Count} glyphs and {rims.Count} glyph rims on {pages.Count} page(s) of {PageWidth}x{string.Join("/", heights)} in {watch.ElapsedMilliseconds} ms{(FromCache ? " (painted part from the cache)" : "")}"));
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
        grow = hit.Picture?.Grow ?? 0;
        size = hit.Picture == null ? Vector2.Zero : new Vector2(hit.Picture.Width * 2, hit.Picture.Height * 2);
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
