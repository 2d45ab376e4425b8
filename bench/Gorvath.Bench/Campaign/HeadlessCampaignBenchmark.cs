using BenchmarkDotNet.Attributes;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Bench.Campaign;

/// <summary>
/// The whole headless campaign as the simulator plays it: a fresh save, the game started, then frames of 1/30 s
/// with the autoplayer pressing the buttons until it has lost three battles in a row (about 290 s of game time
/// with this seed). Start-up is inside the measured call. Game seconds per wall second = the game time printed
/// once at set-up / the mean time.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class HeadlessCampaignBenchmark
{
    public const float STEP = 1f / 30f;
    public const int SEED = 3;

    [GlobalSetup]
    public void Setup() => Console.WriteLine($"// campaign: {Play():F0} s of game time");

    [Benchmark(Description = "whole campaign, start-up included")]
    public double Whole() => Play();

    private static double Play()
    {
        var clock = new FakeClock(new DateTime(2026, 3, 1, 10, 0, 0));
        var host = new EngineHost(clock, new MemoryFileStore(), new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(SEED), new MemoryLog())
        {
            DrawsPictures = false,
        };
        var app = new GameApp(host, Array.Empty<string>());
        app.Start();
        ManagerPopup.Animate = false;
        var player = CampaignPlayer.Attach(host.Canvas, 100);
        long frames = 0;
        for (; frames < 3_000_000 && !player.Done; frames++)
        {
            clock.Advance(STEP);
            app.Frame(STEP);
        }
        app.Quit();
        return frames * STEP;
    }
}
