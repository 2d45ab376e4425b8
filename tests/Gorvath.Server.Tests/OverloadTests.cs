/*
 * Pushes the server and its SQLite store past their limits and checks that the excess is refused
 * instead of piling up. The request line and the request time are tested over HTTP, the write
 * queue and the reader connections directly on their classes. The last test breaks the storage
 * under a running server and checks the answer and the log. Where a test needs something to be
 * busy, it holds it itself, with a stalled request, an open transaction or an unfinished write,
 * and the order of holding and releasing decides the result.
 */
using System.Data.Common;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Gorvath.Server.Storage;
using Gorvath.Server.Tests.Support;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using quillox;

namespace Gorvath.Server.Tests;

/// <summary>Too much at once is turned away with 503 and Retry-After; nothing grows without a bound.</summary>
public class OverloadTests
{
    // A request whose body never comes holds its turn until its time is up.
    private static async Task<TcpClient> StalledRequestAsync(RunningServer server)
    {
        var uri = new Uri(GameEndpoints.Url(server.BaseAddress, GameEndpoints.GET_EVENT));
        var tcp = new TcpClient();
        await tcp.ConnectAsync(uri.Host, uri.Port);
        // Announces 100 bytes of body and sends the 5 of "data=", so the server goes on waiting
        // for the other 95. This is written to a raw socket because HttpClient would send a
        // complete request. The stall lasts while the caller keeps the returned client open.
        var head = $"POST {uri.PathAndQuery} HTTP/1.1\r\nHost: {uri.Authority}\r\nContent-Type: application/x-www-form-urlencoded\r\n"
            + "Content-Length: 100\r\n\r\ndata=";
        await tcp.GetStream().WriteAsync(Encoding.ASCII.GetBytes(head));
        return tcp;
    }

    /// <summary>
    /// A complete request encrypted with the tests' key, so a 503 cannot be blamed on a malformed
    /// body.
    /// </summary>
    private static async Task<HttpResponseMessage> EventAsync(RunningServer server, HttpClient http)
    {
        var body = GameRequest.EncodeForm(GameRequest.BuildForm(GameEncryption.create(TestKeys.Key()), new[] { "0", "0" }, ""));
        return await http.PostAsync(GameEndpoints.Url(server.BaseAddress, GameEndpoints.GET_EVENT),
            new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"));
    }

    [Fact]
    public async Task A_request_beyond_the_line_is_answered_busy_with_retry_after()
    {
        await using var server = await RunningServer.StartAsync(s =>
        {
            // One place and no line behind it: the stalled request takes the place, and the next
            // one has to be refused because there is nowhere to wait.
            s.MaxConcurrentRequests = 1;
            s.MaxQueuedRequests = 0;
        });
        using var stalled = await StalledRequestAsync(server);
        // Gives the server time to read the stalled request's head and hand it the only place;
        // without the pause the second request could get there first.
        await Task.Delay(200);
        using var http = new HttpClient();
        using var busy = await EventAsync(server, http);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, busy.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(server.Settings.RetryAfterSeconds), busy.Headers.RetryAfter?.Delta);
    }

    [Fact]
    public async Task A_request_out_of_time_is_answered_busy_with_retry_after()
    {
        await using var server = await RunningServer.StartAsync(s => s.RequestTimeoutSeconds = 1);
        using var game = server.Client();
        // Another process holds the database's write lock: the account's write waits longer than a request may take.
        await using var other = new SqliteConnection(server.Settings.ConnectionString + ";Pooling=False");
        await other.OpenAsync();
        await using var locked = await other.BeginTransactionAsync();
        await using (var take = other.CreateCommand())
        {
            take.Transaction = (SqliteTransaction)locked;
            // This is not committed. The transaction keeps the write lock until it is disposed at
            // the end of the test, which also rolls the delete back.
            take.CommandText = "DELETE FROM bot_formation";
            await take.ExecuteNonQueryAsync();
        }
        using var http = new HttpClient();
        var body = GameRequest.EncodeForm(GameRequest.BuildForm(game.Cipher, new[] { "0", "g", "Ann", "0" }, ""));
        var sent = DateTime.UtcNow;
        using var late = await http.PostAsync(GameEndpoints.Url(server.BaseAddress, GameEndpoints.CREATE_ACCOUNT),
            new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, late.StatusCode);
        Assert.NotNull(late.Headers.RetryAfter);
        // The lower bound shows that the request did wait for the lock and was not refused at
        // once; the upper one shows that the limit of 1 second ended it, since the lock is still
        // held.
        Assert.InRange(DateTime.UtcNow - sent, TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(4));
    }

