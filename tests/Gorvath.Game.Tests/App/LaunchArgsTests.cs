/*
 * Checks how launch flags are parsed and how a bad one ends the start. LaunchArgs collects its
 * errors in a list instead of throwing, and GameApp.Start turns a bad flag into a
 * GameStartException, so a caller sees the problem at Start and not while constructing the app.
 */
using CoreGame;

namespace Gorvath.Game.Tests.App;

public sealed class LaunchArgsTests
{
    [Theory]
    // the command line, the error it gives (empty: none), a flag and the value read for it
    [InlineData("--autoplay", "", "--autoplay", null)]
    [InlineData("--autoplay 5 --dev", "", "--autoplay", "5")]
    [InlineData("--autoplay x", "--autoplay needs a whole number", "--autoplay", null)]
    [InlineData("--battle 12 --battle-formation 0,1,0,0", "", "--battle-formation", "0,1,0,0")]
    [InlineData("--battle 0", "--battle needs a whole number of 1 or more", "--battle", null)]
    [InlineData("--battle", "--battle", "--battle", null)]
    [InlineData("--show-popup message --wat", "--wat", "--show-popup", null)]
    // a value that starts with '@' is a value, not a file of more flags
    [InlineData("--battle-formation @army.txt --battle 2", "cannot be read (", "--battle-formation", null)]
    [InlineData("--battle 3 --battle-formation 0,0,1,1", "level below 1", "--battle-formation", null)]
    [InlineData("--battle-formation 0,1,0,0", "goes with --battle", "--battle-formation", null)]
    public void Flags_are_read_strictly(string line, string error, string flag, string? value)
    {
        // Splitting on single spaces stands in for the shell, so no value in the table may contain
        // a space.
        var args = new LaunchArgs(line.Split(' '));
        // An empty error text means no errors at all; otherwise one error containing the text is
        // enough. The value is checked in both cases: a rejected value such as the x of
        // "--autoplay x" reads back as null.
        if (error.Length == 0) Assert.Empty(args.Errors);
        else Assert.Contains(args.Errors, e => e.Contains(error, StringComparison.Ordinal));
        Assert.Equal(value, args.Value(flag));
    }

    [Fact]
    public void A_bad_launch_flag_stops_the_start_with_one_line_and_the_usage()
    {
        var app = new GameApp(new Gorvath.Engine.EngineHost(new Gorvath.Engine.Seams.FakeClock(), new Gorvath.Engine.Seams.MemoryFileStore(),
            new OfflineHttpTransport(), new Gorvath.Engine.Seams.SilentAudioDevice(), new Gorvath.Engine.Seams.SeededRandom(1), new Gorvath.Engine.Seams.MemoryLog()),
            new[] { "--autoplay", "x" }, processWide: false);
        var e = Assert.Throws<GameStartException>(app.Start);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Contains("usage:", e.Message);
    }
}
