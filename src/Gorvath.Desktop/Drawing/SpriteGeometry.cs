using System.Numerics;

namespace Gorvath.Desktop.Drawing;

/// <summary>
/// The pieces of a sprite drawn into a rectangle, in the node's local space (y up): one piece, or nine when the
/// sprite keeps its border, each cut to a clip rectangle (used for horizontal and vertical fills).
/// Texture coordinates are for a picture whose v runs bottom to top.
/// </summary>
public static class SpriteGeometry
{
    public readonly record struct Piece(float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1);

    /// <param name="x">left of the rectangle</param>
    /// <param name="y">bottom of the rectangle</param>
    /// <param name="border">the kept border in local units (0: stretch the whole sprite)</param>
    /// <param name="borderUv">the same border as a part of the sprite (0..0.5)</param>
    /// <summary>Fills <paramref name="result"/> (cleared first) with the pieces; every frame reuses one list.</summary>
    public static void Pieces(float x, float y, float w, float h, float border, Vector2 borderUv,
        float clipX0, float clipY0, float clipX1, float clipY1, List<Piece> result)
    {
        result.Clear();
        if (w <= 0 || h <= 0) return;
        if (border <= 0)
        {
            Add(result, new Piece(x, y, x + w, y + h, 0, 0, 1, 1), clipX0, clipY0, clipX1, clipY1);
            return;
        }
        var b = MathF.Min(border, MathF.Min(w, h) / 2f);
        // squeezed corners still show the whole corner of the sprite, so they keep their look
        var bu = borderUv.X;
        var bv = borderUv.Y;
        Span<float> xs = [x, x + b, x + w - b, x + w];
        Span<float> ys = [y, y + b, y + h - b, y + h];
        Span<float> us = [0, bu, 1 - bu, 1];
        Span<float> vs = [0, bv, 1 - bv, 1];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                Add(result, new Piece(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1]), clipX0, clipY0, clipX1, clipY1);
    }

    private static void Add(List<Piece> into, Piece p, float cx0, float cy0, float cx1, float cy1)
    {
        if (p.X1 <= p.X0 || p.Y1 <= p.Y0) return;
        var x0 = MathF.Max(p.X0, cx0);
        var x1 = MathF.Min(p.X1, cx1);
        var y0 = MathF.Max(p.Y0, cy0);
        var y1 = MathF.Min(p.Y1, cy1);
        if (x1 <= x0 || y1 <= y0) return;
        float U(float xx) => p.U0 + (p.U1 - p.U0) * (xx - p.X0) / (p.X1 - p.X0);
        float V(float yy) => p.V0 + (p.V1 - p.V0) * (yy - p.Y0) / (p.Y1 - p.Y0);
        into.Add(new Piece(x0, y0, x1, y1, U(x0), V(y0), U(x1), V(y1)));
    }

    /// <summary>The point where a ray from the centre of a w x h rectangle at angle a (radians, 0 = up, clockwise) leaves it.</summary>
    public static Vector2 RadialEdge(float w, float h, float a)
    {
        var dx = MathF.Sin(a);
        var dy = MathF.Cos(a);
        var tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : (w / 2f) / MathF.Abs(dx);
        var ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : (h / 2f) / MathF.Abs(dy);
        var t = MathF.Min(tx, ty);
        return new Vector2(dx * t, dy * t);
    }
}
