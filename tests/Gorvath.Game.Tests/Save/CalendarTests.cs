using System.Text;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Save;

/// <summary>
/// The saved calendar follows the clock: the free spin, the season's end and the new day come after the same real
/// time whatever the battle speed or a pause, a clock set back takes nothing away, and the day is the player's
/// local date also when a time service in universal time supplies the instant.
/// </summary>
public sealed class CalendarTests
{
    /// <summary>Real seconds of frames at a game speed: a pause is speed 0, a fast battle speed 2.</summary>
    private static void Run(FakeClock clock, ManagerGame game, double seconds, float speed)
    {
        ManagerGame.TIME_SCALE = speed;
        const float frame = 0.5f;
        for (double t = 0; t < seconds; t += frame)
        {
            clock.Advance(frame);
            game.Update(frame);
        }
        ManagerGame.TIME_SCALE = 1;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void The_calendar_timers_follow_the_clock_not_the_game_speed(float speed)
    {
        var clock = new FakeClock(new DateTime(2026, 11, 6, 11, 0, 0, DateTimeKind.Local));
        GameContext.Use(new GameContext(clock: clock, random: new SeededRandom(3)));
        var game = new ManagerGame();
        SaveGame.Load();
        Player.Pass.OfflineBattlePass();
        Assert.Equal(0, Player.Pass.BpPvECurrentSeason);
        Player.Pass.BpPvESub = 0;
        Player.Calendar.FreeSpin = false;
        Player.Calendar.GotFreeSpin();
        Player.Calendar.FreeSpin = false;
        var spinWait = Player.Calendar.managerTimer.Find(SaveGame.KEY_FREE_SPIN)!.Remain;

        // seven hours of play, 13 before the season's end: at double speed it once ended at 18:00
        Run(clock, game, 7 * 3600, speed);
        Assert.Equal(0, Player.Pass.BpPvECurrentSeason);
        Assert.True(Player.Pass.PremiumPassOpen);
        Assert.True(Player.Calendar.FreeSpin, $"the spin's {spinWait:0} s wait did not pass in seven hours");

        Run(clock, game, 6 * 3600 + 10, speed);
        Assert.Equal(-1, Player.Pass.BpPvECurrentSeason);
        Assert.Equal(new DateTime(2026, 11, 7), Player.Calendar.LastResetDate);
    }

    [Fact]
    public void A_season_that_follows_straight_on_starts_when_the_first_one_ends()
    {
        var clock = new FakeClock(new DateTime(2026, 3, 9, 23, 0, 0, DateTimeKind.Local));
        var files = new MemoryFileStore();
        files.WriteAllBytes(EventCalendar.OVERRIDE_FILE, Encoding.UTF8.GetBytes(
            "[{\"id\":1,\"start\":\"2026-03-01\",\"end\":\"2026-03-10\"},{\"id\":2,\"start\":\"2026-03-10\",\"end\":\"2026-03-20\"}]"));
        GameContext.Use(new GameContext(clock: clock, files: files, random: new SeededRandom(3)));
        var game = new ManagerGame();
        SaveGame.Load();
        Player.Pass.OfflineBattlePass();
        Assert.Equal(1, Player.Pass.BpPvECurrentSeason);

        Run(clock, game, 2 * 3600, 1);

        Assert.Equal(2, Player.Pass.BpPvECurrentSeason);
        Assert.True(Player.Calendar.managerTimer.Find(SaveGame.KEY_BATTLE_PASS_PVE) is { IsRunning: true });
    }

    [Fact]
    public void A_time_service_in_universal_time_gives_the_new_day_at_local_midnight()
    {
        // a player in UTC+8, half an hour before midnight; the service says 15:30 universal time
        var clock = new FakeClock(new DateTime(2027, 1, 2, 23, 30, 0, DateTimeKind.Local), TimeSpan.FromHours(8));
        GameContext.Use(new GameContext(clock: clock, random: new SeededRandom(3)));
        var game = new ManagerGame();
        SaveGame.Load();
        Player.Calendar.OnServerTime(new DateTime(2027, 1, 2, 15, 30, 0, DateTimeKind.Utc));
        Assert.Equal(new DateTime(2027, 1, 2), Player.Calendar.LastResetDate);

        Run(clock, game, 3600, 1);

        Assert.Equal(new DateTime(2027, 1, 3), Player.Calendar.LastResetDate);
    }

    [Fact]
    public void A_clock_set_back_never_lengthens_the_spins_wait()
    {
        var world = new SaveWorld();
        SaveGame.Load();
        Player.Calendar.FreeSpin = false;
        Player.Calendar.GotFreeSpin();
        Player.Calendar.FreeSpin = false;
        var wait = Player.Calendar.managerTimer.Find(SaveGame.KEY_FREE_SPIN)!.Remain;
        SaveGame.Save();

        world.Restart();
        world.Clock.SetLocal(world.Clock.LocalNow.AddDays(-2));
        SaveGame.Load();

        Assert.InRange(Player.Calendar.managerTimer.Find(SaveGame.KEY_FREE_SPIN)!.Remain, 0, wait);
    }
}
