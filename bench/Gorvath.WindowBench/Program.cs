/*
 * Measures window start-up and frame times, either for a minimal raylib loop in this process or
 * for that loop and the game as two child processes. Main picks the mode; Compare starts this same
 * executable again in bare mode, then the game, and captures what they print. The link between the
 * processes is plain text: Parse pulls the figures out with regular expressions, so the lines Bare
 * writes and those patterns must change together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Gorvath.WindowBench;

/// <summary>
/// "bare [--frames N]": a bare raylib-cs window that draws through the same path as the game (clear a 540x960
/// render texture, letterbox it into the window) and prints its frame times and start-up.
/// "compare [--frames N] [--game PATH] [-- GAME ARGS]": runs the bare window, then the game with --frame-stats
/// and the given arguments, one after the other, and prints both side by side. Needs a display (Xvfb will do).
/// </summary>
public static partial class WindowBenchProgram
{
    private const int Width = 540, Height = 960;

    /// <summary>
    /// Without arguments the mode is "compare" with 600 frames. A trailing --frames with no value
    /// keeps the default, while a value that is not an integer throws; an unknown mode returns 2.
    /// </summary>
    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "compare";
        var frames = 600;
        var at = Array.IndexOf(args, "--frames");
        if (at >= 0 && at + 1 < args.Length) frames = int.Parse(args[at + 1], CultureInfo.InvariantCulture);
        return mode switch
        {
            "bare" => Bare(frames),
            "compare" => Compare(frames, args),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: bare [--frames N] | compare [--frames N] [--game PATH] [-- GAME ARGS]");
        return 2;
    }

    private static int Bare(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "bare");
        // 0 switches off raylib's own frame limiter, leaving vsync, where the driver grants it, as
        // the only pacing.
        Raylib.SetTargetFPS(0);
        var target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var times = new List<double>();
        var watch = new Stopwatch();
        // The first 30 frames are drawn but not recorded, so start-up cost stays out of the
        // percentiles: 600 requested frames mean 630 passes. Closing the window early just leaves
        // fewer samples.
        for (var f = 0; f < frames + 30 && !Raylib.WindowShouldClose(); f++)
        {
            watch.Restart();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(27, 33, 48, 255));
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // The negative source height flips the picture, because OpenGL render textures are
            // stored bottom row first.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height),
                new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, Color.White);
            // Presents the frame, so a wait for vsync happens in here and is part of the measured
            // time.
            Raylib.EndDrawing();
            if (f == 0)
            {
                var since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: first frame drawn {since:F0} ms after process start"));
            }
            if (f >= 30) times.Add(watch.Elapsed.TotalMilliseconds);
        }
        // Must come before CloseWindow, which destroys the graphics context the texture belongs
        // to.
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame-stats: frames {times.Count}, frame p50 {Percentile(times, 50):F2} ms p99 {Percentile(times, 99):F2} ms, draws p50 2"));
        return 0;
    }

    /// <summary>
    /// Nearest rank on a sorted copy, or 0 without samples. With 600 values p50 reads index 299 and
    /// p99 index 593.
    /// </summary>
    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Checks for the game binary before starting anything, so a missing build returns 2 at once.
    /// What follows "--" is handed to the game unchanged, after the options set here.
    /// </summary>
    private static int Compare(int frames, string[] args)
    {
        var game = Path.Combine(RepoRoot(), "src", "Gorvath.Desktop", "bin", "Release", "net10.0", "Gorvath.Desktop");
        var g = Array.IndexOf(args, "--game");
        if (g >= 0 && g + 1 < args.Length) game = args[g + 1];
        var dash = Array.IndexOf(args, "--");
        var gameArgs = dash >= 0 ? args[(dash + 1)..].ToList() : new List<string>();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"no game binary at {game}: build src/Gorvath.Desktop -c Release first, or give --game PATH");
            return 2;
        }
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var dataDir = Path.Combine(Path.GetTempPath(), "gorvath-windowbench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        // RunChild returns only when the child has exited, so the two windows never compete for
        // processor or display.
        var bare = RunChild(self, ["bare", "--frames", frames.ToString(CultureInfo.InvariantCulture)]);
        // The extra 30 match the warm-up passes of Bare, and a data directory named after this
        // process id keeps the run apart from existing game data.
        var gameRun = RunChild(game, ["--frames", (frames + 30).ToString(CultureInfo.InvariantCulture), "--frame-stats", "--data-dir", dataDir, .. gameArgs]);
        // Also covers a game that never created the directory, since DirectoryNotFoundException is
        // an IOException.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        var b = Parse(bare);
        var m = Parse(gameRun);
        Console.WriteLine("| window | start-up to first frame | frame p50 | frame p99 | draws p50 | switches p50 |");
        Console.WriteLine("|---|---|---|---|---|---|");
        Console.WriteLine($"| bare raylib-cs | {b.Startup} ms | {b.P50} ms | {b.P99} ms | {b.Draws} | 0 |");
        Console.WriteLine($"| game | {m.Startup} ms | {m.P50} ms | {m.P99} ms | {m.Draws} | {m.Switches} |");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratios: start-up {Ratio(m.Startup, b.Startup)}x, frame p50 {Ratio(m.P50, b.P50)}x, frame p99 {Ratio(m.P99, b.P99)}x"));
        return 0;
    }

    /// <summary>
    /// Gives "?" when either figure is missing or the divisor is not above zero; "8.40" against
    /// "4.20" gives "2.0".
    /// </summary>
    private static string Ratio(string a, string b) =>
        double.TryParse(a, CultureInfo.InvariantCulture, out var x) && double.TryParse(b, CultureInfo.InvariantCulture, out var y) && y > 0
            ? (x / y).ToString("F1", CultureInfo.InvariantCulture) : "?";

    private static string RunChild(string file, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("cannot start " + file);
        // Standard error is drained in the background while standard output is read; reading them
        // in turn could hang both processes once the child fills the unread pipe.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output + err.Result;
    }

    private static (string Startup, string P50, string P99, string Draws, string Switches) Parse(string output)
    {
        // Takes the first match, and standard output precedes standard error in the text. A figure
        // that was not printed becomes "?", which Ratio passes on instead of failing.
        string Find(Regex r) => r.Match(output) is { Success: true } m ? m.Groups[1].Value : "?";
        return (Find(StartupRx()), Find(P50Rx()), Find(P99Rx()), Find(DrawsRx()), Find(SwitchesRx()));
    }

    /// <summary>
    /// Climbs from the executable's directory to the first one holding Gorvath.slnx, and falls back
    /// to the working directory when no parent has it.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Gorvath.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// Accepts whole milliseconds only, which fits the F0 format Bare prints with.
    /// </summary>
    [GeneratedRegex(@"first frame drawn (\d+) ms")] private static partial Regex StartupRx();
    [GeneratedRegex(@"frame p50 ([\d.]+) ms")] private static partial Regex P50Rx();
    [GeneratedRegex(@"p99 ([\d.]+) ms")] private static partial Regex P99Rx();
    [GeneratedRegex(@"draws p50 (\d+)")] private static partial Regex DrawsRx();
    [GeneratedRegex(@"switches p50 (\d+)")] private static partial Regex SwitchesRx();
}
