/*
 * Checks the countdown timers that ManagerGame.Update drives. A ManagerTimer holds timers by name,
 * and a timer that reaches 0 in one update calls its callback in the next, so the expected frame
 * counts include one extra frame. The constructor gives each test a fresh context, as the list of
 * timer sets and the game speed are static.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Core;

public class TimerTests
{
    public TimerTests() => GameContext.Fresh();

    [Fact]
    public void A_cycle_completes_one_update_after_it_ran_out()
    {
        var game = new ManagerGame();
        var set = new ManagerTimer();
        var done = 0;
        var t = set.Set("t", 2f, () => done++);
        var frames = 0;
        // The cap of 1000 frames ends the loop if the timer never completes.
        while (done == 0 && frames < 1000)
        {
            Assert.True(t.IsRunning);
            game.Update(1f / 30);
            frames++;
        }

        Assert.Equal(1, done);
        Assert.False(t.IsRunning);
        Assert.Equal(0, t.Remain);
        // 60 frames of 1/30 s reach 2 s (within float error one frame later), then one more frame completes it
        Assert.InRange(frames, 61, 62);
    }

    /// <summary>
    /// At speed 1 a second takes 60 frames plus the completing one, at speed 2 it takes 30 plus
    /// one, and at speed 0 it never ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 61)]
    [InlineData(2f, 31)]
    public void Game_speed_scales_every_timer_but_not_the_throttles(float speed, int framesToFinish)
    {
        var game = new ManagerGame { timerUpdateAccount = 0.4f };
        ManagerGame.TIME_SCALE = speed;
        var set = new ManagerTimer();
        var done = false;
        set.Set("t", 1f, () => done = true);
        var frames = 0;
        for (; frames < 200 && !done; frames++) game.Update(1f / 60);

        if (framesToFinish == 0) Assert.False(done);
        else Assert.InRange(frames, framesToFinish, framesToFinish + 1);
        // The 0.4 s throttle must run out at each speed, even at 0, where the loop plays all 200
        // frames, and at 2, where about 31 frames last 0.52 s.
        Assert.True(game.timerUpdateAccount <= 0);
    }

    [Fact]
    public void A_set_looked_up_many_times_is_registered_once_and_newest_set_runs_first()
    {
        var game = new ManagerGame();
        var order = new List<string>();
        var older = new ManagerTimer();
        var newer = new ManagerTimer();
        older.Set("a", 0.001f, () => order.Add("older"));
        older.Get("a");
        older.Get("b");
        newer.Set("a", 0.001f, () => order.Add("newer"));

        // The first update runs both timers out and the second calls them, the newer set first.
        game.Update(0.01f);
        game.Update(0.01f);

        // Counts sets, not timers: the two lookups on the older one add no entry.
        Assert.Equal(2, ManagerGame.ListTimer.Count);
        Assert.Equal(new[] { "newer", "older" }, order);
    }

    [Theory]
    [InlineData(59.5, "01:00")]
    [InlineData(0.2, "00:01")]
    [InlineData(-1, "00:00")]
    public void Text_rounds_up_to_the_next_second(double left, string text)
    {
        var t = new EasyTimer("t");
        // The negative case leaves the timer unset, and its text must stop at 00:00.
        if (left >= 0) t.Set(100f, null);
        t.timerTotal = left;
        Assert.Equal(text, t.Text);
    }

    [Fact]
    public void Stop_with_the_empty_key_stops_all_and_with_a_name_only_that_one()
    {
        var set = new ManagerTimer();
        set.Set("x", 5f, null);
        set.Set("y", 5f, null);
        set.Stop("x");
        // A stopped timer can still be looked up by its name.
        Assert.False(set.Get("x").IsRunning);
        Assert.True(set.Get("y").IsRunning);
        set.Stop("");
        Assert.False(set.Get("y").IsRunning);
    }
}
