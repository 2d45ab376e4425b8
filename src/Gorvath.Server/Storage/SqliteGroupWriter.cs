using System.Data.Common;
using System.Diagnostics;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Gorvath.Server.Storage;

/// <summary>
/// SQLite's one writer: every write of every request is queued here, and whatever has queued up meanwhile is
/// run in one transaction, each write in a savepoint of its own so that one failing write does not take the
/// others with it. The commit is shared; no write is acknowledged before the commit that holds it.
/// Between groups the WAL is checkpointed now and then so that it stays small under steady reading.
/// The queue is bounded: a write that finds it full is turned away as busy at once, and a queued write whose
/// request has given up is dropped unrun.
/// </summary>
public sealed class SqliteGroupWriter : IAsyncDisposable
{
    public const int MaxGroup = 256;
    public static readonly TimeSpan CheckpointEvery = TimeSpan.FromSeconds(5);

    private readonly Channel<IWriteItem> _queue;
    // None only after a reopen that failed: the next group opens it, or fails with the reason.
    private SqliteConnection? _connection;
    private readonly Func<SqliteConnection>? _open;
    private readonly Action<SqliteConnection> _close;
    private volatile bool _reopen;
    private readonly Task _loop;
    private long _groups, _writes;
    private volatile bool _closing;

    /// <param name="close">Closes the connection at the end (freeing what the store keeps on it).</param>
    /// <param name="open">Opens the writer's connection anew (see <see cref="ReopenWhenIdle"/>); none: it is never reopened.</param>
    public SqliteGroupWriter(SqliteConnection connection, int maxQueued, Action<SqliteConnection> close, Func<SqliteConnection>? open = null)
    {
        _connection = connection;
        _open = open;
        _close = close;
        _queue = Channel.CreateBounded<IWriteItem>(new BoundedChannelOptions(Math.Max(1, maxQueued))
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
        _loop = Task.Factory.StartNew(RunAsync, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
    }

    /// <summary>Commits so far, and the writes they held.</summary>
    public (long Groups, long Writes) Counts => (Interlocked.Read(ref _groups), Interlocked.Read(ref _writes));

    public Task<T> Submit<T>(Func<DbConnection, DbTransaction, Task<T>> work, Action<T>? committed, CancellationToken ct = default)
    {
        ct.ThrowIfCancellationRequested();
        var item = new WriteItem<T>(work, committed, ct);
        if (_queue.Writer.TryWrite(item)) return item.Done.Task;
        if (_closing) throw new ObjectDisposedException(nameof(SqliteGroupWriter));
        throw new ServerBusyException("the database's write queue");
    }

    private async Task RunAsync()
    {
        var group = new List<IWriteItem>(MaxGroup);
        var sinceCheckpoint = Stopwatch.StartNew();
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync())
        {
            group.Clear();
            while (group.Count < MaxGroup && reader.TryRead(out var item))
            {
                if (item.GaveUp) item.Fail(new OperationCanceledException());
                else group.Add(item);
            }
            if (group.Count > 0) await RunGroupAsync(group);
            if (sinceCheckpoint.Elapsed >= CheckpointEvery)
            {
                Checkpoint();
                sinceCheckpoint.Restart();
            }
            if (_reopen && reader.Count == 0) Reopen();
        }
    }

    /// <summary>
    /// Closes the writer's connection and opens it again once no write is waiting. SQLite keeps the files of
    /// connections closed meanwhile open for as long as any connection to the database holds a lock, which this
    /// one always does: so an idle server holds again only the files it held at rest.
    /// </summary>
    public void ReopenWhenIdle()
    {
        if (_open == null || _closing) return;
        _reopen = true;
        _queue.Writer.TryWrite(Wake.Instance);
    }

    private void Reopen()
    {
        _reopen = false;
        Checkpoint();
        // Closed first: SQLite closes the files it kept only when no connection holds a lock.
        if (_connection != null) _close(_connection);
        _connection = null;
        try
        {
            _connection = _open!();
        }
        catch (SqliteException)
        {
        }
    }

    private sealed class Wake : IWriteItem
    {
        public static readonly Wake Instance = new();
        public bool GaveUp => true;
        public Task RunAsync(DbConnection c, DbTransaction tx) => Task.CompletedTask;
        public void Committed() { }
        public void Fail(Exception e) { }
    }

    private async Task RunGroupAsync(List<IWriteItem> group)
    {
        var ok = new List<IWriteItem>(group.Count);
        SqliteTransaction tx;
        try
        {
            _connection ??= _open!();
            tx = _connection.BeginTransaction(deferred: false);
        }
        catch (Exception e)
        {
            foreach (var item in group) item.Fail(e);
            return;
        }
        using (tx)
        {
            foreach (var item in group)
            {
                try
                {
                    tx.Save("w");
                    await item.RunAsync(_connection!, tx);
                    tx.Release("w");
                    ok.Add(item);
                }
                catch (Exception e)
                {
                    try
                    {
                        tx.Rollback("w");
                        tx.Release("w");
                    }
                    catch (SqliteException)
                    {
                    }
                    item.Fail(e);
                }
            }
            try
            {
                tx.Commit();
            }
            catch (Exception e)
            {
                foreach (var item in ok) item.Fail(e);
                return;
            }
        }
        Interlocked.Increment(ref _groups);
        Interlocked.Add(ref _writes, ok.Count);
        foreach (var item in ok) item.Committed();
    }

    private void Checkpoint()
    {
        try
        {
            if (_connection == null) return;
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // Readers held it up; the next period tries again and the WAL size limit still holds.
        }
    }

    public async ValueTask DisposeAsync()
    {
        _closing = true;
        _queue.Writer.TryComplete();
        await _loop;
        Checkpoint();
        if (_connection != null) _close(_connection);
    }

    private interface IWriteItem
    {
        bool GaveUp { get; }
        Task RunAsync(DbConnection c, DbTransaction tx);
        void Committed();
        void Fail(Exception e);
    }

    private sealed class WriteItem<T>(Func<DbConnection, DbTransaction, Task<T>> work, Action<T>? committed, CancellationToken ct) : IWriteItem
    {
        public bool GaveUp => ct.IsCancellationRequested;
        public readonly TaskCompletionSource<T> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T _result = default!;

        public async Task RunAsync(DbConnection c, DbTransaction tx) => _result = await work(c, tx);

        public void Committed()
        {
            try
            {
                committed?.Invoke(_result);
                Done.TrySetResult(_result);
            }
            catch (Exception e)
            {
                Done.TrySetException(e);
            }
        }

        public void Fail(Exception e) => Done.TrySetException(e);
    }
}
