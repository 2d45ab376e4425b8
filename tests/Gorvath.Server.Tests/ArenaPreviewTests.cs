/*
 * Drives the real game loop in the test process against a live server, once for each name in
 * ArenaPreview.Names. xUnit makes a new instance per case, so InitializeAsync and DisposeAsync
 * give each preview its own server. The test writes the network settings, starts the app and steps
 * frames until Shown sees the screen. It then checks the log and, after quitting, that no save
 * file was written.
 */
using System.Text.Json;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Gorvath.Server.Tests.Support;

namespace Gorvath.Server.Tests;

/// <summary>
/// Every arena preview ("--arena NAME"), from a fresh save against the running server: the game signs in,
/// makes its account, goes into the arena and opens the screen asked for, with no error logged.
/// </summary>
public sealed class ArenaPreviewTests : IAsyncLifetime
{
    private RunningServer server = null!;

    public async Task InitializeAsync() => server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        // The names come from the game itself, so a new preview is tested at once and also needs
        // its own case in Shown.
        foreach (var name in ArenaPreview.Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void An_arena_preview_opens_its_screen_from_a_fresh_save(string name)
    {
        var files = new MemoryFileStore();
        // The server address and payload key must be in the store before the app starts, since the
        // game gets them from this settings file.
        files.WriteAllBytes(NetworkSettings.FILE_NAME, JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string>
        {
            ["serverAddress"] = server.BaseAddress,
            ["payloadKey"] = TestKeys.Base64(),
        }));
        var log = new MemoryLog();
        using var http = new HttpClientTransport(TimeSpan.FromSeconds(10));
        var host = new EngineHost(new FakeClock(), files, http, new SilentAudioDevice(), new SeededRandom(5), log);
        var app = new GameApp(host, new[] { "--arena", name }, processWide: false);
        app.Start();

        // The limit is in real time because the requests are real, even though the host has a fake
        // clock. It is longer than the 10 second HTTP timeout, so one request that times out can
        // still reach the log.
        var end = DateTime.UtcNow.AddSeconds(15);
        // real answers over loopback need real time between the frames
        while (!Shown(name) && DateTime.UtcNow < end)
        {
            app.Frame(1f / 60);
            Thread.Sleep(1);
        }

        Assert.True(Shown(name), "the arena screen did not open; log: " + string.Join(" | ", log.Lines.Select(l => l.Text)));
        // A screen can open although something failed on the way, so logged errors are checked
        // separately.
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, "errors logged: " + string.Join(" | ", errors));
        app.Quit();
        Assert.False(files.Exists(ManagerStorage.FILE_NAME), "the preview wrote the save file");
    }

    /// <summary>
    /// The fight is a running game and not a popup, so it is read from LogicGame; the pattern is
    /// simply false while Instance is null. A name without a case counts as not shown and fails at
    /// the time limit.
    /// </summary>
    private static bool Shown(string name) => name switch
    {
        "arena" => ManagerPopup.IsShow<PopupArena>(),
        "opponent" => ManagerPopup.IsShow<PopupArenaOpponent>(),
        "fight" => LogicGame.Instance is { IsArena: true, nGameShown: true },
        "search" => ManagerPopup.IsShow<PopupArenaOpponentFind>(),
        "rewards" => ManagerPopup.IsShow<PopupArenaRankingReward>(),
        "quests" => ManagerPopup.IsShow<PopupArenaQuest>(),
        "final" => ManagerPopup.IsShow<PopupArenaFinalSeasonReward>(),
        _ => false,
    };
}
