/*
 * Starts the built server as a child process, lets 24 workers create accounts and post fights,
 * kills it while they run, and starts a second process on the same database. An id enters a bag
 * only after the server has answered, so the bags list what was acknowledged, and the second
 * process is asked about each entry. ServerProcess handles start, address discovery and cleanup. A
 * separate process is needed because a kill leaves no time for shutdown code, which stopping a
 * server inside the test would run.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Gorvath.Server.Tests.Support;
using quillox;

namespace Gorvath.Server.Tests;

/// <summary>
/// The server as its own process, killed with SIGKILL in the middle of a stream of writes and started again on
/// the same database: every write it acknowledged is still there.
/// </summary>
public class CrashDurabilityTests
{
    /// <summary>
    /// Owns the child process. The constructor is private, so an instance exists only once Start
    /// has seen the server listening.
    /// </summary>
    private sealed class ServerProcess : IDisposable
    {
        public Process Process { get; }
        public string BaseAddress { get; }

        private ServerProcess(Process p, string address)
        {
            Process = p;
            BaseAddress = address;
        }

        public static ServerProcess Start(string provider, string connection)
        {
            // Port 0 lets the system choose a free port, so the real address has to be read from
            // the server's output.
            var info = new ProcessStartInfo("dotnet", new[] { Path.Combine(AppContext.BaseDirectory, "Gorvath.Server.dll"), "--urls", "http://127.0.0.1:0" })
            {
                WorkingDirectory = AppContext.BaseDirectory,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // A double underscore in a variable name separates configuration sections:
            // GameServer__Provider is read as GameServer:Provider.
            info.Environment["ASPNETCORE_ENVIRONMENT"] = "Production";
            info.Environment["GameServer__PayloadKey"] = TestKeys.Base64();
            info.Environment["GameServer__Provider"] = provider;
            info.Environment["GameServer__ConnectionString"] = connection;
            // All the workers share one loopback address and post a fight right after the offer,
            // so the account limit is raised and the fight time check is turned off.
            info.Environment["GameServer__AccountsPerAddressPerHour"] = "1000000";
            info.Environment["GameServer__RequireFightTime"] = "false";
            var p = Process.Start(info)!;
            var address = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            p.OutputDataReceived += (_, e) =>
            {
                var m = e.Data == null ? null : Regex.Match(e.Data, @"Now listening on: (http://\S+)");
                if (m is { Success: true }) address.TrySetResult(m.Groups[1].Value);
            };
            // The errors are dropped but must still be read, since a full pipe would block the
            // child.
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!address.Task.Wait(TimeSpan.FromSeconds(60)))
            {
                // No ServerProcess exists yet to dispose, so the child has to be killed here.
                p.Kill(true);
                throw new TimeoutException("the server process did not start");
            }
            return new ServerProcess(p, address.Task.Result);
        }

        public void Dispose()
        {
            // The test may have killed the process already, so it is only killed here if still
            // running.
            if (!Process.HasExited) Process.Kill(true);
            Process.WaitForExit();
            Process.Dispose();
        }
    }

    public static TheoryData<string> Providers => StoreUnderTest.Providers();

    [Theory]
    [MemberData(nameof(Providers))]
    public async Task Nothing_acknowledged_is_lost_through_a_kill_dash_nine(string provider)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Null for SQLite, which await using accepts; the database is then a file in the temporary
        // directory.
        await using var schema = provider == "postgres" ? await PostgresSchema.CreateAsync() : null;
        string db = schema?.ConnectionString ?? "Data Source=" + Path.Combine(dir, "game.db");
        var created = new ConcurrentBag<string>();
        var fought = new ConcurrentBag<string>();
        string season = "";
        try
        {
            using (var first = ServerProcess.Start(provider, db))
            {
                using var game = new GameClient(first.BaseAddress, TestKeys.Key());
                using var stop = new CancellationTokenSource();
                // This account exists only to learn the current season id before the workers need
                // it.
                string first0 = await game.CreateAccountAsync("g", "Seasons");
                season = (await game.EventAsync(first0)).result!.pvp_id!;
                var workers = Enumerable.Range(0, 24).Select(w => Task.Run(async () =>
                {
                    for (int i = 0; !stop.IsCancellationRequested; i++)
                    {
                        try
                        {
                            var made = await game.CallAsync(GameEndpoints.CREATE_ACCOUNT, new[] { "0", "g", "P" + w, "0" });
                            string id = made.result!.accountId!;
                            // Recorded as soon as the creation is answered, so the account counts
                            // even if the kill interrupts the calls after it.
                            created.Add(id);
                            // The remainder keeps unit numbers between 0 and 29. Worker 3 in round
                            // 5 sends "3,2,0,0|8,1,1,1".
                            await game.UpdateAsync(id, (w % 30) + ",2,0,0|" + ((w + i) % 30) + ",1,1,1");
                            var offer = (await game.FindAsync(id, season)).result!;
                            if ((await game.PostAsync(id, season, offer.opponent!.id, i % 2 == 0)).code == "0") fought.Add(id);
                        }
                        catch (Exception)
                        {
                            // The kill cut this request off: it was never acknowledged.
                            return;
                        }
                    }
                })).ToArray();
                await Task.Delay(1500);
                // The kill comes before the stop signal so that requests are still under way when
                // it strikes. Stopping first would let them finish and test nothing.
                first.Process.Kill(true);
                first.Process.WaitForExit();
                stop.Cancel();
                await Task.WhenAll(workers);
            }
            // Guards against an empty pass: with few or no fights recorded, the loops below would
            // prove little.
            Assert.True(fought.Count > 10, $"too few fights before the kill ({fought.Count})");

            using var second = ServerProcess.Start(provider, db);
            using var again = new GameClient(second.BaseAddress, TestKeys.Key());
            foreach (string id in created)
                Assert.Equal("0", (await again.EventAsync(id, season)).code);
            // A rank of -1 stands for no place on the leaderboard, so it would mean that the
            // acknowledged score was lost.
            foreach (string id in fought)
                Assert.NotEqual(-1, (await again.EventAsync(id, season)).result!.rank);
        }
        finally
        {
            // The second server is disposed on leaving the try block, so it has exited before its
            // files are deleted. A failed delete does not fail the test.
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
