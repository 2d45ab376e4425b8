/*
 * Checks the command line, then runs either the bot import or the web host and turns the outcome
 * into an exit code. RunAsync is the way in: ForParser rewrites the arguments into tokens, Command
 * builds the option tree, and the shared rules report what does not fit. That parse serves only
 * checking and help, for the host is built from the untouched arguments and reads its values from
 * them. The flags for the GameServer section come by reflection from GameServerSettings, so
 * parser, help and the check of list settings all follow its properties.
 */
using System.CommandLine;
using System.Globalization;
using System.Reflection;
using CoreGame;
using Gorvath.Server.Bots;
using Gorvath.Server.Config;

namespace Gorvath.Server;

/// <summary>
/// The server's command line, read by the shared rules: the web host's own flags (--urls, --environment,
/// --contentRoot), every setting of the GameServer section as a flag (--GameServer:Provider postgres, or with
/// "="), and the host's other settings sections (--Logging:..., --Kestrel:...), which pass to the host as they
/// are. An unknown flag is a usage error (exit 2); a start that fails (a bad address, a port in use, bad
/// settings) is one line and exit 1.
/// </summary>
public static class ServerCommandLine
{
    public const string PROGRAM = "Gorvath.Server";
    public const string USAGE = PROGRAM + " [--urls URLS] [--environment NAME] [--contentRoot DIR] [--GameServer:SETTING VALUE ...]"
        + " | " + PROGRAM + " " + BotImport.COMMAND + " FILE [settings]";

    /// <summary>
    /// Help text only, looked up by property name. A setting without an entry still works as a flag
    /// and is described by its bare name, so a renamed property needs its key renamed here too.
    /// </summary>
    private static readonly Dictionary<string, string> Meanings = new(StringComparer.OrdinalIgnoreCase)
    {
        ["PayloadKey"] = "Base64 of the 256-byte payload key shared with the game (required; never the development key outside Development)",
        ["PlainTransport"] = "the clear-text GET transport of the game's developer build",
        ["Provider"] = "sqlite or postgres",
        ["ConnectionString"] = "the SQLite or Npgsql connection string",
        ["LevelListPath"] = "the game's level list for bot formations (empty: Datas/ListMap.json nearby)",
        ["SeasonEpochUtc"] = "start of season 1 of the back-to-back calendar",
        ["SeasonLengthSeconds"] = "length of each back-to-back season",
        ["Seasons"] = "an explicit calendar, as --GameServer:Seasons:0:Start and :End, ...",
        ["MinVersionCode"] = "answered as ver_code",
        ["RewardBands"] = "season gems by worst rank, as --GameServer:RewardBands:0:Milestone and :Gem, ... (at least 7)",
        ["LeaderboardSize"] = "rows in the leaderboard",
        ["MaxRequestBytes"] = "largest request body",
        ["FindsPerMinute"] = "opponent searches per account per minute (per instance)",
        ["PostsPerMinute"] = "score posts per account per minute (per instance)",
        ["AccountsPerAddressPerHour"] = "new accounts per client address (IPv6: per /64) per hour (per instance)",
        ["DailyArenaFights"] = "score posts per account per UTC day (in the database)",
        ["ReplayFights"] = "run every arena fight again and apply the outcome the server computed",
        ["BattleDataPath"] = "folder of the battle tables (empty: Datas/ nearby); outside Development the server needs them",
        ["RequireFightTime"] = "refuse a score post sooner after its offer than the fight lasts",
        ["MaxBattleSpeed"] = "the fastest game speed a fight is watched at, for that rule",
        ["OfferSeconds"] = "how long an offer stays good; later it counts as a lost fight",
        ["PaidSearchesPerDay"] = "paid new searches a day that replace an offer without it counting as a loss",
        ["MaxConcurrentRequests"] = "game requests worked on at once",
        ["MaxQueuedRequests"] = "game requests waiting their turn; more get 503 with Retry-After",
        ["RequestTimeoutSeconds"] = "time a game request may take, waiting included; then 503 with Retry-After",
        ["RetryAfterSeconds"] = "the Retry-After of a busy answer",
        ["MaxReaders"] = "SQLite reader connections at most",
        ["MaxQueuedWrites"] = "SQLite writes waiting for the writer at most",
        ["ReplayWorkers"] = "threads replaying arena fights (0: one per processor)",
        ["MaxQueuedReplays"] = "arena fights waiting for a replay thread at most",
        ["TrustedProxies"] = "reverse proxies whose X-Forwarded-For is believed, as --GameServer:TrustedProxies:0 ADDRESS, ...",
        ["TrustedNetworks"] = "networks of trusted reverse proxies, as --GameServer:TrustedNetworks:0 10.0.0.0/8, ...",
    };

