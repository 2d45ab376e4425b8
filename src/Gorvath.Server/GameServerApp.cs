/*
 * Assembles the web server from validated settings. Both public entry points end in Configure,
 * which validates, registers the services, opens the store, loads what the game needs and only
 * then maps the routes, so a fault in any of these steps surfaces before the server listens. The
 * game endpoints go through one RequestPipeline, while the time endpoint answers directly. The
 * arena referee is optional and travels in a small holder, so the rest of the wiring is the same
 * with or without it.
 */
using System.Globalization;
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
        // Get returns null when the section is absent; the defaults then go through the same
        // validation as configured values.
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
        // Must come first: it fills in and normalises the settings that the lines below read. Any
        // environment other than Development counts as production here.
        var key = SettingsValidator.Validate(settings, !builder.Environment.IsDevelopment());
        if (host.Logging != null) host.Logging(builder.Logging);

        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = settings.MaxRequestBytes;
            k.AddServerHeader = false;
        });
        // Form parsing has limits of its own besides Kestrel's body limit. Exceeding one makes
        // reading the form throw InvalidDataException, which the pipeline answers with a 400.
        builder.Services.Configure<FormOptions>(f =>
        {
            f.ValueLengthLimit = settings.MaxRequestBytes;
            f.KeyLengthLimit = 64;
            f.ValueCountLimit = 8;
            f.MultipartBodyLengthLimit = settings.MaxRequestBytes;
        });

        var time = host.Time ?? TimeProvider.System;
        // Validation has left exactly "sqlite" or "postgres" here, so the else branch can only
        // mean sqlite.
        IGameStore store = settings.Provider == "postgres"
            ? new PostgresGameStore(settings.ConnectionString)
            : new SqliteGameStore(settings.ConnectionString);

        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(GameEncryption.create(key));
        builder.Services.AddSingleton(new SeasonCalendar(settings));
        // Built by a factory because it needs a logger from the container; it is resolved
        // explicitly further down so that loading happens at start and not on the first request.
        builder.Services.AddSingleton(sp => BotFormations.Load(store,
            ResolveLevelList(settings, builder.Environment.ContentRootPath),
            sp.GetRequiredService<ILoggerFactory>().CreateLogger<BotFormations>()));
        // The clock is handed over directly, not registered: the web stack must keep its own real time.
        builder.Services.AddSingleton(sp => MakeReferee(settings, builder.Environment.ContentRootPath, sp));
        builder.Services.AddSingleton(sp => new GameService(store, sp.GetRequiredService<SeasonCalendar>(),
            sp.GetRequiredService<BotFormations>(), time, settings, sp.GetRequiredService<ReplayHolder>().Referee));
        builder.Services.AddSingleton<RefusalLog>();
        // Hands the host the same instance that the pipeline and referee count into. A separate
        // registration by type would create a second log whose timer sums up nothing.
        builder.Services.AddHostedService(sp => sp.GetRequiredService<RefusalLog>());
        builder.Services.AddSingleton<RequestPipeline>();

        // New accounts per address; a refusal is the game's own "1", like every other refusal.
        builder.Services.AddRateLimiter(o =>
        {
            // The window is fixed and nothing queues: with a limit of 5, the sixth request from an
            // address within the hour is rejected at once.
            o.AddPolicy(CreateAccountLimit, ctx => RateLimitPartition.GetFixedWindowLimiter(
                ctx.Connection.RemoteIpAddress?.ToString() ?? "",
                _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = settings.AccountsPerAddressPerHour,
                    Window = TimeSpan.FromHours(1),
                    QueueLimit = 0,
                }));
            // RefuseAsync sets status 200 itself, replacing the rejection status the middleware
            // has already put on the response. The endpoint name can be fixed because only account
            // creation uses this policy.
            o.OnRejected = (rejected, ct) => new ValueTask(rejected.HttpContext.RequestServices.GetRequiredService<RequestPipeline>()
                .RefuseAsync(rejected.HttpContext, GameEndpoints.CREATE_ACCOUNT, "rate limited"));
        });

        var app = builder.Build();
        // The store must be ready before the formations and the game service load from it.
        // Blocking is needed as this method is synchronous, and a failure reaches the caller as a
        // failed start.
        store.InitializeAsync().GetAwaiter().GetResult();
        // The container does not dispose instances that were handed to it ready-made, so the store
        // is closed here, once the host has stopped.
        app.Lifetime.ApplicationStopped.Register(store.Dispose);
        _ = app.Services.GetRequiredService<BotFormations>();
        app.Services.GetRequiredService<GameService>().WarmUpAsync().GetAwaiter().GetResult();

        var pipeline = app.Services.GetRequiredService<RequestPipeline>();
        bool plain = settings.PlainTransport;
        app.UseRateLimiter();
        foreach (var endpoint in GameEndpoints.All)
        {
            string path = GameEndpoints.API_PATH + endpoint;
            var post = app.MapPost(path, ctx => pipeline.HandleAsync(ctx, endpoint, false));
            // The clear-text transport of the game's developer build exists only when a setting asks for it.
            var get = plain ? app.MapGet(path, ctx => pipeline.HandleAsync(ctx, endpoint, true)) : null;
            // Both routes name the same policy, so GET and POST attempts from one address draw on
            // the same hourly allowance.
            if (endpoint == GameEndpoints.CREATE_ACCOUNT)
            {
                post.RequireRateLimiting(CreateAccountLimit);
                get?.RequireRateLimiting(CreateAccountLimit);
            }
        }
        // Uses the host's clock, the same one the game service gets, so a test clock shows here
        // too; the invariant culture keeps the format independent of the machine's locale.
        app.MapGet("/" + GameEndpoints.TIME_PATH, () =>
            Results.Text(time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
        return app;
    }

    /// <summary>The referee of arena fights; none (the claims stand, logged) when replays are off or the battle tables are missing.</summary>
    private static ReplayHolder MakeReferee(GameServerSettings settings, string contentRoot, IServiceProvider sp)
    {
        var log = sp.GetRequiredService<ILoggerFactory>().CreateLogger("Gorvath.Server.Replay");
        if (!settings.ReplayFights)
        {
            log.LogWarning("Arena fights are not replayed (GameServer:ReplayFights is off): the games' claims decide them");
            return new ReplayHolder(null);
        }
        string? folder = BattleTables.Resolve(settings.BattleDataPath, contentRoot);
        string error = "not found";
        // Load overwrites the error with its own reason; "not found" remains only when no folder
        // was resolved.
        var data = folder == null ? null : BattleTables.Load(folder, out error);
        if (data == null)
        {
            log.LogError("Arena fights are not replayed: the battle tables (GameServer:BattleDataPath) {Reason}", error);
            return new ReplayHolder(null);
        }
        return new ReplayHolder(new FightReferee(new ArenaReplay(data), settings, sp.GetRequiredService<RefusalLog>(),
            sp.GetRequiredService<ILoggerFactory>().CreateLogger<FightReferee>()));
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
