using System.CommandLine;
using System.Globalization;
using CoreGame;

namespace Gorvath.Desktop.Launch;

/// <summary>The command line of the desktop binary. Flags the window does not know are kept for the game.</summary>
public sealed class DesktopOptions
{
    /// <summary>Run this many frames, then exit 0; null runs until the window closes.</summary>
    public int? Frames { get; set; }

    /// <summary>Where to save the last drawn frame as an image (folders are created).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Where the save file lives.</summary>
    public string DataDir { get; set; } = DefaultDataDir();

    /// <summary>Where the painted atlas is kept between starts.</summary>
    public string CacheDir { get; set; } = Art.AtlasCache.DefaultFolder();

    /// <summary>Count what each frame costs and print it at exit; frames then run as fast as they can.</summary>
    public bool FrameStats { get; set; }

    /// <summary>
    /// Every frame is 1/60 s of game time whatever the real frame took, the clock moves by the same step from noon
    /// of today and the random source has a fixed seed: --frames N --screenshot gives the same picture each run.
    /// </summary>
    public bool FixedStep { get; set; }

    /// <summary>Runs without sound and never opens the sound device (no sound card, automation).</summary>
    public bool Silent { get; set; }

    /// <summary>"--help": print the usage line and exit, opening nothing.</summary>
    public bool Help { get; set; }

    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;

    /// <summary>Everything the desktop does not use, in order, for the game ("--battle 3", "--autoplay").</summary>
    public List<string> GameArgs { get; } = new();

    public const string USAGE = "Gorvath.Desktop [--frames N] [--screenshot PATH] [--data-dir DIR] [--size WIDTHxHEIGHT] [--fixed-step] [--silent] [--cache-dir DIR] [--frame-stats] " + LaunchArgs.USAGE;

    /// <summary>
    /// Parses the arguments by the solution's command-line rules; the flags the window does not know go to the
    /// game, which must know them. A bad flag or value is an error message with the usage line, never a crash.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        var frames = new Option<int?>("--frames") { Description = "run this many frames, then exit" };
        frames.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && (!int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0))
                r.AddError($"--frames needs a whole number >= 0, got '{r.Tokens[0].Value}'");
        });
        var screenshot = new Option<string>("--screenshot") { Description = "save the last frame as an image" };
        var dataDir = new Option<string>("--data-dir") { Description = "where the save file lives" };
        var size = new Option<string>("--size") { Description = "the window's size, WIDTHxHEIGHT" };
        size.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && ReadSize(r.Tokens[0].Value) == null) r.AddError($"--size needs WIDTHxHEIGHT, got '{r.Tokens[0].Value}'");
        });
        var fixedStep = new Option<bool>("--fixed-step") { Description = "60 steps a second, a stepped clock and a fixed seed" };
        var silent = new Option<bool>("--silent") { Description = "no sound device" };
        var cacheDir = new Option<string>("--cache-dir") { Description = "where the painted atlas is kept between starts" };
        var frameStats = new Option<bool>("--frame-stats") { Description = "count each frame's cost and print it at exit" };
        var root = new RootCommand("the game's window") { frames, screenshot, dataDir, size, fixedStep, silent, cacheDir, frameStats };
        var result = CommandLineRules.Parse(root, args, strict: false);
        var problems = CommandLineRules.Problems(result);
        o.Help = args.Any(a => a is "--help" or "-h" or "-?");
        if (problems.Count == 0)
        {
            o.Frames = result.GetValue(frames);
            if (result.GetValue(screenshot) is { } shot && !string.IsNullOrWhiteSpace(shot)) o.ScreenshotPath = shot;
            if (result.GetValue(dataDir) is { } dir && !string.IsNullOrWhiteSpace(dir)) o.DataDir = dir;
            if (result.GetValue(size) is { } text && ReadSize(text) is { } wh) (o.WindowWidth, o.WindowHeight) = wh;
            o.FixedStep = result.GetValue(fixedStep);
            o.Silent = result.GetValue(silent);
            if (result.GetValue(cacheDir) is { } cache && !string.IsNullOrWhiteSpace(cache)) o.CacheDir = cache;
            o.FrameStats = result.GetValue(frameStats);
            o.GameArgs.AddRange(result.UnmatchedTokens);
            problems.AddRange(new LaunchArgs(o.GameArgs).Errors);
        }
        error = problems.Count == 0 ? null : string.Join("; ", problems) + "\nusage: " + USAGE;
        return o;
    }

    /// <summary>WIDTHxHEIGHT, each 100..8192; null when it is not that.</summary>
    private static (int w, int h)? ReadSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
            && w >= 100 && h >= 100 && w <= 8192 && h <= 8192)
            return (w, h);
        return null;
    }

    /// <summary>The per-user data folder: $XDG_DATA_HOME/Gorvath, else ~/.local/share/Gorvath (LocalApplicationData on other systems).</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Gorvath");
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (!string.IsNullOrEmpty(local)) return Path.Combine(local, "Gorvath");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "Gorvath");
    }
}
