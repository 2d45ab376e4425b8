using CoreGame;
using System.Numerics;
using Gorvath.Engine.Seams;
using Raylib_cs;

namespace Gorvath.Desktop.Art;

/// <summary>
/// The painted sprites as textures, made on first use and cached by name. Unknown names log once and draw a
/// neutral rounded rectangle. Window thread only.
/// </summary>
public sealed class ArtCatalogue : IDisposable
{
    private readonly ILog log;
    private readonly Dictionary<string, (RenderTexture2D Target, SpriteRecipe Recipe)> cache = new();
    private readonly HashSet<string> reportedUnknown = new();
    private readonly RaylibSketch sketch = new();

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public ArtCatalogue(ILog log) => this.log = log;

    /// <summary>The natural size of a sprite in pixels, or null for an unknown name.</summary>
    public static Vector2? NaturalSize(string name) => SpriteBook.Find(name) is { } s ? new Vector2(s.Width, s.Height) : null;

    /// <summary>Paints every sprite now (called at start-up, outside any drawing pass).</summary>
    public void PaintAll()
    {
        foreach (var recipe in SpriteBook.All) Get(recipe.Name);
    }

    public int Painted => cache.Count;

    /// <summary>The texture and recipe of a sprite; an unknown name logs once and gives the neutral panel.</summary>
    public (Texture2D Texture, SpriteRecipe Recipe) Resolve(string name)
    {
        var got = Get(name) ?? Get(SpriteNames.Missing)!.Value;
        return (got.Target.Texture, got.Recipe);
    }

    private (RenderTexture2D Target, SpriteRecipe Recipe)? Get(string name)
    {
        if (cache.TryGetValue(name, out var hit)) return hit;
        var recipe = SpriteBook.Find(name);
        if (recipe == null)
        {
            if (reportedUnknown.Add(name)) log.Warn($"art: no sprite named '{name}'; drawn as a plain panel");
            return null;
        }
        var rt = Raylib.LoadRenderTexture(recipe.Width, recipe.Height);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // alpha must add up inside the sprite rather than blend against the empty target
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        sketch.Translucent = false;
        try { recipe.Paint(sketch, recipe.Width, recipe.Height); }
        catch (Exception e) { log.Error($"art: painting '{name}' failed ({e.Message})"); }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // only see-through paint leaves premultiplied pixels: opaque shapes have no soft edges to fix
        if (sketch.Translucent) Unpremultiply(rt.Texture);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        var entry = (rt, recipe);
        cache[name] = entry;
        return entry;
    }

