/*
 * Checks what several server instances may do to one database at the same time. The first test
 * starts six stores at once on an empty SQLite file or PostgreSQL schema and reads one account
 * through each. The second plays the other instance itself: it holds the lock of a season's freeze
 * on its own connection and watches how the running server answers until the lock is released.
 */
using Gorvath.Server.Storage;
using Gorvath.Server.Tests.Support;
using Npgsql;

namespace Gorvath.Server.Tests;

/// <summary>Any number of instances on one database: they start together, and a season is frozen once.</summary>
public class InstanceTests
{
    public static TheoryData<string> Providers => StoreUnderTest.Providers();

    [Theory]
    [MemberData(nameof(Providers))]
    public async Task Instances_starting_together_on_a_fresh_database_all_start(string provider)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-instances-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Null for SQLite, where disposing at the end then does nothing.
        await using var schema = provider == "postgres" ? await PostgresSchema.CreateAsync() : null;
        // The list matters: a lazy sequence would build new stores at each pass, and those started
        // would not be those read and disposed.
        var stores = Enumerable.Range(0, 6).Select(_ => provider == "postgres"
            ? (IGameStore)new PostgresGameStore(schema!.ConnectionString)
            : new SqliteGameStore("Data Source=" + Path.Combine(dir, "shared.db"))).ToList();
        try
        {
            // Task.Run puts each start on the thread pool, so the starts overlap even where
            // InitializeAsync works synchronously at first.
            await Task.WhenAll(stores.Select(s => Task.Run(() => s.InitializeAsync())));
            // One schema, usable from each.
            long id = await stores[0].CreateAccountAsync("h", "g", "Ann", 1);
            foreach (var s in stores) Assert.Equal("Ann", (await s.GetAccountAsync(id))!.Name);
        }
        finally
        {
            foreach (var s in stores) s.Dispose();
            Directory.Delete(dir, true);
        }
    }

    [PostgresFact]
    public async Task While_another_instance_freezes_a_season_the_season_answers_at_once_and_claims_wait()
    {
        await using var schema = await PostgresSchema.CreateAsync();
        await using var server = await RunningServer.StartAsync(schema.Use);
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        await game.UpdateAsync(ann, "3,5,0,1");
        var offer = (await game.FindAsync(ann, "1")).result!;
        Assert.Equal("0", (await game.PostAsync(ann, "1", offer.opponent!.id!, true)).code);

        // Another instance holds season 1's freeze.
        await using var other = new NpgsqlConnection(schema.ConnectionString);
        await other.OpenAsync();
        await using (var take = new NpgsqlCommand($"SELECT pg_advisory_lock({PostgresGameStore.FreezeLockKey})", other))
        {
            // FreezeLockKey is SQL text with the season as parameter s, so this takes the very
            // lock the store uses for season 1.
            take.Parameters.AddWithValue("s", 1);
            await take.ExecuteNonQueryAsync();
        }
        server.Time.Advance(TimeSpan.FromDays(8));

        var ended = (await game.EventAsync(ann, "1")).result!;
        // Reading the season does not wait for the freeze: the end (-1) and the rank are answered
        // while the lock is still held.
        Assert.Equal(-1, ended.end_in);
        Assert.Equal(1, ended.rank);
        Assert.Equal("1", ended.pvp_id);
        // Not frozen yet: the game is told nothing is decided, and claims again later.
        Assert.Equal(0, (await game.ClaimAsync(ann, "1")).result!.claimed);

        // A session's advisory lock can be released just by the session that took it, so this has
        // to run on the same connection.
        await using (var release = new NpgsqlCommand($"SELECT pg_advisory_unlock({PostgresGameStore.FreezeLockKey})", other))
        {
            release.Parameters.AddWithValue("s", 1);
            await release.ExecuteNonQueryAsync();
        }
        await Task.Delay(1100);
        var paid = (await game.ClaimAsync(ann, "1")).result!;
        // The three answers in order: 0 while nothing is decided, 1 for the claim that pays, and 2
        // for each claim after it.
        Assert.Equal(1, paid.claimed);
        Assert.Equal(2, (await game.ClaimAsync(ann, "1")).result!.claimed);
    }
}
