/*
 * Feeds command lines, as in-process argument arrays, to the soak, the battle-frames run and the
 * window bench, and checks exit code, output and error text. The tests go through the Run helper,
 * which hands each program its own string writers, so the console is not touched. A case passes
 * only if parsing stops before the work does, which keeps these tests quick and free of a display.
 */
using Gorvath.Bench.Battle;
using Gorvath.WindowBench;

namespace Gorvath.Bench.Tests;

/// <summary>Bad command lines of the soak and the window bench end in a usage line and exit 2, before any work starts.</summary>
public sealed class BenchCommandLineTests
{
    /// <summary>
    /// Each row is program, command line, and a fragment the error text must contain. The bound of
    /// 31 for battle-frames is WARM_UP + 1: with 30 frames no measured frame would be left to take
    /// percentiles from.
    /// </summary>
    public static TheoryData<string, string, string> BadLines => new()
    {
        { "soak", "--battles x", "--battles" },
        { "soak", "--seed x", "--seed" },
        { "soak", "--bogus", "--bogus" },
        { "soak", "--battles -1", "1 or more" },
        { "soak", "--battles 0", "1 or more" },
        { "soak", "--battles", "--battles" },
        { "battle-frames", "--frames 30", "31 or more" },
        { "battle-frames", "--bogus", "--bogus" },
        { "window", "bare --frames x", "--frames" },
        { "window", "bare --frames 0", "1 or more" },
        { "window", "bare --size 50x50", "--size" },
        { "window", "bare --size big", "--size" },
        { "window", "compare --frames 10 --bogus", "--bogus" },
        { "window", "warp", "warp" },
        { "window", "", "command" },
        { "window", "bare -- --battle 3", "only compare" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_command_line_is_exit_2_with_the_problem_and_a_usage_line(string program, string line, string named)
    {
        // Standard output must stay empty, so the problem and the usage line both have to go to
        // the error writer.
        var (code, output, error) = Run(program, line);
        Assert.Equal(2, code);
        Assert.Contains(named, error);
        Assert.Contains("usage:", error);
        Assert.Equal("", output);
    }

    [Theory]
    [InlineData("soak", "--help", "--battles", "[default: 100000]")]
    [InlineData("soak", "--help", "--seed", "[default: 1]")]
    [InlineData("battle-frames", "--help", "--frames", "[default: 600]")]
    [InlineData("window", "bare --help", "--frames", "[default: 600]")]
    [InlineData("window", "compare --help", "--size", "[default: 540x960]")]
    [InlineData("window", "compare --help", "--out", "Markdown")]
    public void Help_lists_each_flag_with_its_meaning_and_default(string program, string line, string flag, string shown)
    {
        var (code, output, _) = Run(program, line);
        Assert.Equal(0, code);
        // The flag has to start the trimmed line, so a mention inside another line does not count.
        // The default must stand in that same row; help text wrapped onto a second line would fail
        // here.
        var row = output.Split('\n').FirstOrDefault(l => l.TrimStart().StartsWith(flag, StringComparison.Ordinal));
        Assert.NotNull(row);
        Assert.Contains(shown, row);
    }

    [Fact]
    public void An_output_file_that_cannot_be_written_is_exit_1_in_one_line()
    {
        // the file is tried before either window runs, so no display is needed to see it fail
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // The variable belongs to the whole process, so the finally below puts it back even when
        // Run throws; a null value removes it again.
        Environment.SetEnvironmentVariable("DISPLAY", ":none");
        (int, string, string) result;
        try { result = Run("window", "compare --frames 1 --out /proc/no/such/file.md"); }
        finally { Environment.SetEnvironmentVariable("DISPLAY", display); }
        var (code, _, error) = result;
        Assert.Equal(1, code);
        // Trimming drops the closing line break; a stack trace would leave more than one line and
        // fail.
        Assert.Single(error.Trim().Split('\n'));
        Assert.Contains("/proc/no/such/file.md", error);
    }

    private static (int Code, string Output, string Error) Run(string program, string line)
    {
        // Splitting is on spaces alone, with no quoting, so a test value cannot contain one.
        // Dropping empty entries turns "" into no arguments at all, which the missing-command case
        // relies on.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var output = new StringWriter();
        var error = new StringWriter();
        var code = program switch
        {
            "soak" => BattleSoak.Run(args, output, error),
            "battle-frames" => BattleFrames.Run(args, output, error),
            _ => WindowBenchProgram.Run(args, output, error),
        };
        return (code, output.ToString(), error.ToString());
    }
}
