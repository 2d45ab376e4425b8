/*
 * Runs whole seasons against a live server whose clock moves only when a test advances it. One
 * test hands its server to ArenaScenario, and the others cover a restart on the same data, the
 * season calendar and the order of ranks. Accounts must exist before other calls, and a find must
 * come before each score post.
 */
using Gorvath.Server.Tests.Support;

namespace Gorvath.Server.Tests;

public class ArenaFlowTests
{
    [Fact]
    public async Task Season_end_to_end_on_sqlite()
    {
        await using var server = await RunningServer.StartAsync();
        await ArenaScenario.RunAsync(server);
    }

    [Fact]
    public async Task Data_survives_a_restart_on_the_same_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-restart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Both servers get the same settings object and so open the same database file. The first
        // is disposed at the end of its block, before the second starts.
        var settings = RunningServer.SqliteSettings(dir);
        string id;
        await using (var first = await RunningServer.StartAsync(settings: settings))
        {
            using var game = first.Client();
            id = await game.CreateAccountAsync();
            Assert.Equal("0", (await game.UpdateAsync(id, "1,1,0,0")).code);
        }
        await using (var second = await RunningServer.StartAsync(settings: settings))
        {
            using var game = second.Client();
            Assert.Equal("0", (await game.EventAsync(id)).code);
        }
        Directory.Delete(dir, true);
    }

    [Fact]
    public async Task Upcoming_and_finished_calendar()
    {
        // The only season runs from one to three hours after the start time. The test looks at it
        // from hour 0, hour 2 and hour 4.
        await using var server = await RunningServer.StartAsync(s => s.Seasons = new()
        {
            new() { Start = RunningServer.Start.AddHours(1), End = RunningServer.Start.AddHours(3) },
        });
        using var game = server.Client();
        string id = await game.CreateAccountAsync();
        await game.UpdateAsync(id, "1,1,0,0");

        var before = (await game.EventAsync(id)).result!;
        Assert.Equal("1", before.pvp_id);
        Assert.Equal(3600, before.start_in);
        // Both values count seconds from now, so before the season end_in covers the wait as well:
        // 3600 + 7200 = 10800.
        Assert.Equal(3 * 3600, before.end_in);
        Assert.Equal("1", (await game.FindAsync(id, "1")).code);
        Assert.Equal("1", (await game.TopAsync(id, "1")).code);

        server.Time.Advance(TimeSpan.FromHours(2));
        var during = (await game.EventAsync(id, "1")).result!;
        Assert.Equal(0, during.start_in);
        // At hour 2 the season has begun, so start_in stays at 0 and one hour is left.
        Assert.Equal(3600, during.end_in);

        server.Time.Advance(TimeSpan.FromHours(2));
        var after = (await game.EventAsync(id, "0")).result!;
        Assert.Equal("1", after.pvp_id);
        // -1 marks a season that is over; 0 in start_in means it is running.
        Assert.Equal(-1, after.start_in);
        Assert.Equal(-1, after.end_in);
        // Never ranked: nothing to pay.
        Assert.Equal(2, (await game.ClaimAsync(id, "1")).result!.claimed);
    }

    [Fact]
    public async Task Ranks_order_by_medals_then_by_who_got_there_first()
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        var ids = new List<string>();
        for (int i = 0; i < 3; i++) ids.Add(await game.CreateAccountAsync("g" + i, "P" + i));

        // Each beats a bot once (same stake), a second apart; the last also loses once.
        foreach (var id in ids)
        {
            var f = (await game.FindAsync(id, "1")).result!;
            // No player here has stored a formation, so each find must fall back to a bot.
            Assert.StartsWith("9000", f.opponent!.id);
            Assert.Equal("0", (await game.PostAsync(id, "1", f.opponent.id, true)).code);
            // The pause gives each win its own time, which is what separates players with equal
            // medals.
            server.Time.Advance(TimeSpan.FromSeconds(1));
        }
        // P0 won first and would lead on time alone, so the loss shows that medals count before
        // time. P1 and P2 stay level, and P1 won a second earlier.
        var lose = (await game.FindAsync(ids[0], "1")).result!;
        Assert.Equal("0", (await game.PostAsync(ids[0], "1", lose.opponent!.id, false)).code);

        var top = (await game.TopAsync(ids[2], "1")).result!.leaderboard!;
        Assert.Equal(new[] { "P1", "P2", "P0" }, top.Select(r => r.user_name));
        Assert.Equal(new[] { 1, 2, 3 }, top.Select(r => r.rank));
    }
}
