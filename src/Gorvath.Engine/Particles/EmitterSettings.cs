using System.Numerics;

namespace Gorvath.Engine.Particles;

/// <summary>
/// What an emitter throws out. Angles are degrees (0 = right, 90 = up); speeds, sizes and gravity are in
/// the emitter's root units per second.
/// </summary>
public sealed class EmitterSettings
{
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles thrown at once when playing starts.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds of emission; 0 or less emits until stopped.</summary>
    public float Duration { get; set; }

    public int MaxParticles { get; set; } = 64;
    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;
    public float Angle { get; set; } = 90f;

    /// <summary>Full width of the cone around <see cref="Angle"/>, in degrees.</summary>
    public float Spread { get; set; } = 30f;

    public Vector2 Gravity { get; set; }
    public float StartSize { get; set; } = 1f;
    public float EndSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Spin in degrees per second, chosen between ±SpinMax.</summary>
    public float SpinMax { get; set; }

    /// <summary>The sprite the backend draws for each particle (null: a round dot).</summary>
    public string? Sprite { get; set; }

    /// <summary>Particles stay where they were born when the emitter moves (true) or move with it (false).</summary>
    public bool WorldSpace { get; set; } = true;
}
