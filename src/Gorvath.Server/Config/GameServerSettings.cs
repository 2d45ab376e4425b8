namespace Gorvath.Server.Config;

/// <summary>The "GameServer" section of the settings (appsettings.json or GameServer__... variables).</summary>
public sealed class GameServerSettings
{
    /// <summary>Base64 of the 256-byte payload key shared with the game.</summary>
    public string PayloadKey { get; set; } = "";

    /// <summary>
    /// The clear-text GET transport of the game's developer build. Off unless set: it carries credentials
    /// without the cipher, so no environment turns it on by itself.
    /// </summary>
    public bool PlainTransport { get; set; }

    /// <summary>"sqlite" (default) or "postgres".</summary>
    public string Provider { get; set; } = "sqlite";

    public string ConnectionString { get; set; } = "Data Source=gorvath-server.db";

    /// <summary>The game's level list (JSON); empty means look for Datas/ListMap.json near the content root.</summary>
    public string LevelListPath { get; set; } = "";

    /// <summary>Start of season 1 when no explicit calendar is given (UTC).</summary>
    public DateTimeOffset SeasonEpochUtc { get; set; } = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Length of each back-to-back season in seconds.</summary>
    public int SeasonLengthSeconds { get; set; } = 7 * 24 * 3600;

    /// <summary>Explicit calendar; when not empty it replaces the back-to-back seasons (ids 1, 2, ... in order).</summary>
    public List<SeasonWindowSetting> Seasons { get; set; } = new();

    /// <summary>Lowest game version code accepted (answered as ver_code).</summary>
    public int MinVersionCode { get; set; }

    /// <summary>Season reward bands by worst rank; at least seven, milestones strictly increasing.</summary>
    public List<RewardBandSetting> RewardBands { get; set; } = new();

    public int LeaderboardSize { get; set; } = 100;

    /// <summary>Largest request body accepted, in bytes.</summary>
    public int MaxRequestBytes { get; set; } = 32 * 1024;

    /// <summary>Opponent searches an account may make per minute (a search and every "next").</summary>
    public int FindsPerMinute { get; set; } = 30;

    /// <summary>Score posts an account may make per minute; a fight lasts longer than a few seconds.</summary>
    public int PostsPerMinute { get; set; } = 12;

    /// <summary>New accounts one address may create per hour.</summary>
    public int AccountsPerAddressPerHour { get; set; } = 20;

    /// <summary>
    /// Arena fights an account may post per UTC day: the game's free fights (30 with the arena pass) and room for
    /// the fights it sells for coins. Ads in the arena pay for a new search, not for a fight.
    /// </summary>
    public int DailyArenaFights { get; set; } = 100;

    /// <summary>Arena fights are run again on the server and decided by what the server computed.</summary>
    public bool ReplayFights { get; set; } = true;

    /// <summary>Folder of the battle tables (Unit.json, Attack.json, Skill.json, OnHit.json); empty looks for Datas/ like the level list.</summary>
    public string BattleDataPath { get; set; } = "";

    /// <summary>A score post must come no sooner after its offer than the replayed fight lasts at this game speed.</summary>
    public bool RequireFightTime { get; set; } = true;

    /// <summary>The fastest game speed a fight can be watched at: the game's battle speed button goes up to ×2.</summary>
    public double MaxBattleSpeed { get; set; } = 2;

    /// <summary>
    /// Seconds an offer stays good: a post that comes later is refused and the offer counts as a lost fight. A day
    /// is room for a fight the game kept over a restart.
    /// </summary>
    public int OfferSeconds { get; set; } = 24 * 3600;

    /// <summary>
    /// New searches paid for (an advertisement, or the arena pass) that may replace an open offer without it counting
    /// as a lost fight, per account and UTC day; any other replaced offer counts as a loss.
    /// </summary>
    public int PaidSearchesPerDay { get; set; } = 5;

    /// <summary>Game requests worked on at once; more wait in line (see <see cref="MaxQueuedRequests"/>).</summary>
    public int MaxConcurrentRequests { get; set; } = 128;

    /// <summary>Game requests waiting for their turn at most; one more is answered 503 with Retry-After at once.</summary>
    public int MaxQueuedRequests { get; set; } = 1024;

    /// <summary>Seconds a game request may take, waiting included; then it is answered 503 with Retry-After.</summary>
    public int RequestTimeoutSeconds { get; set; } = 10;

    /// <summary>The Retry-After of a busy answer, in seconds.</summary>
    public int RetryAfterSeconds { get; set; } = 2;

    /// <summary>SQLite: reader connections open at most.</summary>
    public int MaxReaders { get; set; } = 16;

    /// <summary>SQLite: writes waiting for the writer at most.</summary>
    public int MaxQueuedWrites { get; set; } = 4096;

    /// <summary>Threads that replay arena fights; 0 is one per processor.</summary>
    public int ReplayWorkers { get; set; }

    /// <summary>Arena fights waiting for a replay thread at most.</summary>
    public int MaxQueuedReplays { get; set; } = 256;

    /// <summary>
    /// Addresses of reverse proxies whose X-Forwarded-For is believed (the client's address for the per-address
    /// limits); none means the socket's address is the client's.
    /// </summary>
    public List<string> TrustedProxies { get; set; } = new();

    /// <summary>Networks of trusted reverse proxies, as address/prefix (e.g. 10.0.0.0/8).</summary>
    public List<string> TrustedNetworks { get; set; } = new();

    public static List<RewardBandSetting> DefaultRewardBands() => new()
    {
        new() { Milestone = 1, Gem = 500 },
        new() { Milestone = 2, Gem = 400 },
        new() { Milestone = 3, Gem = 300 },
        new() { Milestone = 10, Gem = 200 },
        new() { Milestone = 50, Gem = 150 },
        new() { Milestone = 100, Gem = 100 },
        new() { Milestone = 500, Gem = 50 },
        new() { Milestone = 1000, Gem = 20 },
    };
}

public sealed class SeasonWindowSetting
{
    public DateTimeOffset Start { get; set; }
    public DateTimeOffset End { get; set; }
}

public sealed class RewardBandSetting
{
    public int Milestone { get; set; }
    public int Gem { get; set; }
}
