/*
 * Steps a ParticleEmitter by hand with a seeded random source and checks emission counts,
 * lifetimes, the pool cap and how a particle changes with age. Make builds the emitter on a node
 * at (3, 4); a test must call Play before its Advance calls. One test goes through EngineHost.Step
 * instead, to compare a host that draws pictures with one that does not.
 */
using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Particles;
using Gorvath.Engine.Seams;

namespace Gorvath.Engine.Tests;

public class ParticleTests
{
    private static (ParticleEmitter emitter, SeededRandom random) Make(EmitterSettings s)
    {
        var node = new Node("fx") { LocalPosition = new Vector3(3, 4, 0) };
        return (node.AddComponent(new ParticleEmitter(s)), new SeededRandom(7));
    }

    /// <summary>
    /// The expected count is burst plus rate times seconds, limited by max: 10 per second for 0.5 s
    /// plus a burst of 5 gives 10. The lifetime of 5 s outlasts each run, so no death lowers the
    /// count.
    /// </summary>
    [Theory]
    // rate, burst, max, seconds, expected count
    [InlineData(0f, 10, 64, 0.1f, 10)]
    [InlineData(10f, 0, 64, 0.5f, 5)]
    [InlineData(100f, 0, 8, 0.5f, 8)]     // capped by the pool
    [InlineData(10f, 5, 64, 0.5f, 10)]
    public void Emission_counts(float rate, int burst, int max, float seconds, int expected)
    {
        var (e, r) = Make(new EmitterSettings { Rate = rate, Burst = burst, MaxParticles = max, LifetimeMin = 5, LifetimeMax = 5 });
        e.Play();
        for (var t = 0; t < (int)MathF.Round(seconds / 0.05f); t++) e.Advance(0.05f, r);
        Assert.Equal(expected, e.Count);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_an_emitter_with_a_duration_runs_out()
    {
        var (e, r) = Make(new EmitterSettings { Rate = 20, Duration = 0.5f, LifetimeMin = 0.3f, LifetimeMax = 0.3f });
        e.Play();
        // Ten steps of 0.05 s use up the 0.5 s duration. Particles made in the last 0.3 s are
        // still alive, so emitting has stopped while Count is above zero.
        for (var i = 0; i < 10; i++) e.Advance(0.05f, r);
        Assert.False(e.IsEmitting);
        Assert.True(e.Count > 0);
        foreach (var p in e.Live) Assert.True(p.Age < p.Lifetime);
        // Another 0.35 s is longer than the 0.3 s lifetime, so even the youngest particle is gone
        // and IsAlive turns false.
        for (var i = 0; i < 7; i++) e.Advance(0.05f, r);
        Assert.Equal(0, e.Count);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void A_host_that_draws_nothing_keeps_the_emitters_timing_and_the_games_draws_without_particles()
    {
        // the game's random source gives the same draws whether particles are made or not
        var draws = new List<string>();
        foreach (var pictures in new[] { true, false })
        {
            var host = new EngineHost(new FakeClock(), new MemoryFileStore(), random: new SeededRandom(3)) { DrawsPictures = pictures };
            var node = new Node("fx");
            host.Canvas.AddChild(node);
            var e = node.AddComponent(new ParticleEmitter(new EmitterSettings { Rate = 50, Burst = 5, Duration = 0.5f, LifetimeMin = 1, LifetimeMax = 1 }));
            e.Play();
            // The 0.6 s run passes the 0.5 s duration but not the 1 s lifetime, so the drawing
            // host still holds particles at the end.
            for (var i = 0; i < 12; i++) host.Step(0.05f, 0.05f);
            Assert.False(e.IsEmitting);
            Assert.Equal(pictures, e.Count > 0);
            // Both hosts start from seed 3, so an equal next draw means that making particles did
            // not shift the game's random sequence.
            draws.Add(host.Random.Next(0, 1_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(draws[0], draws[1]);
    }

    [Fact]
    public void Particles_start_at_the_emitter_and_fall_with_gravity_and_fade_to_the_end_colour()
    {
        var (e, r) = Make(new EmitterSettings
        {
            Rate = 0, Burst = 1, LifetimeMin = 1, LifetimeMax = 1, SpeedMin = 0, SpeedMax = 0,
            Gravity = new Vector2(0, -10), StartSize = 2, EndSize = 0, StartColor = Color.White, EndColor = Color.Clear,
        });
        e.Play();
        // A step of zero length lets the burst out without ageing or moving it, so the start
        // position can be read exactly.
        e.Advance(0f, r);
        Assert.Equal(new Vector2(3, 4), e.Live[0].Position);
        // Half of the 1 s lifetime gives halfway values: size 2 to 0 reads 1, and alpha 1 to 0
        // reads 0.5.
        e.Advance(0.5f, r);
        var p = e.Live[0];
        Assert.True(p.Position.Y < 4);
        Assert.Equal(1f, p.Size, 1e-3f);
        Assert.Equal(0.5f, p.Color.A, 1e-3f);
    }
}
