/*
 * Gives store tests a real database, SQLite or PostgreSQL, chosen by a provider string.
 * CreateAsync builds the folder, the schema if one is needed and the initialised store; tests then
 * seed accounts and won fights through the helpers and finish with DisposeAsync. ReopenAsync
 * replaces Store, so a reference taken before it points at a disposed store.
 */
using Gorvath.Server.Storage;

namespace Gorvath.Server.Tests.Support;

/// <summary>A bare store on a temporary SQLite file or in a PostgreSQL schema of its own.</summary>
public sealed class StoreUnderTest : IAsyncDisposable
{
    public const int Season = 1;

    private readonly string _dir;
    private readonly PostgresSchema? _schema;
    public string Provider { get; }
    public IGameStore Store { get; private set; }

    private StoreUnderTest(string provider, string dir, PostgresSchema? schema, IGameStore store)
    {
        Provider = provider;
        _dir = dir;
        _schema = schema;
        Store = store;
    }

    /// <summary>"sqlite" always; "postgres" too when GORVATH_TEST_PG is set.</summary>
    public static TheoryData<string> Providers()
    {
        var data = new TheoryData<string> { "sqlite" };
        // A blank variable counts as unset, so only the SQLite case is listed then.
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresFactAttribute.Variable))) data.Add("postgres");
        return data;
    }

    public static async Task<StoreUnderTest> CreateAsync(string provider)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-store-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Only the exact text "postgres" gets a schema; Open sends every other provider string to
        // SQLite.
        PostgresSchema? schema = provider == "postgres" ? await PostgresSchema.CreateAsync() : null;
        var t = new StoreUnderTest(provider, dir, schema, Open(provider, dir, schema));
        await t.Store.InitializeAsync();
        return t;
    }

    private static IGameStore Open(string provider, string dir, PostgresSchema? schema) => provider == "postgres"
        ? new PostgresGameStore(schema!.ConnectionString)
        : new SqliteGameStore("Data Source=" + Path.Combine(dir, "store.db"));

    /// <summary>Closes the store and opens the same database again, as a restart does.</summary>
    public async Task ReopenAsync()
    {
        // The old store is closed before its successor opens. Folder and schema are kept, so the
        // data written earlier is still there to be read.
        Store.Dispose();
        Store = Open(Provider, _dir, _schema);
        await Store.InitializeAsync();
    }

    public async Task<long> AccountAsync(string name, string formation = "1,1,0,0", long now = 1)
    {
        long id = await Store.CreateAccountAsync("hash", "g", name, now);
        // An empty formation skips this update and leaves the account just as it was created.
        if (formation.Length > 0) await Store.UpdateAccountAsync(id, new AccountProgress(0, 0, 1, 0), formation, now);
        return id;
    }

    /// <summary>A won fight against a bot worth exactly <paramref name="medals"/>.</summary>
    public async Task GainAsync(long account, int medals, long now)
    {
        // The medals travel only in the offer, so it is saved before the result, which names the
        // same season and opponent.
        await Store.SaveOfferAsync(account, new MatchOffer(Season, "900001", medals, 0, 0, 0), now);
        Assert.True(await Store.ApplyMatchResultAsync(account, Season, "900001", true, null, now));
    }

    public async ValueTask DisposeAsync()
    {
        // The store goes first, because an open database file can block deleting the folder. An
        // IOException from the delete is swallowed, leaving the folder behind instead of failing
        // the test.
        Store.Dispose();
        if (_schema != null) await _schema.DisposeAsync();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
