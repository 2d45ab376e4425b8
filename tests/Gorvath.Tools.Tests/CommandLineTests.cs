namespace Gorvath.Tools.Tests;

/// <summary>
/// The window's, the simulator's and the content tools' command lines, run in-process: a bad value or an unknown
/// flag is exit 2 with a usage line, --help lists the flags with their meanings and defaults, an output that cannot
/// be written is exit 1 with one line; none of them is a crash, and none opens a window.
/// </summary>
public sealed class CommandLineTests
{
    public static TheoryData<string, string, int, string> Lines() => new()
    {
        // program, command line, exit code, a text the output or the error holds
        { "sim", "", 2, "usage:" },
        { "sim", "fly", 2, "unknown command" },
        { "sim", "--help", 0, "COMMAND --help" },
        { "sim", "battle --level x", 2, "usage:" },
        { "sim", "battle --levels 1-2 --bogus", 2, "--bogus" },
        { "sim", "battle --help", 0, "--formation" },
        { "sim", "campaign --levels 0 --data-dir out", 2, "--levels" },
        { "sim", "campaign --levels 1 --data-dir out --battles-per-day x", 2, "--battles-per-day" },
        { "sim", "campaign --levels 1 --data-dir out --start-date 2026-13-01", 2, "--start-date" },
        { "sim", "campaign --help", 0, "--no-ads" },
        { "sim", "bonus --layout 9", 2, "--layout" },
        { "sim", "bonus --layout 1 --route fast", 2, "fast" },
        { "sim", "bonus --help", 0, "[default: best]" },
        { "tools", "", 2, "usage:" },
        { "tools", "bogus", 2, "bogus" },
        { "tools", "--help", 0, "gallery" },
        { "tools", "check-data --bogus", 2, "--bogus" },
        { "tools", "gallery out --jobs x", 2, "--jobs" },
        { "tools", "gallery out --jobs 0", 2, "--jobs" },
        { "tools", "gallery --help", 0, "windows at a time" },
        { "tools", "balance-report --seeds x", 2, "--seeds" },
        { "tools", "generate-units --out /etc/hostname/units", 1, "tools:" },
        { "tools", "texts --help", 0, "--missing" },
        { "tools", "texts --lang fr", 2, "fr" },
        // the window lists its own flags and the game's, each with its meaning, and the defaults it has
        { "window", "--help", 0, "--frames <N>" },
        { "window", "--help", 0, "[default: " + Gorvath.Desktop.Launch.DesktopOptions.DefaultDataDir() + "]" },
        { "window", "--help", 0, "--battle <LEVEL>" },
        { "window", "--help", 0, "--lang <zh|en>" },
        { "window", "--lang fr", 2, "--lang needs one of zh, en" },
        { "window", "--size 10x10", 2, "--size" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_command_line_is_read_by_the_shared_rules(string program, string line, int code, string says)
    {
        var args = line.Length == 0 ? Array.Empty<string>() : line.Split(' ');
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = program switch
        {
            "sim" => Sim.Program.Run(args, output, error),
            "window" => Desktop.Program.Run(args, output, error),
            _ => Tools.Program.Run(args, output, error),
        };

        var all = output + "\n" + error;
        Assert.True(code == exit, $"exit {exit}, not {code}:\n{all}");
        Assert.Contains(says, all, StringComparison.Ordinal);
        if (code == 2) Assert.Contains("usage:", error.ToString(), StringComparison.Ordinal);
        if (code == 1) Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
