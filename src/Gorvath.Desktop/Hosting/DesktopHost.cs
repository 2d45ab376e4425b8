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
    public const int ExitOk = 0;
    public const int ExitBadArguments = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitGameFailed = 4;

    /// <summary>The frame of --fixed-step and its random seed.</summary>
    public const float FixedStepSeconds = 1f / 60f;
    public const int FixedStepSeed = 20261224;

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

        // the sounds are made while the window opens
        var clips = options.Silent ? null : Task.Run(RaylibAudioDevice.SynthesizeAll);
        // and the painted art is read from the cache
        var artPart = Task.Run(() => ArtCatalogue.Prepare(options.CacheDir, log));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var window = WindowState.Read(options, log);
        var (openWidth, openHeight) = window.OpeningSize(options);
        Raylib.InitWindow(openWidth, openHeight, "Gorvath");
        window.AfterOpen();
        // counting frames wants their own cost, not the wait for the next one
        Raylib.SetTargetFPS(options.FrameStats ? 0 : 60);
        // Escape is the device back key, never an instant exit
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);

        var tWindow = startup.Elapsed.TotalMilliseconds;
        var baseDir = AppContext.BaseDirectory;
        var codepoints = CodepointList.Gather(baseDir, Array.Empty<string>(), m => log.Warn(m));
        var fonts = FontSet.Load(Path.Combine(baseDir, "assets", "fonts"), codepoints, log);
        var tFonts = startup.Elapsed.TotalMilliseconds;
        // --silent never asks the sound system, so a machine without a sound card prints nothing about it
        IAudioDevice audio = options.Silent ? new SilentAudioDevice() : RaylibAudioDevice.Open(log, clips);
        var tAudio = startup.Elapsed.TotalMilliseconds;
        var art = ArtCatalogue.Build(fonts, artPart.Result, options.CacheDir, log);
        var tArt = startup.Elapsed.TotalMilliseconds;
        var tStarted = tArt;
        using var http = new HttpClientTransport();

        // the fixed step replays the same frames: a clock that moves only by the step, and one seed
        var stepClock = options.FixedStep ? new FakeClock(DateTime.Today.AddHours(12)) : null;
        IClock clock = stepClock ?? (IClock)new SystemClock();
        var host = new EngineHost(clock, files, http, audio, new SeededRandom(options.FixedStep ? FixedStepSeed : Environment.TickCount), log);
        foreach (var recipe in SpriteBook.All) host.Sprites.Register(recipe.Name, recipe.Width, recipe.Height);
        host.Screen.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        var renderer = new TreeRenderer(fonts, art, log);
        var input = new DesktopInput(host, () => window.FullScreen = !window.FullScreen);
        var services = new DesktopServices(host, options, log, window);

        var exit = ExitOk;
        IGameApp? app = null;
        try
        {
            app = createApp(services);
            app.Start();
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

        var stats = options.FrameStats ? new FrameStats() : null;
        var frameWatch = new Stopwatch();
        var failing = 0;
        var frame = 0;
        var paused = false;
        var firstFrameReported = false;
        RenderTexture2D canvasTarget = default;
        var targetSize = Vector2.Zero;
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
            else if (++failing >= MaxFailingFrames)
            {
                log.Error($"game: {MaxFailingFrames} frames in a row failed; closing");
                exit = ExitGameFailed;
            }
            var gameMs = frameWatch.Elapsed.TotalMilliseconds - gameStart;
            (audio as RaylibAudioDevice)?.Update();

            var canvasSize = new Vector2(host.Screen.CanvasWidth, host.Screen.CanvasHeight);
            if (canvasSize != targetSize)
            {
                if (targetSize != Vector2.Zero) Raylib.UnloadRenderTexture(canvasTarget);
                canvasTarget = Raylib.LoadRenderTexture((int)canvasSize.X, (int)canvasSize.Y);
                Raylib.SetTextureFilter(canvasTarget.Texture, TextureFilter.Bilinear);
                targetSize = canvasSize;
            }

            var drawStart = frameWatch.Elapsed.TotalMilliseconds;
            Raylib.BeginTextureMode(canvasTarget);
            Raylib.ClearBackground(new Color(27, 33, 48, 255));
            renderer.Draw(host);
            Raylib.EndTextureMode();
            var drawMs = frameWatch.Elapsed.TotalMilliseconds - drawStart;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var box = Letterbox.Fit(sw, sh, canvasSize.X, canvasSize.Y);
            Raylib.DrawTexturePro(canvasTarget.Texture,
                new Rectangle(0, 0, canvasSize.X, -canvasSize.Y),
                new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), Vector2.Zero, 0, Color.White);
            frame++;
            var last = options.Frames is { } n && frame >= n;
            if (last && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath, log);
            Raylib.EndDrawing();
            // the canvas blit is one more draw
            stats?.Add(frameWatch.Elapsed.TotalMilliseconds, gameMs, drawMs, renderer.Batch.Draws + 1, renderer.Batch.Switches, renderer.Batch.QuadCount);

            if (!firstFrameReported)
            {
                firstFrameReported = true;
                var sinceProcess = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"startup: first frame drawn {sinceProcess:F0} ms after process start (window {tWindow:F0}, fonts {tFonts - tWindow:F0}, audio {tAudio - tFonts:F0}, art {tArt - tAudio:F0}, game start {tStarted - tArt:F0}, first frame {startup.Elapsed.TotalMilliseconds - tStarted:F0} ms)"));
            }
        }

        if (stats != null) Console.WriteLine(stats.Summary());
        if (app != null) Guard(app.Quit, "quit", log);
        if (targetSize != Vector2.Zero) Raylib.UnloadRenderTexture(canvasTarget);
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

    /// <summary>Saves the frame being drawn (call before EndDrawing); creates the folder.</summary>
    private static void SaveScreenshot(string path, ILog log)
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
            else log.Error($"screenshot: could not write {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"screenshot: {path} cannot be written ({e.Message})");
        }
    }
}
