using System.Diagnostics;

namespace Gorvath.Tools.Gallery;

/// <summary>
/// The built desktop binary, started as its own process the way a player starts it: straight on the display
/// when DISPLAY is set, else each run inside its own Xvfb through xvfb-run.
/// </summary>
public sealed class DesktopWindow
{
    /// <summary>Xvfb's screen: larger than the 540x960 window.</summary>
    public const string XvfbScreen = "-screen 0 1280x1024x24";
    /// <summary>
    /// The window's display check connects and disconnects before the window opens; an X server resets when its
    /// last client leaves and refuses the window while it does, so the gallery's servers never reset.
    /// </summary>
    public const string XvfbServerArgs = XvfbScreen + " -noreset";
    /// <summary>A run is given this long before it is stopped as hung.</summary>
    public static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);
    /// <summary>Tries of one run whose display did not open (other processes start Xvfb servers at the same time).</summary>
    public const int DisplayAttempts = 5;

    private static readonly string[] DisplayFailures =
    {
        "Failed to open display", "cannot be reached", "Failed to initialize GLFW", "Xvfb failed to start", "xvfb-run: error",
        "Server is already active for display",
    };

    public DesktopWindow(string dll, string? xvfbRun)
    {
        Dll = dll;
        XvfbRun = xvfbRun;
    }

    public string Dll { get; }

    /// <summary>xvfb-run's path when the runs need their own X server; null when DISPLAY is set.</summary>
    public string? XvfbRun { get; }

    public sealed record Result(int ExitCode, string Output, int Attempts, bool TimedOut);

    /// <summary>
    /// The display to run on: DISPLAY when set, else xvfb-run from PATH; null (with the reason) when there is neither.
    /// </summary>
    public static bool TryDisplay(out string? xvfbRun, out string why)
    {
        why = "";
        xvfbRun = null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        xvfbRun = OnPath("xvfb-run");
        if (xvfbRun != null) return true;
        why = "no DISPLAY and no xvfb-run on PATH (apt-get install xvfb xauth libgl1-mesa-dri)";
        return false;
    }

    /// <summary>The command line a person would type for this run (without the Xvfb wrapper's server number).</summary>
    public string CommandLine(IReadOnlyList<string> args)
    {
        var words = new List<string>();
        if (XvfbRun != null) words.AddRange(new[] { "xvfb-run", "-a", "-s", XvfbServerArgs });
        words.Add("dotnet");
        words.Add(Dll);
        words.AddRange(args);
        return string.Join(' ', words.Select(Quote));
    }

    /// <summary>Runs the window once with these arguments; a run whose display failed to open is tried again.</summary>
    public async Task<Result> RunAsync(IReadOnlyList<string> args, CancellationToken cancel = default)
    {
        var output = "";
        for (var attempt = 1; ; attempt++)
        {
            var (code, text, timedOut) = await RunOnceAsync(args, cancel);
            output += text;
            if (code == 0 || timedOut || attempt >= DisplayAttempts || !DisplayFailed(code, text))
                return new Result(code, output, attempt, timedOut);
            output += $"\n[gallery] the display did not open (exit {code}); trying again\n";
            await Task.Delay(Random.Shared.Next(200, 1200), cancel);
        }
    }

    private static bool DisplayFailed(int code, string text) =>
        code == 3 || code >= 128 || code < 0 || DisplayFailures.Any(f => text.Contains(f, StringComparison.Ordinal));

    private async Task<(int Code, string Text, bool TimedOut)> RunOnceAsync(IReadOnlyList<string> args, CancellationToken cancel)
    {
        var psi = new ProcessStartInfo(XvfbRun ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(Dll)!,
        };
        if (XvfbRun != null)
        {
            // -a searches upwards from -n for a free server: a random start keeps parallel runs off each other's numbers
            foreach (var a in new[] { "-a", "-n", Random.Shared.Next(1000, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", XvfbServerArgs, "dotnet" })
                psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);

        using var p = Process.Start(psi) ?? throw new IOException("could not start " + psi.FileName);
        var stdout = p.StandardOutput.ReadToEndAsync(cancel);
        var stderr = p.StandardError.ReadToEndAsync(cancel);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(RunTimeout);
        try
        {
            await p.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            await p.WaitForExitAsync(CancellationToken.None);
            return (-1, await stdout + await stderr + $"\n[gallery] stopped after {RunTimeout.TotalSeconds:0} s\n", !cancel.IsCancellationRequested);
        }
        return (p.ExitCode, await stdout + await stderr, false);
    }

    /// <summary>
    /// The desktop binary: the one given, one beside this tool, or (inside the repository) a Release build of
    /// src/Gorvath.Desktop made now (dotnet build is incremental: quick when nothing changed).
    /// </summary>
    public static string? FindOrBuild(string? given, bool build, TextWriter log)
    {
        if (given != null) return File.Exists(given) ? Path.GetFullPath(given) : null;
        var beside = Path.Combine(AppContext.BaseDirectory, "Gorvath.Desktop.dll");
        if (File.Exists(beside)) return beside;
        var root = RepoRoot();
        if (root == null) return null;
        var project = Path.Combine(root, "src", "Gorvath.Desktop");
        var dll = Path.Combine(project, "bin", "Release", "net10.0", "Gorvath.Desktop.dll");
        if (!build) return File.Exists(dll) ? dll : null;
        log.WriteLine($"building {project} (Release)");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        foreach (var a in new[] { "build", project, "-c", "Release", "--nologo", "-v", "quiet" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var outText = p.StandardOutput.ReadToEndAsync();
        var errText = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            log.WriteLine(outText.Result + errText.Result);
            return null;
        }
        return File.Exists(dll) ? dll : null;
    }

    public static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gorvath.slnx"))) return dir.FullName;
        return null;
    }

    private static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    /// <summary>Shell quoting for the command shown in the index: plain words stay as they are.</summary>
    public static string Quote(string word) =>
        word.Length > 0 && word.All(c => char.IsAsciiLetterOrDigit(c) || "-_./=:,@+".Contains(c)) ? word : "'" + word.Replace("'", "'\\''") + "'";
}
