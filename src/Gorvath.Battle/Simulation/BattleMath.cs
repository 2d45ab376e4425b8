using System.Numerics;

namespace Gorvath;

/// <summary>The battle's geometry on its flattened ground.</summary>
public static class BattleMath
{
    /// <summary>dx²/w² + dy²/h²: at most 1 when <paramref name="to"/> lies inside the ellipse around <paramref name="from"/>.</summary>
    public static float RatioEllipse(Vector2 from, Vector2 to, float w, float h)
    {
        // an axis of no length still admits points exactly on it
        w = MathF.Max(w, 1e-3f);
        h = MathF.Max(h, 1e-3f);
        float dx = from.X - to.X, dy = from.Y - to.Y;
        return dx * dx / (w * w) + dy * dy / (h * h);
    }

    /// <summary>dx² + (2·dy)²: the distance the skills and victim lists compare.</summary>
    public static float SkillDistanceSqr(Vector2 a, Vector2 b)
    {
        float dx = a.X - b.X, dy = 2 * (a.Y - b.Y);
        return dx * dx + dy * dy;
    }

    public static int At(int[]? values, int i) => values != null && i >= 0 && i < values.Length ? values[i] : 0;

    public static float At(float[]? values, int i) => values != null && i >= 0 && i < values.Length ? values[i] : 0f;

    public static float AngleDeg(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
}
