/*
 * Checks the server's limits on account creation per address, searches and posts per account, and
 * arena fights per day. Each test lowers one or two settings to a small number, uses them up and
 * expects code "1" for the next call. The server's clock moves only when a test advances it, so
 * the minute and hour windows cannot run out midway.
 */
using Gorvath.Server.Tests.Support;
using quillox;

namespace Gorvath.Server.Tests;

public class LimitTests
{
    [Fact]
    public async Task One_address_creates_only_so_many_accounts()
    {
        await using var server = await RunningServer.StartAsync(s => s.AccountsPerAddressPerHour = 3);
        using var game = server.Client();
        for (int i = 0; i < 3; i++) await game.CreateAccountAsync("g" + i, "P" + i);
        // The fourth creation uses a new name and service id, so what it shares with the first
        // three is the address.
        var refused = await game.CallAsync(GameEndpoints.CREATE_ACCOUNT, new[] { "0", "g9", "P9", "0" });
        Assert.Equal("1", refused.code);
        Assert.Null(refused.result!.accountId);
    }

    [Fact]
    public async Task Searches_and_posts_per_account_are_limited()
    {
        await using var server = await RunningServer.StartAsync(s =>
        {
            s.FindsPerMinute = 4;
            s.PostsPerMinute = 2;
        });
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        string bob = await game.CreateAccountAsync("b", "Bob");

        // Holds a search and a post code for each round. With two posts allowed, only the sixth
        // entry, the third post, is "1".
        var codes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var f = await game.FindAsync(ann, "1");
            codes.Add(f.code);
            codes.Add((await game.PostAsync(ann, "1", f.result!.opponent!.id, true)).code);
        }
        Assert.Equal(new[] { "0", "0", "0", "0", "0", "1" }, codes);
        // This is Ann's fourth search, the last one allowed; the fifth is refused. Refused posts
        // do not use up searches.
        Assert.Equal("0", (await game.FindAsync(ann, "1")).code);
        Assert.Equal("1", (await game.FindAsync(ann, "1")).code);
        // Another account has its own allowance.
        Assert.Equal("0", (await game.FindAsync(bob, "1")).code);
    }

    [Fact]
    public async Task Arena_fights_per_day_are_capped()
    {
        await using var server = await RunningServer.StartAsync(s => s.DailyArenaFights = 2);
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        for (int i = 0; i < 2; i++)
        {
            var f = (await game.FindAsync(ann, "1")).result!;
            Assert.Equal("0", (await game.PostAsync(ann, "1", f.opponent!.id, true)).code);
        }
        // The cap applies to the post and not to the search, so a third offer is still made.
        var third = (await game.FindAsync(ann, "1")).result!;
        Assert.Equal("1", (await game.PostAsync(ann, "1", third.opponent!.id, true)).code);

        // The next day the same offer counts again.
        server.Time.Advance(TimeSpan.FromDays(1));
        // Succeeds only because the refused post left the offer unused and the offer is still
        // valid a day later.
        Assert.Equal("0", (await game.PostAsync(ann, "1", third.opponent.id, true)).code);
    }
}
