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

    /// <summary>Raise when the baking changes, so atlas pages kept with rims of the old making are not reused.</summary>
    public const int BakeVersion = 1;

    /// <summary>A rim's stored size (half the glyph's resolution) and its reach past the glyph's cell in font pixels.</summary>
    public readonly record struct Size(int Width, int Height, int Grow);

    /// <summary>What <see cref="Bake(float[], int, int, int, float)"/> makes of a glyph of that size, without making it.</summary>
    public static Size Measure(int w, int h, int padding, float radius)
    {
        // an even reach keeps the half-size picture's edges on the glyph cell's pixel grid
        var grow = ((int)MathF.Ceiling(radius) + 2) & ~1;
        var shift = padding + grow;
        return new Size((w + 2 * shift + 1) / 2, (h + 2 * shift + 1) / 2, grow);
    }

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
        var grow = Measure(w, h, padding, radius).Grow;
        var shift = padding + grow;
        int ow = w + 2 * shift, oh = h + 2 * shift;
        // the glyph in a clear frame wide enough that every tap below lands inside it
        var margin = shift + (int)MathF.Ceiling(radius) + 2;
        int pw = w + 2 * margin, ph = h + 2 * margin;
        var padded = new float[pw * ph];
        for (var y = 0; y < h; y++) Array.Copy(coverage, y * w, padded, (y + margin) * pw + margin, w);
        // each copy is moved by a fixed offset, so its bilinear taps and weights are the same for every pixel
        var k = radius * 0.7071f;
        Span<(float X, float Y)> around = [(-radius, 0), (radius, 0), (0, -radius), (0, radius), (-k, -k), (k, -k), (-k, k), (k, k)];
        Span<int> tap = stackalloc int[8];
        Span<float> wx = stackalloc float[8];
        Span<float> wy = stackalloc float[8];
        for (var i = 0; i < 8; i++)
        {
            // the glyph point under output pixel (x, y) is (x - shift - ox, y - shift - oy), pixel centres at half steps
            float sx = -shift - around[i].X - 0.5f, sy = -shift - around[i].Y - 0.5f;
            int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
            wx[i] = sx - x0;
            wy[i] = sy - y0;
            tap[i] = (y0 + margin) * pw + x0 + margin;
        }
        var full = new float[ow * oh];
        for (var y = 0; y < oh; y++)
        {
            for (var x = 0; x < ow; x++)
            {
                // the copies laid over each other: what shows through all of them is clear
                var clear = 1f;
                var at = y * pw + x;
                for (var i = 0; i < 8; i++)
                {
                    var t = at + tap[i];
                    float fx = wx[i], fy = wy[i];
                    var c = (padded[t] * (1 - fx) + padded[t + 1] * fx) * (1 - fy) + (padded[t + pw] * (1 - fx) + padded[t + pw + 1] * fx) * fy;
                    clear *= 1f - c;
                }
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
}
