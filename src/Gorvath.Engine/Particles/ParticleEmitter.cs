using System.Numerics;
using Gorvath.Engine.Seams;

namespace Gorvath.Engine.Particles;

/// <summary>
/// Emits particles described by <see cref="Settings"/>; the host steps it with game time after rigs. Particles
/// live in a fixed array of MaxParticles (no allocation while running); the backend reads <see cref="Live"/>.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] particles = Array.Empty<Particle>();
    private float emitDebt;
    private float playTime;
    private int pendingBurst;

    public ParticleEmitter() : this(new EmitterSettings()) { }

    public ParticleEmitter(EmitterSettings settings)
    {
        Settings = settings;
    }

    public EmitterSettings Settings { get; set; }
    public bool IsEmitting { get; private set; }
    public bool PlayOnEnable { get; set; }
    public int Count { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsEmitting || Count > 0 || pendingBurst > 0;

    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, Count);

    public override bool IsVisual => true;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override Component CloneShallow()
    {
        var copy = (ParticleEmitter)base.CloneShallow();
        copy.particles = Array.Empty<Particle>();
        copy.Count = 0;
        copy.IsEmitting = false;
        copy.pendingBurst = 0;
        return copy;
    }

    /// <summary>Starts emitting (and throws the burst at the next step).</summary>
    public void Play()
    {
        EnsureCapacity();
        IsEmitting = true;
        playTime = 0;
        emitDebt = 0;
        pendingBurst = Settings.Burst;
    }

    /// <summary>Stops emitting; with clear the living particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        pendingBurst = 0;
        if (clear) Count = 0;
    }

    /// <summary>Queues particles to be thrown at the next step.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        pendingBurst += Math.Max(0, count);
    }

    /// <summary>One step; with spawn false (nothing is drawn) the emitter keeps its timing but throws nothing.</summary>
    public void Advance(float dt, IRandomSource random, bool spawn = true)
    {
        if (dt < 0) dt = 0;
        var s = Settings;
        // age and move
        var i = 0;
        while (i < Count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--Count];
                continue;
            }
            p.Velocity += s.Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            var t = p.Progress;
            p.Size = s.StartSize + (s.EndSize - s.StartSize) * t;
            p.Color = Color.Lerp(s.StartColor, s.EndColor, t);
            i++;
        }

        var origin = s.WorldSpace ? Node.Position : default;
        var at = new Vector2(origin.X, origin.Y);
        while (pendingBurst > 0)
        {
            pendingBurst--;
            if (spawn) Spawn(at, random);
        }
        if (!IsEmitting) return;
        playTime += dt;
        emitDebt += s.Rate * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            if (spawn) Spawn(at, random);
        }
        if (s.Duration > 0 && playTime >= s.Duration) IsEmitting = false;
    }

    private void Spawn(Vector2 at, IRandomSource random)
    {
        EnsureCapacity();
        if (Count >= particles.Length) return;
        var s = Settings;
        var angle = (s.Angle + random.Next(-s.Spread * 0.5f, s.Spread * 0.5f)) * (MathF.PI / 180f);
        var speed = random.Next(s.SpeedMin, s.SpeedMax);
        particles[Count++] = new Particle
        {
            Position = at,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Age = 0,
            Lifetime = MathF.Max(0.0001f, random.Next(s.LifetimeMin, s.LifetimeMax)),
            Size = s.StartSize,
            Spin = s.SpinMax == 0 ? 0 : random.Next(-s.SpinMax, s.SpinMax),
            Color = s.StartColor,
        };
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(1, Settings.MaxParticles);
        if (particles.Length == max) return;
        var n = new Particle[max];
        Array.Copy(particles, n, Math.Min(Count, max));
        Count = Math.Min(Count, max);
        particles = n;
    }
}
