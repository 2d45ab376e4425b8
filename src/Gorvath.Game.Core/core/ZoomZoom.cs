using System.Numerics;
using Gorvath.Engine;

namespace CoreGame;

/// <summary>
/// A slow pulse: the node grows until its scale passes <see cref="scale"/>, then shrinks back to 1, in game
/// time (a paused game holds it). Used on badges that call for attention.
/// </summary>
public sealed class ZoomZoom : Component
{
    /// <summary>1 while growing, −1 while shrinking.</summary>
    public float d = 1;
    /// <summary>The scale the pulse turns at.</summary>
    public float scale = 0.3f;
    /// <summary>Seconds a change of <see cref="scale"/> takes.</summary>
    public float time = 1;

    protected override void Update(FrameInfo frame)
    {
        var step = scale * Ez.TimeMod / (time <= 0 ? 1 : time);
        var s = Node.LocalScale;
        if (d > 0)
        {
            s += new Vector2(step, step);
            if (s.X > scale) d = -1;
        }
        else if (d < 0)
        {
            s -= new Vector2(step, step);
            if (s.X < 1) d = 1;
        }
        Node.LocalScale = s;
    }
}
