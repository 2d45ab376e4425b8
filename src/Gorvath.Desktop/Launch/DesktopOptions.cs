using System.Globalization;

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

    /// <summary>
    /// Every frame is 1/60 s of game time whatever the real frame took, the clock moves by the same step from noon
    /// of today and the random source has a fixed seed: --frames N --screenshot gives the same picture each run.
    /// </summary>
    public bool FixedStep { get; set; }

    /// <summary>Runs without sound and never opens the sound device (no sound card, automation).</summary>
    public bool Silent { get; set; }

    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;

    /// <summary>Everything the desktop does not use, in order, for the game ("--battle 3", "--autoplay").</summary>
    public List<string> GameArgs { get; } = new();

    /// <summary>Parses the arguments; a malformed value of a known flag is an error message, never a crash.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        string? firstError = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                firstError ??= $"{a} needs a value";
                return null;
            }
            switch (a)
            {
                case "--frames":
                {
                    var v = Value();
                    if (v == null) break;
                    if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0) o.Frames = n;
                    else firstError ??= $"--frames needs a whole number >= 0, got '{v}'";
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (!string.IsNullOrWhiteSpace(v)) o.ScreenshotPath = v;
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (!string.IsNullOrWhiteSpace(v)) o.DataDir = v;
                    break;
                }
                case "--fixed-step":
                    o.FixedStep = true;
                    break;
                case "--silent":
                    o.Silent = true;
                    break;
                case "--size":
                {
                    // WIDTHxHEIGHT, for looking at other window shapes
                    var v = Value();
                    if (v == null) break;
                    var parts = v.Split('x');
                    if (parts.Length == 2
                        && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
                        && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
                        && w >= 100 && h >= 100 && w <= 8192 && h <= 8192)
                    {
                        o.WindowWidth = w;
                        o.WindowHeight = h;
                    }
                    else firstError ??= $"--size needs WIDTHxHEIGHT, got '{v}'";
                    break;
                }
                default:
                    o.GameArgs.Add(a);
                    break;
            }
        }
        error = firstError;
        return o;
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
