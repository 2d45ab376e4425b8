using System.Numerics;

namespace Gorvath.Engine.Shapes;

/// <summary>
/// A circle on a node (a unit's body or hit circle): centre offset and radius in the node's local units.
/// World values follow the node's position and the larger of its world scale's axes.
/// </summary>
public sealed class CircleShape : Component
{
    public Vector2 Offset { get; set; }
    public float Radius { get; set; } = 0.5f;

    public Vector2 WorldCentre => Node.LocalToWorld(Offset);

    public float WorldRadius
    {
        get
        {
            var s = Node.WorldScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public bool Contains(Vector2 world) => Vector2.DistanceSquared(world, WorldCentre) <= WorldRadius * WorldRadius;

    public bool Overlaps(CircleShape other)
    {
        var r = WorldRadius + other.WorldRadius;
        return Vector2.DistanceSquared(WorldCentre, other.WorldCentre) <= r * r;
    }

    /// <summary>Distance between the two edges; negative when they overlap.</summary>
    public float Gap(CircleShape other) => Vector2.Distance(WorldCentre, other.WorldCentre) - WorldRadius - other.WorldRadius;
}
