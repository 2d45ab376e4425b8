namespace CoreGame;

/// <summary>Fits the field camera's height to the screen shape, keeping the width of the widest screen.</summary>
public static class CameraResize
{
    public const float iPhanRatio = 2.1666667f;

    /// <summary>Camera height for a screen of aspect a (long side over short side).</summary>
    public static float Height(float a, float minSize, float maxSize)
    {
        if (a <= 1.6666666f) return maxSize;
        if (a >= iPhanRatio) return minSize;
        return minSize * iPhanRatio / a;
    }
}
