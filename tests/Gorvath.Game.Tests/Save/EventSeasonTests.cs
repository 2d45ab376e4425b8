/*
 * Checks when a battle pass season starts, ends and is reset, from the dates in the event
 * calendar. A test sets the clock or passes a time in, calls SaveGame.Load, then lets
 * CheckTimeBattlePass (given the time) or OfflineBattlePass (reading the local clock) choose the
 * season. The result is read from Player.Pass, where -1 means no season, and from the countdown
 * stored under KEY_BATTLE_PASS_PVE. That countdown is saved with the game, so a season can also
 * end through it.
 */
using System.Globalization;
using System.Text;
using CoreGame;

namespace Gorvath.Game.Tests.Save;

public class EventSeasonTests
{
    private readonly SaveWorld world = new();

    /// <summary>
    /// Fails on any other text layout; the result has Kind Unspecified, so it carries no time zone.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// The seconds are the distance to the season's end: 10 October to 7 November is 28 days or
    /// 2419200 s, so one second in leaves 2419199. Season 3 has 820800 s left at noon on 14 March,
    /// which puts its end at midnight on 24 March.
    /// </summary>
    [Theory]
    [InlineData("2026-10-10 00:00:00", -1, 0)]          // the start itself is outside
    [InlineData("2026-10-10 00:00:01", 0, 2419199)]     // 27 days 23:59:59 left
    [InlineData("2026-11-06 23:59:59", 0, 1)]
    [InlineData("2026-11-07 00:00:00", -1, 0)]          // the end is outside too
    [InlineData("2026-03-26 12:00:00", -1, 0)]          // between the monthly seasons
    [InlineData("2026-03-14 12:00:00", 3, 820800)]      // the March season, nine and a half days left
    [InlineData("2031-10-20 12:00:00", 0, 1512000)]     // every year
    public void The_default_calendar_runs_one_season_a_year_from_10_October_to_7_November(string date, int season, int seconds)
    {
        SaveGame.Load();

        Player.Pass.CheckTimeBattlePass(At(date));

        Assert.Equal(season, Player.Pass.BpPvECurrentSeason);
        var timer = Player.Calendar.managerTimer.Find(SaveGame.KEY_BATTLE_PASS_PVE);
        if (season == -1) Assert.False(timer is { IsRunning: true });
        else Assert.Equal(seconds, timer!.timerTotal, 0.5);
    }

    /// <summary>
    /// Dates with a year count once, dates without one return yearly, and a start later than the
    /// end wraps over the new year. One impossible date such as 13-40 is enough to fall back to the
    /// default season 0.
    /// </summary>
    [Theory]
    [InlineData("[{\"id\":3,\"start\":\"2026-03-14\",\"end\":\"2026-03-20\"}]", "2026-03-14 15:00:00", 3)]
    [InlineData("[{\"id\":3,\"start\":\"2026-03-14\",\"end\":\"2026-03-20\"}]", "2027-03-15 15:00:00", -1)] // once only
    [InlineData("[{\"id\":4,\"start\":\"12-20\",\"end\":\"01-10\"}]", "2027-01-05 10:00:00", 4)]            // over the new year
    [InlineData("[{\"id\":4,\"start\":\"12-20\",\"end\":\"01-10\"}]", "2026-12-24 10:00:00", 4)]
    [InlineData("[{\"id\":4,\"start\":\"12-20\",\"end\":\"01-10\"}]", "2026-01-11 10:00:00", -1)]
    [InlineData("not json", "2026-10-20 10:00:00", 0)]                                                     // broken: the default season
    [InlineData("[{\"id\":5,\"start\":\"13-40\",\"end\":\"01-10\"}]", "2026-10-20 10:00:00", 0)]
    public void A_calendar_in_the_data_folder_replaces_the_shipped_one(string json, string date, int season)
    {
        world.Files.WriteAllBytes(EventCalendar.OVERRIDE_FILE, Encoding.UTF8.GetBytes(json));
        SaveGame.Load();

        Player.Pass.CheckTimeBattlePass(At(date));

        Assert.Equal(season, Player.Pass.BpPvECurrentSeason);
    }

