/*
 * Defines the primitives a sprite painter may use and, as extension methods, the panels, stars and
 * strokes composed from them. Painters see only the interface, so they do not depend on the
 * drawing library. Later shapes cover earlier ones, so the order of calls is part of the picture.
 */
using System.Numerics;

namespace Gorvath.Desktop.Art;

/// <summary>The drawing primitives sprites are painted with, in sprite pixels (y down). Colours are 0xRRGGBBAA.</summary>
public interface ISketch
{
    void RoundRect(float x, float y, float w, float h, float radius, uint rgba);
    void RoundRectLines(float x, float y, float w, float h, float radius, float thick, uint rgba);
    void Circle(float cx, float cy, float r, uint rgba);
    void Ring(float cx, float cy, float inner, float outer, uint rgba);
    void Triangle(Vector2 a, Vector2 b, Vector2 c, uint rgba);
    void Line(Vector2 a, Vector2 b, float thick, uint rgba);
    void Polygon(float cx, float cy, int sides, float r, float rotationDeg, uint rgba);
}

/// <summary>Shapes built from the primitives.</summary>
public static class SketchExtensions
{
    /// <summary>A rounded panel with a darker rim and a light top band, the look of every button and panel.</summary>
    public static void Panel(this ISketch s, float x, float y, float w, float h, float radius, uint fill, uint rim, float rimWidth)
    {
        s.RoundRect(x, y, w, h, radius, rim);
        // The radius shrinks by the rim width so that inner and outer corners share a centre and
        // the rim keeps an even thickness; the maximum stops it going negative.
        s.RoundRect(x + rimWidth, y + rimWidth, w - 2 * rimWidth, h - 2 * rimWidth, MathF.Max(0, radius - rimWidth), fill);
        s.RoundRect(x + rimWidth * 2, y + rimWidth * 1.5f, w - 4 * rimWidth, (h - 2 * rimWidth) * 0.42f, MathF.Max(0, radius - rimWidth * 2), Colours.Lighten(fill, 0.22f));
    }

    public static void Star(this ISketch s, float cx, float cy, float outer, float inner, int points, uint rgba)
    {
        for (var i = 0; i < points; i++)
        {
            // Minus a quarter turn puts the first tip at the top, since y grows downwards.
            var a0 = -MathF.PI / 2 + i * 2 * MathF.PI / points;
            var a1 = a0 + MathF.PI / points;
            var a2 = a0 - MathF.PI / points;
            var tip = new Vector2(cx + MathF.Cos(a0) * outer, cy + MathF.Sin(a0) * outer);
            var l = new Vector2(cx + MathF.Cos(a1) * inner, cy + MathF.Sin(a1) * inner);
            var r = new Vector2(cx + MathF.Cos(a2) * inner, cy + MathF.Sin(a2) * inner);
            s.Triangle(tip, r, l, rgba);
        }
        // Fills the middle left open by the points, with its corners on their inner corners: five
        // points turn it by -54 degrees. The extra 2% overlaps the seams.
        s.Polygon(cx, cy, points, inner * 1.02f, -90 + 180f / points, rgba);
    }

    /// <summary>A thick polyline with round joints.</summary>
    public static void Stroke(this ISketch s, float thick, uint rgba, params Vector2[] points)
    {
        // One point paints a single dot and none paints nothing.
        for (var i = 0; i + 1 < points.Length; i++)
        {
            s.Line(points[i], points[i + 1], thick, rgba);
            s.Circle(points[i + 1].X, points[i + 1].Y, thick / 2, rgba);
        }
        if (points.Length > 0) s.Circle(points[0].X, points[0].Y, thick / 2, rgba);
    }
}
