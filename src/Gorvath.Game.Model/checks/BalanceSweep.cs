using CoreGame;
using WorldEditor;

namespace Gorvath;

/// <summary>
/// Fights every campaign level against boards filled with one kind at one uniform level, for several seeds, and
/// keeps for each (kind, level, seed) the lowest army level that wins. A win at one army level is taken to hold at
/// every higher one, so each cell costs a binary search over the levels rather than a battle per level. The
/// board holds as many units as the player's would at that point of the campaign. Battles run in parallel on every core; each is deterministic, so the result is too.
/// </summary>
public sealed class BalanceSweep
{
    /// <summary>A cell that no army level up to <see cref="MaxArmyLv"/> wins.</summary>
    public const int NEVER = int.MaxValue;

    public const int DEFAULT_SEEDS = 3;

    public IReadOnlyList<UnitData> Kinds { get; }
    public int LevelCount { get; }
    public int Seeds { get; }
    public int MaxArmyLv { get; }

    /// <summary>The lowest winning army level by [kind, level index, seed], or <see cref="NEVER"/>.</summary>
    private readonly int[,,] needed;

    /// <summary>Battles fought to fill the table.</summary>
    public int Battles { get; }

    private BalanceSweep(IReadOnlyList<UnitData> kinds, int levelCount, int seeds, int maxArmyLv, int[,,] needed, int battles)
    {
        Kinds = kinds;
        LevelCount = levelCount;
        Seeds = seeds;
        MaxArmyLv = maxArmyLv;
        this.needed = needed;
        Battles = battles;
    }

    /// <summary>A sweep from a table already measured: [kind, level index, seed] to the lowest winning army level.</summary>
    public static BalanceSweep FromNeeded(IReadOnlyList<UnitData> kinds, int[,,] needed, int maxArmyLv = 10) =>
        new(kinds, needed.GetLength(1), needed.GetLength(2), maxArmyLv, (int[,,])needed.Clone(), 0);

    public int Needed(int kind, int levelIndex, int seed) => needed[kind, levelIndex, seed];

    /// <summary>The median over seeds of the lowest winning army level of one kind at one level.</summary>
    public int NeededMedian(int kind, int levelIndex)
    {
        var values = new int[Seeds];
        for (int s = 0; s < Seeds; s++) values[s] = needed[kind, levelIndex, s];
        Array.Sort(values);
        return values[Seeds / 2];
    }

    /// <summary>True when this kind's board at army level <paramref name="armyLv"/> wins most seeds of the level.</summary>
    public bool Wins(int kind, int levelIndex, int armyLv) => NeededMedian(kind, levelIndex) <= armyLv;

    /// <summary>Fraction of the battles of kinds of one rarity, at this army level, that are won.</summary>
    public double WinRate(int rarity, int levelIndex, int armyLv)
    {
        int won = 0, all = 0;
        for (int k = 0; k < Kinds.Count; k++)
        {
            if (Kinds[k].rarity != rarity) continue;
            for (int s = 0; s < Seeds; s++)
            {
                all++;
                if (needed[k, levelIndex, s] <= armyLv) won++;
            }
        }
        return all == 0 ? 0 : (double)won / all;
    }

