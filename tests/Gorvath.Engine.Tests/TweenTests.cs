/*
 * Steps a TweenRunner by hand and checks easing, timing, sequences, loops and the ways a tween can
 * end. Run passes each step as real time and, scaled, as game time; tweens follow game time unless
 * SetRealTime switches them. The calls that create tweens return handles, which the tests use to
 * configure, kill or query them. Nothing moves until the runner is stepped, so a test sets up its
 * tweens first and then checks values between runs.
 */
using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath.Engine.Tests;

public class TweenTests
{
    private readonly TweenRunner tweens = new();

    /// <summary>
    /// Seconds are rounded to whole steps, so with the default step both Run(0.2f) and Run(0.3f)
    /// advance 0.25 s. A step of 0.125 is exact in binary, so the sums carry no rounding error.
    /// </summary>
    private void Run(float seconds, float step = 0.125f, float gameScale = 1f)
    {
        var n = (int)MathF.Round(seconds / step);
        for (var i = 0; i < n; i++) tweens.Step(step, step * gameScale);
    }

    /// <summary>
    /// InQuad is t squared, so 0.5 gives 0.25, and OutQuad mirrors it to 0.75. InBack first pulls
    /// back below 0, so callers must not assume results between 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void Easing_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-4f);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InBounce)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.InOutSine)]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // A value just before the end must already be near 1, which shows that the curve itself
        // arrives there without a jump at the last moment.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.99999f), 0.01f);
    }

    [Fact]
    public void A_move_runs_after_its_delay_and_completes_once()
    {
        var n = new Node { LocalPosition = new Vector3(0, 0, 0) };
        var done = 0;
        tweens.LocalMove(n, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => done++);

        // This uses up the delay exactly, so the node has not moved yet. The move then runs from
        // 0.5 to 1.5 s.
        Run(0.5f);
        Assert.Equal(0f, n.LocalX, 1e-4f);
        Run(0.5f);
        Assert.Equal(5f, n.LocalX, 1e-3f);
        Run(0.5f);
        Assert.Equal(10f, n.LocalX, 1e-4f);
        Assert.Equal(1, done);
        Run(1f);
        Assert.Equal(1, done);
        Assert.Equal(0, tweens.ActiveCount);
    }

    /// <summary>
    /// The scale goes from 1 to 2 in one second, so the expected growth equals the tween's elapsed
    /// time: half a second at game scale 0.5, a full second in real time even when the game is
    /// frozen.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]    // game time frozen: nothing moves
    [InlineData(true, 0f, 1f)]     // real time keeps running
    [InlineData(false, 0.5f, 0.5f)]
    public void Game_time_scale_drives_game_time_tweens_only(bool realTime, float gameScale, float expected)
    {
        var n = new Node();
        tweens.Scale(n, 2f, 1f).SetEase(Ease.Linear).SetRealTime(realTime);
        n.LocalScale = Vector2.One;
        Run(1f, gameScale: gameScale);
        Assert.Equal(1f + expected, n.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void Sequence_runs_appended_tweens_in_order_with_joins_intervals_and_callbacks()
    {
        var a = new Node("a");
        var b = new Node("b");
        var log = new List<string>();
        var seq = tweens.Sequence()
            .Append(tweens.LocalMove(a, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .Join(tweens.Rotate(b, 90f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("mid"))
            .AppendInterval(0.5f)
            .Append(tweens.LocalMove(a, new Vector3(10, 10, 0), 1f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done"));
        // The joined rotation runs beside the first move and adds no length: 1 + 0.5 + 1 = 2.5.
        Assert.Equal(2.5f, seq.Duration, 1e-4f);

        Run(0.5f);
        Assert.Equal((5f, 45f), (MathF.Round(a.LocalX, 3), MathF.Round(b.Rotation, 3)));
        Assert.Empty(log);
        // Now at 1.125 s, inside the interval from 1.0 to 1.5 s. The callback at 1.0 s has run and
        // the second move has not begun.
        Run(0.625f);
        Assert.Equal(new[] { "mid" }, log);
        Assert.Equal(0f, a.LocalY, 1e-4f);
        // At 2.0 s the second move, from 1.5 to 2.5 s, is half done.
        Run(0.875f);
        Assert.Equal(5f, a.LocalY, 1e-3f);
        Run(0.5f);
        Assert.Equal(new[] { "mid", "done" }, log);
        Assert.Equal(new Vector3(10, 10, 0), a.LocalPosition);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth()
    {
        var n = new Node();
        var done = 0;
        // Three loops run 0 to 10, back to 0, and to 10 again, so an odd count ends on the target.
        // OnComplete fires after the last loop, not after each one.
        tweens.LocalMove(n, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).OnComplete(() => done++);
        Run(1.5f);
        Assert.Equal(5f, n.LocalX, 1e-3f);
        Run(0.5f);
        Assert.Equal(0f, n.LocalX, 1e-3f);
        Run(1f);
        Assert.Equal(10f, n.LocalX, 1e-3f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Kill_by_target_stops_its_tweens_also_inside_sequences_and_leaves_others()
    {
        var a = new Node("a");
        var b = new Node("b");
        var completed = 0;
        tweens.LocalMove(a, new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        tweens.Sequence().Append(tweens.Scale(a, 3f, 1f)).Join(tweens.Scale(b, 3f, 1f).SetEase(Ease.Linear));
        Run(0.5f);
        var x = a.LocalX;
        // Counts the free move and the scale inside the sequence. The sequence itself lives on, so
        // b still reaches its full scale.
        var killed = tweens.Kill(a);
        Run(1f);

        Assert.Equal(2, killed);
        Assert.Equal(x, a.LocalX);
        Assert.Equal(0, completed);
        Assert.Equal(3f, b.LocalScale.X, 1e-3f);
        Assert.False(tweens.IsTweening(a));
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end()
    {
        var n = new Node();
        var done = 0;
        var h = tweens.LocalMove(n, new Vector3(4, 0, 0), 1f).OnComplete(() => done++);
        Run(0.2f);
        // With complete: true the end value is applied and OnComplete runs during the call itself,
        // without another step.
        h.Kill(complete: true);
        Assert.Equal(4f, n.LocalX);
        Assert.Equal(1, done);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reused_its_object()
    {
        var a = new Node("a");
        var b = new Node("b");
        var old = tweens.LocalMove(a, new Vector3(1, 0, 0), 0.1f);
        Run(0.2f);
        Assert.False(old.IsActive);
        var fresh = tweens.LocalMove(b, new Vector3(10, 0, 0), 1f);
        // The old handle's tween has ended, so both calls must do nothing. If they reached the new
        // tween, it would be stopped or delayed by 5 s, and b would not be at 10 after one second.
        old.Kill();
        old.SetDelay(5f);
        Run(1f);
        Assert.Equal(10f, b.LocalX, 1e-3f);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void Tweens_of_destroyed_nodes_stop_silently()
    {
        var n = new Node();
        var done = 0;
        tweens.LocalMove(n, new Vector3(10, 0, 0), 1f).OnComplete(() => done++);
        Run(0.3f);
        // Destroying the target ends its tween without running OnComplete, and the runner lets go
        // of it.
        n.Destroy();
        Run(1f);
        Assert.Equal(0, done);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Jump_arcs_above_the_straight_line_and_lands_on_the_target()
    {
        var n = new Node();
        // Two jumps of height 4 in one second make arcs of 0.5 s, with tops at 0.25 and 0.75 s.
        tweens.LocalJump(n, new Vector3(10, 0, 0), 4f, 2, 1f);
        Run(0.25f, step: 0.0625f);
        Assert.Equal(4f, n.LocalY, 1e-3f);     // top of the first arc
        Run(0.25f, step: 0.0625f);
        Assert.Equal(0f, n.LocalY, 1e-3f);     // between the arcs
        Run(0.5f, step: 0.0625f);
        Assert.Equal(new Vector3(10, 0, 0), n.LocalPosition);
    }

    [Fact]
    public void Fade_drives_the_fading_group_of_the_node()
    {
        var n = new Node();
        var g = n.AddComponent<FadingGroup>();
        tweens.Fade(n, 0f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(0.5f, g.Alpha, 1e-3f);
        // The fade changes the group's alpha and leaves the node's own alpha at 1.
        Assert.Equal(1f, n.Alpha);
    }

    [Fact]
    public void Value_tween_and_delayed_call()
    {
        var seen = 0f;
        var called = false;
        tweens.Value(0, 100, 1f, v => seen = v);
        tweens.Delay(0.3f, () => called = true);
        Run(0.2f);
        Assert.False(called);
        // The run was really 0.25 s, hence 25 of 100: a value tween is linear if no ease is set.
        // The 0.3 s delay is still pending here and passes in the next run.
        Assert.Equal(25f, seen, 1e-3f);
        Run(0.2f);
        Assert.True(called);
    }

    [Fact]
    public void Looping_sequence_restarts_from_its_start_values()
    {
        var n = new Node();
        var callbacks = 0;
        tweens.Sequence()
            .Append(tweens.LocalMove(n, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(-1);
        Run(1.5f);
        Assert.Equal(5f, n.LocalX, 1e-3f);
        Run(1f);
        // At 2.5 s the third pass is half done. The node reads 5 again because each pass starts
        // from 0, not from the 10 where the last one ended. The callback ran at 1.0 and 2.0 s.
        Assert.Equal(5f, n.LocalX, 1e-3f);
        Assert.Equal(2, callbacks);
    }
}
