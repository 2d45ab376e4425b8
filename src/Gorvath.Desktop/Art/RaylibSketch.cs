/*
 * Turns the sketch primitives into raylib draw calls. Each drawing method passes its colour
 * through C, which converts it and also records in Translucent whether it was see-through. The
 * drawing methods only ever set that flag, so the caller has to reset it before each sprite it
 * wants to judge.
 */
using System.Numerics;
using Raylib_cs;

namespace Gorvath.Desktop.Art;

/// <summary>The sketch primitives as raylib shapes, drawn into the current render target.</summary>
public sealed class RaylibSketch : ISketch
{
    public static Color ToColor(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    /// <summary>Whether anything painted since the last reset was see-through (those sprites need their alpha fixed).</summary>
    public bool Translucent { get; set; }

    private Color C(uint rgba)
    {
        if ((rgba & 0xFF) < 0xFF) Translucent = true;
        return ToColor(rgba);
    }

    public void RoundRect(float x, float y, float w, float h, float radius, uint rgba)
    {
        if (w <= 0 || h <= 0) return;
        // raylib takes the rounding as a share of half the shorter side, not in pixels: radius 18
        // on a 120 pixel square gives 0.3, and a radius past half the side is clamped to 1.
        var roundness = radius <= 0 ? 0 : Math.Clamp(2 * radius / MathF.Min(w, h), 0, 1);
        if (roundness <= 0) Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), C(rgba));
        else Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), roundness, 16, C(rgba));
    }

    public void RoundRectLines(float x, float y, float w, float h, float radius, float thick, uint rgba)
    {
        if (w <= 0 || h <= 0) return;
        var roundness = radius <= 0 ? 0 : Math.Clamp(2 * radius / MathF.Min(w, h), 0, 1);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x + thick / 2, y + thick / 2, w - thick, h - thick), roundness, 16, thick, C(rgba));
    }

    public void Circle(float cx, float cy, float r, uint rgba)
    {
        // The segment count grows with the radius between 12 and 64, so radius 10 gets 12 and
        // radius 50 gets 40; a radius of zero or less draws nothing.
        if (r > 0) Raylib.DrawCircleSector(new Vector2(cx, cy), r, 0, 360, Math.Clamp((int)(r * 0.8f), 12, 64), C(rgba));
    }

    public void Ring(float cx, float cy, float inner, float outer, uint rgba)
    {
        if (outer > inner) Raylib.DrawRing(new Vector2(cx, cy), inner, outer, 0, 360, Math.Clamp((int)(outer * 0.8f), 16, 64), C(rgba));
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, uint rgba)
    {
        // raylib culls one winding; order the corners so every triangle shows
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, C(rgba));
        else Raylib.DrawTriangle(a, b, c, C(rgba));
    }

    public void Line(Vector2 a, Vector2 b, float thick, uint rgba) => Raylib.DrawLineEx(a, b, thick, C(rgba));

    public void Polygon(float cx, float cy, int sides, float r, float rotationDeg, uint rgba) =>
        Raylib.DrawPoly(new Vector2(cx, cy), Math.Max(3, sides), r, rotationDeg, C(rgba));
}
