namespace Gorvath.Desktop.Tests;

/// <summary>The window's command line, read before any window opens (no display needed).</summary>
public sealed class DesktopFlagsTests
{
    [Theory]
    // arguments, exit code, a text the output must hold
    [InlineData("--help", 0, "--show-popup <NAME>")]
    [InlineData("--autoplay x", 2, "--autoplay needs a whole number")]
    [InlineData("--no-such-flag", 2, "usage: Gorvath.Desktop")]
    [InlineData("--version", 2, "--version")]
    public void Flags_are_checked_before_the_window_opens(string line, int exit, string text)
    {
        var r = DesktopBinary.Run(line.Split(' '), new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(exit, r.ExitCode);
        Assert.Contains(text, r.Stdout + r.Stderr);
    }
}
