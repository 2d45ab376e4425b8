/*
 * Measures how many requests the game server can take by running it in this process on a loopback
 * port and driving it with concurrent HTTP clients. Run reads and checks the command line, then
 * hands over to HostileClients or to RunAsync, which seeds a new database, starts the server, runs
 * the phases in the order of PhaseNames and cleans up in a finally block. Load holds what the
 * clients share: the credentials, one pending offer per account and one cursor per client.
 * MakeOffersAsync has to run before the post_score phase, which uses up those offers. Each phase's
 * figures are kept in a Phase, and Line turns them into a table row relative to the first phase.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using Gorvath.Server;
using Gorvath.Server.Accounts;
using Gorvath.Server.Config;
using Gorvath.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using quillox;

namespace Gorvath.Bench.Server;

/// <summary>
/// The load tool: <c>server-load --accounts N --clients 64 --seconds S [--provider sqlite|postgres --pg CONN]</c>.
/// Seeds N accounts with formations and season scores straight into a fresh database, starts the server on
/// loopback in this process and runs, for S seconds each: the time endpoint (the yardstick: what the web stack
/// itself allows), a realistic mix of a player's calls, and every arena endpoint alone. The clients' own accounts
/// share one top score, so in the mix they keep finding and fighting each other (crossed posts at once).
/// Per phase: requests/s, p50 and p99, 5xx and refusals, CPU per request, and the ratio to the yardstick.
/// The per-account limits are raised for the run: one client posts far more often than a player can.
/// </summary>
public static class ServerLoad
{
    /// <summary>
    /// Far above the 0 to 2999 that SeedAsync draws for the other accounts, so the clients' first
    /// accounts tie well ahead of the rest.
    /// </summary>
    private const int TopScore = 100_000;

    /// <summary>
    /// Filled only after Run has checked the values: the counts are at least 1 and Accounts is not
    /// below Clients. An empty Only means that all phases run.
    /// </summary>
    private sealed record Options(int Accounts, int Clients, int Seconds, string Provider, string Pg, string Only, bool Hostile);

    public const string USAGE = "server-load [--accounts N] [--clients C] [--seconds S] [--provider sqlite|postgres] [--pg CONNECTION] "
        + "[--only PHASE] [--hostile]";

    /// <summary>
    /// The order matters: the yardstick must come first, because phases[0] is what the other rows
    /// are divided by. The names are also matched as text in RunAsync, RunPhaseAsync and Calls,
    /// where a name without a case of its own, such as mix, gets the player's visit.
    /// </summary>
    private static readonly string[] PhaseNames = { "time (yardstick)", "mix", "find_opponent", "post_score", "get_event", "get_toprank", "update_account" };

    private sealed class Phase(string name)
    {
        public string Name { get; } = name;
        /// <summary>
        /// Fields and not properties, because Interlocked.Increment needs a reference to them.
        /// Requests counts each call; a call adds to at most one of the other three.
        /// </summary>
        public long Requests, ServerErrors, Busy, Refused;
        public double Seconds, CpuMs;
        /// <summary>
        /// Latencies in milliseconds, merged from the clients' own lists once they have finished.
        /// Line sorts the list in place.
        /// </summary>
        public List<double> All = new();
    }

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The tool as the command line says; 2 with a usage line for a command line it cannot read.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var accounts = new Option<int>("--accounts") { Description = "players seeded into the database", DefaultValueFactory = _ => 1000 };
        var clients = new Option<int>("--clients") { Description = "concurrent clients", DefaultValueFactory = _ => 64 };
        var seconds = new Option<int>("--seconds") { Description = "length of each phase", DefaultValueFactory = _ => 10 };
        var provider = new Option<string>("--provider") { Description = "the database", DefaultValueFactory = _ => "sqlite" };
        // The parser turns other names down, so later code tests only for "postgres" and takes the
        // rest to be SQLite.
        provider.AcceptOnlyFromAmong("sqlite", "postgres");
        var pg = new Option<string>("--pg")
        {
            Description = "the PostgreSQL connection string (default: GORVATH_TEST_PG)",
            DefaultValueFactory = _ => Environment.GetEnvironmentVariable("GORVATH_TEST_PG") ?? "",
        };
        var only = new Option<string>("--only") { Description = "run this phase alone (besides the yardstick)", DefaultValueFactory = _ => "" };
        // The yardstick is left out because it runs in any case. The empty string is let in
        // because it is the default and stands for no restriction.
        only.AcceptOnlyFromAmong(PhaseNames.Skip(1).Append("").ToArray());
        var hostile = new Option<bool>("--hostile") { Description = "measure what clients that forge their army, level or offers gain, then stop" };
        var root = new RootCommand("the game server under load, on loopback") { accounts, clients, seconds, provider, pg, only, hostile };
        var parsed = CoreGame.CommandLineRules.Parse(root, args);
        var problems = CoreGame.CommandLineRules.Problems(parsed);
        if (problems.Count == 0 && parsed.Action is System.CommandLine.Help.HelpAction)
        {
            parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return CoreGame.CommandLineRules.EXIT_OK;
        }
        // Values are read only once the parse has shown no problems. The loop does not stop at the
        // first bad count, so --clients 0 --seconds 0 gives two messages.
        if (problems.Count == 0)
            foreach (var option in new[] { accounts, clients, seconds })
                if (parsed.GetValue(option) < 1) problems.Add(option.Name + " must be 1 or more");
        // With fewer accounts than clients some clients would own none. For 10 accounts and 64
        // clients, client 20 gets a slice of (10 - 20 + 63) / 64 = 0 in NextAccount, and the
        // modulo would divide by zero.
        if (problems.Count == 0 && parsed.GetValue(accounts) < parsed.GetValue(clients)) problems.Add("--accounts must be at least --clients");
        if (problems.Count == 0 && parsed.GetValue(provider) == "postgres" && string.IsNullOrEmpty(parsed.GetValue(pg)))
            problems.Add("--provider postgres needs --pg or GORVATH_TEST_PG");
        if (problems.Count > 0) return CoreGame.CommandLineRules.Usage(error, "server-load", problems, USAGE);
        var o = new Options(parsed.GetValue(accounts), parsed.GetValue(clients), parsed.GetValue(seconds), parsed.GetValue(provider)!,
            parsed.GetValue(pg) ?? "", parsed.GetValue(only) ?? "", parsed.GetValue(hostile));
        // GetResult blocks until the run ends and rethrows a failure as it was, not wrapped in an
        // AggregateException. The hostile run gets only the provider and the connection string;
        // the counts and --only have no effect on it.
        return o.Hostile ? HostileClients.RunAsync(o.Provider, o.Pg).GetAwaiter().GetResult() : RunAsync(o).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(Options o)
    {
        // The clients' cipher and the server's PayloadKey are made from these same bytes. If they
        // differed, neither side could read the other's messages.
        var key = new byte[GameEncryption.KeyLength];
        new Random(11).NextBytes(key);
        var cipher = GameEncryption.create(key);
        // The GUIDs in the folder and schema names keep runs on the same machine or database
        // server apart.
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string schema = "gv_load_" + Guid.NewGuid().ToString("N");
        // The season begins one day back, the span over which SeedAsync spreads its match results.
        // For PostgreSQL the search path names the run's own schema, so unqualified table names
        // resolve there.
        var settings = new GameServerSettings
        {
            PayloadKey = Convert.ToBase64String(key),
            Provider = o.Provider,
            ConnectionString = o.Provider == "postgres"
                ? new Npgsql.NpgsqlConnectionStringBuilder(o.Pg) { SearchPath = schema, MaxPoolSize = 200 }.ToString()
                : "Data Source=" + Path.Combine(dir, "load.db"),
            SeasonEpochUtc = DateTimeOffset.UtcNow.AddDays(-1),
            FindsPerMinute = 1_000_000,
            PostsPerMinute = 1_000_000,
            AccountsPerAddressPerHour = 1_000_000,
            DailyArenaFights = 1_000_000,
            // Fights are replayed as in production; the clients post at once, so the fight-time rule is off.
            ReplayFights = true,
            RequireFightTime = false,
            BattleDataPath = Path.Combine(AppContext.BaseDirectory, "Datas"),
        };
        // The schema must exist before SeedAsync initialises the store through a connection string
        // that points at it.
        if (o.Provider == "postgres") await PgAsync(o.Pg, $"CREATE SCHEMA {schema}");
        try
        {
            var sw = Stopwatch.StartNew();
            var credentials = await SeedAsync(settings, o);
            // What autovacuum does on a live database: statistics, and the visibility map that lets the rank
            // counts read the index alone.
            if (o.Provider == "postgres") await PgAsync(settings.ConnectionString, "VACUUM ANALYZE");
            Console.WriteLine($"seeded {o.Accounts} accounts in {sw.Elapsed.TotalSeconds:0.0} s ({o.Provider})");

            // Declared inside the try, so the server is disposed before the finally block removes
            // the database under it.
            await using var app = await StartServerAsync(settings);
            string baseUrl = Address(app);
            // The process's open files and memory at rest (the server's and this tool's: the clients run in it too).
            await Task.Delay(SqliteGameStore.ReaderIdle * 2);
            // Taken before the HttpClient exists, so none of its sockets are in the baseline that
            // the end of the run is compared with.
            int idleFiles = OpenFiles();
            var idleKinds = OpenFileKinds();
            // A client sends one request at a time, so C connections are enough for all clients to
            // have a request under way without queueing for a connection.
            var http = new HttpClient(new SocketsHttpHandler
            {
                MaxConnectionsPerServer = o.Clients,
                PooledConnectionLifetime = TimeSpan.FromMinutes(30),
            });
            var load = new Load(http, cipher, baseUrl, credentials, o.Clients);

            var phases = new List<Phase>();
            foreach (var name in PhaseNames)
            {
                // The yardstick runs even with --only, since each row needs it for its ratio:
                // --only mix runs two phases.
                if (o.Only.Length > 0 && name != o.Only && !name.StartsWith("time", StringComparison.Ordinal)) continue;
                // Made outside RunPhaseAsync, so the searches count neither in the time nor in the
                // requests of the phase.
                if (name == "post_score") await load.MakeOffersAsync();
                var phase = await load.RunPhaseAsync(name, TimeSpan.FromSeconds(o.Seconds));
                phases.Add(phase);
                Console.WriteLine(Line(phase, phases[0]));
            }
            Console.WriteLine();
            Console.WriteLine($"| {o.Provider}, {o.Accounts:N0} accounts, {o.Clients} clients, {o.Seconds} s | req/s | p50 ms | p99 ms | 5xx | busy | refused | CPU µs/req | vs time |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
            foreach (var p in phases) Console.WriteLine(Line(p, phases[0]));
            if (app.Services.GetRequiredService<IGameStore>() is SqliteGameStore sqlite)
            {
                var (groups, writes) = sqlite.WriterCounts;
                Console.WriteLine($"group commits: {groups:N0} holding {writes:N0} writes ({(groups > 0 ? (double)writes / groups : 0):0.0} a commit)");
                // Read while the server is still running, because SQLite normally removes the WAL
                // file when the last connection closes.
                var wal = new FileInfo(Path.Combine(dir, "load.db-wal"));
                Console.WriteLine($"WAL file at the end: {(wal.Exists ? wal.Length / 1024.0 / 1024.0 : 0):0.0} MB");
            }
            if (app.Services.GetRequiredService<IGameStore>() is PostgresGameStore pgStore)
                Console.WriteLine($"writes run again after a deadlock or serialization failure: {pgStore.Retries}");
            using (var me = Process.GetCurrentProcess())
                Console.WriteLine($"memory: {me.WorkingSet64 / 1048576.0:0} MB now, {me.PeakWorkingSet64 / 1048576.0:0} MB at most; "
                    + $"open files: {idleFiles} at rest before, {OpenFiles()} at the end of the load");
            // Closes the clients' pooled connections, so that the sockets at both ends can go. The
            // loop below then looks every 250 ms, for up to 20 s, whether the count is back at the
            // baseline.
            http.Dispose();
            var back = Stopwatch.StartNew();
            while (OpenFiles() > idleFiles && back.Elapsed < TimeSpan.FromSeconds(20)) await Task.Delay(250);
            Console.WriteLine(OpenFiles() <= idleFiles
                ? $"open files back to {OpenFiles()} (at rest: {idleFiles}) {back.Elapsed.TotalSeconds:0.0} s after the load"
                : $"open files still {OpenFiles()} (at rest: {idleFiles}) 20 s after the load: {MoreThan(OpenFileKinds(), idleKinds)}");
            await app.StopAsync();
            // Only server errors make the run fail. Busy replies and refusals are reported in the
            // table but leave the exit code at 0.
            return phases.Any(p => p.ServerErrors > 0) ? 1 : 0;
        }
        finally
        {
            await CleanUpAsync(o.Provider, o.Pg, schema, dir);
        }
    }

    /// <summary>
    /// Tested before the general check for 500 and above, so a proper "try again later" is not
    /// counted as a server error.
    /// </summary>
    private const HttpStatusCode Busy = HttpStatusCode.ServiceUnavailable;

    // Assemblies loaded on first use stay mapped for good: they are code, not what the load keeps open.
    private static int OpenFiles() => OpenFileKinds().Where(kv => !kv.Key.EndsWith(".dll", StringComparison.Ordinal)).Sum(kv => kv.Value);

    // What the open files are, by kind (sockets, pipes, the database's files, ...).
    private static Dictionary<string, int> OpenFileKinds() => Directory.GetFiles("/proc/self/fd")
        .Select(fd =>
        {
            // A descriptor can be closed between the listing and this read. An entry that fails
            // this way still counts, under "?".
            try
            {
                string t = new FileInfo(fd).LinkTarget ?? "?";
                // A path is cut to its file name, so /tmp/x/load.db-wal becomes load.db-wal. Other
                // targets keep what stands before the colon, so socket:[4711] becomes socket and
                // all sockets fall into one group.
                return t.StartsWith('/') ? Path.GetFileName(t) : t.Split(':')[0];
            }
            catch (IOException)
            {
                return "?";
            }
        })
        .GroupBy(k => k).ToDictionary(g => g.Key, g => g.Count());

    /// <summary>
    /// Lists only the kinds that grew, a kind not seen before counting as 0: 4 sockets before and
    /// 12 now give "socket 4 → 12".
    /// </summary>
    private static string MoreThan(Dictionary<string, int> now, Dictionary<string, int> before) => string.Join(", ",
        now.Where(kv => kv.Value > before.GetValueOrDefault(kv.Key)).Select(kv => $"{kv.Key} {before.GetValueOrDefault(kv.Key)} → {kv.Value}"));

    private static string Line(Phase p, Phase yardstick)
    {
        var ci = CultureInfo.InvariantCulture;
        p.All.Sort();
        // Nearest-rank percentile, without interpolation. With 150 samples p99 is ceil(148.5) - 1
        // = index 148, the 149th smallest. An empty list gives 0.
        double Pct(double q) => p.All.Count == 0 ? 0 : p.All[Math.Min(p.All.Count - 1, (int)Math.Ceiling(p.All.Count * q) - 1)];
        double rps = p.Requests / p.Seconds, baseRps = yardstick.Requests / yardstick.Seconds;
        // CpuMs * 1000 is microseconds: 500 ms over 10,000 requests is 50 each. Math.Max keeps
        // that division defined for a phase that sent nothing.
        return string.Format(ci, "| {0} | {1:N0} | {2:0.00} | {3:0.00} | {4} | {5} | {6} | {7:0} | {8:0.00} |",
            p.Name, rps, Pct(0.5), Pct(0.99), p.ServerErrors, p.Busy, p.Refused, p.CpuMs * 1000 / Math.Max(1, p.Requests), rps / baseRps);
    }

    /// <summary>The server on a free loopback port, in this process; only faults are logged (a fault under load is a finding).</summary>
    internal static async Task<WebApplication> StartServerAsync(GameServerSettings settings)
    {
        var app = GameServerApp.Build(settings, new GameServerHostOptions
        {
            Args = new[] { "--urls", "http://127.0.0.1:0" },
            Logging = l => l.ClearProviders().AddSimpleConsole().SetMinimumLevel(LogLevel.Error),
        });
        await app.StartAsync();
        return app;
    }

    /// <summary>
    /// Call it only after StartAsync: the server is told to use port 0, and the port it really got
    /// is known once it has bound.
    /// </summary>
    internal static string Address(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();

    /// <summary>Drops what a run made: the PostgreSQL schema, the folder of the SQLite file.</summary>
    internal static async Task CleanUpAsync(string provider, string pg, string schema, string dir)
    {
        if (provider == "postgres")
        {
            // Closes this process's idle pooled connections, for all connection strings, before
            // the schema is dropped over a new one.
            Npgsql.NpgsqlConnection.ClearAllPools();
            await PgAsync(pg, $"DROP SCHEMA IF EXISTS {schema} CASCADE");
        }
        // An IOException here is swallowed, so a folder that cannot be deleted does not replace
        // the run's own result or exception.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs one statement on its own connection and outside an explicit transaction, which VACUUM
    /// requires.
    /// </summary>
    internal static async Task PgAsync(string connection, string sql)
    {
        await using var c = new Npgsql.NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var cmd = new Npgsql.NpgsqlCommand(sql, c);
        await cmd.ExecuteNonQueryAsync();
    }

    // Accounts, formations and scores go straight into the store: seeding 50,000 players through HTTP would
    // measure the seeding. The clients' own accounts (the first C) share the top score.
    private static async Task<string[]> SeedAsync(GameServerSettings settings, Options o)
    {
        IGameStore store = o.Provider == "postgres" ? new PostgresGameStore(settings.ConnectionString) : new SqliteGameStore(settings.ConnectionString);
        try
        {
            await store.InitializeAsync();
            // The index is the account's number i, and NextAccount relies on that to find the
            // accounts with the top score. Each task writes only its own slot, so the order in
            // which they finish does not matter.
            var credentials = new string[o.Accounts];
            long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            var rng = new Random(5);
            // Beyond the first C accounts about one in four gets -1, which means no score at all.
            // ToArray fixes the values; a lazy sequence would draw new numbers each time it is
            // enumerated.
            var scores = Enumerable.Range(0, o.Accounts).Select(i => i < o.Clients ? TopScore : rng.Next(0, 4) == 0 ? -1 : rng.Next(0, 3000)).ToArray();
            const int Wave = 512;
            // Bounds the work under way to one wave: 1000 accounts are made as 512 and then 488.
            for (int start = 0; start < o.Accounts; start += Wave)
            {
                await Task.WhenAll(Enumerable.Range(start, Math.Min(Wave, o.Accounts - start)).Select(async i =>
                {
                    string secret = AccountCredential.NewSecret();
                    long row = await store.CreateAccountAsync(AccountCredential.HashSecret(secret), "g" + i, "P" + i, now);
                    // The store was given only the hash. The secret itself survives in this
                    // credential, together with the row number shifted by PublicIdOffset.
                    credentials[i] = AccountCredential.Compose(row + AccountCredential.PublicIdOffset, secret);
                    await store.UpdateAccountAsync(row, new AccountProgress(100, 5, 30, 0), Formation(i), now - rng.Next(0, 86400));
                    if (scores[i] >= 0)
                    {
                        // The offer carries the score and is saved first; the match result on the
                        // next line refers to it by the same "900001".
                        await store.SaveOfferAsync(row, new MatchOffer(1, "900001", scores[i], 0, 0, 0), now);
                        // Spreads the results over the last day, one second apart: account 0 lands
                        // a full day ago, account 86,399 one second ago, and account 86,400 starts
                        // again at the beginning.
                        await store.ApplyMatchResultAsync(row, 1, "900001", true, null, now - 86400 + i % 86400);
                    }
                }));
            }
            return credentials;
        }
        finally
        {
            // Seeding uses a store of its own, closed here before the server opens the same
            // database.
            store.Dispose();
        }
    }

    /// <summary>
    /// Three entries that vary with i. The offsets 0, 7 and 13 keep their first numbers distinct
    /// modulo 30: i = 25 gives 25,3,0,0|2,2,1,1|8,1,2,0.
    /// </summary>
    private static string Formation(int i) => (i % 30) + ",3,0,0|" + ((i + 7) % 30) + ",2,1,1|" + ((i + 13) % 30) + ",1,2,0";

    /// <summary>
    /// One instance serves all clients at once without locks. During a phase client c touches only
    /// its own cursor and the accounts c, c + C and so on, which no other client uses.
    /// </summary>
    private sealed class Load(HttpClient http, GameEncryption cipher, string baseUrl, string[] credentials, int clients)
    {
        /// <summary>
        /// Null means that no offer was made or that it has been spent.
        /// </summary>
        private readonly string?[] _offers = new string?[credentials.Length];
        /// <summary>
        /// Not reset between phases: a client goes on with the account after the last one it
        /// played.
        /// </summary>
        private readonly int[] _cursor = new int[clients];

        // Client c plays the accounts c, c + C, c + 2C, ... in turn; its first one has the top score.
        private int NextAccount(int c)
        {
            int k = _cursor[c]++;
            // The number of accounts client c owns, rounded up. With 10 accounts and 4 clients,
            // client 1 has (10 - 1 + 3) / 4 = 3 of them (1, 5, 9) and client 2 has 11 / 4 = 2 (2,
            // 6).
            int slice = (credentials.Length - c + clients - 1) / clients;
            return c + (k % slice) * clients;
        }

        public async Task MakeOffersAsync()
        {
            var sw = Stopwatch.StartNew();
            await Parallel.ForAsync(0, credentials.Length, new ParallelOptions { MaxDegreeOfParallelism = clients }, async (i, _) =>
            {
                var (_, info) = await CallAsync(GameEndpoints.FIND_OPPONENT, new[] { credentials[i], "1", "0", "0" });
                // A search that fails or is refused stores null, and a client in the post_score
                // phase stops at the first such account.
                _offers[i] = info?.result?.opponent?.id;
            });
            Console.WriteLine($"made {credentials.Length:N0} offers for the post_score phase in {sw.Elapsed.TotalSeconds:0.0} s");
        }

        public async Task<Phase> RunPhaseAsync(string name, TimeSpan length)
        {
            var phase = new Phase(name);
            var perClient = new List<double>[clients];
            var proc = Process.GetCurrentProcess();
            // Processor time of the whole process, so the CPU per request includes the clients'
            // own encryption, sending and parsing.
            var cpu0 = proc.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            var until = DateTime.UtcNow + length;
            await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
            {
                // A list for each client avoids a lock in the measured loop; they are merged after
                // WhenAll.
                var mine = perClient[c] = new List<double>(4096);
                int step = 0;
                // The deadline is checked only between rounds, so a visit that has begun is played
                // to its end. That is why Seconds is taken from the stopwatch and not from the
                // requested length.
                while (DateTime.UtcNow < until)
                {
                    int a = NextAccount(c);
                    // The post_score phase spends the offers made before it and ends when they are gone.
                    if (name == "post_score" && _offers[a] == null) break;
                    // Calls is a lazy iterator, and each call is awaited before the next is
                    // fetched. The mix depends on this order, as its post uses the opponent its
                    // search found.
                    foreach (var call in Calls(name, a, step++))
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        var (status, code) = await call();
                        mine.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                        Interlocked.Increment(ref phase.Requests);
                        // Each reply falls into the first class that fits. Refused takes what is
                        // left without code "0", including 4xx replies and successful ones that
                        // could not be read.
                        if (status == Busy) Interlocked.Increment(ref phase.Busy);
                        else if ((int)status >= 500) Interlocked.Increment(ref phase.ServerErrors);
                        else if (code != "0") Interlocked.Increment(ref phase.Refused);
                    }
                }
            })));
            phase.Seconds = wall.Elapsed.TotalSeconds;
            proc.Refresh();
            phase.CpuMs = (proc.TotalProcessorTime - cpu0).TotalMilliseconds;
            foreach (var l in perClient) phase.All.AddRange(l);
            return phase;
        }

        /// <summary>
        /// Yields the calls of one round without sending them: one for a single endpoint, three to
        /// five for the mix. Step 0 has both the leaderboard and the sync, step 1 neither, step 4
        /// only the leaderboard.
        /// </summary>
        private IEnumerable<Func<Task<(HttpStatusCode, string)>>> Calls(string phase, int a, int step)
        {
            string id = credentials[a];
            switch (phase)
            {
                case "time (yardstick)":
                    yield return Time;
                    break;
                case "find_opponent":
                    yield return () => Code(GameEndpoints.FIND_OPPONENT, new[] { id, "1", "0", "0" });
                    break;
                case "post_score":
                    string offer = _offers[a]!;
                    // Cleared before the call is sent, so an offer is posted at most once, even
                    // when the post fails.
                    _offers[a] = null;
                    yield return () => Code(GameEndpoints.POST_SCORE, new[] { id, "1", offer, a % 2 == 0 ? "3" : "1", "0", "0" }, Formation(a));
                    break;
                case "get_event":
                    yield return () => Code(GameEndpoints.GET_EVENT, new[] { id, "1" });
                    break;
                case "get_toprank":
                    yield return () => Code(GameEndpoints.GET_LEADERBOARD, new[] { id, "1" });
                    break;
                case "update_account":
                    // The step moves the formation on, so an account can send a different one at
                    // its next turn: account 3 at step 4 sends Formation(7).
                    yield return () => Code(GameEndpoints.UPDATE_ACCOUNT, new[] { "0", "0", id, "100", "5", "0", "1", "30", "0" }, Formation(a + step));
                    break;
                default:
                    // A player's visit: the season, now and then the leaderboard and a sync, then a search and the fight.
                    yield return () => Code(GameEndpoints.GET_EVENT, new[] { id, "1" });
                    if (step % 4 == 0) yield return () => Code(GameEndpoints.GET_LEADERBOARD, new[] { id, "1" });
                    if (step % 5 == 0)
                        yield return () => Code(GameEndpoints.UPDATE_ACCOUNT, new[] { "0", "0", id, "100", "5", "0", "1", "30", "0" }, Formation(a + step));
                    // Shared by the two calls below: the search fills it when it runs, and the
                    // post reads it when it runs. If the search found nobody, the post falls back
                    // to "900001".
                    string? opponent = null;
                    yield return async () =>
                    {
                        var (status, info) = await CallAsync(GameEndpoints.FIND_OPPONENT, new[] { id, "1", "0", "0" });
                        opponent = info?.result?.opponent?.id;
                        return (status, info?.code ?? "");
                    };
                    // No army with the post: the server replays the fight with the stored one.
                    yield return () => Code(GameEndpoints.POST_SCORE, new[] { id, "1", opponent ?? "900001", step % 2 == 0 ? "3" : "1", "0", "0" });
                    break;
            }
        }

        private async Task<(HttpStatusCode, string)> Time()
        {
            using var r = await http.GetAsync(GameEndpoints.TimeUrl(baseUrl));
            await r.Content.ReadAsStringAsync();
            // The time endpoint's body is not parsed, so a success is given code "0" here to pass
            // the same test for refusals as the game calls.
            return (r.StatusCode, r.IsSuccessStatusCode ? "0" : "");
        }

        private async Task<(HttpStatusCode, string)> Code(string endpoint, string[] values, string userData = "")
        {
            var (status, info) = await CallAsync(endpoint, values, userData);
            return (status, info?.code ?? "");
        }

        private async Task<(HttpStatusCode, ResponseInformation?)> CallAsync(string endpoint, string[] values, string userData = "")
        {
            var body = GameRequest.EncodeForm(GameRequest.BuildForm(cipher, values, userData));
            using var content = new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded");
            using var response = await http.PostAsync(GameEndpoints.Url(baseUrl, endpoint), content);
            var text = await response.Content.ReadAsStringAsync();
            // A 503 without Retry-After is a fault, not a full line.
            var status = response.StatusCode == Busy && response.Headers.RetryAfter == null ? HttpStatusCode.InternalServerError : response.StatusCode;
            // The order matters: only a successful body is decrypted, and only decrypted text is
            // parsed. A failure at any step gives null, which callers turn into an empty code,
            // while the status stays as it was.
            if (!response.IsSuccessStatusCode || !cipher.TryDecryptValue(text, out var plain) || !ResponseParser.TryParse(plain, out var info, out _))
                return (status, null);
            return (status, info);
        }
    }
}
