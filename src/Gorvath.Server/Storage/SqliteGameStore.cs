using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Gorvath.Server.Storage;

/// <summary>
/// The default store: one SQLite file, created on first start, owned by this one process. Writes go through
/// one group writer; reads use a small pool of connections opened once with their settings; ranks come from
/// an in-memory index per season, loaded on first use and changed by every committed fight.
/// </summary>
public sealed class SqliteGameStore : SqlGameStore
{
    /// <summary>Largest WAL file kept after a checkpoint, in bytes.</summary>
    public const long WalSizeLimit = 16 * 1024 * 1024;
    private const int MaxPooledReaders = 64;

    private readonly string _connectionString;
    private readonly ConcurrentBag<SqliteConnection> _readers = new();
    private readonly SqliteGroupWriter _writer;
    private readonly ConcurrentDictionary<int, Lazy<Task<SeasonRankIndex>>> _ranks = new();
    private int _pooled;
    private int _disposed;

    static SqliteGameStore()
    {
        // SQLite's memory statistics take one global mutex on every allocation, which all connections fight
        // over. They must be switched off before the library starts; later calls are refused harmlessly.
        SQLitePCL.Batteries_V2.Init();
        SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0);
    }

    public SqliteGameStore(string connectionString)
    {
        var b = new SqliteConnectionStringBuilder(connectionString)
        {
            Mode = SqliteOpenMode.ReadWriteCreate,
            // This store keeps its own connections open; the provider's pool would only add a second layer.
            Pooling = false,
        };
        var dir = Path.GetDirectoryName(Path.GetFullPath(b.DataSource));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _connectionString = b.ToString();

        var writer = new SqliteConnection(_connectionString);
        writer.Open();
        // FULL: a commit is on disk before any write it holds is acknowledged; the group commit pays for it.
        // The writer touches every index of every write: a large page cache keeps them in memory.
        Run(writer, $"PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA busy_timeout=5000; PRAGMA journal_size_limit={WalSizeLimit}; PRAGMA cache_size=-65536;");
        _writer = new SqliteGroupWriter(writer);
    }

    public (long Groups, long Writes) WriterCounts => _writer.Counts;

    private static void Run(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    // SQLite compiles a statement anew for every new command; each connection of this store lives long, so it
    // keeps one command per text, compiled once. Disposing such a command leaves it compiled.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<DbConnection, Dictionary<string, KeptCommand>> _kept = new();

    protected override DbCommand NewCommand(DbConnection c, string sql)
    {
        var mine = _kept.GetOrCreateValue(c);
        if (mine.TryGetValue(sql, out var cmd))
        {
            cmd.Parameters.Clear();
            return cmd;
        }
        cmd = new KeptCommand(sql, (SqliteConnection)c);
        mine[sql] = cmd;
        return cmd;
    }

    private sealed class KeptCommand(string sql, SqliteConnection connection) : SqliteCommand(sql, connection)
    {
        // The connection's close frees its statements.
        protected override void Dispose(bool disposing)
        {
        }
    }

    protected override string IdentityColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";
    protected override string BigInt => "INTEGER";

    protected override ValueTask<DbConnection> RentAsync()
    {
        if (_readers.TryTake(out var c))
        {
            Interlocked.Decrement(ref _pooled);
            return ValueTask.FromResult<DbConnection>(c);
        }
        c = new SqliteConnection(_connectionString);
        c.Open();
        Run(c, "PRAGMA busy_timeout=5000; PRAGMA cache_size=-8192;");
        return ValueTask.FromResult<DbConnection>(c);
    }

    protected override ValueTask ReturnAsync(DbConnection connection)
    {
        if (Volatile.Read(ref _disposed) == 0 && Interlocked.Increment(ref _pooled) <= MaxPooledReaders)
        {
            _readers.Add((SqliteConnection)connection);
            return ValueTask.CompletedTask;
        }
        Interlocked.Decrement(ref _pooled);
        return connection.DisposeAsync();
    }

    protected override Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, Action<T>? committed = null) =>
        _writer.Submit(work, committed);

    public override async Task PrepareSeasonAsync(int season) => await RanksAsync(season);

    // Loaded by the writer itself, so that no fight can commit between the read and the index going live.
    private Task<SeasonRankIndex> RanksAsync(int season) =>
        _ranks.GetOrAdd(season, s => new Lazy<Task<SeasonRankIndex>>(() => LoadRanksAsync(s))).Value;

    private async Task<SeasonRankIndex> LoadRanksAsync(int season)
    {
        try
        {
            var index = new SeasonRankIndex();
            await WriteAsync(async (c, tx) =>
            {
                var rows = new List<SeasonRankIndex.Entry>();
                await using var cmd = Command(c, tx, "SELECT score, reached_at, account FROM season_score WHERE season = @s", ("@s", season));
                await using var r = await cmd.ExecuteReaderAsync();
                while (await r.ReadAsync()) rows.Add(new SeasonRankIndex.Entry(I(r.GetValue(0)), L(r.GetValue(1)), L(r.GetValue(2))));
                index.Load(rows);
                return 0;
            }, committed: _ => _live[season] = index);
            // Ranks are only worked out live for the running season; an older one is let go (and read
            // again should anything ask for it).
            foreach (int old in _live.Keys.Where(k => k < season).ToList())
            {
                _live.TryRemove(old, out SeasonRankIndex? _);
                _ranks.TryRemove(old, out _);
            }
            return index;
        }
        catch
        {
            _ranks.TryRemove(season, out _);
            throw;
        }
    }

    // Indexes that committed fights keep current; a season enters once its load has been committed.
    private readonly ConcurrentDictionary<int, SeasonRankIndex> _live = new();

    protected override void OnScoresCommitted(IReadOnlyList<ScoreChange> changes)
    {
        foreach (var ch in changes)
            if (_live.TryGetValue(ch.Season, out var index)) index.Set(ch.Account, ch.Score, ch.ReachedAt);
    }

    protected override async Task<int> RankAsync(DbConnection c, int season, long account, int score, long reachedAt)
    {
        var index = await RanksAsync(season);
        int rank = index.RankOf(account);
        // A row committed a moment ago whose index change has not run yet: count it instead.
        return rank > 0 ? rank : await CountRankAsync(c, season, account, score, reachedAt);
    }

    public override void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _writer.DisposeAsync().AsTask().GetAwaiter().GetResult();
        while (_readers.TryTake(out var c)) c.Dispose();
    }
}
