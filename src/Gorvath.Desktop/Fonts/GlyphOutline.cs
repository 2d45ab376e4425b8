using Raylib_cs;

namespace Gorvath.Desktop.Fonts;

/// <summary>
/// A glyph's rim as a picture of its own, baked once: the glyph's coverage moved by the rim's width in eight
/// directions and laid over itself, as the eight extra copies drawn under each glyph used to make it. The window
/// then draws one rim quad under each glyph instead of eight.
/// </summary>
public static class GlyphOutline
{
    /// <summary>
    /// The rim widths baked, as a part of the font size. The game's rims are a twelfth of the size by default, a
    /// little wider on small texts (at least two units) and narrower on a few large titles; each text takes the
    /// nearest of these.
    /// </summary>
    public static readonly float[] WidthsPerSize = [0.06f, 1f / 12f, 0.115f];

    /// <summary>
    /// A baked rim: coverage rows top-down at half the glyph's resolution (a rim is soft and the atlas page has
    /// room for three sets only so), covering the glyph's cell and <see cref="Grow"/> font pixels more on every side.
    /// </summary>
    public sealed record Picture(int Width, int Height, int Grow, byte[] Alpha);

    /// <summary>The baked width nearest to a text's rim width over its size (nearest on a log scale).</summary>
    public static int Nearest(float widthPerSize)
    {
        if (!(widthPerSize > 0)) return 1;
        var best = 0;
        var bestGap = float.MaxValue;
        for (var i = 0; i < WidthsPerSize.Length; i++)
        {
            var gap = MathF.Abs(MathF.Log(widthPerSize / WidthsPerSize[i]));
            if (gap < bestGap)
            {
                bestGap = gap;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Bakes the rim of a glyph picture (as raylib rasterised it) that sits in a cell with padding around it.</summary>
    public static unsafe Picture Bake(Image picture, int padding, float radius)
    {
        int w = picture.Width, h = picture.Height;
        var bytesPer = picture.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedGrayscale => 1,
            _ => 0,
        };
        var coverage = new float[Math.Max(0, w * h)];
        if (picture.Data != null && bytesPer > 0)
        {
            var src = (byte*)picture.Data;
            for (var i = 0; i < coverage.Length; i++) coverage[i] = src[i * bytesPer + bytesPer - 1] / 255f;
        }
        return Bake(coverage, w, h, padding, radius);
    }

    /// <summary>The same from coverage values 0..1, rows top-down.</summary>
    public static Picture Bake(float[] coverage, int w, int h, int padding, float radius)
    {
        // an even reach keeps the half-size picture's edges on the glyph cell's pixel grid
        var grow = ((int)MathF.Ceiling(radius) + 2) & ~1;
        var shift = padding + grow;
        int ow = w + 2 * shift, oh = h + 2 * shift;
        var full = new float[ow * oh];
        var k = radius * 0.7071f;
        Span<(float X, float Y)> around = [(-radius, 0), (radius, 0), (0, -radius), (0, radius), (-k, -k), (k, -k), (-k, k), (k, k)];
        for (var y = 0; y < oh; y++)
        {
            for (var x = 0; x < ow; x++)
            {
                // the copy moved by o covers this pixel with the glyph's coverage at (pixel - o)
                var clear = 1f;
                foreach (var (ox, oy) in around) clear *= 1f - Sample(coverage, w, h, x - shift - ox, y - shift - oy);
                full[y * ow + x] = 1f - clear;
            }
        }
        // halved: each stored pixel is the mean of four; an odd last row or column counts as clear beyond it
        int hw = (ow + 1) / 2, hh = (oh + 1) / 2;
        var alpha = new byte[hw * hh];
        float At(int xx, int yy) => xx < ow && yy < oh ? full[yy * ow + xx] : 0f;
        for (var y = 0; y < hh; y++)
            for (var x = 0; x < hw; x++)
            {
                var mean = (At(2 * x, 2 * y) + At(2 * x + 1, 2 * y) + At(2 * x, 2 * y + 1) + At(2 * x + 1, 2 * y + 1)) / 4f;
                alpha[y * hw + x] = (byte)Math.Clamp(mean * 255f + 0.5f, 0, 255);
            }
        return new Picture(hw, hh, grow, alpha);
    }

    /// <summary>Bilinear coverage at a point of the glyph picture (pixel centres at half steps), clear outside it.</summary>
    private static float Sample(float[] c, int w, int h, float x, float y)
    {
        x -= 0.5f;
        y -= 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        if (x0 < -1 || y0 < -1 || x0 >= w || y0 >= h) return 0;
        float fx = x - x0, fy = y - y0;
        float At(int xx, int yy) => xx < 0 || yy < 0 || xx >= w || yy >= h ? 0 : c[yy * w + xx];
        return (At(x0, y0) * (1 - fx) + At(x0 + 1, y0) * fx) * (1 - fy) + (At(x0, y0 + 1) * (1 - fx) + At(x0 + 1, y0 + 1) * fx) * fy;
    }
}
