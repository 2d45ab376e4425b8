using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Gorvath.Server.Storage;

/// <summary>The default store: one SQLite file, created on first start.</summary>
public sealed class SqliteGameStore : SqlGameStore
{
    private readonly string _connectionString;
    private readonly SemaphoreSlim _writer = new(1, 1);

    public SqliteGameStore(string connectionString)
    {
        var b = new SqliteConnectionStringBuilder(connectionString)
        {
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        };
        var dir = Path.GetDirectoryName(Path.GetFullPath(b.DataSource));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _connectionString = b.ToString();
        using var c = new SqliteConnection(_connectionString);
        c.Open();
        using var wal = c.CreateCommand();
        wal.CommandText = "PRAGMA journal_mode=WAL;";
        wal.ExecuteNonQuery();
    }

    protected override DbConnection NewConnection() => new SqliteConnection(_connectionString);
    protected override string IdentityColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";
    protected override string BigInt => "INTEGER";

    protected override async Task OnConnectionOpenedAsync(DbConnection connection)
    {
        await using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA busy_timeout=5000; PRAGMA synchronous=NORMAL;";
        await cmd.ExecuteNonQueryAsync();
    }

    protected override async Task<IDisposable> WriteLockAsync()
    {
        await _writer.WaitAsync();
        return new Release(_writer);
    }

    public override void Dispose()
    {
        SqliteConnection.ClearAllPools();
    }

    private sealed class Release(SemaphoreSlim s) : IDisposable
    {
        private int _done;
        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0) s.Release();
        }
    }
}