    [Fact]
    public async Task A_full_write_queue_turns_writes_away_and_a_write_given_up_is_not_run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-writer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var c = new SqliteConnection("Data Source=" + Path.Combine(dir, "w.db") + ";Pooling=False");
        c.Open();
        // The writer is given the connection and closes it through the callback, so the test does
        // not dispose it separately.
        var writer = new SqliteGroupWriter(c, maxQueued: 2, close: x => x.Dispose());
        try
        {
            // The first write signals running once it has begun, then stays unfinished until hold
            // is set, which keeps the writer occupied.
            var hold = new TaskCompletionSource();
            var running = new TaskCompletionSource();
            var first = writer.Submit<int>(async (_, _) =>
            {
                running.SetResult();
                await hold.Task;
                return 1;
            }, null);
            // The write in progress does not count against the limit. After this wait, givenUp and
            // waiting fill the 2 places of the queue, and the next Submit is one too many.
            await running.Task;
            using var gone = new CancellationTokenSource();
            bool ranGivenUp = false;
            var givenUp = writer.Submit<int>((_, _) =>
            {
                ranGivenUp = true;
                return Task.FromResult(2);
            }, null, gone.Token);
            var waiting = writer.Submit<int>((_, _) => Task.FromResult(3), null);
            // Turned away at once, not queued.
            Assert.Throws<ServerBusyException>(() => { _ = writer.Submit<int>((_, _) => Task.FromResult(4), null); });

            // Cancelled before the first write is let go, so that givenUp is still in the queue.
            // The other way round it could already have started.
            gone.Cancel();
            hold.SetResult();
            Assert.Equal(1, await first);
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() => givenUp);
            Assert.False(ranGivenUp);
            Assert.Equal(3, await waiting);
        }
        finally
        {
            // The database file has to be closed before its folder is deleted.
            await writer.DisposeAsync();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Counts this process's open descriptors through Linux's /proc. The match is by prefix, so the
    /// files SQLite keeps beside the database under longer names, such as "-wal" and "-shm", count
    /// too.
    /// </summary>
    private static int FilesOpenOn(string path) =>
        Directory.GetFiles("/proc/self/fd").Count(fd =>
        {
            try
            {
                return new FileInfo(fd).LinkTarget?.StartsWith(path, StringComparison.Ordinal) == true;
            }
            catch (IOException)
            {
                // A descriptor may be closed between the listing and the look at its link; it is
                // then counted as not open.
                return false;
            }
        });

    [Fact]
    public async Task Reader_connections_are_bounded_and_close_once_idle_and_at_the_end()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-readers-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string db = Path.Combine(dir, "r.db");
        var store = new SqliteGameStore("Data Source=" + db, maxReaders: 4);
        try
        {
            await store.InitializeAsync();
            long id = await store.CreateAccountAsync("h", "g", "Ann", 1);
            // Many requests at once, each reading on its own connection.
            await Task.WhenAll(Enumerable.Range(0, 64).Select(async _ =>
            {
                await using (store.BeginRequest())
                {
                    await store.GetAccountAsync(id);
                    // Keeps each request open between its two reads, so that the 64 overlap and
                    // compete for the 4 connections.
                    await Task.Delay(5);
                    await store.GetScoreAsync(1, id);
                }
            }));
            Assert.InRange(store.OpenReaders, 1, 4);
            // Three times the idle time leaves a margin for the closing to happen after a
            // connection has become idle.
            await Task.Delay(SqliteGameStore.ReaderIdle * 3);
            Assert.Equal(0, store.OpenReaders);
            // What is left open is the writer's: the database, its WAL and the shared memory.
            Assert.InRange(FilesOpenOn(db), 1, 3);
        }
        finally
        {
            store.Dispose();
        }
        // Every statement went with its connection, so no file of the database stays open.
        Assert.Equal(0, FilesOpenOn(db));
        Directory.Delete(dir, true);
    }

    [Fact]
    public async Task A_storage_fault_is_logged_with_its_message()
    {
        var log = new LogLines();
        await using var server = await RunningServer.StartAsync(log: log);
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        await using (var c = new SqliteConnection(server.Settings.ConnectionString))
        {
            await c.OpenAsync();
            await using DbCommand drop = c.CreateCommand();
            // Takes away a table that GET_EVENT reads while the server is running, which gives a
            // real storage fault and not a simulated one.
            drop.CommandText = "DROP TABLE season_score";
            await drop.ExecuteNonQueryAsync();
        }
        var (status, _) = await game.PostRawAsync(GameEndpoints.GET_EVENT,
            GameRequest.EncodeForm(GameRequest.BuildForm(game.Cipher, new[] { ann, "1" }, "")));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        // Exactly one error line: a fault must be neither lost nor logged twice. It has to carry
        // SQLite's own message, which names the table, but not the payload key.
        var fault = Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("fault"));
        Assert.Contains("no such table: season_score", fault.Text);
        Assert.DoesNotContain(server.Settings.PayloadKey, fault.Text);
    }
}
