using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using Gorvath.Server.Arena;
using Gorvath.Server.Bots;
using Gorvath.Server.Config;
using Gorvath.Server.Pipeline;
using Gorvath.Server.Replay;
using Gorvath.Server.Seasons;
using Gorvath.Server.Storage;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.RateLimiting;
using quillox;

namespace Gorvath.Server;

public static class GameServerApp
{
    public const string SettingsSection = "GameServer";
    public const string CreateAccountLimit = "create-account-per-address";

    /// <summary>The server as run from the command line: settings from appsettings.json and GameServer__ variables.</summary>
    public static WebApplication FromArgs(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        // A start that fails is said in one line by the command line; the host's own report would add a stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        var settings = builder.Configuration.GetSection(SettingsSection).Get<GameServerSettings>() ?? new GameServerSettings();
        return Configure(builder, settings, new GameServerHostOptions { Args = args });
    }

    /// <summary>The server with the given settings; throws <see cref="InvalidOperationException"/> on bad settings.</summary>
    public static WebApplication Build(GameServerSettings settings, GameServerHostOptions? host = null)
    {
        host ??= new GameServerHostOptions();
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = host.Args,
            EnvironmentName = host.EnvironmentName ?? Environments.Production,
            ContentRootPath = host.ContentRoot ?? AppContext.BaseDirectory,
        });
        return Configure(builder, settings, host);
    }

    private static WebApplication Configure(WebApplicationBuilder builder, GameServerSettings settings, GameServerHostOptions host)
    {
        var key = SettingsValidator.Validate(settings, !builder.Environment.IsDevelopment());
        if (host.Logging != null) host.Logging(builder.Logging);

        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = settings.MaxRequestBytes;
            k.AddServerHeader = false;
        });
        builder.Services.Configure<FormOptions>(f =>
        {
            f.ValueLengthLimit = settings.MaxRequestBytes;
            f.KeyLengthLimit = 64;
            f.ValueCountLimit = 8;
            f.MultipartBodyLengthLimit = settings.MaxRequestBytes;
        });

        var time = host.Time ?? TimeProvider.System;
        // Outside Development a server that cannot replay fights would credit whatever the games claim: it refuses to start.
        var battleData = LoadBattleTables(settings, builder.Environment.ContentRootPath, builder.Environment.IsDevelopment());
        IGameStore store = settings.Provider == "postgres"
            ? new PostgresGameStore(settings.ConnectionString)
            : new SqliteGameStore(settings.ConnectionString, settings.MaxReaders, settings.MaxQueuedWrites,
                TimeSpan.FromSeconds(settings.RequestTimeoutSeconds));

        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(GameEncryption.create(key));
        builder.Services.AddSingleton(new SeasonCalendar(settings));
        builder.Services.AddSingleton(sp => BotFormations.Load(store,
            ResolveLevelList(settings, builder.Environment.ContentRootPath),
            sp.GetRequiredService<ILoggerFactory>().CreateLogger<BotFormations>()));
        builder.Services.AddSingleton(new FaultText(Secrets(settings)));
        // The clock is handed over directly, not registered: the web stack must keep its own real time.
        builder.Services.AddSingleton(sp => MakeReferee(settings, battleData, sp));
        builder.Services.AddSingleton(sp => new GameService(store, sp.GetRequiredService<SeasonCalendar>(),
            sp.GetRequiredService<BotFormations>(), time, settings, sp.GetRequiredService<ReplayHolder>().Referee));
        builder.Services.AddSingleton<RefusalLog>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<RefusalLog>());
        builder.Services.AddSingleton<RequestPipeline>();
        builder.Services.AddHostedService<SeasonFreezeService>();

        // New accounts per address; a refusal is the game's own "1", like every other refusal.
        builder.Services.AddRateLimiter(o =>
        {
            o.AddPolicy(CreateAccountLimit, ctx => RateLimitPartition.GetFixedWindowLimiter(
                ClientAddress.Key(ctx.Connection.RemoteIpAddress),
                _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = settings.AccountsPerAddressPerHour,
                    Window = TimeSpan.FromHours(1),
                    QueueLimit = 0,
                }));
            o.OnRejected = (rejected, ct) => new ValueTask(rejected.HttpContext.RequestServices.GetRequiredService<RequestPipeline>()
                .RefuseAsync(rejected.HttpContext, GameEndpoints.CREATE_ACCOUNT, "rate limited"));
        });

        var app = builder.Build();
        store.InitializeAsync().GetAwaiter().GetResult();
        app.Lifetime.ApplicationStopped.Register(store.Dispose);
        _ = app.Services.GetRequiredService<BotFormations>();
        app.Services.GetRequiredService<GameService>().WarmUpAsync().GetAwaiter().GetResult();

        var pipeline = app.Services.GetRequiredService<RequestPipeline>();
        bool plain = settings.PlainTransport;
        if (settings.TrustedProxies.Count > 0 || settings.TrustedNetworks.Count > 0)
        {
            // The client's address is the one the trusted proxy in front of us saw, and only that proxy's word counts.
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto };
            forwarded.KnownProxies.Clear();
            forwarded.KnownIPNetworks.Clear();
            foreach (var p in settings.TrustedProxies) forwarded.KnownProxies.Add(IPAddress.Parse(p));
            foreach (var n in settings.TrustedNetworks) forwarded.KnownIPNetworks.Add(System.Net.IPNetwork.Parse(n));
            app.UseForwardedHeaders(forwarded);
        }
        app.UseRateLimiter();
        foreach (var endpoint in GameEndpoints.All)
        {
            string path = GameEndpoints.API_PATH + endpoint;
            var post = app.MapPost(path, ctx => pipeline.HandleAsync(ctx, endpoint, false));
            // The clear-text transport of the game's developer build exists only when a setting asks for it.
            var get = plain ? app.MapGet(path, ctx => pipeline.HandleAsync(ctx, endpoint, true)) : null;
            if (endpoint == GameEndpoints.CREATE_ACCOUNT)
            {
                post.RequireRateLimiting(CreateAccountLimit);
                get?.RequireRateLimiting(CreateAccountLimit);
            }
        }
        app.MapGet("/" + GameEndpoints.TIME_PATH, () =>
            Results.Text(time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
        return app;
    }

    /// <summary>
    /// The maker of the battle's data for replays; null when replays are off, or when the tables do not load in
    /// Development (the claims then stand, logged). Elsewhere tables that do not load stop the start.
    /// </summary>
    private static Func<Gorvath.BattleData>? LoadBattleTables(GameServerSettings settings, string contentRoot, bool development)
    {
        if (!settings.ReplayFights) return null;
        string? folder = BattleTables.Resolve(settings.BattleDataPath, contentRoot);
        string error = "not found";
        var data = folder == null ? null : BattleTables.Load(folder, out error);
        if (data == null && !development)
            throw new InvalidOperationException(
                $"the battle tables could not be read ({error.TrimEnd('.')}), so arena fights could not be replayed: "
                + "set GameServer:BattleDataPath to the folder of Unit.json, Attack.json, Skill.json and OnHit.json.");
        return data;
    }

    /// <summary>The referee of arena fights; none (the claims stand, logged) when replays are off or, in Development, the tables are missing.</summary>
    private static ReplayHolder MakeReferee(GameServerSettings settings, Func<Gorvath.BattleData>? battleData, IServiceProvider sp)
    {
        var log = sp.GetRequiredService<ILoggerFactory>().CreateLogger("Gorvath.Server.Replay");
        if (!settings.ReplayFights)
        {
            log.LogWarning("Arena fights are not replayed (GameServer:ReplayFights is off): the games' claims decide them");
            return new ReplayHolder(null);
        }
        if (battleData == null)
        {
            log.LogError("Arena fights are not replayed: the battle tables (GameServer:BattleDataPath) were not found or not read");
            return new ReplayHolder(null);
        }
        var replay = new ArenaReplay(battleData, settings.ReplayWorkers, settings.MaxQueuedReplays);
        sp.GetRequiredService<IHostApplicationLifetime>().ApplicationStopped.Register(replay.Dispose);
        return new ReplayHolder(new FightReferee(replay, settings, sp.GetRequiredService<RefusalLog>(),
            sp.GetRequiredService<ILoggerFactory>().CreateLogger<FightReferee>()));
    }

    // What a fault's message must never show.
    private static IEnumerable<string> Secrets(GameServerSettings settings)
    {
        yield return settings.PayloadKey;
        string? password = null;
        try
        {
            var b = new System.Data.Common.DbConnectionStringBuilder { ConnectionString = settings.ConnectionString };
            if (b.TryGetValue("Password", out var p)) password = p?.ToString();
        }
        catch (ArgumentException)
        {
        }
        if (!string.IsNullOrEmpty(password)) yield return password;
    }

    /// <summary>
    /// A container factory must not yield null for a required service, so the holder is what gets
    /// registered and the absent referee is a null inside it.
    /// </summary>
    private sealed record ReplayHolder(FightReferee? Referee);

    /// <summary>The configured level list, else the game's Datas/ListMap.json next to the server or in the source tree.</summary>
    public static string? ResolveLevelList(GameServerSettings settings, string contentRoot)
    {
        // A configured path is returned without checking that it exists, so a wrong one does not
        // fall back to the candidates. A relative path is taken from the content root, not the
        // working directory.
        if (!string.IsNullOrWhiteSpace(settings.LevelListPath))
            return Path.IsPathRooted(settings.LevelListPath)
                ? settings.LevelListPath
                : Path.GetFullPath(Path.Combine(contentRoot, settings.LevelListPath));
        string[] candidates =
        {
            Path.Combine(contentRoot, "Datas", "ListMap.json"),
            Path.Combine(AppContext.BaseDirectory, "Datas", "ListMap.json"),
            Path.Combine(contentRoot, "..", "Gorvath.Game", "Datas", "ListMap.json"),
        };
        // The first existing file wins, so the content root takes precedence; null when none
        // exists.
        return candidates.Select(Path.GetFullPath).FirstOrDefault(File.Exists);
    }
}
