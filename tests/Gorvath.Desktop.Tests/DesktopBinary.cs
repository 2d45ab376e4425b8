using System.Diagnostics;

namespace Gorvath.Desktop.Tests;

/// <summary>Runs the built desktop binary as its own process, as a player would start it.</summary>
public static class DesktopBinary
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Gorvath.Desktop.dll");

    /// <summary>Why a test of the real window skips: what to set or install to run it.</summary>
    public const string NO_DISPLAY =
        "no DISPLAY and no xvfb-run on PATH: set DISPLAY to a running X server, or install Xvfb (apt-get install xvfb xauth libgl1-mesa-dri) to run the window tests";

    /// <summary>Neither a display nor Xvfb: the window cannot open here.</summary>
    public static bool NoDisplay => OnPath("xvfb-run") == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?> env, IEnumerable<string>? prefix = null, int timeoutMs = 60000)
    {
        var pre = prefix?.ToList() ?? new List<string>();
        // The first prefix entry becomes the program and the rest its arguments, so a prefix of p
        // and -a runs: p -a dotnet, then the dll and args.
        var psi = new ProcessStartInfo(pre.Count > 0 ? pre[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in pre.Skip(1)) psi.ArgumentList.Add(a);
        if (pre.Count > 0) psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env)
        {
            // A null value removes a variable the child would otherwise inherit; variables not
            // named in env are inherited unchanged.
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        // Both reads start before the wait, since a child that fills an unread pipe would block
        // and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            // With a prefix the game may be a child of the started program, so the whole tree is
            // ended.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the desktop binary did not finish in time");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The first program of that name on PATH, or null.</summary>
    public static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
