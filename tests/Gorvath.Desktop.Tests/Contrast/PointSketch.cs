/*
 * Works out the colour of a sprite at a single point without painting a texture. Sample makes a
 * sketch for the point and lets the recipe paint on it; each shape method tests whether it covers
 * the point and, if so, passes its colour to Blend. Colour carries the result from shape to shape,
 * so the recipe's paint order matters and a sketch serves one sample only.
 */
using System.Numerics;
using Gorvath.Desktop.Art;

namespace Gorvath.Desktop.Tests.Contrast;

/// <summary>
/// Paints a sprite recipe at one pixel only: each primitive that covers the point is blended over what the
/// earlier ones left, as the painted texture would hold it. Enough to know the colour behind a text.
/// </summary>
public sealed class PointSketch(float px, float py) : ISketch
{
    /// <summary>Straight (not premultiplied) colour at the point, 0..1; alpha 0 where nothing covers it.</summary>
    public Vector4 Colour { get; private set; }

    /// <summary>
    /// The point is in the recipe's own pixels, because the recipe is painted at its own width and
    /// height.
    /// </summary>
    public static Vector4 Sample(SpriteRecipe recipe, float x, float y)
    {
        var s = new PointSketch(x, y);
        recipe.Paint(s, recipe.Width, recipe.Height);
        return s.Colour;
    }

    private void Blend(uint rgba)
    {
        // Red is in the highest byte and alpha in the lowest, so 0xFF000080 is red at alpha 128 /
        // 255, about 0.5.
        var src = new Vector4((rgba >> 24 & 0xFF) / 255f, (rgba >> 16 & 0xFF) / 255f, (rgba >> 8 & 0xFF) / 255f, (rgba & 0xFF) / 255f);
        var a = src.W + Colour.W * (1 - src.W);
        // Leaving here when both layers are fully transparent avoids dividing zero by zero below.
        if (a <= 0) return;
        // Each colour is weighted by its alpha, and the division makes the sum straight again.
        // White at alpha 0.5 over opaque black gives alpha 1 and grey 0.5.
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(Colour.X, Colour.Y, Colour.Z) * Colour.W * (1 - src.W)) / a;
        Colour = new Vector4(rgb, a);
    }

    public void RoundRect(float x, float y, float w, float h, float radius, uint rgba)
    {
        if (px < x || py < y || px > x + w || py > y + h) return;
        // A radius above half the shorter side would put the lower clamp bound above the upper
        // one, and Math.Clamp throws on that.
        var r = MathF.Min(radius, MathF.Min(w, h) / 2);
        // This is the nearest point of the inner rectangle, and the shape covers what lies within
        // r of it. For a 10 by 10 square with radius 5, the corner (0, 0) is measured from (5, 5):
        // 50 is more than 25, so it stays bare.
        var cx = Math.Clamp(px, x + r, x + w - r);
        var cy = Math.Clamp(py, y + r, y + h - r);
        if ((px - cx) * (px - cx) + (py - cy) * (py - cy) <= r * r + 1e-3f) Blend(rgba);
    }

    public void RoundRectLines(float x, float y, float w, float h, float radius, float thick, uint rgba)
    {
        var inside = px >= x && py >= y && px <= x + w && py <= y + h;
        // The thickness counts inwards from the edge. If it is more than half the width or height,
        // the core is empty and the whole rectangle is painted.
        var core = px >= x + thick && py >= y + thick && px <= x + w - thick && py <= y + h - thick;
        if (inside && !core) Blend(rgba);
    }

    public void Circle(float cx, float cy, float r, uint rgba)
    {
        if ((px - cx) * (px - cx) + (py - cy) * (py - cy) <= r * r) Blend(rgba);
    }

    public void Ring(float cx, float cy, float inner, float outer, uint rgba)
    {
        var d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
        if (d >= inner && d <= outer) Blend(rgba);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, uint rgba)
    {
        var p = new Vector2(px, py);
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float s1 = Side(p, a, b), s2 = Side(p, b, c), s3 = Side(p, c, a);
        // Each sign tells on which side of an edge the point lies. Only mixed signs mean outside,
        // so both corner orders work and points on an edge count as covered.
        var neg = s1 < 0 || s2 < 0 || s3 < 0;
        var pos = s1 > 0 || s2 > 0 || s3 > 0;
        if (!(neg && pos)) Blend(rgba);
    }

    public void Line(Vector2 a, Vector2 b, float thick, uint rgba)
    {
        var p = new Vector2(px, py);
        var ab = b - a;
        // The clamp keeps the nearest point between the ends, which gives the line round caps. A
        // line of zero length becomes a dot and avoids a division by zero.
        var t = ab.LengthSquared() <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        if (Vector2.Distance(p, a + ab * t) <= thick / 2) Blend(rgba);
    }

    public void Polygon(float cx, float cy, int sides, float r, float rotationDeg, uint rgba)
    {
        if (sides < 3) return;
        var c = new Vector2(cx, cy);
        for (var i = 0; i < sides; i++)
        {
            var a0 = (rotationDeg + 360f * i / sides) * MathF.PI / 180f;
            var a1 = (rotationDeg + 360f * (i + 1) / sides) * MathF.PI / 180f;
            // Neighbouring triangles share an edge, and all share the centre. Stopping after the
            // first one that changes the colour keeps a translucent fill from being blended twice
            // there.
            var before = Colour;
            Triangle(c, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r, rgba);
            if (Colour != before) return;
        }
    }
}
