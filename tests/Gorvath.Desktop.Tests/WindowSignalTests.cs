/*
 * Checks how the program ends when something outside decides it: a signal, or a screenshot path
 * that cannot be written. The signal test starts its own Xvfb and then the game as a direct child,
 * waits for the first frame, sends the signal with kill, and compares the save file's time before
 * and after. The screenshot test needs no process handle and goes through DesktopBinary.Run.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Gorvath.Desktop.Tests;

/// <summary>
/// The window ends as a desktop session ends it: a SIGTERM (logging out) or SIGINT (Ctrl+C) closes the game the way
/// its close button does, saving on the way out; and an output it cannot write is exit 1 with one line.
/// </summary>
public sealed class WindowSignalTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_to_end_saves_and_exits_cleanly(string signal)
    {
        var xvfb = DesktopBinary.OnPath("Xvfb");
        Skip.If(xvfb == null, "Xvfb is not on PATH (apt-get install xvfb); the window needs a display");
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-signal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // A number from 200 to 899, well above the low ones desktops use, makes a clash with a
        // running server unlikely.
        var display = ":" + Random.Shared.Next(200, 900);
        using var x = Process.Start(new ProcessStartInfo(xvfb!, display + " -noreset -screen 0 1024x1024x24") { UseShellExecute = false, RedirectStandardError = true })!;
        try
        {
            // The X server creates this socket when it starts, so the file shows it is up;
            // display[1..] drops the colon, ":345" giving X345.
            Assert.True(SpinWait.SpinUntil(() => File.Exists("/tmp/.X11-unix/X" + display[1..]), 10000), "Xvfb did not start");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            // The game is started without a wrapper, so game.Id is the process that must receive
            // the signal.
            foreach (var a in new[] { DesktopBinary.Dll, "--silent", "--data-dir", Path.Combine(dir, "data") }) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display;
            using var game = Process.Start(psi)!;
            var err = new System.Text.StringBuilder();
            var firstFrame = new ManualResetEventSlim();
            game.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                // The handler runs on another thread than the test, so appends are kept under a
                // lock.
                lock (err) err.AppendLine(e.Data);
                if (e.Data.Contains("first frame drawn", StringComparison.Ordinal)) firstFrame.Set();
            };
            game.BeginErrorReadLine();
            // Standard output is read and thrown away; a redirected pipe that nobody empties would
            // fill up and block the game.
            _ = game.StandardOutput.ReadToEndAsync();
            Assert.True(firstFrame.Wait(60000), "no first frame:\n" + err);
            var save = Path.Combine(dir, "data", "Save.dat");
            // With no save yet, MinValue makes any file written later count as newer.
            var before = File.Exists(save) ? File.GetLastWriteTimeUtc(save) : DateTime.MinValue;
            // Leaves a gap, so a save made on the way out gets a time stamp clearly after the one
            // just read.
            Thread.Sleep(300);

            using (var kill = Process.Start("kill", "-" + signal + " " + game.Id)) kill!.WaitForExit();
            Assert.True(game.WaitForExit(30000), "the game did not end");
            // The wait with a timeout can return before the last stderr lines are delivered; this
            // one also waits for them.
            game.WaitForExit();
            output.WriteLine(err.ToString());

            Assert.Equal(0, game.ExitCode);
            Assert.True(File.Exists(save) && File.GetLastWriteTimeUtc(save) > before, "the game did not save on its way out");
        }
        finally
        {
            x.Kill();
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_exit_1_with_one_line()
    {
        var xvfb = DesktopBinary.OnPath("xvfb-run");
        Skip.If(xvfb == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no DISPLAY and no xvfb-run on PATH (apt-get install xvfb xauth libgl1-mesa-dri)");
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-noshot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var prefix = xvfb != null ? new[] { xvfb, "-a", "-s", "-noreset -screen 0 1024x1024x24" } : null;
            // a folder that is a file: no one can write below it, root included
            var r = DesktopBinary.Run(new[] { "--silent", "--frames", "5", "--screenshot", "/etc/hostname/shot.png", "--data-dir", dir },
                new Dictionary<string, string?>(), prefix);
            Assert.Equal(1, r.ExitCode);
            // Exactly one line may start with "Gorvath:"; other lines, such as those of libraries,
            // do not count.
            Assert.Single(r.Stderr.Split('\n'), l => l.StartsWith("Gorvath:", StringComparison.Ordinal));
        }
        finally
        {
            // The test only names this folder and never creates it, so it may be missing if the
            // program failed early.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