    /// <summary>
    /// Each public instance property becomes a flag in Command and a known name in ForParser, so a
    /// new setting needs no registration here.
    /// </summary>
    private static readonly PropertyInfo[] Settings = typeof(GameServerSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Runs the server (or the bot import) as the command line says; the process's exit code.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        // Tested before any parsing, because the import reads its own arguments and the option
        // tree has no such command. The word must come first and in exact case.
        if (args.Length > 0 && args[0] == BotImport.COMMAND) return await BotImport.RunFromArgsAsync(args);

        var root = Command();
        // Problems found while rewriting come first, the parser's are added after them, and the
        // user sees both kinds in one answer. They are tested before help, so help asked for
        // together with a bad flag still ends as a usage error.
        var result = CommandLineRules.Parse(root, ForParser(args, out var problems));
        problems.AddRange(CommandLineRules.Problems(result));
        if (problems.Count > 0) return CommandLineRules.Usage(error, PROGRAM, problems, USAGE);
        if (result.Action is System.CommandLine.Help.HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return CommandLineRules.EXIT_OK;
        }

        // Declared outside the try so that the catch can tell a host that was never built (null,
        // nothing to dispose) from one that was built but failed to start.
        WebApplication? app = null;
        try
        {
            app = GameServerApp.FromArgs(args);
            await app.StartAsync();
        }
        catch (Exception e)
        {
            error.WriteLine(PROGRAM + " cannot start: " + e.Message.ReplaceLineEndings(" "));
            if (app != null) await DisposeQuietlyAsync(app);
            return CommandLineRules.EXIT_FAILED;
        }
        // Outside the try on purpose: from here the server has started, and a later exception must
        // not be reported as "cannot start".
        await app.WaitForShutdownAsync();
        await app.DisposeAsync();
        return CommandLineRules.EXIT_OK;
    }

    /// <summary>
    /// Keeps an exception during disposal from escaping RunAsync, which would replace the failure
    /// exit code already decided.
    /// </summary>
    private static async Task DisposeQuietlyAsync(WebApplication app)
    {
        try
        {
            await app.DisposeAsync();
        }
        catch (Exception)
        {
            // The start already failed and said why; what its half-made host does on the way out adds nothing.
        }
    }

    /// <summary>
    /// Every option is a string, so the parser checks names and the presence of values, not their
    /// types. The defaults given here are shown in help and never passed to the host.
    /// </summary>
    private static RootCommand Command()
    {
        var root = new RootCommand("The Gorvath game server: the arena's accounts, seasons, fights and rewards, and the time service.")
        {
            new Option<string>("--urls") { HelpName = "urls", Description = "addresses to listen on, separated by ';'", DefaultValueFactory = _ => "http://localhost:5000" },
            new Option<string>("--environment") { HelpName = "name", Description = "Development, Staging or Production", DefaultValueFactory = _ => "Production" },
            new Option<string>("--contentRoot") { HelpName = "dir", Description = "the folder relative paths start from", DefaultValueFactory = _ => "the working folder" },
        };
        // A fresh instance supplies the defaults, so help follows the property initialisers
        // without a second list to maintain.
        var defaults = new GameServerSettings();
        foreach (var p in Settings)
        {
            // Reward bands are objects with no readable text of their own, so only their
            // milestones are listed.
            string shown = p.Name == nameof(GameServerSettings.RewardBands)
                ? string.Join(", ", GameServerSettings.DefaultRewardBands().Select(b => b.Milestone.ToString(CultureInfo.InvariantCulture)))
                : Shown(p.GetValue(defaults));
            root.Options.Add(new Option<string>("--" + GameServerApp.SettingsSection + ":" + p.Name)
            {
                Description = Meanings.GetValueOrDefault(p.Name, p.Name),
                HelpName = "value",
                DefaultValueFactory = _ => shown,
            });
        }
        return root;
    }

