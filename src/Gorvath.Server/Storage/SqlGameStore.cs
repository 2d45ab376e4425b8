using System.Data.Common;

namespace Gorvath.Server.Storage;

/// <summary>
/// The store over any ADO.NET provider. The SQL is kept to what SQLite and PostgreSQL share;
/// the subclasses give the connection, the identity column and the write lock.
/// </summary>
public abstract class SqlGameStore : IGameStore
{
    protected abstract DbConnection NewConnection();
    protected abstract string IdentityColumn { get; }
    protected abstract string BigInt { get; }

    /// <summary>SQLite takes one writer at a time; queuing here beats spinning on a busy file.</summary>
    protected virtual Task<IDisposable> WriteLockAsync() => Task.FromResult<IDisposable>(NoLock.Instance);

    protected virtual Task OnConnectionOpenedAsync(DbConnection connection) => Task.CompletedTask;

    public virtual void Dispose() { }

    private async Task<DbConnection> OpenAsync()
    {
        var c = NewConnection();
        await c.OpenAsync();
        await OnConnectionOpenedAsync(c);
        return c;
    }

    private static DbCommand Command(DbConnection c, DbTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    private static int I(object v) => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture);
    private static long L(object v) => Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture);

    public async Task InitializeAsync(CancellationToken ct = default)
    {
        string[] ddl =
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
            $@"CREATE TABLE IF NOT EXISTS season_score (
                season INTEGER NOT NULL,
                account {BigInt} NOT NULL,
                score INTEGER NOT NULL,
                atk_won INTEGER NOT NULL,
                def_won INTEGER NOT NULL,
                reached_at {BigInt} NOT NULL,
                PRIMARY KEY (season, account))",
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
        };
        await using var c = await OpenAsync();
        foreach (var sql in ddl)
        {
            await using var cmd = Command(c, null, sql);
            await cmd.ExecuteNonQueryAsync(ct);
        }
    }

    public async Task<long> CreateAccountAsync(string secretHash, string servicesId, string name, long now)
    {
        using var _ = await WriteLockAsync();
        await using var c = await OpenAsync();
        await using var cmd = Command(c, null,
            @"INSERT INTO account (secret_hash, services_id, name, formation, level, coin, gem, ads, created_at, updated_at)
              VALUES (@h, @s, @n, '', 0, 0, 0, 0, @t, @t) RETURNING id",
            ("@h", secretHash), ("@s", servicesId), ("@n", name), ("@t", now));
        return L((await cmd.ExecuteScalarAsync())!);
    }

    public async Task<AccountRecord?> GetAccountAsync(long account)
    {
        await using var c = await OpenAsync();
        await using var cmd = Command(c, null,
            "SELECT id, secret_hash, name, formation, level FROM account WHERE id = @id", ("@id", account));
        await using var r = await cmd.ExecuteReaderAsync();
        if (!await r.ReadAsync()) return null;
        return new AccountRecord(L(r.GetValue(0)), r.GetString(1), r.GetString(2), r.GetString(3), I(r.GetValue(4)));
    }

    public async Task UpdateAccountAsync(long account, AccountProgress p, string formation, long now)
    {
        using var _ = await WriteLockAsync();
        await using var c = await OpenAsync();
        await using var cmd = Command(c, null,
            @"UPDATE account SET coin = @coin, gem = @gem, level = @lv, ads = @ads, formation = @f, updated_at = @t
              WHERE id = @id",
            ("@coin", p.Coin), ("@gem", p.Gem), ("@lv", p.Level), ("@ads", p.AdsWatched), ("@f", formation),
            ("@t", now), ("@id", account));
        await cmd.ExecuteNonQueryAsync();
    }

    // Order of a season: most medals first, then who got there first, then the older account.
    private const string Ahead =
        "(o.score > m.score OR (o.score = m.score AND (o.reached_at < m.reached_at OR (o.reached_at = m.reached_at AND o.account < m.account))))";

    public async Task<StandingRow?> GetStandingAsync(int season, long account)
    {
        await using var c = await OpenAsync();
        await using var cmd = Command(c, null,
            $@"SELECT m.score, m.atk_won, m.def_won, a.name,
                 (SELECT COUNT(*) FROM season_score o WHERE o.season = m.season AND {Ahead}) + 1
               FROM season_score m JOIN account a ON a.id = m.account
               WHERE m.season = @s AND m.account = @a",
            ("@s", season), ("@a", account));
        await using var r = await cmd.ExecuteReaderAsync();
        if (!await r.ReadAsync()) return null;
        return new StandingRow(account, r.GetString(3), I(r.GetValue(4)), I(r.GetValue(0)), I(r.GetValue(1)), I(r.GetValue(2)));
    }

    public async Task<IReadOnlyList<StandingRow>> GetTopAsync(int season, int count)
    {
        await using var c = await OpenAsync();
        await using var cmd = Command(c, null,
            @"SELECT s.account, a.name, s.score, s.atk_won, s.def_won
              FROM season_score s JOIN account a ON a.id = s.account
              WHERE s.season = @s ORDER BY s.score DESC, s.reached_at, s.account LIMIT @n",
            ("@s", season), ("@n", count));
        var rows = new List<StandingRow>();
        await using var r = await cmd.ExecuteReaderAsync();
        while (await r.ReadAsync())
            rows.Add(new StandingRow(L(r.GetValue(0)), r.GetString(1), rows.Count + 1, I(r.GetValue(2)), I(r.GetValue(3)), I(r.GetValue(4))));
        return rows;
    }

    public async Task<IReadOnlyList<OpponentCandidate>> FindCandidatesAsync(int season, long exclude, int score, int count)
    {
        await using var c = await OpenAsync();
        await using var cmd = Command(c, null,
            @"SELECT a.id, a.name, a.formation, COALESCE(s.score, 0) AS sc
              FROM account a LEFT JOIN season_score s ON s.account = a.id AND s.season = @s
              WHERE a.id <> @me AND a.formation <> ''
              ORDER BY ABS(COALESCE(s.score, 0) - @sc), a.updated_at DESC LIMIT @n",
            ("@s", season), ("@me", exclude), ("@sc", score), ("@n", count));
        var rows = new List<OpponentCandidate>();
        await using var r = await cmd.ExecuteReaderAsync();
        while (await r.ReadAsync())
            rows.Add(new OpponentCandidate(L(r.GetValue(0)), r.GetString(1), r.GetString(2), I(r.GetValue(3))));
        return rows;
    }

    public async Task SaveOfferAsync(long account, MatchOffer o, long now)
    {
        using var _ = await WriteLockAsync();
        await using var c = await OpenAsync();
        await using var cmd = Command(c, null,
            @"INSERT INTO match_offer (account, season, opponent, atk_win, atk_lost, def_win, def_lost, created_at)
              VALUES (@a, @s, @o, @aw, @al, @dw, @dl, @t)
              ON CONFLICT (account) DO UPDATE SET season = excluded.season, opponent = excluded.opponent,
                atk_win = excluded.atk_win, atk_lost = excluded.atk_lost, def_win = excluded.def_win,
                def_lost = excluded.def_lost, created_at = excluded.created_at",
            ("@a", account), ("@s", o.Season), ("@o", o.OpponentId), ("@aw", o.AtkWin), ("@al", o.AtkLost),
            ("@dw", o.DefWin), ("@dl", o.DefLost), ("@t", now));
        await cmd.ExecuteNonQueryAsync();
    }

    public async Task<bool> ApplyMatchResultAsync(long account, int season, string opponentId, bool won, long? opponentAccount, long now)
    {
        using var _ = await WriteLockAsync();
        await using var c = await OpenAsync();
        await using var tx = await c.BeginTransactionAsync();
        int myDelta, oppDelta;
        await using (var take = Command(c, tx,
            @"DELETE FROM match_offer WHERE account = @a AND season = @s AND opponent = @o
              RETURNING atk_win, atk_lost, def_win, def_lost",
            ("@a", account), ("@s", season), ("@o", opponentId)))
        await using (var r = await take.ExecuteReaderAsync())
        {
            if (!await r.ReadAsync())
            {
                await r.DisposeAsync();
                await tx.RollbackAsync();
                return false;
            }
            myDelta = won ? I(r.GetValue(0)) : -I(r.GetValue(1));
            oppDelta = won ? -I(r.GetValue(3)) : I(r.GetValue(2));
        }
        await AddScoreAsync(c, tx, season, account, myDelta, won ? 1 : 0, 0, now);
        if (opponentAccount is long opp)
            await AddScoreAsync(c, tx, season, opp, oppDelta, 0, won ? 0 : 1, now);
        await tx.CommitAsync();
        return true;
    }

    private static async Task AddScoreAsync(DbConnection c, DbTransaction tx, int season, long account, int delta, int atk, int def, long now)
    {
        await using var cmd = Command(c, tx,
            @"INSERT INTO season_score (season, account, score, atk_won, def_won, reached_at)
              VALUES (@s, @a, CASE WHEN @d < 0 THEN 0 ELSE @d END, @atk, @def, @t)
              ON CONFLICT (season, account) DO UPDATE SET
                score = CASE WHEN season_score.score + @d < 0 THEN 0 ELSE season_score.score + @d END,
                atk_won = season_score.atk_won + @atk,
                def_won = season_score.def_won + @def,
                reached_at = CASE WHEN @d = 0 THEN season_score.reached_at ELSE @t END",
            ("@s", season), ("@a", account), ("@d", delta), ("@atk", atk), ("@def", def), ("@t", now));
        await cmd.ExecuteNonQueryAsync();
    }

    public async Task FreezeSeasonAsync(int season, Func<int, int> gemsForRank)
    {
        using var _ = await WriteLockAsync();
        await using var c = await OpenAsync();
        await using var tx = await c.BeginTransactionAsync();
        await using (var mark = Command(c, tx,
            "INSERT INTO season_frozen (season) VALUES (@s) ON CONFLICT (season) DO NOTHING", ("@s", season)))
        {
            if (await mark.ExecuteNonQueryAsync() != 1)
            {
                await tx.RollbackAsync();
                return;
            }
        }
        var rows = new List<(long Account, int Score, int Atk, int Def)>();
        await using (var read = Command(c, tx,
            "SELECT account, score, atk_won, def_won FROM season_score WHERE season = @s ORDER BY score DESC, reached_at, account",
            ("@s", season)))
        await using (var r = await read.ExecuteReaderAsync())
        {
            while (await r.ReadAsync())
                rows.Add((L(r.GetValue(0)), I(r.GetValue(1)), I(r.GetValue(2)), I(r.GetValue(3))));
        }
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            await using var insert = Command(c, tx,
                @"INSERT INTO season_final (season, account, rank, score, atk_won, def_won, gem, claimed)
                  VALUES (@s, @a, @r, @sc, @atk, @def, @g, 0)",
                ("@s", season), ("@a", row.Account), ("@r", i + 1), ("@sc", row.Score), ("@atk", row.Atk),
                ("@def", row.Def), ("@g", gemsForRank(i + 1)));
            await insert.ExecuteNonQueryAsync();
        }
        await using (var drop = Command(c, tx, "DELETE FROM match_offer WHERE season = @s", ("@s", season)))
            await drop.ExecuteNonQueryAsync();
        await tx.CommitAsync();
    }

    public async Task<FinalStanding?> GetFinalAsync(int season, long account)
    {
        await using var c = await OpenAsync();
        await using var cmd = Command(c, null,
            "SELECT rank, score, gem, claimed FROM season_final WHERE season = @s AND account = @a",
            ("@s", season), ("@a", account));
        await using var r = await cmd.ExecuteReaderAsync();
        if (!await r.ReadAsync()) return null;
        return new FinalStanding(I(r.GetValue(0)), I(r.GetValue(1)), I(r.GetValue(2)), I(r.GetValue(3)) != 0);
    }

    public async Task<IReadOnlyList<StandingRow>> GetFinalTopAsync(int season, int count)
    {
        await using var c = await OpenAsync();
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
    }

    public async Task<bool> MarkClaimedAsync(int season, long account)
    {
        using var _ = await WriteLockAsync();
        await using var c = await OpenAsync();
        await using var cmd = Command(c, null,
            "UPDATE season_final SET claimed = 1 WHERE season = @s AND account = @a AND claimed = 0",
            ("@s", season), ("@a", account));
        return await cmd.ExecuteNonQueryAsync() == 1;
    }

    public async Task ReplaceBotsAsync(IReadOnlyList<BotRecord> bots)
    {
        using var _ = await WriteLockAsync();
        await using var c = await OpenAsync();
        await using var tx = await c.BeginTransactionAsync();
        await using (var clear = Command(c, tx, "DELETE FROM bot_formation"))
            await clear.ExecuteNonQueryAsync();
        foreach (var bot in bots)
        {
            await using var insert = Command(c, tx, "INSERT INTO bot_formation (id, formation) VALUES (@id, @f)",
                ("@id", bot.Id), ("@f", bot.Formation));
            await insert.ExecuteNonQueryAsync();
        }
        await tx.CommitAsync();
    }

    public async Task<IReadOnlyList<BotRecord>> GetBotsAsync()
    {
        await using var c = await OpenAsync();
        await using var cmd = Command(c, null, "SELECT id, formation FROM bot_formation ORDER BY id");
        var rows = new List<BotRecord>();
        await using var r = await cmd.ExecuteReaderAsync();
        while (await r.ReadAsync()) rows.Add(new BotRecord(L(r.GetValue(0)), r.GetString(1)));
        return rows;
    }

    private sealed class NoLock : IDisposable
    {
        public static readonly NoLock Instance = new();
        public void Dispose() { }
    }
}
