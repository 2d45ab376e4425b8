using System.Runtime.InteropServices;
using System.Diagnostics;
using System.Numerics;
using Gorvath.Desktop.Art;
using Gorvath.Desktop.Audio;
using Gorvath.Desktop.Drawing;
using Gorvath.Desktop.Input;
using Gorvath.Desktop.Launch;
using Gorvath.Desktop.Fonts;
using Gorvath.Desktop.Window;
using Gorvath.Engine;
using CoreGame;
using Gorvath.Engine.Seams;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Gorvath.Desktop.Hosting;

/// <summary>
/// The native window around the game: opens it, fills the engine's seams with the real things, runs the
/// frame loop (input, game frame, drawing, sound) and closes everything down. Every raylib call happens
/// on the thread that called Run.
/// </summary>
public static class DesktopHost
{
    /// <summary>The window's title until the game says it in its language.</summary>
    public const string WindowTitle = "Gorvath";

    public const int ExitOk = 0;
    /// <summary>The game ran, but an output it was asked for (the screenshot) could not be written.</summary>
    public const int ExitOutputFailed = 1;
    public const int ExitBadArguments = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitGameFailed = 4;

    /// <summary>The frame of --fixed-step and its random seed.</summary>
    public const float FixedStepSeconds = 1f / 60f;
    public const int FixedStepSeed = 20261224;

    /// <summary>What the canvas shows where nothing is drawn.</summary>
    private static readonly Color CanvasColour = new(27, 33, 48, 255);

    /// <summary>Consecutive failing frames after which the window gives up.</summary>
    private const int MaxFailingFrames = 120;

    /// <summary>Opens the window and runs the game made by createApp until it ends; returns the process exit code.</summary>
    public static int Run(DesktopOptions options, Func<DesktopServices, IGameApp> createApp)
    {
        var log = new ConsoleLog();
        var why = DisplayCheck.WhyNoDisplay();
        if (why != null)
        {
            Console.Error.WriteLine($"Gorvath: {why}");
            return ExitNoDisplay;
        }

        var startup = Stopwatch.StartNew();
        DiskFileStore files;
        try { files = new DiskFileStore(options.DataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Gorvath: the data folder {options.DataDir} cannot be used ({e.Message})");
            return ExitBadArguments;
        }

        // while the window opens, all on the CPU: the sounds are made, the art is placed and hashed, the fonts are
        // rasterised, and the atlas pages are read from the cache (or put together); the window thread uploads them
        var clips = options.Silent ? null : Task.Run(RaylibAudioDevice.SynthesizeAll);
        var artPart = Task.Run(() => ArtCatalogue.Prepare(options.CacheDir, log));
        var baseDir = AppContext.BaseDirectory;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var fontsPart = Task.Run(() =>
        {
            var gather = Stopwatch.StartNew();
            var codepoints = CodepointList.Gather(baseDir, Array.Empty<string>(), m => log.Warn(m));
            log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"font: {codepoints.Length} characters gathered in {gather.Elapsed.TotalMilliseconds:F0} ms"));
            return FontSet.Load(Path.Combine(baseDir, "assets", "fonts"), codepoints, log);
        });
        using var http = new HttpClientTransport();

