using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Server.Tests.Support;

/// <summary>
/// One player's game talking to the running server through the game's own client: ManagerNetwork over the
/// real HTTP transport, polled by the engine's frame like the desktop does.
/// </summary>
public sealed class RealGame : IDisposable
{
    public const float Frame = 1f / 60;

    public GameContext Ctx { get; }
    public MemoryLog Log { get; }
    private readonly HttpClientTransport _http = new(TimeSpan.FromSeconds(10));

    public RealGame(RunningServer server, string? baseAddress = null, bool dev = false)
    {
        Log = new MemoryLog();
        Ctx = GameContext.Use(new GameContext(http: _http, log: Log, random: new SeededRandom(Environment.TickCount)));
        ArenaClient.Install(new NetworkSettings { serverAddress = baseAddress ?? server.BaseAddress, payloadKey = TestKeys.Base64() });
        _ = new ManagerGame(dev);
        ScreenWiring.Install();
        ManagerGame.StartOutsideServices();
        ManagerGame.FirebaseReady = true;
    }

    /// <summary>Makes this game the current one (each test may run two players).</summary>
    public RealGame Use()
    {
        GameContext.Use(Ctx);
        return this;
    }

    /// <summary>Runs frames until the condition holds (real HTTP needs real time too); false after the limit.</summary>
    public bool Pump(Func<bool> until, double seconds = 10)
    {
        Use();
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            ManagerGame.Instance!.Update(Frame);
            Ctx.Engine.Step(Frame, Frame * ManagerGame.TIME_SCALE);
            if (until()) return true;
            Thread.Sleep(1);
        }
        return until();
    }

    /// <summary>Runs frames until every request in flight was answered.</summary>
    public void Settle() => Assert.True(Pump(() => ManagerNetwork.Instance!.InFlight == 0), "requests left unanswered");

    /// <summary>Sends one request through the client and waits for its answer text ("" when none came).</summary>
    public string Call(string endpoint, List<string> values, string userData = "")
    {
        Use();
        string? answer = null;
        bool failed = false;
        ManagerNetwork.Request(endpoint, values, t => answer = t, () => failed = true, userData);
        Assert.True(Pump(() => answer != null || failed), endpoint + " never answered");
        return answer ?? "";
    }

    public void Dispose() => _http.Dispose();
}
