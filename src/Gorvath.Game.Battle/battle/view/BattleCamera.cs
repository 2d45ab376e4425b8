using System.Numerics;

namespace Gorvath;

/// <summary>Where the field camera looks during a battle: at everyone still standing, as close as they allow.</summary>
public static class BattleCamera
{
    /// <summary>The camera never comes closer than this half height: a duel still shows its surroundings.</summary>
    public const float MIN_HALF_HEIGHT = 1250;
    public const float MARGIN_SIDE = 130;
    public const float MARGIN_BELOW = 110;
    /// <summary>Room above the feet for the figures, their bars and the numbers over them.</summary>
    public const float MARGIN_ABOVE = 300;
    /// <summary>Canvas height of the middle of the fight: between the bar at the top and the boosters below.</summary>
    public const float BAND_CANVAS_Y = 40;

    /// <summary>
    /// Centre and half height framing the given feet positions on a canvas of that aspect (width / height) and
    /// height; null when there is nobody to frame.
    /// </summary>
    public static (Vector2 centre, float halfHeight)? Frame(IEnumerable<Vector2> feet, float aspect, float canvasHeight)
    {
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var p in feet)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            x0 = MathF.Min(x0, p.X);
            x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y);
            y1 = MathF.Max(y1, p.Y);
        }
        if (x0 > x1) return null;
        x0 -= MARGIN_SIDE;
        x1 += MARGIN_SIDE;
        y0 -= MARGIN_BELOW;
        y1 += MARGIN_ABOVE;
        aspect = aspect > 0 ? aspect : 9f / 16f;
        float half = MathF.Max(MIN_HALF_HEIGHT, MathF.Max((x1 - x0) / 2 / aspect, (y1 - y0) / 2));
        float unitsPerCanvas = canvasHeight > 0 ? 2 * half / canvasHeight : 1;
        var centre = new Vector2((x0 + x1) / 2, (y0 + y1) / 2 - BAND_CANVAS_Y * unitsPerCanvas);
        return (centre, half);
    }
}
