using Gorvath.Server.Tests.Support;

namespace Gorvath.Server.Tests;

public class PostgresArenaTests
{
    private static async Task<RunningServer> StartAsync(PostgresSchema schema) =>
        await RunningServer.StartAsync(s =>
        {
            s.Provider = "postgres";
            s.ConnectionString = schema.ConnectionString;
        });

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
        Assert.Equal("0", (await game.PostAsync(ann, "1", f.opponent!.id, true)).code);
        server.Time.Advance(TimeSpan.FromDays(8));

        var claims = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => game.ClaimAsync(ann, "1")));
        Assert.Equal(1, claims.Count(c => c.result!.claimed == 1));
    }
}
