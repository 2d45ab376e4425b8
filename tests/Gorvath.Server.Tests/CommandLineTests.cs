/*
 * Runs the server's and the load tool's entry points inside the test process, with StringWriters
 * in place of the console, and checks the exit code and the message. Exit code 2 stands for a
 * command line that was not accepted, 1 for a server that could not start from its settings, and 0
 * for help. Each case is one string: the placeholders are filled in first, then Args splits it
 * into arguments.
 */
using System.Net;
using System.Net.Sockets;
using Gorvath.Bench.Server;
using Gorvath.Server.Tests.Support;

namespace Gorvath.Server.Tests;

/// <summary>The server's and the load tool's command lines, run in this process: what each says and its exit code.</summary>
public class CommandLineTests
{
    private static string Key => TestKeys.Base64();

    // {key} is a key of the tests, {db} a fresh SQLite file, {busy} a port another socket holds.
    public static TheoryData<string, int, string> ServerCases => new()
    {
        { "--bogus", 2, "usage: Gorvath.Server" },
        { "stray", 2, "Unrecognized command or argument 'stray'" },
        { "--GameServer:Providr sqlite", 2, "Unrecognized command or argument '--GameServer:Providr'" },
        { "--GameServer:Seasonz:0:Start 2026-01-01", 2, "unknown setting GameServer:Seasonz" },
        { "--urls notaurl --GameServer:PayloadKey {key} --GameServer:ConnectionString Data Source={db}", 1, "cannot start: Invalid url: 'notaurl'" },
        { "--urls http://127.0.0.1:{busy} --GameServer:PayloadKey={key} --GameServer:ConnectionString=Data Source={db}", 1, "address already in use" },
        { "--GameServer:PayloadKey {key} --GameServer:SeasonLengthSeconds abc", 1, "'GameServer:SeasonLengthSeconds'" },
        { "--GameServer:PayloadKey {key} --GameServer:Provider oracle", 1, "GameServer:Provider must be" },
        { "--GameServer:PayloadKey notakey", 1, "GameServer:PayloadKey must be the Base64 text of exactly 256 bytes" },
        { "--GameServer:PayloadKey {key} --GameServer:BattleDataPath /no/such/folder --GameServer:ConnectionString Data Source={db}", 1,
            "set GameServer:BattleDataPath" },
    };

    [Theory]
    [MemberData(nameof(ServerCases))]
    public async Task Bad_server_command_lines_say_why_in_one_line(string line, int exit, string said)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Port 0 lets the system choose a free port. The listener keeps it until the test ends, so
        // the port put in for {busy} is really taken when the server tries to bind it.
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        // The placeholders are filled in before the split at spaces, so a value put in here must
        // not contain a space itself.
        var args = Args(line.Replace("{key}", Key).Replace("{db}", Path.Combine(dir, "cli.db"))
            .Replace("{busy}", ((IPEndPoint)holder.LocalEndpoint).Port.ToString()));
        var output = new StringWriter();
        var error = new StringWriter();
        try
        {
            Assert.Equal(exit, await ServerCommandLine.RunAsync(args, output, error));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
        Assert.Contains(said, error.ToString());
        // A failed start gives its reason in a single line. Exit code 2 is left out of this check
        // because a usage text may come with the reason.
        if (exit == 1) Assert.Single(Lines(error));
    }

    [Fact]
    public async Task Server_help_lists_every_flag_with_its_meaning_and_default()
    {
        var output = new StringWriter();
        Assert.Equal(0, await ServerCommandLine.RunAsync(new[] { "--help" }, output, new StringWriter()));
        string help = output.ToString();
        Assert.Contains("--urls", help);
        Assert.Contains("[default: Production]", help);
        // The names come from the settings class by reflection, so a setting added without a help
        // line fails here. The space after the name keeps one setting from being matched by a
        // longer one that begins the same.
        foreach (var setting in typeof(Config.GameServerSettings).GetProperties())
            Assert.Contains(Lines(output), l => l.Contains("--GameServer:" + setting.Name + " ") && l.Contains("[default: "));
    }

    [Theory]
    [InlineData("--provider oracle", "Argument 'oracle' not recognized")]
    [InlineData("--accounts x", "Cannot parse argument 'x' for option '--accounts'")]
    [InlineData("--clients 0", "--clients must be 1 or more")]
    [InlineData("--accounts 10 --clients 64", "--accounts must be at least --clients")]
    [InlineData("--only nothing", "Argument 'nothing' not recognized")]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("--provider postgres --pg", "Required argument missing for option: '--pg'")]
    public void Bad_load_tool_command_lines_exit_2_with_a_usage_line(string line, string said)
    {
        var error = new StringWriter();
        Assert.Equal(2, ServerLoad.Run(Args(line), new StringWriter(), error));
        Assert.Contains(said, error.ToString());
        // The usage line comes last, after the reason. "--accounts 10 --clients 64", for example,
        // first says that there are fewer accounts than clients.
        Assert.StartsWith("usage: server-load", Lines(error)[^1]);
    }

    // Spaces split the flags, except inside "Data Source=...", which is one value.
    private static string[] Args(string line) =>
        line.Replace("Data Source", "Data\u0001Source").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a.Replace('\u0001', ' ')).ToArray();

    /// <summary>
    /// Empty entries are dropped, so the newline at the end of the text does not count as a line;
    /// the single-line check and the look at the last line both depend on it.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
