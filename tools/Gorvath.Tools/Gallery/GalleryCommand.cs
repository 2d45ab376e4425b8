using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using CoreGame;

namespace Gorvath.Tools.Gallery;

/// <summary>
/// "gallery DIR": runs the real window under the fixed step over every preview (home screens at several levels,
/// each popup, each reward screen, battles of several sizes) and writes one PNG each and DIR/index.html.
/// The saves the scenes start from are made headless by the game's own code and kept in DIR/saves.
/// </summary>
public static class GalleryCommand
{
    public const string USAGE = "gallery DIR [--only NAME,...] [--jobs N] [--desktop PATH/Gorvath.Desktop.dll] [--no-build] [--lang zh|en]";

    /// <summary>Log lines that say a preview did not open: the picture then shows something else.</summary>
    private static readonly string[] PreviewMissed = { "no preview named", "no screen named", "--battle wants", "--battle-formation cannot be read" };

    /// <summary>Log lines every offline run prints; not worth a note under each picture.</summary>
    private static readonly string[] Expected = { "no network.json" };

    /// <summary>What one gallery run is asked to do.</summary>
    public sealed record Request(string Dir, string? Only, int Jobs, string? Desktop, bool Build, string? Language = null);

    /// <summary>Windows at a time unless --jobs says otherwise: half the cores, each window keeps one or two busy.</summary>
    public static int DefaultJobs => Math.Clamp(Environment.ProcessorCount / 2, 2, 8);

    /// <summary>The "gallery" verb; when it is the one parsed, <paramref name="onRun"/> gets the job to run.</summary>
    public static Command Create(Action<Func<int>> onRun, TextWriter output, TextWriter error)
    {
        var dir = new Argument<string>("DIR") { Description = "the folder the pictures and index.html go to" };
        var only = new Option<string>("--only") { Description = "scene names or their first part (home, popup, reward, battle), comma separated" };
        var jobs = new Option<int>("--jobs") { Description = "windows at a time", DefaultValueFactory = _ => DefaultJobs }.AtLeast(1);
        var desktop = new Option<string>("--desktop") { Description = "the desktop binary (Gorvath.Desktop.dll) to run" };
        var noBuild = new Option<bool>("--no-build") { Description = "use the Release build as it is" };
        var lang = new Option<string>("--lang") { Description = "draw every scene in this language, zh or en (default: the game's, Chinese)" };
        lang.AcceptOnlyFromAmong(Texts.Languages.ToArray());
        var command = new Command("gallery", "a PNG of every preview screen from the real window, and DIR/index.html") { dir, only, jobs, desktop, noBuild, lang };
        command.SetAction(r => onRun(() => Run(new Request(r.GetValue(dir)!, r.GetValue(only), r.GetValue(jobs), r.GetValue(desktop), !r.GetValue(noBuild), r.GetValue(lang)), output, error)));
        return command;
    }

