/*
 * Tests the loading overlay that covers the screen while something loads: its fades, its timed
 * callback, its blocking of taps, the connecting panel and the splash that uses it. The
 * constructor puts a counting button under the middle of the overlay, and TapGetsThrough taps
 * there to learn whether input is swallowed. Time passes only when a test asks for it through
 * Frames or Seconds. The fades advance by frame and the waits by seconds, so the tests use
 * whichever unit the step under test runs on.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath.Game.Tests.Loading;

public class LoadingOverlayTests
{
    private readonly GameContext context = GameContext.Fresh();
    private readonly HeadlessRunner runner;
    private readonly ManagerGame game = new();
    private int clicks;

    public LoadingOverlayTests()
    {
        runner = new HeadlessRunner(context.Engine);
        Ui.Button(context.Engine.Canvas, "Below", "button_green", new Vector2(0, 0), new Vector2(300, 120), "x", onClick: () => clicks++);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // The game object is updated by hand before the engine frame, with the same step, so
            // that both see the same passage of time.
            game.Update(runner.StepSeconds);
            runner.Frame();
        }
    }

    /// <summary>
    /// Rounding matters because the float division can land just under a whole number, and a bare
    /// cast would then lose a frame.
    /// </summary>
    private void Seconds(float s) => Frames((int)MathF.Round(s / runner.StepSeconds));

    private bool TapGetsThrough()
    {
        // Comparing with the count before the tap lets a test call this several times without
        // resetting the counter.
        var before = clicks;
        runner.TapCanvas(Vector2.Zero);
        return clicks > before;
    }

    /// <summary>
    /// Nine tenths of 2.5 s is 2.25 s, so the callback is still waiting at 2.2 s and has run by 2.3
    /// s. It runs once, and the overlay then stays up until Hide is called.
    /// </summary>
    [Fact]
    public void Without_fade_the_overlay_is_opaque_at_once_and_runs_its_callback_after_nine_tenths_of_the_time()
    {
        var ran = 0;
        ManagerLoading.Show(() => ran++, "", 2.5f, false);
        Assert.Equal(1f, ManagerLoading.Alpha);
        Assert.True(ManagerLoading.IsShow);

        Seconds(2.2f);
        Assert.Equal(0, ran);
        Seconds(0.1f);
        Assert.Equal(1, ran);

        Seconds(5);
        Assert.Equal(1, ran);
        Assert.True(ManagerLoading.IsShow);
        Assert.False(TapGetsThrough());
    }

    [Fact]
    public void The_fade_in_takes_a_hundredth_a_frame_before_the_wait_starts()
    {
        var ran = false;
        ManagerLoading.Show(() => ran = true, "加载中", 1f);
        Assert.Equal(0f, ManagerLoading.Alpha);
        // Taps are blocked from the start, even while the overlay is still fully transparent.
        Assert.False(TapGetsThrough());
        Frames(50);
        Assert.InRange(ManagerLoading.Alpha, 0.45f, 0.55f);
        // This makes 101 frames, one more than the hundred steps of 0.01 need. The wait of 0.9 s
        // begins only now, so 0.95 s covers it.
        Frames(51);
        Assert.Equal(1f, ManagerLoading.Alpha);
        Assert.False(ran);
        Seconds(0.95f);
        Assert.True(ran);
    }

    [Fact]
    public void Hide_keeps_the_overlay_a_tenth_of_the_show_time_then_lets_input_through()
    {
        ManagerLoading.Show(null, "", 2.5f, false);
        Seconds(3);
        ManagerLoading.Hide(false);
        // A tenth of the 2.5 s show time is 0.25 s, which lies between the checks at 0.2 s and 0.3
        // s.
        Seconds(0.2f);
        Assert.Equal(1f, ManagerLoading.Alpha);
        Assert.False(TapGetsThrough());
        Seconds(0.1f);
        Assert.Equal(0f, ManagerLoading.Alpha);
        Assert.False(ManagerLoading.IsShow);
        Assert.True(TapGetsThrough());

        ManagerLoading.Show(null, "", 1f, false);
        ManagerLoading.Hide();
        // The hold is only 0.1 s here, so the fade-out has already begun within these 0.2 s. That
        // is why the range after 50 more frames is wide.
        Seconds(0.2f);
        Frames(50);
        Assert.InRange(ManagerLoading.Alpha, 0.4f, 0.6f);
        Assert.True(ManagerLoading.IsShow);
        Frames(60);
        Assert.Equal(0f, ManagerLoading.Alpha);
        Assert.True(TapGetsThrough());
    }

    public static TheoryData<string, float, bool, bool> Overlaps => new()
    {
        // what happens, when (s), overlay left opaque and swallowing?, show callback ran?
        { "hide during the fade-in", 0.5f, false, false },
        { "hide during the wait", 2.3f, false, false },
        { "show again during the fade-out", 4.5f, true, true },
    };

    /// <summary>
    /// A hide that comes before the callback has run also cancels it, so the count stays at 0. A
    /// second show leaves the finished first callback at one run and brings its own.
    /// </summary>
    [Theory, MemberData(nameof(Overlaps))]
    public void The_last_show_or_hide_decides_what_the_overlay_ends_as(string what, float at, bool opaque, bool ran)
    {
        var first = 0;
        var second = 0;
        ManagerLoading.Show(() => first++, "", 2f);
        if (what.StartsWith("show again", StringComparison.Ordinal))
        {
            Seconds(4f);
            ManagerLoading.Hide();
            // Hide at 4 s holds for a tenth of 2 s, so at 4.5 s the fade-out has been running for
            // 0.3 s when the second show interrupts it.
            Seconds(at - 4f);
            ManagerLoading.Show(() => second++, "", 2f);
        }
        else
        {
            Seconds(at);
            ManagerLoading.Hide(false);
        }
        Seconds(10);

        Assert.Equal(opaque ? 1f : 0f, ManagerLoading.Alpha);
        Assert.Equal(opaque, ManagerLoading.IsShow);
        Assert.Equal(!opaque, TapGetsThrough());
        if (what.StartsWith("show again", StringComparison.Ordinal)) Assert.Equal((1, 1), (first, second));
        else Assert.Equal(ran ? 1 : 0, first);
    }

    [Fact]
    public void The_connecting_panel_comes_and_goes_at_once()
    {
        var m = ManagerLoading.Instance;
        ManagerLoading.ShowConnecting(true, ManagerLoading.TEXT_CONNECTING);
        Assert.Equal(1f, ManagerLoading.Alpha);
        Assert.True(m.nLoadingConnect!.ActiveSelf);
        Assert.False(m.nLoadingScene.ActiveSelf);
        Assert.Equal("连接中，请稍候……", m.txtConnect!.Value);
        Assert.False(TapGetsThrough());

        ManagerLoading.ShowConnecting(false, "");
        Assert.Equal(0f, ManagerLoading.Alpha);
        Assert.False(ManagerLoading.IsShow);
        Assert.True(TapGetsThrough());
    }

    [Fact]
    public void A_hide_with_nothing_shown_does_not_flash_the_overlay()
    {
        ManagerLoading.Hide();
        Frames(5);
        Assert.Equal(0f, ManagerLoading.Alpha);
        Assert.True(TapGetsThrough());
    }

    [Fact]
    public void The_spinner_follows_the_game_speed_while_the_waits_run_in_real_time()
    {
        var ran = false;
        ManagerLoading.Show(() => ran = true, "", 1f, false);
        var spinner = ManagerLoading.Instance.trans!;
        Seconds(0.5f);
        // About -100 degrees in half a second means the spinner turns 200 degrees a second at
        // normal game speed.
        Assert.InRange(spinner.Rotation, -101f, -99f);

        ManagerGame.TIME_SCALE = 0;
        var before = spinner.Rotation;
        Seconds(0.5f);
        Assert.Equal(before, spinner.Rotation);
        // One second has now passed against a wait of 0.9 s, so the callback ran although the game
        // time stood still.
        Assert.True(ran);
    }

    [Fact]
    public void The_splash_shows_the_overlay_two_to_three_seconds_then_loads_the_game_scene()
    {
        var loaded = new List<string>();
        Seam<ISceneLoader>.Install(new RecordedScenes(loaded));
        SplashScreen.Begin();
        Assert.Equal(1f, ManagerLoading.Alpha);
        // A show time of two to three seconds puts the callback between 1.8 s and 2.7 s, so the
        // checks sit just outside, at 1.75 s and 2.75 s.
        Seconds(1.75f);
        Assert.Empty(loaded);
        Seconds(1f);
        Assert.Equal(new[] { "GameScene" }, loaded);
    }

    /// <summary>
    /// Notes the scene name in the test's own list and loads nothing.
    /// </summary>
    private sealed class RecordedScenes(List<string> loaded) : ISceneLoader
    {
        public void Load(string scene) => loaded.Add(scene);
    }
}
