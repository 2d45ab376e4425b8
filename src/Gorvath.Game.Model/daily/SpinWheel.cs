namespace Gorvath;

/// <summary>The lucky wheel's geometry: six segments of 60°, segment k at rest under the pointer at 60k degrees.</summary>
public static class SpinWheel
{
    public const int SEGMENTS = 6;
    public const float SEGMENT = 60;
    public const int TOTAL_ROLL = 6;
    public const float TOTAL_TIME = 5;
    public const float DISTANCE_VIBRATION = 3;

    /// <summary>The turn (degrees, negative) from angle f that stops the wheel with segment k under the pointer.</summary>
    public static float TurnFor(float f, int k) => -(f + (TOTAL_ROLL * 360 - SEGMENT * k));

    /// <summary>The easing of the turn: fast at first, ending slowly.</summary>
    public static float Curve(float t)
    {
        t = Math.Clamp(t, 0, 1);
        var u = 1 - t;
        return 1 - u * u * u * u;
    }

    /// <summary>The pointer's tilt at a wheel angle: it bends with each peg and springs back past the middle.</summary>
    public static float PointerTilt(float angle)
    {
        var b = Mod(angle, SEGMENT);
        if (b >= 30) b = 30 - 1.5f * (b - 30);
        return -b;
    }

    /// <summary>The segment under the pointer at a wheel angle.</summary>
    public static int LightIndex(float angle) => (int)MathF.Floor(Mod(angle + 30, 360) / SEGMENT) % SEGMENTS;

    /// <summary>How far the wheel shakes at a point of the turn.</summary>
    public static float Shake(float c) => DISTANCE_VIBRATION * MathF.Sin(MathF.PI * c);

    private static float Mod(float a, float m)
    {
        var r = a % m;
        return r < 0 ? r + m : r;
    }
}
