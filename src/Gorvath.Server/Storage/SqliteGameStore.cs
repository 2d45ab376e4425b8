using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Gorvath.Server.Storage;

/// <summary>
/// The default store: one SQLite file, created on first start. Writes go through one group writer with a bounded
/// queue; reads use a bounded pool of connections opened with their settings, closed again once idle; ranks come
/// from an in-memory index per season, loaded on first use and changed by every committed fight.
/// </summary>
public sealed class SqliteGameStore : SqlGameStore
{
    /// <summary>Largest WAL file kept after a checkpoint, in bytes.</summary>
    public const long WalSizeLimit = 16 * 1024 * 1024;

    /// <summary>A reader connection unused this long is closed, so that an idle server holds few files open.</summary>
    public static readonly TimeSpan ReaderIdle = TimeSpan.FromSeconds(3);

    private readonly string _connectionString;
    private readonly ConcurrentStack<(SqliteConnection Connection, long IdleSince)> _idle = new();
    private readonly SemaphoreSlim _readerSlots;
    private readonly TimeSpan _readerWait;
    private readonly SqliteGroupWriter _writer;
    private readonly Timer _trim;
    private readonly ConcurrentDictionary<int, Lazy<Task<SeasonRankIndex>>> _ranks = new();
    private int _open;
    private int _disposed;

