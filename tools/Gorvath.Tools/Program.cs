/*
 * Turns one command line into one job and an exit code. Run builds a command per verb and lets the
 * parser pick one, but the action of a command only stores its job, so help and usage problems are
 * settled before any work starts. Most jobs are methods here that take the folder already
 * resolved, either from the option or from a fallback that searches for the repository. The
 * generators leave JSON tables that later steps read back from the same folder, so units are
 * written before levels, and levels before the check.
 */
using System.CommandLine;
using CoreGame;
using Gorvath;
using Gorvath.Engine.Seams;
using Gorvath.Tools.Content;
using Gorvath.Tools.Gallery;
using Gorvath.Tools.Translation;
using WorldEditor;

namespace Gorvath.Tools;

/// <summary>
/// Content tools: check-data checks a data folder the way the game does at start-up; the generators write the
/// unit, attack and level tables from the authored definitions; gallery takes a picture of every preview screen.
/// </summary>
public static class Program
{
    /// <summary>
    /// Printed by Usage beneath the problems. The text is kept by hand, apart from the commands
    /// built in Run, so a new verb or option has to be entered in both.
    /// </summary>
    public const string USAGE = """
        usage: tools COMMAND [options]
          check-data [--data DIR]        check the data tables, level list and balance rules in DIR (default: the shipped data)
          generate-units [--out DIR]     write Unit.json and Attack.json
          generate-levels [--out DIR]    write ListMap.json (reads Reward.json and Unit.json from DIR)
          generate-all [--out DIR]       both generators, then the data check
          level-report [--data DIR]      enemy strength, difficulty and size of every level
          balance-report [--data DIR] [--out FILE] [--seeds N]
                                         battle sweeps of every level and kind, as Markdown
          gallery DIR [--only NAME,...] [--jobs N] [--desktop DLL] [--no-build] [--lang zh|en]
                                         a PNG of every preview screen from the real window, and DIR/index.html
          texts [--lang zh|en] [--missing] the text tables: keys without a text in a language, placeholders alike
        """;

    public static int Main(string[] args)
    {
        // Comes before Run because the jobs call the game's static classes without passing a
        // context along.
        GameContext.UseForProcess(new GameContext(log: new ConsoleLog()));
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>Reads the command line and runs its job; what the command line itself says (help, problems) goes to the given writers.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var data = new Option<string>("--data") { Description = "the data folder to read (default: the shipped data)" };
        var outDir = new Option<string>("--out") { Description = "the data folder to write (default: the game's source data folder)" };
        // The chosen job, null until a command's action stores one.
        Func<ParseResult, int>? run = null;
        // The fallback is called when the job runs, not while parsing: it is skipped if the option
        // was given, and an IOException from it lands in the try block below.
        Command Verb(string name, string description, Option<string> folder, Func<string, int> job, Func<string> fallback)
        {
            var command = new Command(name, description) { folder };
            command.SetAction(r => run = _ => job(r.GetValue(folder) ?? fallback()));
            return command;
        }
        var root = new RootCommand("content tools")
        {
            Verb("check-data", "check the data tables, the level list and the balance rules", data, CheckData, DefaultDataFolder),
            Verb("generate-units", "write Unit.json and Attack.json from the unit kinds", outDir, GenerateUnits, SourceDataFolder),
            Verb("generate-levels", "write ListMap.json (reads Reward.json and Unit.json from the folder)", outDir, GenerateLevels, SourceDataFolder),
            Verb("generate-all", "both generators, then the data check", outDir, GenerateAll, SourceDataFolder),
            Verb("level-report", "enemy strength, difficulty and size of every level", data, LevelReport, DefaultDataFolder),
            Balance.BalanceReport.Verb(job => run = job, DefaultDataFolder),
            GalleryCommand.Create(job => run = _ => job(), output, error),
            TextsCommand.Create(job => run = _ => job(), output),
        };
        var parsed = CommandLineRules.Parse(root, args);
        // Asked before the problems are looked at, so a request for help is answered even on an
        // incomplete command line.
        if (CommandLineRules.WantsHelp(parsed)) return CommandLineRules.Help(parsed, output);
        var problems = CommandLineRules.Problems(parsed);
        // A bare root command is turned into a problem here, but only if the parser found nothing
        // else to report.
        if (problems.Count == 0 && parsed.CommandResult.Command == root) problems.Add("no command given");
        if (problems.Count > 0) return Usage(error, problems);
        // Runs the action, which only fills the run variable; the work itself starts inside the
        // try block.
        parsed.Invoke();
        try
        {
            return run?.Invoke(parsed) ?? Usage(error, ["no command given"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // File and access failures end as one line and a failure code; any other exception
            // passes on to the caller.
            error.WriteLine("tools: " + e.Message);
            return CommandLineRules.EXIT_FAILED;
        }
    }

    /// <summary>
    /// Returns the usage exit code, so that Run can report and leave in one statement.
    /// </summary>
    private static int Usage(TextWriter error, IEnumerable<string> problems)
    {
        foreach (var p in problems) error.WriteLine("tools: " + p);
        error.WriteLine(USAGE);
        return CommandLineRules.EXIT_USAGE;
    }

    /// <summary>
    /// The balance rules run only on tables without problems, so their list replaces an empty one;
    /// text problems are then added in either case. The result is 0 only if the combined list is
    /// empty.
    /// </summary>
    private static int CheckData(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"check-data: no such folder {folder}");
            return CommandLineRules.EXIT_FAILED;
        }
        var problems = DataCheck.Run(new FolderTextResources(folder));
        // the balance rules fight sweeps of battles: too slow for the game's start-up, so they run here
        if (problems.Count == 0) problems = DataCheck.CheckBalance();
        // the texts: a key without a text in a language shows in Chinese, which only the check tells
        problems.AddRange(TextsCheck.RunAll().Select(p => new DataProblem("Texts/" + p.Language, p.Key, p.What)));
        Console.WriteLine($"checked {Path.GetFullPath(folder)}");
        Console.WriteLine(DataCheck.FormatReport(problems));
        return problems.Count == 0 ? 0 : 1;
    }

