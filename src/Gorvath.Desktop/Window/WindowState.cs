using CoreGame;
using Gorvath.Desktop.Launch;
using Gorvath.Engine.Seams;
using Raylib_cs;

namespace Gorvath.Desktop.Window;

/// <summary>
/// The window's size, place and full screen (F11 or the settings' switch), kept in the data folder between runs. A
/// run with "--size" or "--fixed-step" neither reads nor keeps them: its pictures must come out the same size.
/// Full screen is a borderless window over the whole screen, which leaves the screen's own mode alone.
/// </summary>
public sealed class WindowState : IWindowSettings
{
    private readonly string path;
    private readonly ILog log;
    private readonly WindowPlacement? saved;
    private (int X, int Y, int Width, int Height) windowed;

    private WindowState(string path, ILog log, bool remember, WindowPlacement? saved)
    {
        this.path = path;
        this.log = log;
        Remembers = remember;
        this.saved = saved;
    }

    /// <summary>Whether this run reads and keeps the placement.</summary>
    public bool Remembers { get; }

    /// <summary>The placement of the last run, if this run uses it.</summary>
    public WindowPlacement? Saved => saved;

    public static WindowState Read(DesktopOptions options, ILog log)
    {
        var path = Path.Combine(options.DataDir, WindowPlacement.FILE_NAME);
        var remember = !options.SizeGiven && !options.FixedStep;
        WindowPlacement? saved = null;
        if (remember && File.Exists(path))
        {
            try
            {
                saved = WindowPlacement.Parse(File.ReadAllText(path), out var error);
                if (saved == null) log.Warn($"window: {path} is not a window placement ({error}); the window opens at its usual size");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"window: {path} cannot be read ({e.Message}); the window opens at its usual size");
            }
        }
        return new WindowState(path, log, remember, saved);
    }

    /// <summary>The size to open at: the last run's, else the options'.</summary>
    public (int Width, int Height) OpeningSize(DesktopOptions options) =>
        saved is { } p ? (p.Width, p.Height) : (options.WindowWidth, options.WindowHeight);

    /// <summary>Right after the window opened: back at the last run's place (when that is on a screen) and full screen if it was.</summary>
    public void AfterOpen()
    {
        if (saved is not { } p) return;
        if (p.OnScreen(Screens())) Raylib.SetWindowPosition(p.X, p.Y);
        else log.Info($"window: the last place ({p.X}, {p.Y}) is on no screen now; the window stays where the system put it");
        if (p.FullScreen) FullScreen = true;
    }

    public bool FullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value == FullScreen) return;
            // the windowed bounds, to keep when the run ends in full screen
            if (value) windowed = Bounds();
            Raylib.ToggleBorderlessWindowed();
            log.Info($"window: full screen {(FullScreen ? "on" : "off")}");
        }
    }

    /// <summary>At the end of the run: keeps the windowed size and place, and whether it was full screen.</summary>
    public void Remember()
    {
        if (!Remembers) return;
        var full = FullScreen;
        var (x, y, w, h) = full && windowed.Width > 0 ? windowed : Bounds();
        var placement = new WindowPlacement(x, y, w, h, full);
        try
        {
            File.WriteAllText(path, placement.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"window: the size and place cannot be kept in {path} ({e.Message})");
        }
    }

    private static (int, int, int, int) Bounds()
    {
        var pos = Raylib.GetWindowPosition();
        return ((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static IEnumerable<(int, int, int, int)> Screens()
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            yield return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
    }
}
