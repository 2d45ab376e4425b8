using System.Numerics;
using CoreGame;
using Gorvath.Desktop.Art;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath.Desktop.Tests.Contrast;

/// <summary>
/// Walks one frame's draw list and measures every text against what is drawn behind its middle: the field's
/// clear colour, the field's images, then the canvas images drawn before the text, each sampled from its
/// painted sprite and tinted as the window tints it.
/// </summary>
public static class ContrastWalk
{
    /// <summary>The colour the window clears the field to.</summary>
    public static readonly Vector3 Clear = new(27 / 255f, 33 / 255f, 48 / 255f);

    public sealed record Finding(string Path, string Text, Vector3 Fore, Vector3 Back, double Ratio, double Needed);

    public static List<Finding> Check(EngineHost host)
    {
        var list = new DrawList();
        host.BuildDrawList(list);
        var found = new List<Finding>();
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Visual is not Text text) continue;
            var item = items[i];
            var plain = text.PlainText.Trim();
            if (plain.Length == 0 || item.Alpha < 0.5f) continue;
            // a text scrolled out of its list's window is not drawn
            if (item.Clip is { } clip && !clip.Contains(Vector2.Transform(item.Node.LocalRect.Center, item.World))) continue;
            var back = Behind(host, items, i, GlyphArea(text, item.Node.LocalRect), item.World, item.Space);
            // a rim frames every glyph: the fill then stands against the rim, whatever lies behind
            if (text.Outline is { } rim && text.OutlineWidth >= 1.5f)
                back = Vector3.Lerp(back, new Vector3(rim.R, rim.G, rim.B), Math.Clamp(rim.A * item.Color.A, 0, 1));
            var needed = IsLargeNumber(plain, text.FontSize) ? 3.0 : 4.5;
            foreach (var run in text.Runs)
            {
                if (run.Text.Trim().Length == 0) continue;
                var c = run.Color is { } rc ? rc with { A = rc.A * item.Color.A } : item.Color;
                if (c.A < 0.5f) continue;
                var fore = Vector3.Lerp(back, new Vector3(c.R, c.G, c.B), Math.Clamp(c.A, 0, 1));
                var ratio = Ratio(fore, back);
                if (ratio < needed) found.Add(new Finding(PathOf(item.Node), run.Text.Trim(), fore, back, ratio, needed));
            }
        }
        return found;
    }

    /// <summary>Big digits (counters, prices, levels) may use the lower ratio of large text.</summary>
    private static bool IsLargeNumber(string text, float size) =>
        size >= 40 && text.Any(char.IsDigit) && text.All(ch => char.IsDigit(ch) || " +-x×/:.,%KMB".Contains(ch));

    /// <summary>
    /// Where the glyphs stand in the text's box, roughly: Chinese glyphs a font size wide, others about
    /// six tenths, one line a font size high, placed by the text's alignment.
    /// </summary>
    private static Rect GlyphArea(Text text, Rect box)
    {
        var lines = text.PlainText.Split('\n');
        var widest = lines.Max(l => l.Sum(ch => ch > 0x2E80 ? 1f : 0.6f)) * text.FontSize;
        if (text.WrapWidth > 0) widest = MathF.Min(widest, text.WrapWidth);
        var w = MathF.Min(widest, box.Width);
        var h = MathF.Min(lines.Length * text.FontSize * 1.2f, box.Height > 0 ? MathF.Max(box.Height, text.FontSize) : text.FontSize);
        var x = text.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.XMax - w,
            _ => box.X + (box.Width - w) / 2,
        };
        var y = box.Y + (box.Height - h) / 2;
        return new Rect(x, y, w, h);
    }

    /// <summary>The mean colour behind a grid of points over the glyphs.</summary>
    private static Vector3 Behind(EngineHost host, ReadOnlySpan<DrawItem> items, int index, Rect area, Matrix3x2 world, DrawSpace space)
    {
        var sum = Vector3.Zero;
        var n = 0;
        for (var gy = 0; gy < 3; gy++)
            for (var gx = 0; gx < 5; gx++)
            {
                var local = new Vector2(area.X + area.Width * (gx + 0.5f) / 5, area.Y + area.Height * (gy + 0.5f) / 3);
                sum += BehindPoint(host, items, index, Vector2.Transform(local, world), space);
                n++;
            }
        return sum / n;
    }

    private static Vector3 BehindPoint(EngineHost host, ReadOnlySpan<DrawItem> items, int index, Vector2 point, DrawSpace space)
    {
        var colour = Clear;
        if (space == DrawSpace.Canvas)
        {
            // the canvas is drawn over the field: first what the field shows at that point
            var fieldPoint = host.Camera.CanvasToWorld(point);
            for (var j = 0; j < items.Length && items[j].Space == DrawSpace.Field; j++) colour = Over(colour, items[j], fieldPoint);
            for (var j = 0; j < index; j++)
                if (items[j].Space == DrawSpace.Canvas) colour = Over(colour, items[j], point);
        }
        else
        {
            for (var j = 0; j < index; j++) colour = Over(colour, items[j], point);
        }
        return colour;
    }

    private static Vector3 Over(Vector3 under, in DrawItem item, Vector2 point)
    {
        if (item.Visual is not Image image || item.Color.A <= 0 || image.FillAmount <= 0) return under;
        if (item.Clip is { } clip && !clip.Contains(point)) return under;
        if (!Matrix3x2.Invert(item.World, out var inv)) return under;
        var local = Vector2.Transform(point, inv);
        var rect = item.Node.LocalRect;
        if (rect.Width <= 0 || rect.Height <= 0 || !rect.Contains(local)) return under;
        if (image.FillAmount < 1 && image.FillMethod != FillMethod.Radial360)
        {
            var t = image.FillMethod == FillMethod.Vertical ? (local.Y - rect.Y) / rect.Height : (local.X - rect.X) / rect.Width;
            if (image.FillOrigin == FillOrigin.End) t = 1 - t;
            if (t > image.FillAmount) return under;
        }
        var sample = new Vector4(1, 1, 1, 1);
        if (image.Sprite != null)
        {
            var recipe = SpriteBook.Find(image.Sprite) ?? SpriteBook.Find(SpriteNames.Missing)!;
            var (sx, sy) = SpritePixel(recipe, rect, local, item.Space);
            sample = PointSketch.Sample(recipe, sx, sy);
        }
        var tint = item.Color;
        var rgb = new Vector3(sample.X * tint.R, sample.Y * tint.G, sample.Z * tint.B);
        if (image.Grey) rgb = new Vector3((rgb.X + rgb.Y + rgb.Z) / 3);
        return Vector3.Lerp(under, rgb, Math.Clamp(sample.W * tint.A, 0, 1));
    }

    /// <summary>Where a point of the node's rectangle falls in the sprite's pixels (y down), honouring the nine-slice border.</summary>
    private static (float, float) SpritePixel(SpriteRecipe recipe, Rect rect, Vector2 local, DrawSpace space)
    {
        var dx = local.X - rect.X;
        var dy = rect.YMax - local.Y;
        if (recipe.SliceBorder <= 0)
            return (dx / rect.Width * recipe.Width, dy / rect.Height * recipe.Height);
        var border = space == DrawSpace.Canvas
            ? recipe.SliceBorder
            : recipe.SliceBorder * MathF.Min(rect.Width / recipe.Width, rect.Height / recipe.Height);
        static float Axis(float d, float size, float border, int slice, int pixels)
        {
            if (d < border) return d / border * slice;
            if (d > size - border) return pixels - (size - d) / border * slice;
            var inner = size - 2 * border;
            return inner <= 0 ? pixels / 2f : slice + (d - border) / inner * (pixels - 2 * slice);
        }
        return (Axis(dx, rect.Width, border, recipe.SliceBorder, recipe.Width), Axis(dy, rect.Height, border, recipe.SliceBorder, recipe.Height));
    }

    public static double Ratio(Vector3 a, Vector3 b)
    {
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Lum(Vector3 v) => 0.2126 * Channel(v.X) + 0.7152 * Channel(v.Y) + 0.0722 * Channel(v.Z);
        double la = Lum(a), lb = Lum(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static string PathOf(Node node)
    {
        var parts = new List<string>();
        for (var n = node; n != null; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    public static string Hex(Vector3 c) =>
        $"#{(int)MathF.Round(c.X * 255):X2}{(int)MathF.Round(c.Y * 255):X2}{(int)MathF.Round(c.Z * 255):X2}";
}