    private static int GenerateUnits(string folder)
    {
        Directory.CreateDirectory(folder);
        Write(folder, "Unit", JsonTableWriter.Write(UnitTableGenerator.Units()));
        Write(folder, "Attack", JsonTableWriter.Write(UnitTableGenerator.Attacks()));
        return 0;
    }

    /// <summary>
    /// The folder is made the source of the tables first, because the generator works from the
    /// Unit.json and Reward.json found there.
    /// </summary>
    private static int GenerateLevels(string folder)
    {
        DataTables.UseFolder(folder);
        var generator = new LevelGenerator(BalanceSweep.MergeCapAt);
        var levels = generator.Generate();
        Write(folder, "ListMap", LevelList.ToJson(levels));
        return 0;
    }

    /// <summary>
    /// The order matters: levels are built from the units just written. Both generators return 0 or
    /// throw, so their results are dropped and the check alone decides the exit code.
    /// </summary>
    private static int GenerateAll(string folder)
    {
        GenerateUnits(folder);
        GenerateLevels(folder);
        return CheckData(folder);
    }

    private static int LevelReport(string folder)
    {
        DataTables.UseFolder(folder);
        var levels = LevelList.LoadShipped();
        if (levels == null) return 1;
        Console.WriteLine("index  shown  diff  units  maxLv  strength  curve");
        for (int i = 0; i < levels.Count; i++)
        {
            var enemies = LevelList.BoardUnits(levels[i], true);
            // Each level doubles a unit's strength and each step of rarity multiplies it by 1.5:
            // level 3 at rarity 1 gives 4 * 100 * 1.5 = 600. An id without unit data counts as
            // rarity 0.
            double strength = enemies.Sum(o => (double)(Math.Pow(2, o.lv - 1) * 100 * Math.Pow(1.5, UnitData.GetData(o.id)?.rarity ?? 0)));
            // The shown number is the zero-based index plus one, while the curve is asked by
            // index. Max needs at least one enemy on the board.
            Console.WriteLine(FormattableString.Invariant(
                $"{i,5}  {i + 1,5}  {levels[i].difficult,4}  {enemies.Count,5}  {enemies.Max(o => o.lv),5}  {strength,8:0}  {LevelGenerator.CurveStrength(i),5:0}"));
        }
        return 0;
    }

    /// <summary>
    /// Replaces an existing table, in UTF-8 without a byte order mark. The folder must exist
    /// already.
    /// </summary>
    private static void Write(string folder, string table, string text)
    {
        var path = Path.Combine(folder, table + ".json");
        File.WriteAllText(path, text, new System.Text.UTF8Encoding(false));
        Console.WriteLine($"wrote {path}");
    }

    /// <summary>
    /// Climbs from the current directory, not from the binaries, to the nearest folder holding the
    /// solution file; null if the drive's root is passed without finding it.
    /// </summary>
    private static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gorvath.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>
    /// Throws an IOException because Run catches that type and prints its message as a plain error
    /// line.
    /// </summary>
    private static string SourceDataFolder() =>
        RepoRoot() is { } root ? Path.Combine(root, "src", "Gorvath.Game.Model", "Datas") : throw new IOException("not inside the repository; pass --out DIR");

    /// <summary>The source data folder inside the repository, else the copy shipped beside the binaries.</summary>
    private static string DefaultDataFolder() =>
        RepoRoot() is { } root ? Path.Combine(root, "src", "Gorvath.Game.Model", "Datas") : Path.Combine(AppContext.BaseDirectory, "Datas");
}
