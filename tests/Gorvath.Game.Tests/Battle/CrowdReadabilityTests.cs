/*
 * Checks that a crowded fight stays legible, once through the whole game and once on the damage
 * numbers alone. The first test boots a headless app straight into a battle, steps it for six
 * simulated seconds and samples once a second, measuring world-space rectangles of the overlays
 * with the two geometry helpers. It keeps the worst value of each measure and asserts only after
 * the loop, so the written log covers the six samples even when a limit is broken. The second test
 * drives the number display directly to pin down which hits merge and how many numbers may live.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Xunit.Abstractions;

namespace Gorvath.Game.Tests.Battle;

/// <summary>A fight of about a hundred units stays readable: no bar or badge covers another, numbers stay few.</summary>
public sealed class CrowdReadabilityTests(ITestOutputHelper output)
{
    /// <summary>
    /// Builds twenty entries at level 7 on distinct cells: i / 4 and i % 4 together never repeat,
    /// so i = 6 gives "1,7,1,2".
    /// </summary>
    private static string Army() =>
        string.Join("|", Enumerable.Range(0, 20).Select(i => $"{i % 5},7,{i / 4},{i % 4}"));

    /// <summary>
    /// Maps two opposite corners and takes minimum and absolute difference, so a mirrored node
    /// still yields a positive size. The result is exact while the matrix only moves and scales.
    /// </summary>
    private static Rect WorldRect(Node n)
    {
        var r = n.LocalRect;
        var m = n.WorldMatrix;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// Each axis is clamped to zero before multiplying; otherwise two rectangles apart on both axes
    /// would give a positive product. Shared spans of 2 and 3 give 6, touching edges give 0.
    /// </summary>
    private static float Overlap(Rect a, Rect b) =>
        MathF.Max(0, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X)) * MathF.Max(0, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));

    [Fact]
    public void At_a_hundred_units_bars_and_badges_do_not_cover_each_other()
    {
        var clock = new FakeClock();
        var app = new GameApp(new EngineHost(clock, new MemoryFileStore(), new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(5), new MemoryLog()),
            new[] { "--battle", "90", "--battle-formation", Army() }, processWide: false);
        app.Start();
        var view = app.Battle!.view;
        int worstShown = int.MaxValue, most = 0;
        float worstOverlap = 0;
        // look at several moments of the fight: the first clash and the crowd after it
        for (var i = 1; i <= 60 * 6; i++)
        {
            clock.Advance(1f / 60);
            app.Frame(1f / 60);
            if (i % 60 != 0) continue;
            var living = view.UnitViews.Count(v => v.WantsOverlay);
            // Each rectangle keeps its owner, because a unit's own two parts may overlap and only
            // pairs from different units count below.
            var rects = view.UnitViews.Where(v => v.Bar.ActiveInHierarchy)
                .SelectMany(v => new[] { WorldRect(v.Bar.GetChild(0)), WorldRect(v.Bar.GetChild(2)) }.Select(r => (v, r))).ToList();
            float overlap = 0;
            for (var a = 0; a < rects.Count; a++)
                for (var b = a + 1; b < rects.Count; b++)
                    if (rects[a].v != rects[b].v) overlap += Overlap(rects[a].r, rects[b].r);
            // Every visible bar contributed two rectangles, so owners are counted once.
            var shown = rects.Select(x => x.v).Distinct().Count();
            output.WriteLine($"t={i / 60}s living {living}, overlays shown {shown}, overlap {overlap:F0}");
            most = Math.Max(most, living);
            worstOverlap = MathF.Max(worstOverlap, overlap);
            // Whole percent, rounded down: 38 shown of 90 living gives 42. Samples without living
            // units are skipped to avoid dividing by zero.
            if (living > 0) worstShown = Math.Min(worstShown, shown * 100 / living);
        }
        Assert.True(most >= 90, $"the fixture should field about a hundred units, had {most}");
        Assert.Equal(0, worstOverlap);
        // the crowd still shows a good share of its bars (the wounded first)
        Assert.True(worstShown >= 40, $"only {worstShown} % of the living units kept their bar");
        Assert.True(view.Numbers.Alive <= DamageNumbers.MAX_SHOWN);
    }

    [Fact]
    public void Hits_on_one_unit_within_the_window_add_up_in_one_number()
    {
        GameContext.Fresh();
        var host = GameContext.Current.Engine;
        var numbers = new DamageNumbers(host.Field, new SeededRandom(1));
        var target = new object();
        // Only the first two hits share target, type and non-critical state, so 10 + 15 becomes
        // "25"; the magic hit and the critical one each get their own number.
        numbers.Damage(Vector2.Zero, 10, false, IDs.DAMAGE_PHYSIC, target);
        numbers.Damage(Vector2.Zero, 15, false, IDs.DAMAGE_PHYSIC, target);
        numbers.Damage(Vector2.Zero, 7, false, IDs.DAMAGE_MAGIC, target);
        numbers.Damage(Vector2.Zero, 50, true, IDs.DAMAGE_PHYSIC, target);
        // Steps just past the merge window, so the next physical hit opens a new "3" instead of
        // raising the 25.
        numbers.Step(DamageNumbers.MERGE_WINDOW + 0.01f);
        numbers.Damage(Vector2.Zero, 3, false, IDs.DAMAGE_PHYSIC, target);
        Assert.Equal(new[] { "25", "7", "50!", "3" }, numbers.Shown().Select(s => s.text));

        // A new target per hit rules out merging, so twice the limit is really requested and only
        // the cap can hold the count down.
        for (var i = 0; i < DamageNumbers.MAX_SHOWN * 2; i++) numbers.Damage(Vector2.Zero, i, false, IDs.DAMAGE_PHYSIC, new object());
        Assert.Equal(DamageNumbers.MAX_SHOWN, numbers.Alive);
    }
}
