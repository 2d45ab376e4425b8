/*
 * Runs a battle sweep over the campaign's levels and turns its figures into one Markdown text with
 * three sections: levels, kinds and rule problems. Verb only declares the options and hands the
 * caller a job; the sweep starts when that job is invoked and calls Run. Run selects the data
 * folder, loads the levels, times the sweep and passes the results to Format, which fights no
 * battles itself. The problems found by BalanceRules are computed once in Format and used twice,
 * as notes beside their levels and as the closing list.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using CoreGame;
using WorldEditor;

namespace Gorvath.Tools.Balance;

/// <summary>
/// "balance-report [--data DIR] [--out FILE] [--seeds N]": sweeps every level against boards of each kind at
/// each uniform level and writes a Markdown report: per level the army level the common kinds need, the win
/// rate per rarity at that level and the label; per kind the levels it wins at equal level against its rarity's
/// median. The balance rules of the data check are listed at the end.
/// </summary>
public static class BalanceReport
{
    /// <summary>
    /// Indexed by rarity number, 0 to 3. The order must match the rarity columns in the Levels
    /// header, which is written out by hand.
    /// </summary>
    private static readonly string[] RarityNames = ["common", "rare", "epic", "legendary"];

    /// <summary>The command and its options; <paramref name="setRun"/> receives the job once the line is parsed.</summary>
    public static Command Verb(Action<Func<ParseResult, int>> setRun, Func<string> defaultData)
    {
        var data = new Option<string>("--data") { Description = "the data folder to read" };
        var output = new Option<string>("--out") { Description = "the Markdown file to write (default: standard output)" };
        var seeds = new Option<int>("--seeds") { Description = "battles per kind, level and army level", DefaultValueFactory = _ => BalanceSweep.DEFAULT_SEEDS }.AtLeast(1);
        var command = new Command("balance-report", "battle sweeps of every level and kind, as Markdown") { data, output, seeds };
        // Two lambdas: the outer one stores the job, the inner one ignores its own argument and
        // reads the options from the captured r. The default folder is asked for only when the job
        // runs without --data.
        command.SetAction(r => setRun(_ => Run(r.GetValue(data) ?? defaultData(), r.GetValue(output), r.GetValue(seeds))));
        return command;
    }

    /// <summary>
    /// Returns 1 when the level list cannot be loaded, before any battle is fought, and 0 once the
    /// report is written, even if it lists broken rules.
    /// </summary>
    public static int Run(string dataFolder, string? outFile, int seeds)
    {
        DataTables.UseFolder(dataFolder);
        var levels = LevelList.LoadShipped();
        if (levels == null)
        {
            Console.Error.WriteLine("balance-report: the level list cannot be read");
            return 1;
        }
        var clock = Stopwatch.StartNew();
        var sweep = BalanceSweep.Run(levels, seeds);
        // Stopped before formatting, so the reported time covers the sweep alone.
        clock.Stop();
        var text = Format(sweep, levels, clock.Elapsed);
        if (outFile == null) Console.Write(text);
        else
        {
            // Replaces an existing file and writes UTF-8 without a byte order mark.
            File.WriteAllText(outFile, text, new UTF8Encoding(false));
            Console.WriteLine($"wrote {Path.GetFullPath(outFile)} ({sweep.Battles} battles in {clock.Elapsed.TotalSeconds:0.0} s)");
        }
        return 0;
    }

    /// <summary>
    /// The levels must be the list the sweep ran on, in the same order: both are read with the same
    /// zero-based index.
    /// </summary>
    public static string Format(BalanceSweep sweep, List<Level> levels, TimeSpan took)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.AppendLine("# Balance report");
        sb.AppendLine();
        sb.AppendLine(string.Create(inv,
            $"{sweep.Kinds.Count} kinds × {sweep.LevelCount} levels × {sweep.Seeds} seeds, army levels 1-{sweep.MaxArmyLv}: {sweep.Battles} battles in {took.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores."));
        sb.AppendLine("An army is a board of one kind at one level, with as many units as a player has at that point (*units*).");
        sb.AppendLine("*Need* is the army level the median common kind needs to win most seeds; *difficulty* the mean need of the common kinds (a level no army wins counts "
                      + (sweep.MaxArmyLv + 1).ToString(inv) + "). Win rates are at the need level.");
        sb.AppendLine();
        sb.AppendLine("## Levels");
        sb.AppendLine();
        sb.AppendLine("| level | label | cap | units | need | difficulty | common | rare | epic | legendary | note |");
        sb.AppendLine("|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---|");
        var problems = BalanceRules.Check(sweep, levels);
        // Keyed by zero-based level index, with several problems on one level joined by "; ".
        // Problems with a negative Level belong to no row and appear only in the final list.
        var flagged = problems.Where(p => p.Level >= 0).GroupBy(p => p.Level).ToDictionary(g => g.Key, g => string.Join("; ", g.Select(p => p.What)));
        for (int i = 0; i < sweep.LevelCount; i++)
        {
            int need = sweep.NeededLevel(i);
            // NEVER is a marker, not an army level, so win rates for an unwinnable level are taken
            // at the highest army level swept.
            int at = need == BalanceSweep.NEVER ? sweep.MaxArmyLv : need;
            sb.Append(string.Create(inv, $"| {i + 1} | {Label(levels[i].difficult)} | {BalanceSweep.MergeCapAt(i)} | {BalanceSweep.ArmySizeAt(i)} | {Need(need)} | {sweep.Difficulty(i):0.00} |"));
            for (int r = 0; r < RarityNames.Length; r++) sb.Append(string.Create(inv, $" {sweep.WinRate(r, i, at) * 100:0}% |"));
            sb.AppendLine(" " + (flagged.TryGetValue(i, out var note) ? note : "") + " |");
        }
        sb.AppendLine();
        sb.AppendLine("## Kinds");
        sb.AppendLine();
        sb.AppendLine("Levels won by a board of the kind at each army level, and in brackets that count against its rarity's median at the same army level (the rule allows at most "
                      + BalanceRules.MAX_OVER_MEDIAN.ToString(inv) + "× where the median is " + BalanceRules.MIN_MEDIAN.ToString(inv) + " or more). *Worst* is the highest of those ratios.");
        sb.AppendLine();
        sb.Append("| kind | name | rarity | unlock | worst |");
        for (int lv = 1; lv <= sweep.MaxArmyLv; lv++) sb.Append(string.Create(inv, $" lv{lv} |"));
        sb.AppendLine();
        sb.Append("|---:|---|---|---|---:|");
        for (int lv = 1; lv <= sweep.MaxArmyLv; lv++) sb.Append("---:|");
        sb.AppendLine();
        for (int k = 0; k < sweep.Kinds.Count; k++)
        {
            var u = sweep.Kinds[k];
            double worst = 0;
            // Cells are collected apart because the worst ratio stands before them in the row but
            // is known only after the loop.
            var cells = new StringBuilder();
            for (int lv = 1; lv <= sweep.MaxArmyLv; lv++)
            {
                int n = sweep.LevelsWon(k, lv);
                double median = sweep.RarityMedian(u.rarity, lv);
                // With 30 levels won against a median of 20 the ratio is 1.5 and the cell reads
                // "30 (1.50)". A zero median gives no ratio, and the cell shows the count alone.
                double ratio = median > 0 ? n / median : 0;
                // Army levels with a median under the minimum, or with a median that already
                // covers every level, do not count here. A bracketed ratio can therefore be higher
                // than the worst column, which stays 0.00 if no army level qualifies.
                if (median >= BalanceRules.MIN_MEDIAN && median < sweep.LevelCount) worst = Math.Max(worst, ratio);
                cells.Append(median > 0 ? string.Create(inv, $" {n} ({ratio:0.00}) |") : string.Create(inv, $" {n} |"));
            }
            // A rarity outside 0 to 3 is shown under the nearest name.
            sb.Append(string.Create(inv, $"| {u.id} | {u.name} | {RarityNames[Math.Clamp(u.rarity, 0, 3)]} | {Unlock(u)} | {worst:0.00} |"));
            sb.Append(cells);
            sb.AppendLine();
        }
        sb.AppendLine();
        sb.AppendLine("## Balance rules");
        sb.AppendLine();
        if (problems.Count == 0) sb.AppendLine("All balance rules hold.");
        foreach (var p in problems) sb.AppendLine("- " + p);
        return sb.ToString();
    }

    private static string Need(int need) => need == BalanceSweep.NEVER ? "–" : need.ToString(CultureInfo.InvariantCulture);

    private static string Label(int difficult) => difficult switch
    {
        Level.DIFFICULT_HARD => "hard",
        Level.DIFFICULT_DANGER => "danger",
        _ => "normal",
    };

    /// <summary>
    /// The unlock value is printed as stored, without the 1 added to level indexes in the Levels
    /// table. An unknown type gives "?" and the report goes on.
    /// </summary>
    private static string Unlock(UnitData u) => u.UnlockType switch
    {
        IDs.UNLOCK_FROM_START => "start",
        IDs.UNLOCK_BY_LEVEL => "level " + u.UnlockValue.ToString(CultureInfo.InvariantCulture),
        IDs.UNLOCK_BY_VIP => "VIP",
        IDs.UNLOCK_BY_ARENA => "arena",
        IDs.UNLOCK_BY_ARENA_RANK => "arena rank " + u.UnlockValue.ToString(CultureInfo.InvariantCulture),
        IDs.UNLOCK_BY_BATTLE_PASS => "event pass",
        _ => "?",
    };
}