    [Fact]
    public void Entering_a_season_keeps_its_own_pass_and_drops_another()
    {
        SaveGame.Load();
        // BpPvESub holds the season the pass belongs to, so 0 survives entering season 0 and
        // becomes -1 on entering season 1.
        Player.Pass.BpPvESub = 0;
        Player.Pass.CheckTimeBattlePass(At("2026-10-20 10:00:00"));
        Assert.Equal(0, Player.Pass.BpPvESub);

        world.Files.WriteAllBytes(EventCalendar.OVERRIDE_FILE, Encoding.UTF8.GetBytes("[{\"id\":1,\"start\":\"03-01\",\"end\":\"04-01\"}]"));
        // Dropping the list in use makes the next check take the calendar just written.
        EventCalendar.Seasons = null!;
        Player.Pass.BpPvECurrentSeason = -1;
        Player.Pass.CheckTimeBattlePass(At("2026-03-20 10:00:00"));
        Assert.Equal(-1, Player.Pass.BpPvESub);
    }

    [Fact]
    public void A_season_that_ended_while_the_game_was_closed_is_reset_at_the_next_start()
    {
        // Four hours before the end, so the 13 hours until the next start outlast the countdown.
        world.Clock.SetLocal(At("2026-11-06 20:00:00"));
        SaveGame.Load();
        Player.Pass.OfflineBattlePass();
        Assert.Equal(0, Player.Pass.BpPvECurrentSeason);
        // These values all differ from the reset ones, so an untouched field would show below.
        Player.Pass.BpPvESub = 0;
        Player.Pass.BpPvEToken = 7;
        Player.Pass.ListBpPvEDone = new List<int> { 0, 1, 2 };
        Player.Pass.ListBpPvEDoneSub = new List<int> { 0, 1 };
        Player.Pass.CurrentBpPvE = 2;
        SaveGame.Save();

        world.Restart();
        world.Clock.SetLocal(At("2026-11-07 09:00:00"));
        // Nothing but Load runs after the restart, so the reset has to come from loading itself.
        SaveGame.Load();

        Assert.Equal(-1, Player.Pass.BpPvECurrentSeason);
        Assert.Equal(-1, Player.Pass.BpPvESub);
        Assert.Equal(0, Player.Pass.BpPvEToken);
        // the next season's track starts from its first level, with nothing claimed on either track
        Assert.Empty(Player.Pass.ListBpPvEDone);
        Assert.Empty(Player.Pass.ListBpPvEDoneSub);
        Assert.Equal(0, Player.Pass.CurrentBpPvE);
    }

    [Fact]
    public void Without_the_time_service_the_local_clock_places_the_season_unless_its_countdown_runs()
    {
        world.Clock.SetLocal(At("2026-10-15 12:00:00"));
        SaveGame.Load();

        Player.Pass.OfflineBattlePass();
        Assert.Equal(0, Player.Pass.BpPvECurrentSeason);
        var timer = Player.Calendar.managerTimer.Find(SaveGame.KEY_BATTLE_PASS_PVE)!;
        var left = timer.timerTotal;

        // the clock is moved out of the season: the running countdown keeps it, and ends it with a reset
        world.Clock.SetLocal(At("2026-11-10 12:00:00"));
        // Leaves the timer as one read back from a save, without its handler; the next call must
        // attach the reset again.
        timer.actDone = null;
        Player.Pass.OfflineBattlePass();
        Assert.Equal(0, Player.Pass.BpPvECurrentSeason);
        Assert.Equal(left, timer.timerTotal);
        Player.Pass.BpPvEToken = 5;
        // One second beyond the whole part of the time left, so the countdown passes zero even
        // with a fraction.
        timer.Pass((int)left + 1);
        Assert.Equal(-1, Player.Pass.BpPvECurrentSeason);
        Assert.Equal(0, Player.Pass.BpPvEToken);
    }
}