        // the game is built on another thread meanwhile: it needs no window, and its sound waits for the device
        // the window thread opens
        var stepClock = options.FixedStep ? new FakeClock(DateTime.Today.AddHours(12)) : null;
        IClock clock = stepClock ?? (IClock)new SystemClock();
        var handoff = new HandoffAudioDevice(!options.Silent);
        var host = new EngineHost(clock, files, http, handoff, new SeededRandom(options.FixedStep ? FixedStepSeed : Environment.TickCount), log);
        foreach (var recipe in SpriteBook.All) host.Sprites.Register(recipe.Name, recipe.Width, recipe.Height);
        host.Screen.SetScreenSize(options.WindowWidth, options.WindowHeight);
        // the window's size, place and full screen of the last run (not for --size or --fixed-step runs)
        var window = WindowState.Read(options, log);
        var services = new DesktopServices(host, options, log, window);
        // a desktop session that logs out (SIGTERM) or a Ctrl+C (SIGINT) ends the game the way closing the window
        // does: the loop stops at the next frame and the game saves on its way out
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
        using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        using var onHup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Quit);
        void Quit(PosixSignalContext signal)
        {
            signal.Cancel = true;
            host.RequestQuit();
        }
        var gameBuilt = Task.Run(() =>
        {
            var started = createApp(services);
            started.Start();
            return (App: started, At: startup.Elapsed.TotalMilliseconds);
        });

        // with the painted part cached, the atlas pages are put together off the window thread too
        var composed = Task.WhenAll(artPart, fontsPart).ContinueWith(_ => ArtCatalogue.Compose(fontsPart.Result, artPart.Result, options.CacheDir, log), TaskContinuationOptions.OnlyOnRanToCompletion);

        // high-DPI aware: the picture is drawn at the window's drawable size, the layout stays in canvas units
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        var (openWidth, openHeight) = window.OpeningSize(options);
        Raylib.InitWindow(openWidth, openHeight, WindowTitle);
        window.AfterOpen();
        WindowIcon.Apply(log);
        // counting frames wants their own cost, not the wait for the next one
        Raylib.SetTargetFPS(options.FrameStats ? 0 : 60);
        // Escape is the device back key, never an instant exit
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);

        var tWindow = startup.Elapsed.TotalMilliseconds;
        var fonts = fontsPart.Result;
        var tFonts = startup.Elapsed.TotalMilliseconds;
        // --silent never asks the sound system, so a machine without a sound card prints nothing about it
        IAudioDevice audio = options.Silent ? new SilentAudioDevice() : RaylibAudioDevice.Open(log, clips);
        var tAudio = startup.Elapsed.TotalMilliseconds;
        var art = ArtCatalogue.Build(fonts, artPart.Result, composed.Result, options.CacheDir, log);
        var tArt = startup.Elapsed.TotalMilliseconds;
        var renderer = new TreeRenderer(fonts, art, log);
        var input = new DesktopInput(host, () => window.FullScreen = !window.FullScreen);

        var exit = ExitOk;
        IGameApp? app = null;
        var tStarted = tArt;
        var tGame = tArt;
        try
        {
            (app, tGame) = gameBuilt.GetAwaiter().GetResult();
            tStarted = startup.Elapsed.TotalMilliseconds;
        }
        catch (GameStartException e)
        {
            // broken data: one clear line for the player, nothing half-started behind it
            Console.Error.WriteLine($"Gorvath: {e.Message}");
            exit = ExitGameFailed;
        }
        catch (Exception e)
        {
            log.Error($"game: start failed: {e}");
            exit = ExitGameFailed;
        }
        // from here on the window thread is the game's: its sound goes to the device, its screen is the window's
        handoff.Attach(audio);
        host.Screen.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        var stats = options.FrameStats ? new FrameStats() : null;
        var frameWatch = new Stopwatch();
        var failing = 0;
        var frame = 0;
        var paused = false;
        var firstFrameReported = false;
        var shownTitle = WindowTitle;
        while (app != null && exit == ExitOk)
        {
            if (Raylib.WindowShouldClose() || host.QuitRequested) break;
            if (options.Frames is { } limit && frame >= limit) break;
            frameWatch.Restart();

            var dt = frame == 0 ? 0f : options.FixedStep ? FixedStepSeconds : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            stepClock?.Advance(dt);
            var sw = Raylib.GetScreenWidth();
            var sh = Raylib.GetScreenHeight();
            if (sw != (int)host.Screen.ScreenWidth || sh != (int)host.Screen.ScreenHeight) host.Screen.SetScreenSize(sw, sh);

            // minimising or leaving the window is the app going to the background: save
            var away = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
            if (away != paused && frame > 0)
            {
                paused = away;
                if (away) host.Input.Cancel();
                Guard(() => app.Pause(away), "pause", log);
            }

            input.Poll();
            var gameStart = frameWatch.Elapsed.TotalMilliseconds;
            if (Guard(() => app.Frame(dt), "frame", log)) failing = 0;
            var title = app.Title;
            if (title != shownTitle)
            {
                shownTitle = title;
                Raylib.SetWindowTitle(title);
            }
            else if (++failing >= MaxFailingFrames)
            {
                log.Error($"game: {MaxFailingFrames} frames in a row failed; closing");
                exit = ExitGameFailed;
            }
            var gameMs = frameWatch.Elapsed.TotalMilliseconds - gameStart;
            (audio as RaylibAudioDevice)?.Update();

            // the tree is drawn straight into the window's own pixels: the bars black, the canvas's place cleared to
            // its colour, then the picture through the letterbox transform
            var drawStart = frameWatch.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            var canvas = host.Screen.CanvasOnScreen;
            var bars = canvas.X >= 0.5f || canvas.Y >= 0.5f;
            Raylib.ClearBackground(bars ? Color.Black : CanvasColour);
            if (bars)
            {
                Raylib.BeginScissorMode((int)canvas.X, (int)canvas.Y, (int)MathF.Ceiling(canvas.Width), (int)MathF.Ceiling(canvas.Height));
                Raylib.ClearBackground(CanvasColour);
                Raylib.EndScissorMode();
            }
            renderer.Draw(host);
            var drawMs = frameWatch.Elapsed.TotalMilliseconds - drawStart;
            frame++;
            var last = options.Frames is { } n && frame >= n;
            if (last && options.ScreenshotPath != null && !SaveScreenshot(options.ScreenshotPath, log)) exit = ExitOutputFailed;
            Raylib.EndDrawing();
            stats?.Add(frameWatch.Elapsed.TotalMilliseconds, gameMs, drawMs, renderer.Batch.Draws, renderer.Batch.Switches, renderer.Batch.QuadCount);

            if (!firstFrameReported)
            {
                firstFrameReported = true;
                var sinceProcess = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"startup: first frame drawn {sinceProcess:F0} ms after process start (window {tWindow:F0}, fonts {tFonts - tWindow:F0}, audio {tAudio - tFonts:F0}, art {tArt - tAudio:F0}, game start {tStarted - tArt:F0} more (built beside the window, ready at {tGame:F0}), first frame {startup.Elapsed.TotalMilliseconds - tStarted:F0} ms)"));
            }
        }

        if (stats != null) Console.WriteLine(stats.Summary());
        if (app != null) Guard(app.Quit, "quit", log);
        renderer.Dispose();
        art.Dispose();
        fonts.Dispose();
        if (audio is RaylibAudioDevice real) real.Dispose();
        window.Remember();
        Raylib.CloseWindow();
        return exit;
    }

    /// <summary>Runs a game callback; an exception is logged (once per message) instead of closing the window.</summary>
    private static bool Guard(Action action, string what, ILog log)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            if (Reported.Add(what + e.Message)) log.Error($"game: {what} failed: {e}");
            return false;
        }
    }

    private static readonly HashSet<string> Reported = new();

    /// <summary>Saves the frame being drawn (call before EndDrawing); creates the folder. False, with one line, when it cannot be written.</summary>
    private static bool SaveScreenshot(string path, ILog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) log.Info($"screenshot: {full}");
            else Console.Error.WriteLine($"Gorvath: the screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Gorvath: the screenshot cannot be written to {path} ({e.Message})");
            return false;
        }
    }
}
