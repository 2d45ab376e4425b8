using CoreGame;
using Gorvath;

namespace Gorvath.BattleTests;

/// <summary>
/// A battle's timers are worked out only at the steps where something happens; what they read and when their
/// callbacks run must be what a plain timer stepped one step at a time gives.
/// </summary>
public class LazyTimerTests
{
    [Theory]
    // time, periodic every (-1: none), steps, a second length of step from half way (0: none)
    [InlineData(0.5f, -1f, 60, 0f)]
    [InlineData(1f / 60f, -1f, 10, 0f)]
    [InlineData(0f, -1f, 5, 0f)]
    [InlineData(-1f, 0f, 5, 0f)]
    [InlineData(2.3f, 0f, 200, 0f)]
    [InlineData(3f, 0.5f, 240, 0f)]
    [InlineData(999f, 0.37f, 600, 0f)]
    [InlineData(999999f, -1f, 300, 0f)]
    [InlineData(2f, 0.25f, 200, 1f / 30f)]
    public void Reads_and_callbacks_match_a_timer_stepped_one_step_at_a_time(float time, float every, int steps, float secondStep)
    {
        var plain = new EasyTimer("T");
        var plainLog = new List<string>();
        plain.Set(time, () => plainLog.Add("done"), every >= 0 ? (r, total) => plainLog.Add($"each {r:R} {total:R}") : null, every);

        var set = new BattleTimerSet();
        var lazyLog = new List<string>();
        set.Set("T", time, () => lazyLog.Add("done"), every >= 0 ? (r, total) => lazyLog.Add($"each {r:R} {total:R}") : null, every);

        for (int i = 0; i < steps; i++)
        {
            float dt = secondStep > 0 && i >= steps / 2 ? secondStep : Gorvath.Battle.STEP;
            plainLog.Add($"step {i}");
            lazyLog.Add($"step {i}");
            plain.Update(dt);
            set.Update(dt);
            // read only now and then: the steps between are worked out when asked
            if (i % 7 == 0 || i == steps - 1)
            {
                plainLog.Add($"{plain.IsRunning} {plain.Remain:R}");
                lazyLog.Add($"{set.IsRunning("T")} {set.Remain("T"):R}");
            }
        }
        Assert.Equal(plainLog, lazyLog);
    }

    [Fact]
    public void A_timer_set_during_the_step_on_a_unit_still_to_be_walked_runs_in_that_step()
    {
        var b = new BattleRig().Unit(0).Build();
        var first = BattleRig.Place(b, 0, false, -300, -200);
        var second = BattleRig.Place(b, 0, true, 300, -200);
        int secondDone = -1, step = 0;
        // the first unit's timer ends at step 2 and sets one of no length on the second, walked after it
        first.managerTimer.Set("A", Gorvath.Battle.STEP, () => second.managerTimer.Set("B", 0, () => secondDone = step));
        // and one on itself, which it has already passed: that one waits for the next step
        int selfDone = -1;
        first.managerTimer.Set("C", 2 * Gorvath.Battle.STEP, () => first.managerTimer.Set("D", 0, () => selfDone = step));
        for (step = 1; step <= 5; step++) b.Step();
        Assert.Equal(2, secondDone);
        Assert.Equal(4, selfDone);
    }
}