    /// <summary>
    /// The order of the arms matters: DateTimeOffset is itself IFormattable and would lose its
    /// fixed format if it came after that arm. A bool is not IFormattable and falls to the last
    /// one, giving "True" or "False".
    /// </summary>
    private static string Shown(object? value) => value switch
    {
        null => "none",
        string s => s.Length == 0 ? "empty" : s,
        System.Collections.ICollection { Count: 0 } => "none",
        DateTimeOffset d => d.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    // What the parser is given: "--name=value" and "name=value" as two tokens; settings of the host's other
    // sections and the items of list settings (--GameServer:Seasons:0:Start ...) left out, as they pass to
    // the host unread. A key the GameServer section does not have is a problem.
    private static List<string> ForParser(string[] args, out List<string> problems)
    {
        problems = new List<string>();
        var tokens = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? value = null;
            bool flag = a.StartsWith("--", StringComparison.Ordinal);
            int eq = a.IndexOf('=');
            // The split is at the first "=", so "--GameServer:ConnectionString=Data Source=a.db"
            // gives the value "Data Source=a.db". A token such as "-h" has neither "--" nor "=",
            // gets an empty name and goes to the parser unchanged.
            string name = flag ? (eq > 0 ? a[2..eq] : a[2..]) : (eq > 0 ? a[..eq] : "");
            // "--name=" gives an empty value, not null, so the following token is not taken for
            // it.
            if (eq > 0) value = a[(eq + 1)..];
            if (!flag && name.Length == 0)
            {
                tokens.Add(a);
                continue;
            }
            var path = name.Split(':');
            bool ours = path.Length > 1 && string.Equals(path[0], GameServerApp.SettingsSection, StringComparison.OrdinalIgnoreCase);
            // "GameServer:Seasons:0:Start" has four parts and is a list item;
            // "GameServer:Provider" has two and is checked as an option.
            bool item = ours && path.Length > 2;
            // Every flag but help takes a value: the next token, unless it came with "=".
            bool takesNext = value == null && flag && name != "help" && i + 1 < args.Length;
            if ((path.Length > 1 && !ours) || item)
            {
                // Only the setting's name is checked; the index and the field after it are not
                // looked at here.
                if (item && !Settings.Any(p => string.Equals(p.Name, path[1], StringComparison.OrdinalIgnoreCase)))
                    problems.Add("unknown setting " + GameServerApp.SettingsSection + ":" + path[1]);
                // Steps over the value as well, or "Debug" in "--Logging:LogLevel:Default Debug"
                // would reach the parser as a stray argument.
                if (takesNext) i++;
                continue;
            }
            if (ours)
            {
                // Any spelling of the setting's case, as the host reads it.
                var p = Settings.FirstOrDefault(s => string.Equals(s.Name, path[1], StringComparison.OrdinalIgnoreCase));
                // The option is registered under the property's own spelling, so
                // "--GameServer:provider=postgres" becomes "--GameServer:Provider" and "postgres".
                // A name that matches no setting stays as typed, and the parser finds no option
                // for it.
                if (p != null) name = GameServerApp.SettingsSection + ":" + p.Name;
            }
            tokens.Add("--" + name);
            // Advancing i consumes the value here; otherwise a value like "Data Source=a.db" would
            // be read on the next turn as a name and a value.
            if (value != null) tokens.Add(value);
            else if (takesNext) tokens.Add(args[++i]);
        }
        return tokens;
    }
}
