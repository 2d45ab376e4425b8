/*
 * Hosts the whole server in the test process and hands out clients for it. StartAsync makes a
 * temporary directory, settles the settings, builds the app on a manual clock and reads the bound
 * address once it listens. Tests move time through Time and reach the server's own objects through
 * Services. DisposeAsync must run to stop the server and remove the directory.
 */
using Gorvath.Server.Config;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Gorvath.Server.Tests.Support;

/// <summary>The real server on 127.0.0.1 with a free port, over a temporary SQLite file (or a given PostgreSQL).</summary>
public sealed class RunningServer : IAsyncDisposable
{
    /// <summary>
    /// Lies 36 hours after the season epoch in SqliteSettings, so with those settings a test begins
    /// well inside the first seven-day season.
    /// </summary>
    public static readonly DateTimeOffset Start = new(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    private readonly WebApplication _app;
    private readonly string _dir;
    public ManualTime Time { get; }
    public string BaseAddress { get; }
    public GameServerSettings Settings { get; }

    private RunningServer(WebApplication app, string dir, ManualTime time, GameServerSettings settings, string address)
    {
        _app = app;
        _dir = dir;
        Time = time;
        Settings = settings;
        BaseAddress = address;
    }

    public static GameServerSettings SqliteSettings(string dir) => new()
    {
        PayloadKey = TestKeys.Base64(),
        Provider = "sqlite",
        ConnectionString = "Data Source=" + Path.Combine(dir, "game.db"),
        SeasonEpochUtc = new DateTimeOffset(2026, 3, 1, 0, 0, 0, TimeSpan.Zero),
        SeasonLengthSeconds = 7 * 24 * 3600,
        LevelListPath = Path.Combine(AppContext.BaseDirectory, "Fixtures", "ListMap.json"),
        // Most tests are about the rules around a fight and claim its outcome; the replay tests turn replays on.
        // The test clock stands still between requests; the tests of that rule turn it on.
        ReplayFights = false,
        RequireFightTime = false,
    };

    /// <summary>
    /// Settings passed in replace the SQLite defaults entirely, and adjust then changes that same
    /// object, so a caller that reuses it sees the changes. The directory is created in either
    /// case.
    /// </summary>
    public static async Task<RunningServer> StartAsync(Action<GameServerSettings>? adjust = null, string? environment = null,
        GameServerSettings? settings = null, LogLines? log = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-server-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        settings ??= SqliteSettings(dir);
        adjust?.Invoke(settings);
        var time = new ManualTime(Start);
        // Port 0 lets the system pick a free port, so servers of parallel tests don't collide.
        var app = GameServerApp.Build(settings, new GameServerHostOptions
        {
            Time = time,
            EnvironmentName = environment,
            Args = new[] { "--urls", "http://127.0.0.1:0" },
            Logging = l =>
            {
                l.ClearProviders().SetMinimumLevel(LogLevel.Warning);
                if (log != null) l.AddProvider(log);
            },
        });
        await app.StartAsync();
        // The real port is known only after StartAsync has bound it, so the address is read from
        // the server and not from the arguments.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServer(app, dir, time, settings, address);
    }

    public GameClient Client() => new(BaseAddress, TestKeys.Key());

    public IServiceProvider Services => _app.Services;

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        // The server is stopped first so that it lets go of its files; a directory that still
        // can't be deleted for an IOException is left behind without failing the test.
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
