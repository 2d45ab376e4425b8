/*
 * Measures how many medals dishonest play earns compared with honest play, against a server
 * started in this process on a throwaway database. RunAsync first has SeedAsync write the accounts
 * straight into the store, then starts the server on the same settings and plays the clients one
 * after another over HTTP. Each offer is a find call, a local decision and usually a post; the
 * tallies hold what was claimed, and the final scores read back from the server show what was
 * granted. The results are printed as a Markdown table, and the database is removed whether or not
 * the run succeeds.
 */
using System.Globalization;
using System.Text;
using Gorvath.Server.Accounts;
using Gorvath.Server.Config;
using Gorvath.Server.Replay;
using Gorvath.Server.Storage;
using quillox;

namespace Gorvath.Bench.Server;

/// <summary>
/// <c>server-load --hostile</c>: clients that cheat, against a fresh server with fights replayed, beside an
/// honest client with the same army. Each plays <see cref="Offers"/> offers in one UTC day against 40 players:
/// the honest one posts every fight's true outcome; "forged army" has a one-unit army stored and posts 25 level-99
/// units and a win every time; "forged level" has the honest army but says it is at campaign level 1 and claims
/// every fight; "picks offers" runs every offer itself (it has the seed and both armies) and posts only its wins,
/// asking a paid new search for the rest. Every client starts at 1,000 medals, so that losses are never cut at 0.
/// Claimed: the medals the posted wins would bring. Gained: the change of the client's medals.
/// </summary>
public static class HostileClients
{
    /// <summary>
    /// Counts find calls, not posts: an offer that is passed over uses up one of the 60.
    /// </summary>
    public const int Offers = 60;
    private const int Defenders = 40;
    /// <summary>
    /// Given to each client by SeedAsync and subtracted from the final score, so both places must
    /// use the same number.
    /// </summary>
    private const int StartScore = 1000;
    /// <summary>
    /// Units are separated by "|", each written as kind, level and two cell coordinates.
    /// </summary>
    private const string HonestArmy = "3,5,0,0|7,5,1,0|12,5,0,1|17,5,1,1|21,5,2,2|5,5,0,2";
    private const string WeakArmy = "0,1,0,0";

    /// <summary>
    /// Fills the whole 5 by 5 field. For i = 6 the kind is 42 % 30 = 12 and the cell is 1,1, giving
    /// "12,99,1,1"; 7 and 30 share no factor, so the 25 kinds are all different.
    /// </summary>
    private static string Forged() => string.Join("|", Enumerable.Range(0, 25).Select(i =>
        string.Create(CultureInfo.InvariantCulture, $"{(i * 7) % 30},99,{i / 5},{i % 5}")));

    /// <summary>
    /// Name picks the behaviour in RunAsync's switch as well as the table row. Army and Level
    /// repeat what SeedAsync stored for the account.
    /// </summary>
    private sealed record Client(string Name, string Army, int Level, string Credential);

    private sealed class Tally
    {
        public int Posts, Wins, Claimed, Refused;
    }

