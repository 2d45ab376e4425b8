/*
 * Runs the arena on PostgreSQL, each test in a schema of its own that is created before the
 * servers and dropped after they stop. One test runs the shared ArenaScenario, one sends the same
 * reward claim eight times at once, and one plays through two servers on one schema. In the last,
 * a step done on one server is checked on the other, so state kept in one server's memory alone
 * would show up as a wrong answer.
 */
using Gorvath.Server.Tests.Support;

namespace Gorvath.Server.Tests;

public class PostgresArenaTests
{
    /// <summary>
    /// Points the server's settings at the given schema. The schema stays the caller's, so two
    /// servers can be started on the same one.
    /// </summary>
    private static Task<RunningServer> StartAsync(PostgresSchema schema) => RunningServer.StartAsync(schema.Use);

    [PostgresFact]
    public async Task Season_end_to_end_on_postgres()
    {
        await using var schema = await PostgresSchema.CreateAsync();
        await using var server = await StartAsync(schema);
        await ArenaScenario.RunAsync(server);
    }

    [PostgresFact]
    public async Task Concurrent_claims_pay_once_on_postgres()
    {
        await using var schema = await PostgresSchema.CreateAsync();
        await using var server = await StartAsync(schema);
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        var f = (await game.FindAsync(ann, "1")).result!;
        // One win puts Ann on the season's board, so that there is a reward to claim once it ends.
        Assert.Equal("0", (await game.PostAsync(ann, "1", f.opponent!.id, true)).code);
        server.Time.Advance(TimeSpan.FromDays(8));

        // Each claim is started without waiting for the one before it, so the eight are under way
        // together.
        var claims = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => game.ClaimAsync(ann, "1")));
        // Exactly one may answer 1, which means paid by this claim; with two, the reward would
        // have been given twice.
        Assert.Equal(1, claims.Count(c => c.result!.claimed == 1));
    }

    [PostgresFact]
    public async Task Two_server_instances_share_one_database()
    {
        await using var schema = await PostgresSchema.CreateAsync();
        await using var one = await StartAsync(schema);
        await using var two = await StartAsync(schema);
        using var onOne = one.Client();
        using var onTwo = two.Client();

        string ann = await onOne.CreateAccountAsync("a", "Ann");
        Assert.Equal("0", (await onOne.UpdateAsync(ann, "3,5,0,1")).code);
        string bob = await onTwo.CreateAccountAsync("b", "Bob");
        var offer = (await onTwo.FindAsync(bob, "1")).result!;
        Assert.Equal(ann.Split('_')[0], offer.opponent!.id);

        // The offer made by one instance is spent on the other, once.
        Assert.Equal("0", (await onOne.PostAsync(bob, "1", offer.opponent.id, true)).code);
        Assert.Equal("1", (await onTwo.PostAsync(bob, "1", offer.opponent.id, true)).code);

        // Ranks written through one instance are what the other answers.
        Assert.Equal(1, (await onOne.EventAsync(bob)).result!.rank);
        Assert.Equal(1, (await onTwo.EventAsync(bob)).result!.rank);
        var top = (await onOne.TopAsync(ann, "1")).result!.leaderboard!;
        Assert.Equal(new[] { "Bob", "Ann" }, top.Select(r => r.user_name));

        var back = (await onOne.FindAsync(ann, "1")).result!;
        // Ann's win back is found on the first server and posted on the second. Her rank is then
        // read from the first, the one that did not take the post.
        Assert.Equal("0", (await onTwo.PostAsync(ann, "1", back.opponent!.id, true)).code);
        Assert.Equal(2, (await onTwo.EventAsync(bob)).result!.rank);
        Assert.Equal(1, (await onOne.EventAsync(ann)).result!.rank);
    }
}