    /// <summary>
    /// The paint blend leaves soft edges and see-through parts with their colour multiplied by their alpha;
    /// the window draws sprites with straight alpha, so divide it back out, or glows and shadows turn grey.
    /// </summary>
    private static unsafe void Unpremultiply(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) return;
            var p = (byte*)image.Data;
            var n = image.Width * image.Height;
            for (var i = 0; i < n; i++, p += 4)
            {
                int a = p[3];
                if (a == 0 || a == 255) continue;
                p[0] = (byte)Math.Min(255, p[0] * 255 / a);
                p[1] = (byte)Math.Min(255, p[1] * 255 / a);
                p[2] = (byte)Math.Min(255, p[2] * 255 / a);
            }
            Raylib.UpdateTexture(texture, image.Data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Draws a sprite into a destination rectangle (top-left x/y, y down) rotated about its centre.
    /// Fill cuts the sprite horizontally from the left (0..1); nine-sliced sprites keep their corners.
    /// </summary>
    public void Draw(string name, Rectangle dest, float rotationDeg, Color tint, float fill = 1f, bool grey = false)
    {
        if (dest.Width <= 0 || dest.Height <= 0 || tint.A == 0) return;
        if (grey)
        {
            var l = (byte)Math.Clamp((tint.R * 0.3f + tint.G * 0.59f + tint.B * 0.11f) * 0.75f, 0, 255);
            tint = new Color(l, l, l, tint.A);
        }
        var got = Get(name);
        if (got == null)
        {
            DrawPlaceholder(dest, rotationDeg, tint);
            return;
        }
        var (rt, recipe) = got.Value;
        fill = Math.Clamp(fill, 0, 1);
        if (fill <= 0) return;
        var tex = rt.Texture;
        if (recipe.SliceBorder > 0 && rotationDeg == 0)
        {
            var n = new NPatchInfo
            {
                Source = new Rectangle(0, 0, tex.Width, -tex.Height),
                Left = recipe.SliceBorder, Top = recipe.SliceBorder, Right = recipe.SliceBorder, Bottom = recipe.SliceBorder,
                Layout = NPatchLayout.NinePatch,
            };
            var scale = MathF.Min(1, MathF.Min(dest.Width, dest.Height) / (2f * recipe.SliceBorder));
            // corners shrink on small targets so they never overlap
            if (scale < 1)
            {
                n.Left = n.Right = n.Top = n.Bottom = (int)(recipe.SliceBorder * scale);
            }
            if (fill < 1)
            {
                Raylib.BeginScissorMode((int)dest.X, (int)dest.Y, (int)MathF.Ceiling(dest.Width * fill), (int)MathF.Ceiling(dest.Height));
                DrawNPatchFlipped(tex, n, dest, tint);
                Raylib.EndScissorMode();
            }
            else DrawNPatchFlipped(tex, n, dest, tint);
            return;
        }
        // render textures are stored upside down: a negative source height flips them back
        var src = new Rectangle(0, tex.Height, tex.Width * fill, -tex.Height);
        var d = new Rectangle(dest.X + dest.Width / 2, dest.Y + dest.Height / 2, dest.Width * fill, dest.Height);
        Raylib.DrawTexturePro(tex, src, d, new Vector2(dest.Width / 2, dest.Height / 2), rotationDeg, tint);
    }

    private static void DrawNPatchFlipped(Texture2D tex, NPatchInfo n, Rectangle dest, Color tint)
    {
        // nine-patch cannot flip, so draw the nine pieces by hand
        float l = n.Left, r = n.Right, t = n.Top, b = n.Bottom;
        float tw = tex.Width, th = tex.Height;
        float[] sx = { 0, l, tw - r, tw };
        float[] sy = { 0, t, th - b, th };
        float[] dx = { dest.X, dest.X + l, dest.X + dest.Width - r, dest.X + dest.Width };
        float[] dy = { dest.Y, dest.Y + t, dest.Y + dest.Height - b, dest.Y + dest.Height };
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var sw = sx[i + 1] - sx[i];
                var sh = sy[j + 1] - sy[j];
                var dw = dx[i + 1] - dx[i];
                var dh = dy[j + 1] - dy[j];
                if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0) continue;
                // texture rows are flipped: row y of the picture is th - y in the texture
                var src = new Rectangle(sx[i], th - sy[j], sw, -sh);
                Raylib.DrawTexturePro(tex, src, new Rectangle(dx[i], dy[j], dw, dh), Vector2.Zero, 0, tint);
            }
        }
    }

    private static void DrawPlaceholder(Rectangle dest, float rotationDeg, Color tint)
    {
        var c = new Color((byte)(0.62f * tint.R), (byte)(0.64f * tint.G), (byte)(0.68f * tint.B), tint.A);
        if (rotationDeg == 0)
        {
            Raylib.DrawRectangleRounded(dest, 0.25f, 8, c);
            return;
        }
        Raylib.DrawRectanglePro(new Rectangle(dest.X + dest.Width / 2, dest.Y + dest.Height / 2, dest.Width, dest.Height), new Vector2(dest.Width / 2, dest.Height / 2), rotationDeg, c);
    }

    public void Dispose()
    {
        foreach (var (rt, _) in cache.Values) Raylib.UnloadRenderTexture(rt);
        cache.Clear();
    }
}
