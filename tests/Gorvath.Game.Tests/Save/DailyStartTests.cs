/*
 * Checks when a new day begins, and how long the waits between free spins are. Two clocks are
 * involved: the wall clock gives the date, while the boot clock, which restarts with the machine,
 * places the day's start and its timer. The cases move a fake clock, trigger a check by a load, a
 * timer, a direct call or a time service's answer, and count DailyReset events next to the stored
 * LastResetDate.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Save;

public class DailyStartTests
{
    private readonly SaveWorld world = new();

    [Fact]
    public void The_first_start_begins_a_day_at_the_last_local_midnight_on_the_boot_clock()
    {
        // The counter is registered before the load here, because the reset under test happens
        // inside it.
        var resets = 0;
        GameEvents.DailyReset.Reg(() => resets++);

        SaveGame.Load();

        // the clock reads 15:09:26 with the device just booted
        var sinceMidnight = 15 * 3600 + 9 * 60 + 26;
        Assert.Equal(1, resets);
        // The boot clock stands at 0, so a midnight 54566 seconds ago lies before the boot and is
        // stored as a negative number. The day timer gets the remaining 86400 - 54566 = 31834
        // seconds.
        Assert.Equal(-sinceMidnight, Player.Calendar.NewDay);
        Assert.Equal(new DateTime(2026, 3, 14), Player.Calendar.LastResetDate);
        var dayTimer = Player.Calendar.managerTimer.Find(SaveGame.KEY_NEW_DAY)!;
        Assert.True(dayTimer.IsRunning);
        Assert.Equal(86400 - sinceMidnight, dayTimer.timerTotal);
    }

    /// <summary>
    /// A restart of the program after some time: the machine may have run on, slept or restarted, and the
    /// wall clock may have been moved. Only a later date than the last reset's begins a new day.
    /// </summary>
    [Theory]
    [InlineData("same evening", false)]
    [InlineData("next morning, machine kept running", true)]
    [InlineData("next morning, machine restarted", true)]
    [InlineData("same day, machine restarted", false)]
    [InlineData("clock set back a day", false)]
    [InlineData("clock set back after a full day on the machine", false)]
    [InlineData("clock moved forward and back again", false)]
    [InlineData("a week later", true)]
    public void A_new_day_begins_when_the_date_has_moved_on_since_the_last_reset(string scenario, bool newDay)
    {
        SaveGame.Load();
        // Saved before the restart, so that the next load has a last reset date to compare with.
        SaveGame.Save();
        var dayStart = Player.Calendar.NewDay;
        var before = Player.Calendar.LastResetDate;
        world.Restart();
        switch (scenario)
        {
            case "same evening": world.Clock.Advance(5 * 3600); break;
            case "next morning, machine kept running": world.Clock.Advance(18 * 3600); break;
            case "next morning, machine restarted": world.Clock.Advance(18 * 3600); world.Clock.Reboot(); world.Clock.Advance(60); break;
            case "same day, machine restarted": world.Clock.Advance(3600); world.Clock.Reboot(); world.Clock.Advance(60); break;
            case "clock set back a day": world.Clock.SetLocal(world.Clock.LocalNow.AddDays(-1)); break;
            case "clock set back after a full day on the machine":
                // A whole day passes on the boot clock while the date ends up unchanged, which
                // shows that the date decides and not the elapsed time.
                world.Clock.Advance(86400 + 10);
                world.Clock.SetLocal(world.Clock.LocalNow.AddDays(-1));
                break;
            case "clock moved forward and back again":
                world.Clock.SetLocal(world.Clock.LocalNow.AddDays(3));
                // This load resets the day three days ahead. The later date becomes the one to
                // beat, so going back to the real date grants nothing.
                SaveGame.Load();
                SaveGame.Save();
                before = Player.Calendar.LastResetDate;
                world.Restart();
                world.Clock.SetLocal(world.Clock.LocalNow.AddDays(-3).AddHours(2));
                break;
            case "a week later": world.Clock.Advance(7 * 86400); break;
        }
        // Counted only from here, so the reset caused inside the forward-and-back scenario is left
        // out. A week away must also count as one reset, not seven.
        var resets = 0;
        GameEvents.DailyReset.Reg(() => resets++);

        SaveGame.Load();

        Assert.Equal(newDay ? 1 : 0, resets);
        Assert.Equal(newDay ? world.Clock.LocalNow.Date : before, Player.Calendar.LastResetDate);
        // On the same boot and date the stored start must survive the load unchanged; after a
        // reboot it need not, so the other scenarios are not held to it.
        if (scenario == "same evening") Assert.Equal(dayStart, Player.Calendar.NewDay);
    }

    /// <summary>
    /// Without a date the boot clock decides, from 86399 seconds after the day's start: 87398 -
    /// 1000 = 86398 is too early, 87399 is enough. A start later than the boot clock means a
    /// reboot, so the start moves to now.
    /// </summary>
    [Theory]
    [InlineData(1000, 87398, false, 1000)]
    [InlineData(1000, 87399, true, -1)]
    [InlineData(5000, 4000, false, 4000)] // the machine restarted: the day is counted from now
    public void A_save_without_a_reset_date_keeps_the_boot_clock_rule(int dayStart, int boot, bool newDay, int expectedStart)
    {
        SaveGame.Load();
        SaveGame.Set(SaveGame.KEY_DAILY_RESET_DATE, "");
        var resets = 0;
        GameEvents.DailyReset.Reg(() => resets++);
        Player.Calendar.NewDay = dayStart;
        world.Clock.Reboot();
        world.Clock.Advance(boot);
        // the wall clock stays on the same date
        world.Clock.SetLocal(new DateTime(2026, 3, 14, 18, 0, 0, DateTimeKind.Local));

        Player.Calendar.CheckNewDay();

        Assert.Equal(newDay ? 1 : 0, resets);
        if (!newDay) Assert.Equal(expectedStart, Player.Calendar.NewDay);
        // The check fills in the missing date in every case, even when no new day began.
        Assert.Equal(new DateTime(2026, 3, 14), Player.Calendar.LastResetDate);
    }

    [Fact]
    public void A_game_left_open_past_midnight_turns_the_day_once_by_its_timer()
    {
        world.Clock.SetLocal(new DateTime(2026, 3, 14, 23, 59, 0, DateTimeKind.Local));
        SaveGame.Load();
        var resets = 0;
        GameEvents.DailyReset.Reg(() => resets++);

        // The 200 seconds run from 23:59:00 to 00:02:20. The clock supplies the date and the timer
        // manager the trigger, so both must advance; nothing else asks for a check.
        for (var i = 0; i < 200; i++)
        {
            world.Clock.Advance(1);
            Player.Calendar.managerTimer.Update(1);
        }

        Assert.Equal(1, resets);
        Assert.Equal(new DateTime(2026, 3, 15), Player.Calendar.LastResetDate);
        // The timer has to be running again, or a game left open would miss the following
        // midnight.
        Assert.True(Player.Calendar.managerTimer.Find(SaveGame.KEY_NEW_DAY)!.IsRunning);
    }

    /// <summary>
    /// The local clock stands still, so the reset can come only from the service's date. An earlier
    /// date neither resets nor moves LastResetDate back, hence the Math.Max below.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void The_time_services_date_decides_over_the_local_clock(int serviceDays, bool newDay)
    {
        SaveGame.Load();
        var resets = 0;
        GameEvents.DailyReset.Reg(() => resets++);

        Player.Calendar.OnServerTime(world.Clock.UtcNow.AddDays(serviceDays));
        // a second answer of the same date grants nothing more
        Player.Calendar.OnServerTime(world.Clock.UtcNow.AddDays(serviceDays));

        Assert.Equal(newDay ? 1 : 0, resets);
        Assert.Equal(world.Clock.LocalNow.Date.AddDays(Math.Max(0, serviceDays)), Player.Calendar.LastResetDate);
    }

    [Fact]
    public void Free_spin_waits_grow_with_each_spin_used()
    {
        var announced = new List<double>();
        // The event carries a boxed double; the cast would throw if the sender passed an int.
        ManagerEvent.RegEvent(EventCMD.EVENT_ON_SPIN_FREE, o => announced.Add((double)o!));

        for (var i = 0; i < 5; i++)
        {
            // Clearing the flag stands for using the spin; GotFreeSpin then sets it again and
            // announces the wait that follows.
            Player.Calendar.FreeSpin = false;
            Assert.False(Player.Calendar.FreeSpin);
            Player.Calendar.GotFreeSpin();
            Assert.True(Player.Calendar.FreeSpin);
        }

        // The waits are 15, 30, 60 and 180 minutes, each less one second, and the last one repeats
        // for all later spins tested.
        Assert.Equal(new double[] { 899, 1799, 3599, 10799, 10799 }, announced);
        Assert.Equal(5, Player.Calendar.SpinCount);
    }
}
