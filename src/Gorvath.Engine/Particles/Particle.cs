using System.Numerics;

namespace Gorvath.Engine.Particles;

/// <summary>One live particle. Position is in root space (world-space emitters) or the node's space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime <= 0 ? 1f : Age / Lifetime;
}
