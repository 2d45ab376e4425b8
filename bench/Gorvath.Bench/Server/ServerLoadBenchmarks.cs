/*
 * Runs the game server inside the benchmark process on a free loopback port and drives it with a
 * fixed set of looping HTTP clients. Setup registers the accounts that the request slots index,
 * and MakeOffers has to refill the offers before a PostScore batch, because that batch posts
 * against them. The three cases all go through Run, which adds latencies, wall time and request
 * counts to instance fields. Cleanup condenses those fields into one entry of the static Results,
 * stops the server and prints the table, which gains a row as each case ends.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Gorvath.Server;
using Gorvath.Server.Config;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using quillox;

namespace Gorvath.Bench.Server;

/// <summary>
/// The game server on loopback under 64 concurrent clients: find_opponent and post_score next to the
/// time service, a trivial endpoint of the same server that shows what the web stack itself allows.
/// One operation is one request; each iteration is a batch of <see cref="Batch"/> requests.
/// After each case the requests per second, the p99 latency and the ratio to the trivial endpoint are printed.
/// </summary>
[Config(typeof(ServerLoadConfig))]
public class ServerLoadBenchmarks
{
    public const int Clients = 64;
    public const int PerClient = 20;
    /// <summary>
    /// 64 * 20 = 1280. It also sizes the account and offer arrays and is the OperationsPerInvoke of
    /// the cases, so BenchmarkDotNet's per-operation time is right only while Run sends exactly
    /// this many requests.
    /// </summary>
    public const int Batch = Clients * PerClient;

    /// <summary>
    /// Keyed by the name given to Run. Static, and left alone by Setup, so the results of earlier
    /// cases are still there when a later one prints its ratio.
    /// </summary>
    private static readonly ConcurrentDictionary<string, (double Rps, double P99Ms)> Results = new();

    private WebApplication _app = null!;
    private HttpClient _http = null!;
    private GameEncryption _cipher = null!;
    private string _base = "";
    private string _dir = "";
    private string[] _accounts = Array.Empty<string>();
    private string[] _offers = Array.Empty<string>();
    private readonly List<double> _latencies = new();
    /// <summary>
    /// Sum of the batches' wall times, not of the request latencies, which overlap between clients
    /// and would make the rate far too low.
    /// </summary>
    private double _busySeconds;
    private string _current = "";
    private int _requests;

    [GlobalSetup]
    public void Setup()
    {
        // Client cipher and server settings get the same bytes; with different keys Call could not
        // decrypt the replies.
        var key = new byte[GameEncryption.KeyLength];
        new Random(11).NextBytes(key);
        _cipher = GameEncryption.create(key);
        _dir = Path.Combine(Path.GetTempPath(), "gorvath-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        // The limits sit far above the load, since all 1280 accounts register from one address and
        // would otherwise risk being refused.
        var settings = new GameServerSettings
        {
            PayloadKey = Convert.ToBase64String(key),
            ConnectionString = "Data Source=" + Path.Combine(_dir, "bench.db"),
            SeasonEpochUtc = DateTimeOffset.UtcNow.AddDays(-1),
            FindsPerMinute = 1_000_000,
            PostsPerMinute = 1_000_000,
            AccountsPerAddressPerHour = 1_000_000,
            DailyArenaFights = 1_000_000,
        };
        _app = GameServerApp.Build(settings, new GameServerHostOptions
        {
            Args = new[] { "--urls", "http://127.0.0.1:0" },
            Logging = l => l.ClearProviders(),
        });
        _app.StartAsync().GetAwaiter().GetResult();
        // Port 0 lets the system pick a free port, so the real address is known only after
        // StartAsync has finished.
        _base = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // One connection per client keeps requests from queueing inside HttpClient, which would be
        // measured as server latency.
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients, PooledConnectionLifetime = TimeSpan.FromMinutes(10) });

        // One account per request slot of a batch, each with a formation so that players meet players.
        _accounts = new string[Batch];
        Parallel.For(0, Batch, new ParallelOptions { MaxDegreeOfParallelism = Clients }, i =>
        {
            var create = Call(GameEndpoints.CREATE_ACCOUNT, new[] { "0", "g" + i, "P" + i, "0" }).GetAwaiter().GetResult();
            _accounts[i] = create.result!.accountId!;
            // The two unit ids always differ, being 7 apart modulo 30: slot 25 sends
            // "25,3,0,0|2,2,1,1".
            Call(GameEndpoints.UPDATE_ACCOUNT, new[] { "0", "0", _accounts[i], "100", "5", "0", "1", "30", "0" },
                (i % 30) + ",3,0,0|" + ((i + 7) % 30) + ",2,1,1").GetAwaiter().GetResult();
        });
        _offers = new string[Batch];
        _latencies.Clear();
        _busySeconds = 0;
        _requests = 0;
    }

    [IterationSetup(Target = nameof(PostScore))]
    public void MakeOffers()
    {
        // Slot i asks with its own account and writes only its own cell, so the parallel loop
        // needs no lock and PostScore later finds account and offer paired.
        Parallel.For(0, Batch, new ParallelOptions { MaxDegreeOfParallelism = Clients }, i =>
            _offers[i] = Call(GameEndpoints.FIND_OPPONENT, new[] { _accounts[i], "1", "0", "0" }).GetAwaiter().GetResult().result!.opponent!.id);
    }

    /// <summary>
    /// The name passed to Run must stay equal to the literal PrintTable looks up, or the ratios
    /// turn into "n/a".
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Batch, Description = "time service (trivial)")]
    public void TimeService() => Run("time service (trivial)", async _ =>
    {
        using var r = await _http.GetAsync(GameEndpoints.TimeUrl(_base));
        await r.Content.ReadAsStringAsync();
    });

    [Benchmark(OperationsPerInvoke = Batch, Description = "find_opponent")]
    public void FindOpponent() => Run("find_opponent", i => Call(GameEndpoints.FIND_OPPONENT, new[] { _accounts[i], "1", "0", "0" }));

    [Benchmark(OperationsPerInvoke = Batch, Description = "post_score")]
    public void PostScore() => Run("post_score", i => Call(GameEndpoints.POST_SCORE, new[] { _accounts[i], "1", _offers[i], i % 2 == 0 ? "3" : "1", "0", "0" }));

    /// <summary>
    /// A closed loop: each client waits for its reply before sending again, so at most 64 requests
    /// are in flight. Client c covers slots c * 20 to c * 20 + 19 (c = 3, k = 5 gives slot 65), so
    /// no slot is used twice in a batch.
    /// </summary>
    private void Run(string name, Func<int, Task> request)
    {
        _current = name;
        var perClient = new List<double>[Clients];
        var wall = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
        {
            var mine = perClient[c] = new List<double>(PerClient);
            for (int k = 0; k < PerClient; k++)
            {
                long t0 = Stopwatch.GetTimestamp();
                await request(c * PerClient + k);
                mine.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        })).ToArray();
        // Rethrows a failed request, so a broken batch adds nothing to the totals. The per-client
        // lists are merged only after this point, which is why they need no lock.
        Task.WaitAll(workers);
        _busySeconds += wall.Elapsed.TotalSeconds;
        _requests += Batch;
        foreach (var l in perClient) _latencies.AddRange(l);
    }

    private async Task<ResponseInformation> Call(string endpoint, string[] values, string userData = "")
    {
        var body = GameRequest.EncodeForm(GameRequest.BuildForm(_cipher, values, userData));
        using var content = new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded");
        using var response = await _http.PostAsync(GameEndpoints.Url(_base, endpoint), content);
        var text = await response.Content.ReadAsStringAsync();
        // A reply counts only if the status is a success, the body decrypts and parses, and the
        // code is "0"; anything else throws, so fast refusals cannot improve the figures.
        if (!response.IsSuccessStatusCode || !_cipher.TryDecryptValue(text, out var plain)
            || !ResponseParser.TryParse(plain, out var info, out _) || info.code != "0")
            throw new InvalidOperationException($"{endpoint} failed under load ({(int)response.StatusCode})");
        return info;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        string name = _current;
        if (_latencies.Count > 0)
        {
            _latencies.Sort();
            // Nearest rank in the sorted list: 1280 values give ceil(1267.2) - 1 = index 1267.
            double p99 = _latencies[Math.Min(_latencies.Count - 1, (int)Math.Ceiling(_latencies.Count * 0.99) - 1)];
            Results[name] = (_requests / _busySeconds, p99);
        }
        _http.Dispose();
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        // Runs after the server has stopped, as the database lies in this directory; an
        // IOException here must not cost the table.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        PrintTable();
    }

    private static void PrintTable()
    {
        var ci = CultureInfo.InvariantCulture;
        // Until the trivial case has finished, this yields a zero tuple and the ratio column shows
        // "n/a".
        Results.TryGetValue("time service (trivial)", out var baseline);
        Console.WriteLine();
        Console.WriteLine($"// Game server on loopback, {Clients} concurrent clients (warm-up iterations included)");
        Console.WriteLine("// endpoint                 req/s      p99 ms   req/s vs trivial");
        foreach (var (name, r) in Results.OrderBy(kv => kv.Key))
        {
            string ratio = baseline.Rps > 0 ? (r.Rps / baseline.Rps).ToString("0.00", ci) : "n/a";
            Console.WriteLine("// " + name.PadRight(22) + r.Rps.ToString("0", ci).PadLeft(9) + r.P99Ms.ToString("0.00", ci).PadLeft(12) + ratio.PadLeft(12));
        }
    }
}