    /// <summary>
    /// How strong an army a level asks for, on a continuous scale: the mean over the common kinds and the seeds
    /// of the lowest winning army level (a loss at every level counts one above the highest). Common kinds are
    /// the ones every player has, so this is the level's need as the merge cap sees it.
    /// </summary>
    public double Difficulty(int levelIndex)
    {
        double sum = 0;
        int n = 0;
        for (int k = 0; k < Kinds.Count; k++)
        {
            if (Kinds[k].rarity != IDs.UNIT_RARITY_COMMON) continue;
            for (int s = 0; s < Seeds; s++)
            {
                int v = needed[k, levelIndex, s];
                sum += v == NEVER ? MaxArmyLv + 1 : v;
                n++;
            }
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>The army level the typical common kind needs: the median over common kinds of their median need.</summary>
    public int NeededLevel(int levelIndex)
    {
        var values = new List<int>();
        for (int k = 0; k < Kinds.Count; k++)
            if (Kinds[k].rarity == IDs.UNIT_RARITY_COMMON) values.Add(NeededMedian(k, levelIndex));
        if (values.Count == 0) return NEVER;
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Levels a kind's board wins at one army level: its strength at equal level.</summary>
    public int LevelsWon(int kind, int armyLv)
    {
        int total = 0;
        for (int i = 0; i < LevelCount; i++)
            if (Wins(kind, i, armyLv)) total++;
        return total;
    }

    /// <summary>The median of <see cref="LevelsWon"/> over the kinds of one rarity at one army level.</summary>
    public double RarityMedian(int rarity, int armyLv)
    {
        var values = Enumerable.Range(0, Kinds.Count).Where(k => Kinds[k].rarity == rarity).Select(k => LevelsWon(k, armyLv)).OrderBy(v => v).ToList();
        if (values.Count == 0) return 0;
        return values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2.0;
    }

    /// <summary>Board columns after this many wins: three, then what the column rewards open.</summary>
    public static int ColumnsAt(int levelsWon)
    {
        int columns = 3;
        foreach (var row in RewardData.ListRewardData)
        {
            if (row.lv > levelsWon) break;
            for (int j = 0; j < Math.Min(row.rewardType.Length, row.value.Length); j++)
                if (row.rewardType[j] == IDs.REWARD_TYPE_UNLOCK_SLOT) columns = Math.Max(columns, (int)row.value[j]);
        }
        return Math.Clamp(columns, 1, 5);
    }

    /// <summary>The merge cap after this many wins, from the level reward rows (2 before any row raises it).</summary>
    public static int MergeCapAt(int levelsWon)
    {
        int cap = 2;
        foreach (var row in RewardData.ListRewardData)
        {
            if (row.lv > levelsWon) break;
            for (int j = 0; j < Math.Min(row.rewardType.Length, row.value.Length); j++)
                if (row.rewardType[j] == IDs.REWARD_TYPE_UNLOCK_UNIT_LV) cap = (int)row.value[j];
        }
        return cap;
    }

    /// <summary>
    /// Units on the board after this many wins: the three of the starting army and about one more a win (a win
    /// pays about one recruit), up to the cells the columns give.
    /// </summary>
    public static int ArmySizeAt(int levelsWon) => Math.Min(3 * ColumnsAt(levelsWon), 3 + levelsWon);

    /// <summary>A board of <paramref name="count"/> units of one kind at one level, column by column.</summary>
    public static List<UnitSave> UniformArmy(int kindId, int lv, int count)
    {
        var list = new List<UnitSave>();
        for (int n = 0; n < Math.Min(count, 15); n++) list.Add(new UnitSave(kindId, lv, n / 3, 1 + n % 3));
        return list;
    }

    /// <summary>Sweeps the current tables' kinds against <paramref name="levels"/>.</summary>
    public static BalanceSweep Run(List<Level> levels, int seeds = DEFAULT_SEEDS, int maxArmyLv = 10, int? threads = null)
    {
        var data = BattleData.FromTables();
        var kinds = data.Units.OrderBy(u => u.rarity).ThenBy(u => u.id).ToList();
        int levelCount = levels.Count;
        var needed = new int[kinds.Count, levelCount, seeds];
        var enemies = levels.Select(l => LevelList.BoardUnits(l, true).Select(o => new UnitSave(o.id, o.lv, o.posX, o.posY)).ToList()).ToList();
        var sizes = Enumerable.Range(0, levelCount).Select(ArmySizeAt).ToArray();
        int battles = 0;
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = threads ?? Environment.ProcessorCount };
        // one task per (kind, seed) walks the levels in order and starts each search from the level before's
        // answer: the curve rises slowly, so most levels cost two battles
        Parallel.For(0, kinds.Count * seeds, parallel, task =>
        {
            int s = task % seeds;
            int k = task / seeds;
            // the battle data caches figures as battles ask for them: one copy per task, not shared between threads
            var own = BattleData.FromTables();
            int fought = 0, guess = 1;
            for (int i = 0; i < levelCount; i++)
            {
                int level = i;
                bool Win(int lv)
                {
                    fought++;
                    var blue = UniformArmy(kinds[k].id, lv, sizes[level]);
                    var red = enemies[level].Select(u => new UnitSave(u.id, u.lv, u.posX, u.posY)).ToList();
                    var b = BattleRunner.Prepare(own, blue, red, 1 + s * 7919 + level, level);
                    return BattleRunner.Run(b);
                }
                int lv = Math.Clamp(guess, 1, maxArmyLv), found;
                if (Win(lv))
                {
                    while (lv > 1 && Win(lv - 1)) lv--;
                    found = lv;
                }
                else
                {
                    found = NEVER;
                    for (int up = lv + 1; up <= maxArmyLv; up++)
                        if (Win(up)) { found = up; break; }
                }
                needed[k, i, s] = found;
                guess = found == NEVER ? maxArmyLv : found;
            }
            Interlocked.Add(ref battles, fought);
        });
        return new BalanceSweep(kinds, levelCount, seeds, maxArmyLv, needed, battles);
    }
}
