using System.Numerics;

namespace Gorvath;

/// <summary>One stop of a running bonus map: where it is, its tap radius, and whether it was visited (a visited stop cannot be entered again).</summary>
public sealed class MiniGameStop
{
    public readonly int Index;
    public readonly Vector2 Position;
    public readonly float Radius;
    public bool Over;

    public MiniGameStop(int index, MiniGameStopData data)
    {
        Index = index;
        Position = new Vector2(data.x, data.y);
        Radius = data.radius;
    }

    /// <summary>Whether the point lies inside the tap area.</summary>
    public bool Contains(Vector2 p) => Vector2.Distance(p, Position) <= Radius;
}
