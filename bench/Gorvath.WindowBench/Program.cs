/*
 * Compares the start-up and frame times of a bare raylib window with those of the game and prints
 * them as a Markdown table with ratios. Run parses the command line; the chosen command's action
 * only stores a job, which Run then invokes for the exit code. In bare mode the job draws the
 * frames in this process and prints two lines of figures. In compare mode it starts this same
 * executable in bare mode and then the game, and Parse picks the figures out of both outputs with
 * regular expressions, so the wording Bare prints and the patterns at the end must change
 * together.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using CoreGame;
using Raylib_cs;

namespace Gorvath.WindowBench;

/// <summary>
/// "bare [--frames N] [--size WxH]": a bare raylib-cs window of the game's size that draws what every frame of the
/// game must (clear the window's own pixels, swap) and prints its frame times and start-up.
/// "compare [--frames N] [--size WxH] [--game PATH] [--out FILE] [-- GAME ARGS]": runs the bare window, then the
/// game with --frame-stats and the given arguments at the same size, one after the other, and prints both side by
/// side. Needs a display (Xvfb will do).
/// </summary>
public static partial class WindowBenchProgram
{
    public const string USAGE = "Gorvath.WindowBench bare [--frames N] [--size WxH] | compare [--frames N] [--size WxH] [--game PATH] [--out FILE] [-- GAME ARGS]";
    public const int DefaultFrames = 600;
    public const string DefaultSize = "540x960";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Reads the command line and runs the mode; 2 with a usage line for a bad one, before any window opens.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // what follows "--" is the game's, passed on untouched; everything before it must be ours
        var dash = Array.IndexOf(args, "--");
        // For compare --frames 100 -- --battle 100 the dash is at index 3: the game gets --battle
        // 100, and the parser sees only the first three words.
        string[] gameArgs = dash >= 0 ? args[(dash + 1)..] : [];
        if (dash >= 0) args = args[..dash];
        // Stays null until a command's action sets it, so that parsing, help and the display check
        // are all done before any work starts.
        Func<int>? job = null;
        var root = new RootCommand("a bare raylib window beside the game's, frame times and start-up")
        {
            BareCommand(j => job = j, output),
            CompareCommand(j => job = j, gameArgs, output, error),
        };
        var line = CommandLineRules.Parse(root, args);
        if (CommandLineRules.WantsHelp(line)) return CommandLineRules.Help(line, output);
        var problems = CommandLineRules.Problems(line);
        // Tests for the dash and not for gameArgs, so bare is refused even when nothing follows
        // the --.
        if (problems.Count == 0 && dash >= 0 && line.CommandResult.Command.Name != "compare") problems.Add("only compare passes arguments after -- to the game");
        if (problems.Count > 0) return CommandLineRules.Usage(error, "WindowBench", problems, USAGE);
        // raylib ends the process when it cannot open a window: say why instead
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error.WriteLine("WindowBench: no display (DISPLAY is not set); run it under xvfb-run");
            return CommandLineRules.EXIT_FAILED;
        }
        // Runs the action, which only stores the job. The exit code comes from the job on the next
        // line; if none was stored, the result is the usage code.
        line.Invoke();
        return job?.Invoke() ?? CommandLineRules.EXIT_USAGE;
    }

    private static Option<int> FramesOption()
    {
        return new Option<int>("--frames") { Description = "frames measured, after 30 frames of warm-up", DefaultValueFactory = _ => DefaultFrames }.AtLeast(1);
    }

    private static Option<string> SizeOption()
    {
        var size = new Option<string>("--size") { Description = "the window's size, WIDTHxHEIGHT (the game's default)", DefaultValueFactory = _ => DefaultSize };
        size.Validators.Add(r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : DefaultSize;
            // This check lets the commands' actions take the size apart without testing for null
            // again. With no token given, the default is what gets checked.
            if (ReadSize(text) == null) r.AddError($"--size needs WIDTHxHEIGHT, each 100 to 8192, got '{text}'");
        });
        return size;
    }

    private static Command BareCommand(Action<Func<int>> run, TextWriter output)
    {
        var frames = FramesOption();
        var size = SizeOption();
        var command = new Command("bare", "a bare raylib-cs window: clear and swap, at the game's window size") { frames, size };
        command.SetAction(r =>
        {
            var (w, h) = ReadSize(r.GetValue(size)!)!.Value;
            run(() => Bare(r.GetValue(frames), w, h, output));
        });
        return command;
    }

    private static Command CompareCommand(Action<Func<int>> run, string[] gameArgs, TextWriter output, TextWriter error)
    {
        var frames = FramesOption();
        var size = SizeOption();
        var game = new Option<string>("--game") { Description = "the game's binary", DefaultValueFactory = _ => DefaultGame() };
        var outFile = new Option<string?>("--out") { Description = "also write the table to this file (Markdown)" };
        var command = new Command("compare", "the bare window, then the game with --frame-stats, one after the other; the game's own arguments (--battle 100 ...) follow --") { frames, size, game, outFile };
        // The size is handed on as text, because Compare passes it unchanged to both child
        // processes.
        command.SetAction(r => run(() => Compare(r.GetValue(frames), r.GetValue(size)!, r.GetValue(game)!, r.GetValue(outFile), gameArgs, output, error)));
        return command;
    }

    /// <summary>WIDTHxHEIGHT, each 100..8192; null when it is not that.</summary>
    public static (int Width, int Height)? ReadSize(string? text)
    {
        var parts = (text ?? "").Split('x');
        // NumberStyles.None allows digits only, without signs or spaces. "540x960" gives (540,
        // 960), while "+540x960", "540X960", "540x960x1" and "99x960" all give null, as does a
        // null text, which splits into a single part.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 100 and <= 8192 && h is >= 100 and <= 8192)
            return (w, h);
        return null;
    }

    private static int Bare(int frames, int width, int height, TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flags must be set before InitWindow, since they decide how the window is created.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, "bare");
        // Zero turns raylib's own frame limiter off, which leaves the pace to the vsync hint and
        // the drawing itself.
        Raylib.SetTargetFPS(0);
        var times = new List<double>();
        var watch = new Stopwatch();
        // Draws 30 frames more than are measured. Closing the window ends the loop early, so the
        // count printed at the end is that of the times really taken.
        for (var f = 0; f < frames + 30 && !Raylib.WindowShouldClose(); f++)
        {
            watch.Restart();
            // the game draws straight into the window's pixels too: one clear, then its picture, then the swap
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(27, 33, 48, 255));
            Raylib.EndDrawing();
            if (f == 0)
            {
                // Both times are local. The span covers the start of the runtime and the opening
                // of the window as well as the first frame. Printing it here disturbs no sample,
                // because frame 0 belongs to the warm-up.
                var since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: first frame drawn {since:F0} ms after process start"));
            }
            // Skips frames 0 to 29: --frames 600 draws 630 and keeps the last 600.
            if (f >= 30) times.Add(watch.Elapsed.TotalMilliseconds);
        }
        // Has to be read while the window is still open. This is the size in real pixels, which
        // can differ from the requested one on a high-DPI display.
        var drawn = $"{Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}";
        Raylib.CloseWindow();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame-stats: frames {times.Count}, frame p50 {Percentile(times, 50):F2} ms p99 {Percentile(times, 99):F2} ms, draws p50 1, drawn at {drawn}"));
        return CommandLineRules.EXIT_OK;
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        // Nearest rank, without interpolation: of 10 values p50 is ceil(5) - 1 = index 4 and p99
        // is ceil(9.9) - 1 = index 9. The clamp keeps the index inside the array for a p of 0 or
        // above 100.
        return sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static string DefaultGame() => Path.Combine(RepoRoot(), "src", "Gorvath.Desktop", "bin", "Release", "net10.0", "Gorvath.Desktop");

    private static int Compare(int frames, string size, string game, string? outFile, string[] gameArgs, TextWriter output, TextWriter error)
    {
        // the table's file is opened first: a run of minutes should not end in a file that cannot be written
        StreamWriter? tableFile = null;
        // Opening creates the file or empties an existing one before either child runs.
        if (outFile != null)
        {
            try { tableFile = new StreamWriter(outFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error.WriteLine($"WindowBench: cannot write {outFile} ({e.Message})");
                return CommandLineRules.EXIT_FAILED;
            }
        }
        using var table = tableFile;
        if (!File.Exists(game))
        {
            error.WriteLine($"WindowBench: no game binary at {game}: build src/Gorvath.Desktop -c Release first, or give --game PATH");
            return CommandLineRules.EXIT_FAILED;
        }
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        // The process id keeps the data of runs that overlap apart. The folder is given to the
        // game with --data-dir and deleted once the game has ended.
        var dataDir = Path.Combine(Path.GetTempPath(), "gorvath-windowbench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var count = frames.ToString(CultureInfo.InvariantCulture);
        // The bare window gets a process of its own, so that its start-up is counted from a new
        // process, and not from the start of this one.
        var bare = RunChild(self, ["bare", "--frames", count, "--size", size]);
        // Bare adds its 30 warm-up frames itself, while the game gets them in its count, so both
        // are asked for frames + 30. The user's own arguments come last.
        var gameRun = RunChild(game, ["--frames", (frames + 30).ToString(CultureInfo.InvariantCulture), "--frame-stats", "--size", size, "--data-dir", dataDir, .. gameArgs]);
        try { Directory.Delete(dataDir, true); } catch (IOException) { /* a temporary folder left behind */ }
        var b = Parse(bare);
        var m = Parse(gameRun);
        var lines = string.Join('\n',
            $"| window ({size}) | start-up to first frame | frame p50 | frame p99 | draws p50 | switches p50 |",
            "|---|---|---|---|---|---|",
            $"| bare raylib-cs | {b.Startup} ms | {b.P50} ms | {b.P99} ms | {b.Draws} | 0 |",
            $"| game | {m.Startup} ms | {m.P50} ms | {m.P99} ms | {m.Draws} | {m.Switches} |",
            $"ratios: start-up {Ratio(m.Startup, b.Startup)}x, frame p50 {Ratio(m.P50, b.P50)}x, frame p99 {Ratio(m.P99, b.P99)}x");
        output.WriteLine(lines);
        // The flush brings a write error to light inside this try; otherwise it could first appear
        // when the writer is disposed. The table has been printed by then, so a full disk loses
        // only the file.
        try { table?.WriteLine(lines); table?.Flush(); }
        catch (IOException e)
        {
            error.WriteLine($"WindowBench: cannot write {outFile} ({e.Message})");
            return CommandLineRules.EXIT_FAILED;
        }
        return CommandLineRules.EXIT_OK;
    }

    /// <summary>
    /// "12.0" against "5.0" gives "2.4". A figure that is "?" or a baseline of 0 gives "?", so a
    /// missing figure does not stop the table.
    /// </summary>
    private static string Ratio(string a, string b) =>
        double.TryParse(a, CultureInfo.InvariantCulture, out var x) && double.TryParse(b, CultureInfo.InvariantCulture, out var y) && y > 0
            ? (x / y).ToString("F1", CultureInfo.InvariantCulture) : "?";

    private static string RunChild(string file, IEnumerable<string> args)
    {
        // Redirecting the streams requires UseShellExecute to be false. ArgumentList passes each
        // argument as one piece, so paths with spaces need no quoting.
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("cannot start " + file);
        // Both pipes must be drained at the same time. If standard error were read only after
        // standard output, a child that filled its pipe would block and never close the output
        // this waits for.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output + err.Result;
    }

    private static (string Startup, string P50, string P99, string Draws, string Switches) Parse(string output)
    {
        // A figure that the output lacks becomes "?", which goes into the table as it is.
        string Find(Regex r) => r.Match(output) is { Success: true } m ? m.Groups[1].Value : "?";
        return (Find(StartupRx()), Find(P50Rx()), Find(P99Rx()), Find(DrawsRx()), Find(SwitchesRx()));
    }

    private static string RepoRoot()
    {
        // Climbs from the folder of this binary to the first one that holds Gorvath.slnx. Above
        // the root Parent is null, which ends the loop and leaves the current directory as the
        // answer.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Gorvath.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms")] private static partial Regex StartupRx();
    [GeneratedRegex(@"frame p50 ([\d.]+) ms")] private static partial Regex P50Rx();
    /// <summary>
    /// Has no "frame" in front, because p99 follows p50 within the same phrase of the output. Match
    /// takes the first hit, and RunChild puts standard output before standard error.
    /// </summary>
    [GeneratedRegex(@"p99 ([\d.]+) ms")] private static partial Regex P99Rx();
    [GeneratedRegex(@"draws p50 (\d+)")] private static partial Regex DrawsRx();
    /// <summary>
    /// Bare prints no such figure, so its row in the table has a fixed 0 and only the game's output
    /// is expected to match.
    /// </summary>
    [GeneratedRegex(@"switches p50 (\d+)")] private static partial Regex SwitchesRx();
}
