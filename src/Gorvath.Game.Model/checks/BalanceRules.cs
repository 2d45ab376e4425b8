using System.Globalization;
using WorldEditor;

namespace Gorvath;

/// <summary>One broken balance rule: the level index or kind id it concerns (-1 when neither) and why.</summary>
public sealed record BalanceProblem(int Level, int Kind, string What)
{
    public override string ToString() =>
        (Level >= 0 ? "level " + (Level + 1).ToString(CultureInfo.InvariantCulture) + ": "
            : Kind >= 0 ? "kind " + Kind.ToString(CultureInfo.InvariantCulture) + ": " : "") + What;
}

/// <summary>
/// The rules a sweep must pass: a "hard" or "danger" label asks for a measurably stronger army than the
/// unlabelled levels around it, and no kind wins more than <see cref="MAX_OVER_MEDIAN"/> times the median of its
/// rarity at equal level.
/// </summary>
public static class BalanceRules
{
    public const double MAX_OVER_MEDIAN = 1.5;

    /// <summary>How much higher (in army levels, on the sweep's difficulty scale) a labelled level must be.</summary>
    public const double LABEL_MARGIN = 0.2;

    /// <summary>Rarity medians below this many levels won are too small to compare against.</summary>
    public const double MIN_MEDIAN = 8;

    /// <summary>Unlabelled levels looked at on each side of a labelled one.</summary>
    public const int NEIGHBOURS = 2;

    public static List<BalanceProblem> Check(BalanceSweep sweep, List<Level> levels)
    {
        var problems = new List<BalanceProblem>();
        var inv = CultureInfo.InvariantCulture;
        int count = Math.Min(levels.Count, sweep.LevelCount);
        for (int i = 0; i < count; i++)
        {
            if (levels[i].difficult == Level.DIFFICULT_NORMAL) continue;
            var around = Neighbours(levels, i, count).ToList();
            if (around.Count == 0) continue;
            double mine = sweep.Difficulty(i);
            double theirs = around.Average(sweep.Difficulty);
            if (mine < theirs + LABEL_MARGIN)
                problems.Add(new BalanceProblem(i, -1, string.Create(inv,
                    $"labelled {(levels[i].difficult == Level.DIFFICULT_DANGER ? "danger" : "hard")} but needs {mine:0.00}, against {theirs:0.00} around it (at least {LABEL_MARGIN:0.0} more)")));
        }
        for (int k = 0; k < sweep.Kinds.Count; k++)
        {
            var u = sweep.Kinds[k];
            for (int lv = 1; lv <= sweep.MaxArmyLv; lv++)
            {
                double median = sweep.RarityMedian(u.rarity, lv);
                int won = sweep.LevelsWon(k, lv);
                // a handful of levels is noise; a median near the whole campaign leaves no room to dominate
                if (median < MIN_MEDIAN || median >= levels.Count) continue;
                if (won > MAX_OVER_MEDIAN * median)
                {
                    problems.Add(new BalanceProblem(-1, u.id, string.Create(inv,
                        $"{u.name} at level {lv} wins {won} levels, {won / median:0.00} times the median {median:0.#} of its rarity (at most {MAX_OVER_MEDIAN:0.0})")));
                    break;
                }
            }
        }
        return problems;
    }

    /// <summary>The nearest unlabelled levels before and after level index <paramref name="i"/>.</summary>
    private static IEnumerable<int> Neighbours(List<Level> levels, int i, int count)
    {
        int found = 0;
        for (int j = i - 1; j >= 1 && found < NEIGHBOURS; j--)
            if (levels[j].difficult == Level.DIFFICULT_NORMAL) { found++; yield return j; }
        found = 0;
        for (int j = i + 1; j < count && found < NEIGHBOURS; j++)
            if (levels[j].difficult == Level.DIFFICULT_NORMAL) { found++; yield return j; }
    }
}
