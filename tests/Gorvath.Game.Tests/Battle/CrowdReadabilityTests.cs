/*
 * Checks that a crowded fight stays readable at several screen sizes. The large test plays six
 * seconds of a battle through GameApp, tests the damage numbers for overlap on each frame, the
 * spread of the armies once early on, and the bars and badges once a second. The worst values are
 * gathered during the loop and judged after it. WorldRect and the two overlap helpers supply the
 * geometry. The last test drives DamageNumbers alone, to show how hits merge and how many numbers
 * may show.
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
    /// Builds twenty entries for the formation. Entry 7 is "2,7,1,3": 7 % 5 = 2, 7 / 4 = 1 and 7 %
    /// 4 = 3. The last two numbers run through a grid of 5 by 4, so no two entries share the same
    /// pair.
    /// </summary>
    private static string Army() =>
        string.Join("|", Enumerable.Range(0, 20).Select(i => $"{i % 5},7,{i / 4},{i % 4}"));

    /// <summary>
    /// Two opposite corners are carried into the world and put in order with Min and Abs, so a
    /// mirrored node still gives a positive size. This fits nodes that are not rotated; a turned
    /// one would need all four corners.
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
    /// The shared area, or zero when the boxes are apart on either axis. Two 10 by 10 boxes shifted
    /// by 4 and 5 share 6 * 5 = 30. Without the Max a gap on both axes would multiply to a positive
    /// area.
    /// </summary>
    private static float Overlap(Rect a, Rect b) =>
        MathF.Max(0, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X)) * MathF.Max(0, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));

    /// <summary>
    /// The comparisons are strict, so boxes that only touch at an edge do not count as overlapping.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>At the start the armies reach over at least this share of the band between the bar and the boosters.</summary>
    public const float MIN_BAND_SHARE = 0.6f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void At_a_hundred_units_the_field_fills_the_screen_and_no_bar_badge_or_number_covers_another(int width, int height)
    {
        var clock = new FakeClock();
        var host = new EngineHost(clock, new MemoryFileStore(), new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(5), new MemoryLog());
        host.Screen.SetScreenSize(width, height);
        var app = new GameApp(host, new[] { "--battle", "90", "--battle-formation", Army() }, processWide: false);
        app.Start();
        var view = app.Battle!.view;
        // worstShown starts at the largest int so that the first sample replaces it. If no sample
        // had a living unit it would stay there and pass, but the check on most fails in that
        // case.
        int worstShown = int.MaxValue, most = 0, numbersSeen = 0;
        float worstOverlap = 0;
        Vector2 Canvas(Vector2 field) => host.Camera.WorldToCanvas(field);
        // look at several moments of the fight: the first clash and the crowd after it
        for (var i = 1; i <= 60 * 6; i++)
        {
            clock.Advance(1f / 60);
            app.Frame(1f / 60);
            // no two numbers ever cover each other
            var boxes = view.Numbers.Boxes().ToList();
            numbersSeen += boxes.Count;
            // b starts after a, so a pair is tested once and a box is never compared with itself.
            for (var a = 0; a < boxes.Count; a++)
                for (var b = a + 1; b < boxes.Count; b++)
                    Assert.False(Overlaps(boxes[a], boxes[b]), $"two numbers overlap at frame {i}: {boxes[a]} and {boxes[b]}");
            // Frame 45 is three quarters of a second into the run.
            if (i == 45)
            {
                // before the clash: both armies spread over the band the camera frames, down into the screen's lower third
                var feet = view.UnitViews.Where(v => v.WantsOverlay).Select(v => Canvas(new Vector2(v.node.Position.X, v.node.Position.Y))).ToList();
                var tops = view.UnitViews.Where(v => v.WantsOverlay).Select(v => Canvas(new Vector2(v.Bar.Position.X, v.Bar.Position.Y))).ToList();
                // From the lowest feet to the highest bar; Y grows upwards on the canvas.
                var span = tops.Max(p => p.Y) - feet.Min(p => p.Y);
                var share = span / (BattleStretch.BAND_TOP - BattleStretch.BAND_BOTTOM);
                output.WriteLine($"{width}x{height}: the armies reach over {share:P0} of the band, from {feet.Min(p => p.Y):F0} to {tops.Max(p => p.Y):F0} on the canvas");
                Assert.True(share >= MIN_BAND_SHARE, $"the armies reach over {share:P0} of the band at {width}x{height}");
                // The canvas has its origin in the middle, so its lower third begins at half minus
                // a third, a sixth of the height below zero. On a canvas 960 high that is -160.
                Assert.True(feet.Min(p => p.Y) < -host.Screen.CanvasHeight / 6, "nobody stands in the lower third of the screen");
                var half = new Vector2(host.Screen.CanvasWidth / 2, host.Screen.CanvasHeight / 2);
                Assert.All(feet.Concat(tops), p => Assert.True(MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y, $"{p} is off the screen"));
            }
            if (i % 60 != 0) continue;
            var living = view.UnitViews.Count(v => v.WantsOverlay);
            var rects = view.UnitViews.Where(v => v.Bar.ActiveInHierarchy)
                .SelectMany(v => new[] { WorldRect(v.Bar.GetChild(0)), WorldRect(v.Bar.GetChild(2)) }.Select(r => (v, r))).ToList();
            float overlap = 0;
            // Rectangles of the same unit are skipped, as a unit's own bar and badge may touch;
            // only overlap between different units adds up.
            for (var a = 0; a < rects.Count; a++)
                for (var b = a + 1; b < rects.Count; b++)
                    if (rects[a].v != rects[b].v) overlap += Overlap(rects[a].r, rects[b].r);
            // A unit puts two rectangles in the list, so Distinct is needed to count units.
            var shown = rects.Select(x => x.v).Distinct().Count();
            output.WriteLine($"t={i / 60}s living {living}, overlays shown {shown}, overlap {overlap:F0}, numbers {view.Numbers.Alive}");
            most = Math.Max(most, living);
            worstOverlap = MathF.Max(worstOverlap, overlap);
            // The percentage is cut to a whole number: 33 shown of 80 living gives 41. Samples
            // with nobody alive are skipped, which also avoids a division by zero.
            if (living > 0) worstShown = Math.Min(worstShown, shown * 100 / living);
        }
        Assert.True(most >= 90, $"the fixture should field about a hundred units, had {most}");
        Assert.True(numbersSeen > 0, "the fight showed no number at all");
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
        // Hits merge only when target, kind of damage and critical flag agree: 10 and 15 become
        // 25, while the magic 7 and the critical 50 stay on their own.
        numbers.Damage(Vector2.Zero, 10, false, IDs.DAMAGE_PHYSIC, target);
        numbers.Damage(Vector2.Zero, 15, false, IDs.DAMAGE_PHYSIC, target);
        numbers.Damage(Vector2.Zero, 7, false, IDs.DAMAGE_MAGIC, target);
        numbers.Damage(Vector2.Zero, 50, true, IDs.DAMAGE_PHYSIC, target);
        // Steps just past the merge window, so the next physical hit starts a new number; inside
        // the window it would have turned 25 into 28.
        numbers.Step(DamageNumbers.MERGE_WINDOW + 0.01f);
        numbers.Damage(Vector2.Zero, 3, false, IDs.DAMAGE_PHYSIC, target);
        Assert.Equal(new[] { "25", "7", "50!", "3" }, numbers.Shown().Select(s => s.text));

        // hits far apart: no more than a screenful shows
        for (var i = 0; i < DamageNumbers.MAX_SHOWN * 2; i++) numbers.Damage(new Vector2(i * 400, 1000), i, false, IDs.DAMAGE_PHYSIC, new object());
        Assert.Equal(DamageNumbers.MAX_SHOWN, numbers.Alive);
    }
}
