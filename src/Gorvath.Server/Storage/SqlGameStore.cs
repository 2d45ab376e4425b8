using System.Data.Common;
using System.Globalization;
using System.Text;

namespace Gorvath.Server.Storage;

/// <summary>
/// The store over any ADO.NET provider. The SQL is kept to what SQLite and PostgreSQL share; the subclasses
/// give the connections, the way writes are committed and the way ranks are counted.
/// A request holds at most one connection for its reads (see <see cref="BeginRequest"/>).
/// </summary>
public abstract class SqlGameStore : IGameStore
{
    /// <summary>Rows per statement when a season's final standings are written.</summary>
    public const int FreezeBatch = 250;

    /// <summary>How many recently active accounts without a score the opponent search looks at.</summary>
    public const int UnscoredWindow = 30;

    /// <summary>The schema version this build writes; <see cref="SchemaSteps"/> lists how to get there.</summary>
    public const int SchemaVersion = 2;

    /// <summary>
    /// Follows the async flow instead of a thread, so requests running side by side each see their
    /// own scope, while reads deep in a request find it without a parameter.
    /// </summary>
    private readonly AsyncLocal<RequestScope?> _scope = new();

    /// <summary>
    /// Pasted after the column name in the account table, so it has to be the whole definition:
    /// type, key and whatever makes the database number the rows. CreateAccountAsync inserts no id
    /// and relies on getting one back.
    /// </summary>
    protected abstract string IdentityColumn { get; }
    /// <summary>
    /// The type name for 64-bit columns: account ids, times in seconds, coins and gems.
    /// </summary>
    protected abstract string BigInt { get; }

    /// <summary>
    /// PostgreSQL keeps a count of players per score, so that a rank is a sum over the scores above rather than a
    /// count over the players above; SQLite keeps its ranks in memory instead.
    /// </summary>
    protected virtual bool KeepsScoreHistogram => false;

    /// <summary>What a read of a row about to be changed ends with, so that concurrent writers wait for one another.</summary>
    protected virtual string RowLock => "";

    /// <summary>An open connection, ready for use; gives up when <paramref name="ct"/> fires.</summary>
    protected abstract ValueTask<DbConnection> RentAsync(CancellationToken ct);

    /// <summary>Gives a connection from <see cref="RentAsync"/> back.</summary>
    protected abstract ValueTask ReturnAsync(DbConnection connection);

