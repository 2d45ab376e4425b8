using System.Numerics;

namespace Gorvath;

/// <summary>Icons to fly into a counter: how many (before randomising), from where ((0, 0) = screen centre), of which kind.</summary>
public sealed class FlyingEvent
{
    public const int TYPE_COIN = 0;
    public const int TYPE_GEM = 1;
    public const int TYPE_MEDAL = 2;

    public float value;
    /// <summary>Start point on the canvas.</summary>
    public Vector2 pos;
    public int type;

    public FlyingEvent(float value, Vector2 pos, int type)
    {
        this.value = value;
        this.pos = pos;
        this.type = type;
    }
}
