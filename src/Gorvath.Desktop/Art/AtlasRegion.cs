namespace Gorvath.Desktop.Art;

/// <summary>
/// Where a picture sits in an atlas page: the page's texture and the picture's edges in texture coordinates
/// (v grows downwards in the page, so the picture's top has the smaller v).
/// </summary>
public readonly record struct AtlasRegion(uint Texture, float U0, float VTop, float U1, float VBottom)
{
    /// <summary>The page coordinates of a point given in the picture's own 0..1 square (v up from the bottom).</summary>
    public float U(float u) => U0 + (U1 - U0) * u;

    public float V(float vUp) => VBottom + (VTop - VBottom) * vUp;
}
