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

    /// <summary>"--help": list the flags and exit, opening nothing.</summary>
    public bool Help { get; set; }

    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;

    /// <summary>"--size" was given: the window opens at it and the last run's size and place are left alone.</summary>
    public bool SizeGiven { get; set; }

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
        var (root, frames, screenshot, dataDir, size, fixedStep, silent, cacheDir, frameStats) = Window();
        var result = CommandLineRules.Parse(root, args, strict: false);
        var problems = CommandLineRules.Problems(result);
        o.Help = args.Any(a => a is "--help" or "-h" or "-?");
        if (problems.Count == 0)
        {
            o.Frames = result.GetValue(frames);
            if (result.GetValue(screenshot) is { } shot && !string.IsNullOrWhiteSpace(shot)) o.ScreenshotPath = shot;
            if (result.GetResult(dataDir) is { Implicit: false } && result.GetValue(dataDir) is { } dir && !string.IsNullOrWhiteSpace(dir)) o.DataDir = dir;
            if (result.GetResult(size) is { Implicit: false } && result.GetValue(size) is { } text && ReadSize(text) is { } wh)
            {
                (o.WindowWidth, o.WindowHeight) = wh;
                o.SizeGiven = true;
            }
            o.FixedStep = result.GetValue(fixedStep);
            o.Silent = result.GetValue(silent);
            if (result.GetResult(cacheDir) is { Implicit: false } && result.GetValue(cacheDir) is { } cache && !string.IsNullOrWhiteSpace(cache)) o.CacheDir = cache;
            o.FrameStats = result.GetValue(frameStats);
            o.GameArgs.AddRange(result.UnmatchedTokens);
            problems.AddRange(new LaunchArgs(o.GameArgs).Errors);
        }
        error = problems.Count == 0 ? null : string.Join("; ", problems) + "\nusage: " + USAGE;
        return o;
    }

    /// <summary>
    /// "--help": every flag of the window and of the game it passes the rest to, each with its meaning and, where it
    /// has one, its default, as the solution's other programs list theirs. Returns the exit code.
    /// </summary>
    public static int WriteHelp(TextWriter output)
    {
        var (root, _, _, _, _, _, _, _, _) = Window();
        foreach (var option in LaunchArgs.HelpOptions()) root.Options.Add(option);
        return CommandLineRules.Help(CommandLineRules.Parse(root, new[] { "--help" }), output);
    }

    /// <summary>The window's own flags, with their meanings and defaults.</summary>
    private static (RootCommand, Option<int?>, Option<string>, Option<string>, Option<string>, Option<bool>, Option<bool>, Option<string>, Option<bool>) Window()
    {
        var frames = new Option<int?>("--frames") { Description = "run this many frames, then save and exit (default: until the window closes)", HelpName = "N" };
        frames.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && (!int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0))
                r.AddError($"--frames needs a whole number >= 0, got '{r.Tokens[0].Value}'");
        });
        var screenshot = new Option<string>("--screenshot") { Description = "save the last drawn frame as a PNG (folders are created)", HelpName = "PATH" };
        var dataDir = new Option<string>("--data-dir") { Description = "where the save file, the settings and the window's size live", DefaultValueFactory = _ => DefaultDataDir(), HelpName = "DIR" };
        var size = new Option<string>("--size")
        {
            Description = "open the window at WIDTHxHEIGHT, and leave the last run's size and place alone (default: the last run's, else 540x960)",
            HelpName = "WIDTHxHEIGHT",
        };
        size.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && ReadSize(r.Tokens[0].Value) == null) r.AddError($"--size needs WIDTHxHEIGHT, got '{r.Tokens[0].Value}'");
        });
        var fixedStep = new Option<bool>("--fixed-step") { Description = "60 steps a second of game time, a clock moved by the step and a fixed seed: the same picture every run" };
        var silent = new Option<bool>("--silent") { Description = "no sound, and the sound device is never opened" };
        var cacheDir = new Option<string>("--cache-dir") { Description = "where the painted art atlas is kept between runs", DefaultValueFactory = _ => Art.AtlasCache.DefaultFolder(), HelpName = "DIR" };
        var frameStats = new Option<bool>("--frame-stats") { Description = "frames run uncapped; at exit the frame times, draws and texture switches are printed" };
        var root = new RootCommand("Gorvath, the game's window. Flags it does not know go to the game.") { frames, screenshot, dataDir, size, fixedStep, silent, cacheDir, frameStats };
        return (root, frames, screenshot, dataDir, size, fixedStep, silent, cacheDir, frameStats);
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
