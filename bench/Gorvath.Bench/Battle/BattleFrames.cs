using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Bench.Battle;

/// <summary>
/// "battle-frames [--frames N]": the game's share of the window's frame in the window bench's battle (level 100
/// against 25 level-5 units of kinds 1–25), in a process of its own as the window is: the game started with
/// "--battle", pictures drawn, the draw list built after every frame as the window builds it (not counted), fixed
/// steps of 1/60 s. Prints p50, p99 and the slowest of the game's frames after the window's 30 warm-up frames, and
/// the collections of the first generation meanwhile.
/// </summary>
public static class BattleFrames
{
    public const string USAGE = "Gorvath.Bench battle-frames [--frames N]";
    public const int WARM_UP = 30;
    public const float STEP = 1f / 60f;

    /// <summary>The window bench's line-up: kind i+1 at level 5 on cell (i % 5, i / 5).</summary>
    public static readonly string Formation = string.Join("|", Enumerable.Range(0, 25).Select(i =>
        string.Create(CultureInfo.InvariantCulture, $"{i + 1},5,{i % 5},{i / 5}")));

    /// <summary>Reads the command line (the words after "battle-frames") and runs it; 2 for a bad command line.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var framesOption = new Option<int>("--frames") { Description = "frames to run, warm-up included", DefaultValueFactory = _ => 600 }.AtLeast(WARM_UP + 1);
        var command = new Command("battle-frames", "the game's share of each frame of the window bench's battle") { framesOption, new System.CommandLine.Help.HelpOption() };
        var line = CommandLineRules.Parse(command, args);
        if (CommandLineRules.WantsHelp(line)) return CommandLineRules.Help(line, output);
        var problems = CommandLineRules.Problems(line);
        if (problems.Count > 0) return CommandLineRules.Usage(error, "battle-frames", problems, USAGE);

        var clock = new FakeClock(new DateTime(2026, 3, 1, 10, 0, 0));
        var host = new EngineHost(clock, new MemoryFileStore(), new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(1), new MemoryLog());
        host.Screen.SetScreenSize(540, 960);
        var app = new GameApp(host, ["--battle", "100", "--battle-formation", Formation]);
        app.Start();
        var list = new DrawList();
        var frames = line.GetValue(framesOption);
        var times = new List<double>(frames);
        var collections = 0;
        for (var f = 0; f < frames; f++)
        {
            var dt = f == 0 ? 0 : STEP;
            clock.Advance(dt);
            var before = GC.CollectionCount(0);
            var start = Stopwatch.GetTimestamp();
            app.Frame(dt);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            host.BuildDrawList(list);
            if (f < WARM_UP) continue;
            times.Add(ms);
            collections += GC.CollectionCount(0) - before;
        }
        app.Quit();
        times.Sort();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle-frames: {times.Count} frames (after {WARM_UP}), game p50 {Percentile(times, 50):F3} ms p99 {Percentile(times, 99):F3} ms max {times[^1]:F3} ms, gen0 collections {collections}, fight {(LogicGame.Instance?.PLAYING == true ? "running" : "over")} at the end"));
        return CommandLineRules.EXIT_OK;
    }

    private static double Percentile(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Count) - 1, 0, sorted.Count - 1)];
}
