namespace Gorvath.Sim;

/// <summary>The simulator's commands by name; each reads its own options and returns the exit code.</summary>
public static class Program
{
    public delegate int Command(string[] args, TextWriter output, TextWriter error);

    /// <summary>Every command of the tool; a new one adds its line here.</summary>
    public static readonly IReadOnlyList<(string name, string usage, Command run)> Commands = new List<(string, string, Command)>
    {
        ("battle", BattleCommand.USAGE, BattleCommand.Run),
        ("campaign", CampaignCommand.USAGE, CampaignCommand.Run),
        ("bonus", BonusCommand.USAGE, BonusCommand.Run),
    };

    public static int Main(string[] args)
    {
        try
        {
            return Run(args, Console.Out, Console.Error);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return CoreGame.CommandLineRules.EXIT_FAILED;
        }
    }

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 1 && args[0] is "--help" or "-h" or "-?")
        {
            // each command lists its own flags: Gorvath.Sim COMMAND --help
            foreach (var (_, usage, _) in Commands) output.WriteLine("usage: Gorvath.Sim " + usage);
            output.WriteLine("Gorvath.Sim COMMAND --help lists the command's flags with their meanings and defaults");
            return CoreGame.CommandLineRules.EXIT_OK;
        }
        foreach (var (name, _, run) in Commands)
            if (args.Length > 0 && args[0] == name) return run(args, output, error);
        error.WriteLine("Gorvath.Sim: " + (args.Length == 0 ? "no command given" : "unknown command \"" + args[0] + "\""));
        foreach (var (_, usage, _) in Commands) error.WriteLine("usage: Gorvath.Sim " + usage);
        return CoreGame.CommandLineRules.EXIT_USAGE;
    }
}