    static SqliteGameStore()
    {
        // SQLite's memory statistics take one global mutex on every allocation, which all connections fight
        // over. They must be switched off before the library starts; later calls are refused harmlessly.
        SQLitePCL.Batteries_V2.Init();
        SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0);
    }

    /// <param name="maxReaders">Reader connections open at most; a request waits for one up to <paramref name="readerWait"/>.</param>
    /// <param name="maxQueuedWrites">Writes waiting for the writer at most; one more is turned away as busy.</param>
    public SqliteGameStore(string connectionString, int maxReaders = 16, int maxQueuedWrites = 4096, TimeSpan? readerWait = null)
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
        _readerSlots = new SemaphoreSlim(Math.Max(1, maxReaders));
        _readerWait = readerWait ?? TimeSpan.FromSeconds(5);

        _writer = new SqliteGroupWriter(OpenWriter(), maxQueuedWrites, Close, OpenWriter);
        _trim = new Timer(_ => TrimIdle(), null, ReaderIdle, ReaderIdle);
    }

    private SqliteConnection OpenWriter()
    {
        var writer = new SqliteConnection(_connectionString);
        writer.Open();
        // FULL: a commit is on disk before any write it holds is acknowledged; the group commit pays for it.
        // The writer touches every index of every write: a large page cache keeps them in memory.
        Run(writer, $"PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA busy_timeout=5000; PRAGMA journal_size_limit={WalSizeLimit}; PRAGMA cache_size=-65536;");
        return writer;
    }

    public (long Groups, long Writes) WriterCounts => _writer.Counts;

    /// <summary>Reader connections open now (in use or idle).</summary>
    public int OpenReaders => Volatile.Read(ref _open);

    private static void Run(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    // SQLite compiles a statement anew for every new command; each connection of this store lives long, so it
    // keeps one command per text, compiled once. Disposing such a command leaves it compiled; closing the
    // connection (see Close) disposes them for real, else the connection could not close its file.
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
        private bool _released;

        public void Release()
        {
            _released = true;
            Dispose();
        }

        protected override void Dispose(bool disposing)
        {
            if (_released) base.Dispose(disposing);
        }
    }

    /// <summary>Frees a connection's kept statements, then the connection and its files.</summary>
    private void Close(SqliteConnection c)
    {
        if (_kept.TryGetValue(c, out var mine))
        {
            foreach (var cmd in mine.Values) cmd.Release();
            _kept.Remove(c);
        }
        c.Dispose();
    }

    protected override bool WritesOffersBehind => true;
    protected override string IdentityColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";
    protected override string BigInt => "INTEGER";

    protected override async ValueTask<DbConnection> RentAsync(CancellationToken ct)
    {
        if (!await _readerSlots.WaitAsync(_readerWait, ct)) throw new ServerBusyException("the database's reader pool");
        try
        {
            if (_idle.TryPop(out var kept)) return kept.Connection;
            var c = new SqliteConnection(_connectionString);
            c.Open();
            Interlocked.Increment(ref _open);
            Run(c, "PRAGMA busy_timeout=5000; PRAGMA cache_size=-2048;");
            return c;
        }
        catch
        {
            _readerSlots.Release();
            throw;
        }
    }

    protected override ValueTask ReturnAsync(DbConnection connection)
    {
        var c = (SqliteConnection)connection;
        if (Volatile.Read(ref _disposed) == 0) _idle.Push((c, Environment.TickCount64));
        else CloseReader(c);
        _readerSlots.Release();
        return ValueTask.CompletedTask;
    }

    private void CloseReader(SqliteConnection c)
    {
        Close(c);
        Interlocked.Decrement(ref _open);
    }

    // Idle readers beyond the most recently used are closed; the stack keeps the freshest on top. Once none is
    // open, the writer reopens too, which lets SQLite close the files of the readers closed before.
    private void TrimIdle()
    {
        long cut = Environment.TickCount64 - (long)ReaderIdle.TotalMilliseconds;
        var keep = new List<(SqliteConnection, long)>();
        int closed = 0;
        while (_idle.TryPop(out var kept))
        {
            if (kept.IdleSince >= cut) keep.Add(kept);
            else
            {
                CloseReader(kept.Connection);
                closed++;
            }
        }
        for (int i = keep.Count - 1; i >= 0; i--) _idle.Push(keep[i]);
        if (closed > 0 && OpenReaders == 0 && Volatile.Read(ref _disposed) == 0) _writer.ReopenWhenIdle();
    }

    protected override async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, Action<T>? committed = null)
    {
        // The writer has its own connection: the request's reader goes back to the pool while the write waits.
        await ReleaseScopeConnectionAsync();
        // A request out of time stops waiting; its write, if not begun by then, is dropped unrun.
        return await _writer.Submit(work, committed, RequestToken).WaitAsync(RequestToken);
    }

    // BEGIN IMMEDIATE takes the database's write lock at once: another process starting on the same file waits.
    protected override Task<DbTransaction> BeginSchemaTransactionAsync(DbConnection c, CancellationToken ct) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)c).BeginTransaction(deferred: false));

    public override async Task PrepareSeasonAsync(int season) => await RanksAsync(season);

    // Loaded by the writer itself, so that no fight can commit between the read and the index going live.
    private Task<SeasonRankIndex> RanksAsync(int season) =>
        _ranks.GetOrAdd(season, s => new Lazy<Task<SeasonRankIndex>>(() => LoadRanksAsync(s))).Value;

    private async Task<SeasonRankIndex> LoadRanksAsync(int season)
    {
        try
        {
            var index = new SeasonRankIndex();
            await _writer.Submit(async (c, tx) =>
            {
                var rows = new List<SeasonRankIndex.Entry>();
                await using var cmd = Command(c, tx, "SELECT score, reached_at, account FROM season_score WHERE season = @s", ("@s", season));
                await using var r = await cmd.ExecuteReaderAsync();
                while (await r.ReadAsync()) rows.Add(new SeasonRankIndex.Entry(I(r.GetValue(0)), L(r.GetValue(1)), L(r.GetValue(2))));
                index.Load(rows);
                return 0;
            }, _ => _live[season] = index, CancellationToken.None);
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

    /// <summary>Accounts kept in memory at most; past that the memory starts again empty.</summary>
    public const int MaxAccountsInMemory = 200_000;

    // This process is the file's only writer, so accounts read once stay true until it changes them itself.
    private readonly ConcurrentDictionary<long, AccountRecord> _accounts = new();

    public override async Task<AccountRecord?> GetAccountAsync(long account)
    {
        if (_accounts.TryGetValue(account, out var known)) return known;
        var read = await base.GetAccountAsync(account);
        if (read != null) Remember(read, replace: false);
        return read;
    }

    // A change made here always wins over a read that raced with it (that one only fills a gap).
    protected override void OnAccountCommitted(AccountRecord? account)
    {
        if (account != null) Remember(account, replace: true);
    }

    private void Remember(AccountRecord account, bool replace)
    {
        if (_accounts.Count >= MaxAccountsInMemory) _accounts.Clear();
        if (replace) _accounts[account.Id] = account;
        else _accounts.TryAdd(account.Id, account);
    }

    public override void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _trim.Dispose();
        _writer.DisposeAsync().AsTask().GetAwaiter().GetResult();
        while (_idle.TryPop(out var kept)) CloseReader(kept.Connection);
    }
}