    /// <summary>
    /// Runs one write in a transaction and acknowledges it only once it is committed; <paramref name="committed"/>
    /// runs after the commit and before the caller resumes. A write whose request has given up before it runs is
    /// not run.
    /// </summary>
    protected abstract Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, Action<T>? committed = null);

    /// <summary>
    /// Opens the transaction the schema is brought up to date in, holding a lock that keeps every other instance
    /// out of it until the commit.
    /// </summary>
    protected abstract Task<DbTransaction> BeginSchemaTransactionAsync(DbConnection c, CancellationToken ct);

    /// <summary>The rank of a row in its season, counted from 1.</summary>
    protected abstract Task<int> RankAsync(DbConnection c, int season, long account, int score, long reachedAt);

    /// <summary>
    /// Nothing to load here, since ranks can be counted from the table. A subclass that keeps ranks
    /// in memory overrides this.
    /// </summary>
    public virtual Task PrepareSeasonAsync(int season) => Task.CompletedTask;

    /// <summary>The token of the request under way; none outside a request.</summary>
    protected CancellationToken RequestToken => _scope.Value?.Token ?? CancellationToken.None;

    /// <summary>A rank from three counts over ranges of the season's order index (the rows ahead of this one).</summary>
    protected async Task<int> CountRankAsync(DbConnection c, int season, long account, int score, long reachedAt)
    {
        string above = KeepsScoreHistogram
            ? @"SELECT COALESCE((SELECT SUM(n) FROM season_score_count WHERE season = @s AND score > @sc), 0)
                    + COALESCE((SELECT SUM(d) FROM season_score_move WHERE season = @s AND score > @sc), 0)"
            : "SELECT COUNT(*) FROM season_score WHERE season = @s AND score > @sc";
        await using var cmd = Command(c, null,
            $@"SELECT ({above})
                   + (SELECT COUNT(*) FROM season_score WHERE season = @s AND score = @sc AND reached_at < @r)
                   + (SELECT COUNT(*) FROM season_score WHERE season = @s AND score = @sc AND reached_at = @r AND account < @a)",
            ("@s", season), ("@sc", score), ("@r", reachedAt), ("@a", account));
        return I((await cmd.ExecuteScalarAsync(RequestToken))!) + 1;
    }

    public virtual void Dispose() { }

    public IAsyncDisposable BeginRequest(CancellationToken ct = default)
    {
        var scope = new RequestScope(this, ct);
        _scope.Value = scope;
        return scope;
    }

    /// <summary>The request's connection when there is a request, else one for this call alone.</summary>
    protected async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work)
    {
        if (_scope.Value is { } scope)
        {
            scope.Token.ThrowIfCancellationRequested();
            scope.Connection ??= await RentAsync(scope.Token);
            return await work(scope.Connection);
        }
        var c = await RentAsync(CancellationToken.None);
        try
        {
            return await work(c);
        }
        finally
        {
            await ReturnAsync(c);
        }
    }

    /// <summary>The connection a request already holds, for stores that write on it.</summary>
    protected async Task<DbConnection> ScopeConnectionOrRentAsync()
    {
        if (_scope.Value is { } scope) return scope.Connection ??= await RentAsync(scope.Token);
        return await RentAsync(CancellationToken.None);
    }

    /// <summary>
    /// False without a scope, and also while the scope has not rented yet, because a null
    /// connection is not the one passed in. True means that the caller must not return it, or the
    /// scope would later return it a second time.
    /// </summary>
    protected bool IsScopeConnection(DbConnection c) => ReferenceEquals(_scope.Value?.Connection, c);

    /// <summary>Gives the request's connection back early (a store whose writes do not use it, while the write waits).</summary>
    protected async ValueTask ReleaseScopeConnectionAsync()
    {
        if (_scope.Value is not { Connection: { } c } scope) return;
        scope.Connection = null;
        await ReturnAsync(c);
    }

    private sealed class RequestScope(SqlGameStore store, CancellationToken token) : IAsyncDisposable
    {
        public DbConnection? Connection;
        public readonly CancellationToken Token = token;

        public async ValueTask DisposeAsync()
        {
            if (ReferenceEquals(store._scope.Value, this)) store._scope.Value = null;
            var c = Connection;
            Connection = null;
            if (c != null) await store.ReturnAsync(c);
        }
    }

    /// <summary>A command for one use; a store may hand out one it keeps per connection (see <see cref="NewCommand"/>).</summary>
    protected DbCommand Command(DbConnection c, DbTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        // The transaction is set on each use, null included, because a command kept by a subclass
        // could still carry the one from its last use. Parameters are appended, which is why
        // NewCommand has to hand the command over with none.
        var cmd = NewCommand(c, sql);
        cmd.Transaction = tx;
        foreach (var (name, value) in args) Add(cmd, name, value);
        return cmd;
    }

    /// <summary>A command with this text on this connection, its parameters empty.</summary>
    protected virtual DbCommand NewCommand(DbConnection c, string sql)
    {
        // Makes a fresh command each time. An override that reuses commands has to clear their
        // parameters first, and has to allow for callers disposing the command after use.
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    private static void Add(DbCommand cmd, string name, object? value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        // ADO.NET stands for SQL NULL with DBNull; a plain null would not be sent as one by every
        // provider.
        p.Value = value ?? DBNull.Value;
        cmd.Parameters.Add(p);
    }

    /// <summary>
    /// Providers box integers in different types, and COUNT(*) typically arrives as a long, so an
    /// unboxing cast to int would throw. Convert accepts any integer type, and throws on a value
    /// out of range instead of cutting it off.
    /// </summary>
    protected static int I(object v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);
    protected static long L(object v) => Convert.ToInt64(v, CultureInfo.InvariantCulture);

    /// <summary>The statements that take a schema from version <c>v - 1</c> to <c>v</c>, for v = 1 .. <see cref="SchemaVersion"/>.</summary>
    protected IReadOnlyList<string> SchemaSteps(int version) => version switch
    {
        // Version 1 is the schema of the builds before versioning; IF NOT EXISTS adopts a database they made.
        1 => new[]
        {
            $@"CREATE TABLE IF NOT EXISTS account (
                id {IdentityColumn},
                secret_hash TEXT NOT NULL,
                services_id TEXT NOT NULL,
                name TEXT NOT NULL,
                formation TEXT NOT NULL,
                level INTEGER NOT NULL,
                coin {BigInt} NOT NULL,
                gem {BigInt} NOT NULL,
                ads INTEGER NOT NULL,
                created_at {BigInt} NOT NULL,
                updated_at {BigInt} NOT NULL)",
            // Recently active accounts for the opponent search.
            "CREATE INDEX IF NOT EXISTS account_recent ON account (updated_at)",
            $@"CREATE TABLE IF NOT EXISTS season_score (
                season INTEGER NOT NULL,
                account {BigInt} NOT NULL,
                score INTEGER NOT NULL,
                atk_won INTEGER NOT NULL,
                def_won INTEGER NOT NULL,
                reached_at {BigInt} NOT NULL,
                PRIMARY KEY (season, account))",
            // The season's order: leaderboard, rank counts and the opponent search are seeks on it.
            "CREATE INDEX IF NOT EXISTS season_score_order ON season_score (season, score DESC, reached_at, account)",
            $@"CREATE TABLE IF NOT EXISTS match_offer (
                account {BigInt} PRIMARY KEY,
                season INTEGER NOT NULL,
                opponent TEXT NOT NULL,
                atk_win INTEGER NOT NULL,
                atk_lost INTEGER NOT NULL,
                def_win INTEGER NOT NULL,
                def_lost INTEGER NOT NULL,
                created_at {BigInt} NOT NULL)",
            "CREATE TABLE IF NOT EXISTS season_frozen (season INTEGER PRIMARY KEY)",
            // Arena fights an account has posted on its latest day (UTC day number).
            $"CREATE TABLE IF NOT EXISTS arena_day (account {BigInt} PRIMARY KEY, day INTEGER NOT NULL, fights INTEGER NOT NULL)",
            $@"CREATE TABLE IF NOT EXISTS season_final (
                season INTEGER NOT NULL,
                account {BigInt} NOT NULL,
                rank INTEGER NOT NULL,
                score INTEGER NOT NULL,
                atk_won INTEGER NOT NULL,
                def_won INTEGER NOT NULL,
                gem INTEGER NOT NULL,
                claimed INTEGER NOT NULL,
                PRIMARY KEY (season, account))",
            "CREATE INDEX IF NOT EXISTS season_final_rank ON season_final (season, rank)",
            $"CREATE TABLE IF NOT EXISTS bot_formation (id {BigInt} PRIMARY KEY, formation TEXT NOT NULL)",
        },
        // Offers carry all a replay needs; an offer from before cannot be replayed, so it goes (its post is refused).
        2 => new[]
        {
            "DELETE FROM match_offer",
            "ALTER TABLE match_offer ADD COLUMN seed INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE match_offer ADD COLUMN opponent_data TEXT NOT NULL DEFAULT ''",
            "ALTER TABLE match_offer ADD COLUMN attacker_data TEXT NOT NULL DEFAULT ''",
            // New searches paid for with an advertisement or the arena pass, on the account's latest day.
            "ALTER TABLE arena_day ADD COLUMN paid_searches INTEGER NOT NULL DEFAULT 0",
        }.Concat(KeepsScoreHistogram
            ? new[]
            {
                "CREATE TABLE season_score_count (season INTEGER NOT NULL, score INTEGER NOT NULL, n INTEGER NOT NULL, PRIMARY KEY (season, score))",
                "INSERT INTO season_score_count (season, score, n) SELECT season, score, COUNT(*) FROM season_score GROUP BY season, score",
                // Moves of players between scores, appended by fights and folded into the counts now and then.
                "CREATE TABLE season_score_move (season INTEGER NOT NULL, score INTEGER NOT NULL, d INTEGER NOT NULL)",
                "CREATE INDEX season_score_move_order ON season_score_move (season, score)",
            }
            : Array.Empty<string>()).ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(version)),
    };

    public async Task InitializeAsync(CancellationToken ct = default)
    {
        var c = await RentAsync(ct);
        try
        {
            await using var tx = await BeginSchemaTransactionAsync(c, ct);
            await using (var make = Command(c, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)"))
                await make.ExecuteNonQueryAsync(ct);
            int version;
            await using (var read = Command(c, tx, "SELECT MAX(version) FROM schema_version"))
            {
                var v = await read.ExecuteScalarAsync(ct);
                version = v == null || v is DBNull ? 0 : I(v);
            }
            if (version > SchemaVersion)
                throw new InvalidOperationException(
                    $"the database's schema is version {version}, newer than this server's {SchemaVersion}: run a newer server");
            for (int v = version + 1; v <= SchemaVersion; v++)
            {
                foreach (var sql in SchemaSteps(v))
                {
                    // A database of the builds before versioning may have some of these columns already.
                    if (sql.StartsWith("ALTER TABLE", StringComparison.Ordinal) && await HasColumnAsync(c, tx, sql.Split(' ')[2], sql.Split(' ')[5], ct))
                        continue;
                    await using var step = Command(c, tx, sql);
                    await step.ExecuteNonQueryAsync(ct);
                }
            }
            if (version < SchemaVersion)
            {
                await using (var clear = Command(c, tx, "DELETE FROM schema_version"))
                    await clear.ExecuteNonQueryAsync(ct);
                await using var mark = Command(c, tx, "INSERT INTO schema_version (version) VALUES (@v)", ("@v", SchemaVersion));
                await mark.ExecuteNonQueryAsync(ct);
            }
            await tx.CommitAsync(ct);
        }
        finally
        {
            await ReturnAsync(c);
        }
    }

    private async Task<bool> HasColumnAsync(DbConnection c, DbTransaction tx, string table, string column, CancellationToken ct)
    {
        // Its text is built from this class's own names only, never from input.
        await using var probe = c.CreateCommand();
        probe.Transaction = tx;
        probe.CommandText = $"SELECT * FROM {table} LIMIT 0";
        await using var r = await probe.ExecuteReaderAsync(ct);
        for (int i = 0; i < r.FieldCount; i++)
            if (string.Equals(r.GetName(i), column, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public async Task<long> CreateAccountAsync(string secretHash, string servicesId, string name, long now) =>
        (await WriteAsync(async (c, tx) =>
        {
            await using var cmd = Command(c, tx,
                @"INSERT INTO account (secret_hash, services_id, name, formation, level, coin, gem, ads, created_at, updated_at)
                  VALUES (@h, @s, @n, '', 0, 0, 0, 0, @t, @t) RETURNING id",
                ("@h", secretHash), ("@s", servicesId), ("@n", name), ("@t", now));
            return new AccountRecord(L((await cmd.ExecuteScalarAsync())!), secretHash, name, "", 0);
        }, OnAccountCommitted)).Id;

    /// <summary>Called after a write that changed an account is committed, with the account as it now is.</summary>
    protected virtual void OnAccountCommitted(AccountRecord? account) { }

    public virtual Task<AccountRecord?> GetAccountAsync(long account) => ReadAsync(c => ReadAccountAsync(c, account));

    protected async Task<AccountRecord?> ReadAccountAsync(DbConnection c, long account)
    {
        await using var cmd = Command(c, null,
            "SELECT id, secret_hash, name, formation, level FROM account WHERE id = @id", ("@id", account));
        await using var r = await cmd.ExecuteReaderAsync();
        if (!await r.ReadAsync()) return null;
        return new AccountRecord(L(r.GetValue(0)), r.GetString(1), r.GetString(2), r.GetString(3), I(r.GetValue(4)));
    }

    private const string AccountColumns = "id, secret_hash, name, formation, level";

    private static async Task<AccountRecord?> ReturnedAccountAsync(DbCommand cmd)
    {
        await using var r = await cmd.ExecuteReaderAsync();
        if (!await r.ReadAsync()) return null;
        return new AccountRecord(L(r.GetValue(0)), r.GetString(1), r.GetString(2), r.GetString(3), I(r.GetValue(4)));
    }

    // The campaign level only grows: a lower level reported later does not make the account's fights easier.
    public Task UpdateAccountAsync(long account, AccountProgress p, string formation, long now) =>
        WriteAsync(async (c, tx) =>
        {
            await using var cmd = Command(c, tx,
                $@"UPDATE account SET coin = @coin, gem = @gem, level = CASE WHEN level > @lv THEN level ELSE @lv END, ads = @ads,
                    formation = @f, updated_at = @t
                  WHERE id = @id RETURNING {AccountColumns}",
                ("@coin", p.Coin), ("@gem", p.Gem), ("@lv", p.Level), ("@ads", p.AdsWatched), ("@f", formation),
                ("@t", now), ("@id", account));
            return await ReturnedAccountAsync(cmd);
        }, OnAccountCommitted);

    public Task<int?> GetScoreAsync(int season, long account) => ReadAsync(async c =>
    {
        await using var cmd = Command(c, null,
            "SELECT score FROM season_score WHERE season = @s AND account = @a", ("@s", season), ("@a", account));
        var v = await cmd.ExecuteScalarAsync();
        // A missing row gives null, which callers can tell from a stored score of 0. The cast
        // gives the conditional its nullable type.
        return v == null || v is DBNull ? (int?)null : I(v);
    });

    public Task<StandingRow?> GetStandingAsync(int season, long account) => ReadAsync(async c =>
    {
        // The values are copied out so that the reader is closed before RankAsync runs its own
        // command on the same connection; many providers allow just one open reader per
        // connection.
        int score, atk, def;
        long reached;
        string name;
        await using (var cmd = Command(c, null,
            @"SELECT m.score, m.atk_won, m.def_won, m.reached_at, a.name
              FROM season_score m JOIN account a ON a.id = m.account
              WHERE m.season = @s AND m.account = @a",
            ("@s", season), ("@a", account)))
        await using (var r = await cmd.ExecuteReaderAsync())
        {
            if (!await r.ReadAsync()) return null;
            (score, atk, def, reached, name) = (I(r.GetValue(0)), I(r.GetValue(1)), I(r.GetValue(2)), L(r.GetValue(3)), r.GetString(4));
        }
        int rank = await RankAsync(c, season, account, score, reached);
        return new StandingRow(account, name, rank, score, atk, def);
    });

    public Task<IReadOnlyList<StandingRow>> GetTopAsync(int season, int count) => ReadAsync<IReadOnlyList<StandingRow>>(async c =>
    {
        await using var cmd = Command(c, null,
            @"SELECT s.account, a.name, s.score, s.atk_won, s.def_won
              FROM season_score s JOIN account a ON a.id = s.account
              WHERE s.season = @s ORDER BY s.score DESC, s.reached_at, s.account LIMIT @n",
            ("@s", season), ("@n", count));
        // Ranks come from the position in the sorted result: the list is empty when the first row
        // is built, so it gets 0 + 1.
        var rows = new List<StandingRow>();
        await using var r = await cmd.ExecuteReaderAsync();
        while (await r.ReadAsync())
            rows.Add(new StandingRow(L(r.GetValue(0)), r.GetString(1), rows.Count + 1, I(r.GetValue(2)), I(r.GetValue(3)), I(r.GetValue(4))));
        return rows;
    });

    /// <summary>Up to <paramref name="count"/> scored accounts with a formation from each side of the score and its ties.</summary>
    private async Task<List<OpponentCandidate>> NearestScoredAsync(DbConnection c, int season, long exclude, int score, int count, long tiePivot)
    {
        const string pick = "SELECT a.id, a.name, a.formation, s.score FROM season_score s JOIN account a ON a.id = s.account";
        const string own = "s.season = @s AND s.account <> @me AND a.formation <> ''";
        string sql = $@"
            SELECT * FROM ({pick} WHERE {own} AND s.score = @sc AND s.reached_at >= @p ORDER BY s.score DESC, s.reached_at LIMIT @n) t1
            UNION ALL
            SELECT * FROM ({pick} WHERE {own} AND s.score > @sc ORDER BY s.score, s.reached_at DESC LIMIT @n) t2
            UNION ALL
            SELECT * FROM ({pick} WHERE {own} AND s.score = @sc AND s.reached_at < @p ORDER BY s.score, s.reached_at DESC LIMIT @n) t3
            UNION ALL
            SELECT * FROM ({pick} WHERE {own} AND s.score < @sc ORDER BY s.score DESC, s.reached_at LIMIT @n) t4";
        var rows = new List<OpponentCandidate>();
        await using var cmd = Command(c, null, sql, ("@s", season), ("@me", exclude), ("@sc", score), ("@p", tiePivot), ("@n", count));
        await using var r = await cmd.ExecuteReaderAsync();
        while (await r.ReadAsync())
            rows.Add(new OpponentCandidate(L(r.GetValue(0)), r.GetString(1), r.GetString(2), I(r.GetValue(3))));
        return rows;
    }

    // Seeks on the season's order from the player's score both ways: ties from a random point in time on
    // (so that players of one score do not all meet the same few), then the nearest above, the rest of the
    // ties and the nearest below. Accounts that have a formation but no score yet stand at 0; they are looked
    // for (a bounded look at the most recently active) only when 0 is as near as the scored ones found.
    public Task<IReadOnlyList<OpponentCandidate>> FindCandidatesAsync(int season, long exclude, int score, int count, long tiePivot) =>
        ReadAsync<IReadOnlyList<OpponentCandidate>>(async c =>
        {
            var rows = await NearestScoredAsync(c, season, exclude, score, count, tiePivot);
            rows.Sort((x, y) => Math.Abs((long)x.Score - score).CompareTo(Math.Abs((long)y.Score - score)));
            if (rows.Count < count || Math.Abs((long)rows[count - 1].Score - score) >= score)
            {
                await using var cmd = Command(c, null,
                    @"SELECT r.id, r.name, r.formation
                      FROM (SELECT id, name, formation FROM account WHERE formation <> '' AND id <> @me ORDER BY updated_at DESC LIMIT @w) r
                      WHERE NOT EXISTS (SELECT 1 FROM season_score z WHERE z.season = @s AND z.account = r.id) LIMIT @n",
                    ("@s", season), ("@me", exclude), ("@n", count), ("@w", UnscoredWindow));
                await using var r = await cmd.ExecuteReaderAsync();
                while (await r.ReadAsync())
                    rows.Add(new OpponentCandidate(L(r.GetValue(0)), r.GetString(1), r.GetString(2), 0));
                rows.Sort((x, y) => Math.Abs((long)x.Score - score).CompareTo(Math.Abs((long)y.Score - score)));
            }
            return rows.Count > count ? rows.GetRange(0, count) : rows;
        });

    /// <summary>
    /// An offer that replaces none is acknowledged before its commit: a store whose writes run in one queue in
    /// order (SQLite's one writer) knows every later write sees it, and keeps it in memory meanwhile. A crash in
    /// between loses only the offer (its post is refused), never a fight.
    /// </summary>
    protected virtual bool WritesOffersBehind => false;

    private readonly System.Collections.Concurrent.ConcurrentDictionary<long, OpenOffer> _pendingOffers = new();

    public async Task<bool> SaveOfferAsync(long account, MatchOffer o, long now, OfferReplacement? replacement = null, bool storeArmy = false)
    {
        if (WritesOffersBehind && replacement != null && await GetOfferAsync(account) is var open && (open == null || open.Offer.Season != o.Season))
        {
            var pending = new OpenOffer(o, now);
            _pendingOffers[account] = pending;
            var write = WriteAsync(OfferWork(account, o, now, replacement, storeArmy), OfferCommitted);
            _ = write.ContinueWith(t =>
            {
                _pendingOffers.TryRemove(KeyValuePair.Create(account, pending));
                return t.Exception;
            }, TaskScheduler.Default);
            // Turned away at once (a full queue): said at once.
            if (write.IsFaulted) await write;
            return false;
        }
        return (await WriteAsync(OfferWork(account, o, now, replacement, storeArmy), OfferCommitted)).Lost is { Count: > 0 };
    }

    private void OfferCommitted((List<ScoreChange>? Lost, AccountRecord? Stored) done)
    {
        Committed(done.Lost);
        if (done.Stored != null) OnAccountCommitted(done.Stored);
    }

    private Func<DbConnection, DbTransaction, Task<(List<ScoreChange>? Lost, AccountRecord? Stored)>> OfferWork(long account, MatchOffer o, long now,
        OfferReplacement? replacement, bool storeArmy) =>
        async (c, tx) =>
        {
            var forfeit = replacement == null ? null : await SettleReplacedAsync(c, tx, account, o.Season, replacement, now);
            AccountRecord? stored = null;
            if (storeArmy)
            {
                await using var army = Command(c, tx, $"UPDATE account SET formation = @f, updated_at = @t WHERE id = @a RETURNING {AccountColumns}",
                    ("@f", o.AttackerData), ("@t", now), ("@a", account));
                stored = await ReturnedAccountAsync(army);
            }
            await using (var cmd = Command(c, tx,
                @"INSERT INTO match_offer (account, season, opponent, atk_win, atk_lost, def_win, def_lost, created_at, seed, opponent_data, attacker_data)
                  VALUES (@a, @s, @o, @aw, @al, @dw, @dl, @t, @seed, @od, @ad)
                  ON CONFLICT (account) DO UPDATE SET season = excluded.season, opponent = excluded.opponent,
                    atk_win = excluded.atk_win, atk_lost = excluded.atk_lost, def_win = excluded.def_win,
                    def_lost = excluded.def_lost, created_at = excluded.created_at, seed = excluded.seed,
                    opponent_data = excluded.opponent_data, attacker_data = excluded.attacker_data",
                ("@a", account), ("@s", o.Season), ("@o", o.OpponentId), ("@aw", o.AtkWin), ("@al", o.AtkLost),
                ("@dw", o.DefWin), ("@dl", o.DefLost), ("@t", now), ("@seed", o.Seed), ("@od", o.OpponentData), ("@ad", o.AttackerData)))
                await cmd.ExecuteNonQueryAsync(RequestToken);
            return (forfeit, stored);
        };

    // The open offer of this season that a new search replaces: let go when the search was paid for and the day's
    // paid searches allow it, else counted as a lost fight. Offers of another season just go.
    private async Task<List<ScoreChange>?> SettleReplacedAsync(DbConnection c, DbTransaction tx, long account, int season,
        OfferReplacement rule, long now)
    {
        int? atkLost = null;
        await using (var open = Command(c, tx, "SELECT atk_lost FROM match_offer WHERE account = @a AND season = @s" + RowLock,
            ("@a", account), ("@s", season)))
        {
            var v = await open.ExecuteScalarAsync(RequestToken);
            if (v != null && v is not DBNull) atkLost = I(v);
        }
        if (atkLost is not int lost) return null;
        long day = now / 86400;
        if (rule.Paid)
        {
            await using var paid = Command(c, tx,
                @"INSERT INTO arena_day (account, day, fights, paid_searches) VALUES (@a, @d, 0, 1)
                  ON CONFLICT (account) DO UPDATE SET
                    paid_searches = CASE WHEN arena_day.day = @d THEN arena_day.paid_searches + 1 ELSE 1 END,
                    fights = CASE WHEN arena_day.day = @d THEN arena_day.fights ELSE 0 END, day = @d
                  WHERE arena_day.day <> @d OR arena_day.paid_searches < @cap",
                ("@a", account), ("@d", day), ("@cap", rule.PaidPerDay));
            if (rule.PaidPerDay > 0 && await paid.ExecuteNonQueryAsync(RequestToken) == 1) return null;
        }
        var changes = new List<ScoreChange>(1);
        var buckets = new List<(int Score, int Delta)>();
        changes.Add(await AddScoreAsync(c, tx, season, account, -lost, 0, 0, now, buckets));
        await ApplyBucketsAsync(c, tx, season, buckets);
        return changes;
    }

    public async Task<bool> ForfeitOfferAsync(long account, int season, int seed, long now) =>
        await WriteAsync<List<ScoreChange>?>(async (c, tx) =>
        {
            int lost;
            await using (var take = Command(c, tx,
                "DELETE FROM match_offer WHERE account = @a AND season = @s AND seed = @seed RETURNING atk_lost",
                ("@a", account), ("@s", season), ("@seed", seed)))
            {
                var v = await take.ExecuteScalarAsync(RequestToken);
                if (v == null || v is DBNull) return null;
                lost = I(v);
            }
            var buckets = new List<(int Score, int Delta)>();
            var change = await AddScoreAsync(c, tx, season, account, -lost, 0, 0, now, buckets);
            await ApplyBucketsAsync(c, tx, season, buckets);
            return new List<ScoreChange> { change };
        }, committed: Committed) != null;

    public Task<OpenOffer?> GetOfferAsync(long account) => _pendingOffers.TryGetValue(account, out var pending)
        ? Task.FromResult<OpenOffer?>(pending)
        : ReadAsync(async c =>
    {
        await using var cmd = Command(c, null,
            @"SELECT season, opponent, atk_win, atk_lost, def_win, def_lost, seed, opponent_data, attacker_data, created_at
              FROM match_offer WHERE account = @a", ("@a", account));
        await using var r = await cmd.ExecuteReaderAsync(RequestToken);
        if (!await r.ReadAsync(RequestToken)) return null;
        return new OpenOffer(new MatchOffer(I(r.GetValue(0)), r.GetString(1), I(r.GetValue(2)), I(r.GetValue(3)), I(r.GetValue(4)),
            I(r.GetValue(5)), I(r.GetValue(6)), r.GetString(7), r.GetString(8)), L(r.GetValue(9)));
    });

    /// <summary>What a committed fight changed, for the stores that keep ranks in memory.</summary>
    protected sealed record ScoreChange(int Season, long Account, int Score, long ReachedAt);

    /// <summary>Called after a fight is committed.</summary>
    protected virtual void OnScoresCommitted(IReadOnlyList<ScoreChange> changes) { }

    private void Committed(List<ScoreChange>? changes)
    {
        if (changes is { Count: > 0 }) OnScoresCommitted(changes);
    }

    public async Task<bool> ApplyMatchResultAsync(long account, int season, string opponentId, bool won, long? opponentAccount, long now,
        int dailyFightCap = int.MaxValue, int? seed = null)
    {
        long day = now / 86400;
        var changes = await WriteAsync<List<ScoreChange>?>(async (c, tx) =>
        {
            if (dailyFightCap < int.MaxValue)
            {
                await using var count = Command(c, tx, "SELECT fights FROM arena_day WHERE account = @a AND day = @d", ("@a", account), ("@d", day));
                var fights = await count.ExecuteScalarAsync(RequestToken);
                if (fights != null && fights is not DBNull && I(fights) >= dailyFightCap) return null;
            }
            int myDelta, oppDelta;
            await using (var take = Command(c, tx,
                "DELETE FROM match_offer WHERE account = @a AND season = @s AND opponent = @o"
                + (seed.HasValue ? " AND seed = @seed" : "") + " RETURNING atk_win, atk_lost, def_win, def_lost",
                ("@a", account), ("@s", season), ("@o", opponentId), ("@seed", seed ?? 0)))
            await using (var r = await take.ExecuteReaderAsync(RequestToken))
            {
                if (!await r.ReadAsync(RequestToken)) return null;
                myDelta = won ? I(r.GetValue(0)) : -I(r.GetValue(1));
                oppDelta = won ? -I(r.GetValue(3)) : I(r.GetValue(2));
            }
            await using (var tally = Command(c, tx,
                @"INSERT INTO arena_day (account, day, fights, paid_searches) VALUES (@a, @d, 1, 0)
                  ON CONFLICT (account) DO UPDATE SET
                    fights = CASE WHEN arena_day.day = @d THEN arena_day.fights + 1 ELSE 1 END,
                    paid_searches = CASE WHEN arena_day.day = @d THEN arena_day.paid_searches ELSE 0 END, day = @d",
                ("@a", account), ("@d", day)))
                await tally.ExecuteNonQueryAsync(RequestToken);
            // Score rows are always locked in account-id order, then the score counts in score order, so two
            // players posting against each other at once queue behind one another instead of deadlocking.
            var rows = new List<(long Account, int Delta, int Atk, int Def)> { (account, myDelta, won ? 1 : 0, 0) };
            if (opponentAccount is long opp && opp != account) rows.Add((opp, oppDelta, 0, won ? 0 : 1));
            rows.Sort((x, y) => x.Account.CompareTo(y.Account));
            var done = new List<ScoreChange>(rows.Count);
            var buckets = new List<(int Score, int Delta)>();
            foreach (var row in rows)
                done.Add(await AddScoreAsync(c, tx, season, row.Account, row.Delta, row.Atk, row.Def, now, buckets));
            await ApplyBucketsAsync(c, tx, season, buckets);
            return done;
        }, committed: Committed);
        return changes != null;
    }

    // Three steps so that the score before the change is known (for the counts per score): make sure the row
    // exists, lock and read it, change it.
    private async Task<ScoreChange> AddScoreAsync(DbConnection c, DbTransaction tx, int season, long account, int delta, int atk, int def, long now,
        List<(int Score, int Delta)> buckets)
    {
        var ct = RequestToken;
        bool inserted;
        await using (var make = Command(c, tx,
            @"INSERT INTO season_score (season, account, score, atk_won, def_won, reached_at) VALUES (@s, @a, 0, 0, 0, @t)
              ON CONFLICT (season, account) DO NOTHING",
            ("@s", season), ("@a", account), ("@t", now)))
            inserted = await make.ExecuteNonQueryAsync(ct) == 1;
        int? before = null;
        if (KeepsScoreHistogram && !inserted)
        {
            await using var read = Command(c, tx, "SELECT score FROM season_score WHERE season = @s AND account = @a" + RowLock,
                ("@s", season), ("@a", account));
            before = I((await read.ExecuteScalarAsync(ct))!);
        }
        ScoreChange change;
        await using (var cmd = Command(c, tx,
            @"UPDATE season_score SET
                score = CASE WHEN score + @d < 0 THEN 0 ELSE score + @d END,
                atk_won = atk_won + @atk,
                def_won = def_won + @def,
                reached_at = CASE WHEN @d = 0 THEN reached_at ELSE @t END
              WHERE season = @s AND account = @a
              RETURNING score, reached_at",
            ("@s", season), ("@a", account), ("@d", delta), ("@atk", atk), ("@def", def), ("@t", now)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
        {
            await r.ReadAsync(ct);
            change = new ScoreChange(season, account, I(r.GetValue(0)), L(r.GetValue(1)));
        }
        if (KeepsScoreHistogram && before != change.Score)
        {
            if (before is int old) buckets.Add((old, -1));
            buckets.Add((change.Score, 1));
        }
        return change;
    }

    // A fight's moves between scores are appended, never updated in place: fights at the same scores never wait
    // for one another. The store folds them into the counts now and then (see CompactScoreMovesAsync).
    private async Task ApplyBucketsAsync(DbConnection c, DbTransaction tx, int season, List<(int Score, int Delta)> buckets)
    {
        if (buckets.Count == 0) return;
        var sql = new StringBuilder("INSERT INTO season_score_move (season, score, d) VALUES ");
        var args = new List<(string, object?)> { ("@s", season) };
        for (int i = 0; i < buckets.Count; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            if (i > 0) sql.Append(", ");
            sql.Append($"(@s, @sc{n}, @d{n})");
            args.Add(("@sc" + n, buckets[i].Score));
            args.Add(("@d" + n, buckets[i].Delta));
        }
        await using var cmd = Command(c, tx, sql.ToString(), args.ToArray());
        await cmd.ExecuteNonQueryAsync(RequestToken);
    }

    /// <summary>
    /// Folds the score moves of committed fights into the counts per score, in one transaction, so that a rank
    /// sums few rows. Readers see the moves or the counts that hold them, never both and never neither.
    /// </summary>
    protected async Task CompactScoreMovesAsync(DbConnection c, DbTransaction tx)
    {
        await using var cmd = Command(c, tx,
            @"WITH moved AS (DELETE FROM season_score_move RETURNING season, score, d)
              INSERT INTO season_score_count (season, score, n)
              SELECT season, score, SUM(d) FROM moved GROUP BY season, score
              ON CONFLICT (season, score) DO UPDATE SET n = season_score_count.n + excluded.n");
        await cmd.ExecuteNonQueryAsync();
    }

    public Task<bool> IsFrozenAsync(int season) => ReadAsync(async c =>
    {
        await using var cmd = Command(c, null, "SELECT COUNT(*) FROM season_frozen WHERE season = @s", ("@s", season));
        return L((await cmd.ExecuteScalarAsync(RequestToken))!) > 0;
    });

    /// <summary>
    /// Keeps every other instance from freezing this season until the returned lock is disposed; null when
    /// another instance holds it. A store owned by one process needs none.
    /// </summary>
    protected virtual Task<IAsyncDisposable?> TryLockFreezeAsync(int season) => Task.FromResult<IAsyncDisposable?>(NoLock.Instance);

    private sealed class NoLock : IAsyncDisposable
    {
        public static readonly NoLock Instance = new();
        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }

    // The final order is read once (the season has ended, so it no longer changes) and written in batches,
    // each its own short write; the season counts as frozen only once the last batch and the mark are in.
    // A freeze cut short is simply done again: rows already written are kept as they are.
    public async Task<bool> FreezeSeasonAsync(int season, Func<int, int> gemsForRank)
    {
        if (await IsFrozenAsync(season)) return true;
        await using var held = await TryLockFreezeAsync(season);
        if (held == null) return false;
        if (await IsFrozenAsync(season)) return true;

        var rows = await ReadAsync(async c =>
        {
            var list = new List<(long Account, int Score, int Atk, int Def)>();
            await using var read = Command(c, null,
                "SELECT account, score, atk_won, def_won FROM season_score WHERE season = @s ORDER BY score DESC, reached_at, account",
                ("@s", season));
            await using var r = await read.ExecuteReaderAsync();
            while (await r.ReadAsync())
                list.Add((L(r.GetValue(0)), I(r.GetValue(1)), I(r.GetValue(2)), I(r.GetValue(3))));
            return list;
        });

        for (int start = 0; start < rows.Count; start += FreezeBatch)
        {
            int from = start, to = Math.Min(rows.Count, start + FreezeBatch);
            await WriteAsync(async (c, tx) =>
            {
                var sql = new StringBuilder("INSERT INTO season_final (season, account, rank, score, atk_won, def_won, gem, claimed) VALUES ");
                // Its text differs with the batch, so it is never one a connection keeps.
                await using var insert = c.CreateCommand();
                insert.Transaction = tx;
                Add(insert, "@s", season);
                for (int i = from; i < to; i++)
                {
                    var row = rows[i];
                    string n = (i - from).ToString(CultureInfo.InvariantCulture);
                    if (i > from) sql.Append(", ");
                    sql.Append($"(@s, @a{n}, @r{n}, @sc{n}, @atk{n}, @def{n}, @g{n}, 0)");
                    Add(insert, "@a" + n, row.Account);
                    Add(insert, "@r" + n, i + 1);
                    Add(insert, "@sc" + n, row.Score);
                    Add(insert, "@atk" + n, row.Atk);
                    Add(insert, "@def" + n, row.Def);
                    Add(insert, "@g" + n, gemsForRank(i + 1));
                }
                sql.Append(" ON CONFLICT (season, account) DO NOTHING");
                insert.CommandText = sql.ToString();
                return await insert.ExecuteNonQueryAsync();
            });
        }

        await WriteAsync(async (c, tx) =>
        {
            await using (var drop = Command(c, tx, "DELETE FROM match_offer WHERE season = @s", ("@s", season)))
                await drop.ExecuteNonQueryAsync();
            await using var mark = Command(c, tx,
                "INSERT INTO season_frozen (season) VALUES (@s) ON CONFLICT (season) DO NOTHING", ("@s", season));
            return await mark.ExecuteNonQueryAsync();
        });
        return true;
    }

    public Task<FinalStanding?> GetFinalAsync(int season, long account) => ReadAsync(async c =>
    {
        await using var cmd = Command(c, null,
            "SELECT rank, score, gem, claimed FROM season_final WHERE season = @s AND account = @a",
            ("@s", season), ("@a", account));
        await using var r = await cmd.ExecuteReaderAsync();
        // Null when the account has no final row, either because it had no score in the season or
        // because the row is not written yet.
        if (!await r.ReadAsync()) return null;
        return new FinalStanding(I(r.GetValue(0)), I(r.GetValue(1)), I(r.GetValue(2)), I(r.GetValue(3)) != 0);
    });

    public Task<IReadOnlyList<StandingRow>> GetFinalTopAsync(int season, int count) => ReadAsync<IReadOnlyList<StandingRow>>(async c =>
    {
        // The rank is read from the table here, unlike in GetTopAsync, where it is counted from
        // the position.
        await using var cmd = Command(c, null,
            @"SELECT f.account, a.name, f.rank, f.score, f.atk_won, f.def_won
              FROM season_final f JOIN account a ON a.id = f.account
              WHERE f.season = @s ORDER BY f.rank LIMIT @n",
            ("@s", season), ("@n", count));
        var rows = new List<StandingRow>();
        await using var r = await cmd.ExecuteReaderAsync();
        while (await r.ReadAsync())
            rows.Add(new StandingRow(L(r.GetValue(0)), r.GetString(1), I(r.GetValue(2)), I(r.GetValue(3)), I(r.GetValue(4)), I(r.GetValue(5))));
        return rows;
    });

    public async Task<bool> MarkClaimedAsync(int season, long account) =>
        await WriteAsync(async (c, tx) =>
        {
            // The test on claimed and the change are one statement, so of two calls for the same
            // reward one changes a row and returns true, while the other changes none and returns
            // false. A missing standing gives false too.
            await using var cmd = Command(c, tx,
                "UPDATE season_final SET claimed = 1 WHERE season = @s AND account = @a AND claimed = 0",
                ("@s", season), ("@a", account));
            return await cmd.ExecuteNonQueryAsync();
        }) == 1;

    public Task ReplaceBotsAsync(IReadOnlyList<BotRecord> bots) =>
        WriteAsync(async (c, tx) =>
        {
            // The old rows go first, so that new ones may reuse their ids. An empty list leaves
            // the table empty; an id listed twice breaks the primary key and makes the write fail.
            await using (var clear = Command(c, tx, "DELETE FROM bot_formation"))
                await clear.ExecuteNonQueryAsync();
            foreach (var bot in bots)
            {
                await using var insert = Command(c, tx, "INSERT INTO bot_formation (id, formation) VALUES (@id, @f)",
                    ("@id", bot.Id), ("@f", bot.Formation));
                await insert.ExecuteNonQueryAsync();
            }
            return bots.Count;
        });

    public Task<IReadOnlyList<BotRecord>> GetBotsAsync() => ReadAsync<IReadOnlyList<BotRecord>>(async c =>
    {
        // SQL promises no order without ORDER BY, so this is what gives callers the same sequence
        // on each call.
        await using var cmd = Command(c, null, "SELECT id, formation FROM bot_formation ORDER BY id");
        var rows = new List<BotRecord>();
        await using var r = await cmd.ExecuteReaderAsync();
        while (await r.ReadAsync()) rows.Add(new BotRecord(L(r.GetValue(0)), r.GetString(1)));
        return rows;
    });
}