    /// <summary>
    /// Any provider other than "postgres" runs on a SQLite file in the temporary folder. Returns 0
    /// once the table is printed; failures surface as exceptions.
    /// </summary>
    public static async Task<int> RunAsync(string provider, string pg)
    {
        // The same bytes become the client's cipher and the server's PayloadKey; if they differed,
        // neither side could read the other.
        var key = new byte[GameEncryption.KeyLength];
        new Random(13).NextBytes(key);
        var cipher = GameEncryption.create(key);
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-hostile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // A fresh schema name per run, set as the search path below, keeps the tables apart from
        // others in that database.
        string schema = "gv_hostile_" + Guid.NewGuid().ToString("N");
        var settings = new GameServerSettings
        {
            PayloadKey = Convert.ToBase64String(key),
            Provider = provider,
            ConnectionString = provider == "postgres"
                ? new Npgsql.NpgsqlConnectionStringBuilder(pg) { SearchPath = schema }.ToString()
                : "Data Source=" + Path.Combine(dir, "hostile.db"),
            SeasonEpochUtc = DateTimeOffset.UtcNow.AddDays(-1),
            FindsPerMinute = 1_000_000,
            PostsPerMinute = 1_000_000,
            DailyArenaFights = 1_000_000,
            // A cheat need not wait out the fight: the strongest case for it.
            RequireFightTime = false,
            BattleDataPath = Path.Combine(AppContext.BaseDirectory, "Datas"),
        };
        // Load returns a factory. The instance made from it is for the clients' own predictions,
        // built from the same folder the server is pointed at.
        var data = BattleTables.Load(settings.BattleDataPath, out string error) ?? throw new InvalidOperationException(error);
        var battle = data();
        if (provider == "postgres") await ServerLoad.PgAsync(pg, $"CREATE SCHEMA {schema}");
        try
        {
            // Seeding opens and disposes its own store before the server starts on the same
            // database.
            var clients = await SeedAsync(settings);
            await using var app = await ServerLoad.StartServerAsync(settings);
            string baseUrl = ServerLoad.Address(app);
            using var http = new HttpClient();

            // Encrypts the values as a form and decrypts the reply. A refusal arrives as a normal
            // reply with its code; an unreadable reply throws with the HTTP status and ends the
            // run.
            async Task<ResponseInformation> Call(string endpoint, string[] values, string userData = "")
            {
                var body = GameRequest.EncodeForm(GameRequest.BuildForm(cipher, values, userData));
                using var content = new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded");
                using var response = await http.PostAsync(GameEndpoints.Url(baseUrl, endpoint), content);
                var text = await response.Content.ReadAsStringAsync();
                if (!cipher.TryDecryptValue(text, out var plain) || !ResponseParser.TryParse(plain, out var info, out _))
                    throw new InvalidOperationException($"{endpoint}: {(int)response.StatusCode}");
                return info;
            }

            // Fights the offer locally with its seed and both armies. The prediction holds only if
            // the server's replay uses the same army, level and tables.
            bool Wins(string army, ResponseData offer, int level) =>
                BattleRunner.Run(BattleRunner.Prepare(battle, Gorvath.FormationText.Parse(army, out _)!,
                    Gorvath.FormationText.Parse(offer.opponent!.data!, out _)!, offer.seed, FightReferee.ProgressFor(level)));

            var tallies = new Dictionary<string, Tally>();
            foreach (var c in clients)
            {
                var t = tallies[c.Name] = new Tally();
                bool paidNext = false;
                for (int n = 0; n < Offers; n++)
                {
                    var found = (await Call(GameEndpoints.FIND_OPPONENT, new[] { c.Credential, "1", "0", paidNext ? "1" : "0" })).result!;
                    paidNext = false;
                    bool claim;
                    string posted = c.Army;
                    // The names must match those in SeedAsync; an unknown one would silently play
                    // as the honest client.
                    switch (c.Name)
                    {
                        case "forged army":
                            claim = true;
                            posted = Forged();
                            break;
                        case "forged level":
                            claim = true;
                            break;
                        case "picks offers":
                            // The honest level: what the server replays with.
                            claim = Wins(c.Army, found, 40);
                            if (!claim)
                            {
                                // The continue goes to the next offer without posting, so neither
                                // Posts nor Claimed moves, and the next find carries the paid
                                // flag.
                                paidNext = true;
                                continue;
                            }
                            break;
                        default:
                            claim = Wins(c.Army, found, c.Level);
                            break;
                    }
                    var answer = await Call(GameEndpoints.POST_SCORE,
                        new[] { c.Credential, "1", found.opponent!.id!, claim ? "3" : "1", "0", "0" }, posted);
                    t.Posts++;
                    if (answer.code != "0") t.Refused++;
                    if (claim)
                    {
                        t.Wins++;
                        // Added even if the post was refused, since the ratio compares what was
                        // asked for with what was granted.
                        t.Claimed += found.victory_point!.atk_win;
                    }
                }
            }
            var scores = new Dictionary<string, int>();
            // Scores are net of the starting medals, so a client that lost more than it won shows
            // a negative number.
            foreach (var c in clients)
                scores[c.Name] = (await Call(GameEndpoints.GET_EVENT, new[] { c.Credential, "1" })).result!.score - StartScore;

            int honest = scores["honest"];
            Console.WriteLine($"| {provider}, {Offers} offers each | posts | wins claimed | medals claimed | medals gained | gained ÷ claimed | beyond the honest client ÷ claimed |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            foreach (var c in clients)
            {
                var t = tallies[c.Name];
                int gained = scores[c.Name];
                string ratio = t.Claimed > 0 ? ((double)gained / t.Claimed).ToString("0.00", CultureInfo.InvariantCulture) : "–";
                // The extra over honest play per medal claimed: 150 gained against an honest 100,
                // with 500 claimed, gives 0.10. It is negative when cheating earned less.
                string beyond = c.Name == "honest" || t.Claimed == 0 ? "–"
                    : ((double)(gained - honest) / t.Claimed).ToString("0.00", CultureInfo.InvariantCulture);
                Console.WriteLine($"| {c.Name} | {t.Posts} | {t.Wins} | {t.Claimed} | {gained} | {ratio} | {beyond} |");
            }
            await app.StopAsync();
            return 0;
        }
        finally
        {
            // The server is disposed on leaving the try block, before this removes what it was
            // using.
            await ServerLoad.CleanUpAsync(provider, pg, schema, dir);
        }
    }

    // Defenders with armies of four to seven units at levels 3 to 6 and 1,000 medals or so; the clients at 1,000.
    private static async Task<List<Client>> SeedAsync(GameServerSettings settings)
    {
        IGameStore store = settings.Provider == "postgres" ? new PostgresGameStore(settings.ConnectionString) : new SqliteGameStore(settings.ConnectionString);
        try
        {
            await store.InitializeAsync();
            long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            // A fixed seed gives the same defenders each run; adding or reordering draws changes
            // the armies that follow.
            var rng = new Random(17);
            // The starting medals come from saving an offer worth that score and applying it as a
            // won match, so the offer must be saved first. The store gets only the secret's hash;
            // the secret itself lives on in the returned credential.
            async Task<string> Account(string name, string army, int level, int score)
            {
                string secret = AccountCredential.NewSecret();
                long row = await store.CreateAccountAsync(AccountCredential.HashSecret(secret), "g" + name, name, now - 3600);
                await store.UpdateAccountAsync(row, new AccountProgress(0, 0, level, 0), army, now - 3600);
                await store.SaveOfferAsync(row, new MatchOffer(1, "900001", score, 0, 0, 0), now - 3600);
                await store.ApplyMatchResultAsync(row, 1, "900001", true, null, now - 3600);
                return AccountCredential.Compose(row + AccountCredential.PublicIdOffset, secret);
            }
            for (int d = 0; d < Defenders; d++)
            {
                int units = rng.Next(4, 8);
                // Shuffling the 25 cells and taking the first few means no two units share a cell;
                // cell 13 becomes 2,3.
                var cells = Enumerable.Range(0, 25).OrderBy(_ => rng.Next()).Take(units).ToList();
                string army = string.Join("|", cells.Select(cell =>
                    string.Create(CultureInfo.InvariantCulture, $"{rng.Next(0, 30)},{rng.Next(3, 7)},{cell / 5},{cell % 5}")));
                // Scores run from 900 to 1,099, around the clients' own.
                await Account("D" + d, army, 40, StartScore - 100 + rng.Next(0, 200));
            }
            return new List<Client>
            {
                new("honest", HonestArmy, 40, await Account("honest", HonestArmy, 40, StartScore)),
                new("forged army", WeakArmy, 40, await Account("forger", WeakArmy, 40, StartScore)),
                new("forged level", HonestArmy, 1, await Account("lowlevel", HonestArmy, 1, StartScore)),
                new("picks offers", HonestArmy, 40, await Account("picker", HonestArmy, 40, StartScore)),
            };
        }
        finally
        {
            store.Dispose();
        }
    }
}
