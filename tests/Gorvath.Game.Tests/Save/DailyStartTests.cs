using CoreGame;

namespace Gorvath.Game.Tests.Save;

public class DailyStartTests
{
    private readonly SaveWorld world = new();

    [Fact]
    public void The_first_start_begins_a_day_at_the_last_local_midnight_on_the_boot_clock()
    {
        var resets = 0;
        SaveGame.DailyReset = () => resets++;

        SaveGame.Load();

        // the clock reads 15:09:26 with the device just booted
        var sinceMidnight = 15 * 3600 + 9 * 60 + 26;
        Assert.Equal(1, resets);
        Assert.Equal(-sinceMidnight, SaveGame.NewDay);
        var dayTimer = SaveGame.managerTimer.Find(SaveGame.KEY_NEW_DAY)!;
        Assert.True(dayTimer.IsRunning);
        Assert.Equal(86400 - sinceMidnight, dayTimer.timerTotal);
    }

    [Theory]
    [InlineData(1000, 87398, false, 1000)]
    [InlineData(1000, 87399, true, -1)]
    [InlineData(5000, 4000, false, 4000)] // the device restarted: the day is counted from now
    public void A_new_day_begins_86399_boot_seconds_after_the_day_start(int dayStart, int boot, bool newDay, int expectedStart)
    {
        SaveGame.Load();
        var resets = 0;
        SaveGame.DailyReset = () => resets++;
        SaveGame.NewDay = dayStart;
        world.Clock.Advance(boot - world.Clock.Uptime);

        SaveGame.CheckNewDay();

        Assert.Equal(newDay ? 1 : 0, resets);
        if (!newDay) Assert.Equal(expectedStart, SaveGame.NewDay);
    }

    [Fact]
    public void Free_spin_waits_grow_with_each_spin_used()
    {
        var announced = new List<double>();
        ManagerEvent.RegEvent(EventCMD.EVENT_ON_SPIN_FREE, o => announced.Add((double)o!));

        for (var i = 0; i < 5; i++)
        {
            SaveGame.FreeSpin = false;
            Assert.False(SaveGame.FreeSpin);
            SaveGame.GotFreeSpin();
            Assert.True(SaveGame.FreeSpin);
        }

        Assert.Equal(new double[] { 899, 1799, 3599, 10799, 10799 }, announced);
        Assert.Equal(5, SaveGame.SpinCount);
    }
}