    /// <summary>The verb on its own command line (the words after "gallery"), as the tests call it.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        Func<int>? job = null;
        var parsed = CommandLineRules.Parse(Create(j => job = j, output, error), args);
        var problems = CommandLineRules.Problems(parsed);
        if (problems.Count > 0) return CommandLineRules.Usage(error, "gallery", problems, "tools " + USAGE);
        parsed.Invoke();
        return job?.Invoke() ?? CommandLineRules.EXIT_USAGE;
    }

    public static int Run(Request request, TextWriter output, TextWriter error)
    {
        var (dir, only, jobs, desktop, build, language) = request;
        if (string.IsNullOrWhiteSpace(dir)) return Fail(error, "give the folder the pictures go to");

        var scenes = GalleryScenes.All(figures => GallerySaves.Formation(figures, GalleryScenes.Battles.First(b => b.Figures == figures).Level));
        if (only != null)
        {
            var wanted = only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var unknown = wanted.Where(w => !scenes.Any(s => Matches(scenes, s, w))).ToList();
            if (unknown.Count > 0)
                return Fail(error, "no scene named " + string.Join(", ", unknown) + "; the scenes: " + string.Join(", ", scenes.Select(s => s.Name)));
            var all = scenes;
            scenes = scenes.Where(s => wanted.Any(w => Matches(all, s, w))).ToList();
        }

        if (!DesktopWindow.TryDisplay(out var xvfb, out var why))
        {
            error.WriteLine("gallery: " + why);
            return CommandLineRules.EXIT_FAILED;
        }
        var dll = DesktopWindow.FindOrBuild(desktop, build, error);
        if (dll == null)
        {
            error.WriteLine("gallery: no desktop binary" + (desktop != null ? " at " + desktop : "; build src/Gorvath.Desktop or pass --desktop PATH"));
            return CommandLineRules.EXIT_FAILED;
        }
        var window = new DesktopWindow(dll, xvfb);

        var outDir = Path.GetFullPath(dir);
        var logs = Path.Combine(outDir, "logs");
        var saves = Path.Combine(outDir, "saves");
        var scratch = Path.Combine(Path.GetTempPath(), "gorvath-gallery-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(logs);
        var clock = Stopwatch.StartNew();
        try
        {
            foreach (var level in scenes.Where(s => s.SaveLevel != null).Select(s => s.SaveLevel!.Value).Distinct())
            {
                var save = Path.Combine(saves, "level-" + level.ToString(CultureInfo.InvariantCulture));
                if (Directory.Exists(save)) Directory.Delete(save, true);
                GallerySaves.Make(save, level);
            }
            output.WriteLine($"{scenes.Count} scenes, {jobs} windows at a time, desktop {dll}");
            var entries = RunAll(scenes, window, outDir, saves, scratch, jobs, language, output);
            var failed = entries.Where(e => !e.Ok).Select(e => e.Scene.Name).ToList();
            var seconds = clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture);
            var summary = $"{entries.Count - failed.Count} of {entries.Count} pictures in {seconds} s" +
                (failed.Count > 0 ? "; failed: " + string.Join(", ", failed) : "") +
                ". The arena screens are left out: they need a game server.";
            var index = Path.Combine(outDir, "index.html");
            GalleryIndex.Write(index, entries, summary);
            output.WriteLine(summary);
            output.WriteLine("index: " + index);
            return failed.Count == 0 ? CommandLineRules.EXIT_OK : CommandLineRules.EXIT_FAILED;
        }
        finally
        {
            try
            {
                if (Directory.Exists(scratch)) Directory.Delete(scratch, true);
            }
            catch (IOException)
            {
                // a window still closing holds a file; the temp folder is swept later
            }
        }
    }

    /// <summary>A scene's own name picks that scene only ("popup-message", not "popup-message-two"); a first part ("popup") picks all its scenes.</summary>
    private static bool Matches(List<GalleryScene> all, GalleryScene s, string wanted) =>
        s.Name == wanted || (!all.Any(o => o.Name == wanted) && s.Name.StartsWith(wanted + "-", StringComparison.Ordinal));

    private static List<GalleryIndex.Entry> RunAll(List<GalleryScene> scenes, DesktopWindow window, string outDir, string saves, string scratch, int jobs, string? language, TextWriter output)
    {
        var entries = new GalleryIndex.Entry[scenes.Count];
        var width = scenes.Max(s => s.Name.Length);
        var gate = new object();
        // the longest runs first, so that none of them is left running alone at the end
        var order = Enumerable.Range(0, scenes.Count).OrderByDescending(i => scenes[i].Frames).ToList();
        Parallel.ForEachAsync(order, new ParallelOptions { MaxDegreeOfParallelism = jobs }, async (i, cancel) =>
        {
            var scene = scenes[i];
            var started = Stopwatch.StartNew();
            GalleryIndex.Entry entry;
            var attempts = 1;
            try
            {
                (entry, attempts) = await RunScene(scene, window, outDir, saves, scratch, language, cancel);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
            {
                // a folder that cannot be written or a program that cannot start fails this scene only
                entry = new GalleryIndex.Entry(scene, scene.Name + ".png", "", "", Path.Combine("logs", scene.Name + ".txt"), false, e.Message, Array.Empty<string>());
            }
            entries[i] = entry;
            var secs = started.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture);
            var retried = attempts > 1 ? $" ({attempts} tries)" : "";
            lock (gate)
            {
                output.WriteLine(entry.Ok
                    ? $"ok      {scene.Name.PadRight(width)}  {secs,5} s{retried}  {Path.Combine(outDir, entry.Picture)}"
                    : $"FAILED  {scene.Name.PadRight(width)}  {secs,5} s{retried}  {entry.Problem}");
                output.Flush();
            }
        }).GetAwaiter().GetResult();
        return entries.ToList();
    }

    /// <summary>One window run into DIR/NAME.png, its log into DIR/logs/NAME.txt; the entry says whether the picture is what was asked for.</summary>
    private static async Task<(GalleryIndex.Entry Entry, int Attempts)> RunScene(GalleryScene scene, DesktopWindow window, string outDir, string saves, string scratch, string? language, CancellationToken cancel)
    {
        var picture = Path.Combine(outDir, scene.Name + ".png");
        var data = Path.Combine(scratch, scene.Name);
        var saveNote = "a fresh data folder";
        if (scene.SaveLevel is { } lv)
        {
            CopyFolder(Path.Combine(saves, "level-" + lv.ToString(CultureInfo.InvariantCulture)), data);
            saveNote = $"a fresh copy of saves/level-{lv}/: " + GallerySaves.Describe(lv);
        }
        // a failed run must not leave the last gallery's picture looking like its own
        if (File.Exists(picture)) File.Delete(picture);
        var args = new List<string> { "--fixed-step", "--silent", "--frames", scene.Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", picture, "--data-dir", data };
        args.AddRange(scene.GameArgs);
        if (language != null) args.AddRange(new[] { "--lang", language });
        var result = await window.RunAsync(args, cancel);
        var log = Path.Combine("logs", scene.Name + ".txt");
        await File.WriteAllTextAsync(Path.Combine(outDir, log), window.CommandLine(args) + "\n\n" + result.Output, cancel);

        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var missed = lines.FirstOrDefault(l => PreviewMissed.Any(m => l.Contains(m, StringComparison.Ordinal)));
        var warnings = lines.Where(l => (l.StartsWith("[warning]", StringComparison.Ordinal) || l.StartsWith("[error]", StringComparison.Ordinal))
            && !Expected.Any(x => l.Contains(x, StringComparison.Ordinal))).Distinct().Take(6).ToList();
        var problem = result.TimedOut ? "the window did not finish in time"
            : result.ExitCode != 0 ? $"exit {result.ExitCode}: " + (lines.LastOrDefault() ?? "")
            : !File.Exists(picture) || new FileInfo(picture).Length == 0 ? "no screenshot written"
            : missed ?? "";
        var entry = new GalleryIndex.Entry(scene, scene.Name + ".png", window.CommandLine(args), saveNote, log, problem.Length == 0, problem, warnings);
        return (entry, result.Attempts);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), true);
        foreach (var d in Directory.GetDirectories(from)) CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
    }

    private static int Fail(TextWriter error, string message) => CommandLineRules.Usage(error, "gallery", [message], "tools " + USAGE);
}
