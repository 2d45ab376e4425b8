/*
 * Fights headless battles from the command line and writes one JSON line for each level. Run
 * checks the options, installs a seeded game context, loads the tables and levels, settles the
 * blue army, then has LineUps build the red army for each level and BattleRunner fight it out.
 * TryLevel and TryRange serve both the validators and the later reading of values, so the two
 * can't disagree. Bad input ends in BadValue or a usage message, unreadable data in Fail.
 */
using System.CommandLine;
using System.Globalization;
using CoreGame;
using Gorvath;
using Gorvath.Engine.Seams;
using WorldEditor;

namespace Gorvath.Sim;

/// <summary>
/// "battle --level N [--formation TEXT] [--seed S]" or "battle --levels A-B": one headless battle per level, one
/// JSON line each: {"level":N,"winner":"blue"|"red","seconds":S,"blue":alive,"red":alive}. Levels past the
/// campaign fight the endless rotation, walked from its start as if every earlier level was won.
/// </summary>
public static class BattleCommand
{
    public const string USAGE = "battle --level N | --levels A-B [--formation TEXT] [--seed S]";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var levelOption = new Option<string>("--level") { Description = "one level, 1 or more" };
        // Validators look only at a value that was given; a command line with neither level option
        // gets through here and is caught by the from < 1 check.
        levelOption.Validators.Add(r => { if (r.Tokens.Count > 0 && !TryLevel(r.Tokens[0].Value, out _)) r.AddError("the level must be a whole number of 1 or more"); });
        var levelsOption = new Option<string>("--levels") { Description = "a range of levels, A-B" };
        levelsOption.Validators.Add(r => { if (r.Tokens.Count > 0 && TryRange(r.Tokens[0].Value) == null) r.AddError("--levels wants A-B with 1 <= A <= B"); });
        var formationOption = new Option<string>("--formation") { Description = "the blue army, kind,level,column,row|..." };
        var seedOption = new Option<string>("--seed") { Description = "the battle's seed" };
        seedOption.Validators.Add(r => { if (r.Tokens.Count > 0 && !int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) r.AddError("the seed must be a whole number"); });
        var command = new Command("battle") { levelOption, levelsOption, formationOption, seedOption, new System.CommandLine.Help.HelpOption() };
        // The first argument is the command's own name, so it is dropped before parsing.
        var line = CommandLineRules.Parse(command, args.Skip(1).ToArray());
        if (CommandLineRules.WantsHelp(line)) return CommandLineRules.Help(line, output);
        var problems = CommandLineRules.Problems(line);
        if (problems.Count > 0) return CommandLineRules.Usage(error, "Gorvath.Sim", problems, "Gorvath.Sim " + USAGE);

        // Stays at -1 when no level is given. If both options are present the range is read second
        // and wins: --level 3 --levels 5-8 fights 5 to 8.
        int from = -1, to = -1, seed = 1;
        if (line.GetValue(levelOption) is { } one && TryLevel(one, out from)) to = from;
        if (line.GetValue(levelsOption) is { } range && TryRange(range) is { } r) (from, to) = r;
        if (line.GetValue(seedOption) is { } seedText) seed = int.Parse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture);
        string? formation = line.GetValue(formationOption);
        if (from < 1) return CommandLineRules.Usage(error, "Gorvath.Sim", ["give --level N or --levels A-B"], "Gorvath.Sim " + USAGE);

        // The context is installed before the tables and levels are loaded, and its random source
        // starts from the same seed that the battles get.
        GameContext.UseForProcess(new GameContext(random: new SeededRandom(seed), log: new MemoryLog()));
        var data = BattleData.FromTables();
        var levels = LevelList.Load();
        if (levels.Count == 0 || data.Units.Count == 0) return Fail(error, "the data tables or the level list could not be read");

        List<UnitSave> blue;
        if (formation == null) blue = LineUps.StartingArmy(levels);
        else
        {
            var parsed = FormationText.Parse(formation, out var why);
            if (parsed == null) return BadValue(error, "bad formation: " + why);
            // The parser's result is checked against the data here: a known kind, a level of at
            // least 1, and a cell from 0 to 4 both ways, a board of 5 by 5.
            foreach (var u in parsed)
            {
                if (data.Unit(u.id) == null) return BadValue(error, $"bad formation: no unit kind {u.id}");
                if (u.lv < 1) return BadValue(error, $"bad formation: level {u.lv} of kind {u.id} is below 1");
                if (u.posX < 0 || u.posX > 4 || u.posY < 0 || u.posY > 4) return BadValue(error, $"bad formation: cell {u.posX},{u.posY} is off the board");
            }
            blue = parsed;
        }

        for (int level = from; level <= to; level++)
        {
            var red = LineUps.EnemyOfLevel(levels, level, seed, data.Unit);
            // The last argument is the number of levels before this one, so level 1 passes 0.
            var b = BattleRunner.Prepare(data, blue, red, seed, level - 1);
            bool won = BattleRunner.Run(b);
            // The invariant culture keeps a point as the decimal mark in seconds; a comma from the
            // local culture would break the JSON.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"level\":{level},\"winner\":\"{(won ? "blue" : "red")}\",\"seconds\":{Math.Round(b.Time, 2)},\"blue\":{Alive(b.listUnitAlly)},\"red\":{Alive(b.listUnitEnemy)}}}"));
        }
        // A battle won by red is still a successful run, so the exit code doesn't tell who won.
        return 0;
    }

    private static int Alive(List<Unit> side)
    {
        int n = 0;
        foreach (var u in side) if (u.active && !u.IsDead) n++;
        return n;
    }

    /// <summary>
    /// Zero, negative numbers and values too large for an int all give false. The culture is fixed
    /// so that parsing doesn't depend on the machine.
    /// </summary>
    private static bool TryLevel(string s, out int level) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out level) && level >= 1;

    /// <summary>
    /// "3-7" gives (3, 7) and "4-4" a single level. "7-3" is null because it runs backwards, "5"
    /// because it has one part, and "-1-3" because it splits into three.
    /// </summary>
    private static (int from, int to)? TryRange(string text)
    {
        var range = text.Split('-');
        if (range.Length != 2 || !TryLevel(range[0], out var from) || !TryLevel(range[1], out var to) || to < from) return null;
        return (from, to);
    }

    /// <summary>
    /// A bad formation is reported with the usage line, like a bad option; Fail is left for data
    /// that can't be read.
    /// </summary>
    private static int BadValue(TextWriter error, string text) => CommandLineRules.Usage(error, "Gorvath.Sim", [text], "Gorvath.Sim " + USAGE);

    /// <summary>The run could not be made from what was given (the data, the formation): a failure, not a usage error.</summary>
    private static int Fail(TextWriter error, string text)
    {
        error.WriteLine("error: " + text);
        return CommandLineRules.EXIT_FAILED;
    }
}
