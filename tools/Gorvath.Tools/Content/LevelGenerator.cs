using WorldEditor;
using static Gorvath.IDs;
using LevelObject = WorldEditor.Object;

namespace Gorvath.Tools.Content;

/// <summary>
/// Builds the campaign: the enemy strength follows one smooth curve, every fifth level (from the 15th) is hard
/// and every tenth is dangerous, and the levels 70-99 are full fifteen-unit armies that the endless rotation
/// can strengthen. Enemies use the kinds the player already knows, never above the merge cap.
/// </summary>
public sealed class LevelGenerator
{
    public const int LEVEL_COUNT = 100;
    public const int SEED = 20261222;

    private static readonly int[] RowOrder = [2, 1, 3];

    /// <summary>Each level draws from its own sequence, so retuning one level leaves the others as they were.</summary>
    private Random rng = new(SEED);
    private readonly Func<int, int> mergeCapAt;

    /// <param name="mergeCapAt">The merge cap the level rewards give after that many levels are won.</param>
    public LevelGenerator(Func<int, int> mergeCapAt) => this.mergeCapAt = mergeCapAt;

    /// <summary>
    /// The army level a full board of common kinds should need at a level index, on the way to the merge cap:
    /// straight lines between these points, so the need keeps rising with the cap to the last level. The points put
    /// a normal level at about three quarters of the team strength the campaign player fields there (the median of
    /// its runs, which win such a level at once); the first ten levels ask less, as a new player's lessons.
    /// </summary>
    private static readonly (int Index, double Need)[] NeedCurve =
        [(0, 1.0), (5, 2.6), (10, 3.45), (15, 4.05), (20, 4.33), (25, 4.78), (30, 5.13), (35, 5.41), (40, 5.75),
         (45, 6.0), (50, 6.3), (55, 6.56), (60, 6.83), (65, 7.01), (70, 7.25), (75, 7.48), (80, 7.73), (85, 7.9),
         (90, 8.08), (95, 8.36), (99, 8.47)];

    /// <summary>Enemy strength per unit of the player's board at that need, as the sweeps measure it.</summary>
    public const double STRENGTH_PER_BOARD = 0.5;

    public static double NeedAt(int index)
    {
        for (int p = 1; p < NeedCurve.Length; p++)
        {
            var (i1, n1) = NeedCurve[p];
            var (i0, n0) = NeedCurve[p - 1];
            if (index <= i1) return n0 + (n1 - n0) * (index - i0) / (i1 - i0);
        }
        return NeedCurve[^1].Need;
    }

    /// <summary>
    /// The player's unit count as the curve sees it: the three of the start and a little more than half a unit
    /// a win up to the full board, without the jumps of the column unlocks, so no level jumps with them.
    /// </summary>
    public static double SmoothArmySize(int index) => Math.Min(15, 3 + 0.6 * index);

    /// <summary>The strength the enemy army of level index L aims at, before the difficulty factor.</summary>
    public static double CurveStrength(int index) =>
        Math.Max(200 + 110.0 * index, StrengthAtNeed(index, NeedAt(index)));

    private static double StrengthAtNeed(int index, double need) => STRENGTH_PER_BOARD * SmoothArmySize(index) * 100 * Math.Pow(2, need - 1);

    /// <summary>How far under the merge cap (in army levels) a labelled level's need stays: a need at the cap is a wall.</summary>
    public const double CAP_HEADROOM = 0.45;

    /// <summary>The least a labelled level asks above the curve, so its label stays true under the cap.</summary>
    public const double MIN_LABEL_FACTOR = 1.4;

    /// <summary>
    /// The strength a level's enemy aims at: the curve times the label's factor, held under what a player merging to
    /// the cap can field (but never less than <see cref="MIN_LABEL_FACTOR"/> times the curve for a labelled level).
    /// </summary>
    public double TargetStrength(int index)
    {
        double curve = CurveStrength(index);
        double factor = DifficultyFactor(index);
        // the booster lesson is sized for its few units by its own factor
        if (factor <= 1 || index == 3) return curve * factor;
        double ceiling = StrengthAtNeed(index, mergeCapAt(index) - CAP_HEADROOM);
        return Math.Min(curve * factor, Math.Max(ceiling, curve * Math.Min(factor, MIN_LABEL_FACTOR)));
    }

    public static int Difficulty(int index)
    {
        int shown = index + 1;
        if (index == 3) return Level.DIFFICULT_HARD; // the first booster lesson
        // the endless rotation aims 2000 below the last level, so the finale is only hard: a danger spike there
        // would make the first endless levels jump far above the late campaign
        if (index == LEVEL_COUNT - 1) return Level.DIFFICULT_HARD;
        // the first danger comes at 20: the tenth level is the last the enemy is softened on, the step after it is enough
        if (shown >= 20 && shown % 10 == 0) return Level.DIFFICULT_DANGER;
        if (shown >= 15 && shown % 10 == 5) return Level.DIFFICULT_HARD;
        return Level.DIFFICULT_NORMAL;
    }

    /// <summary>
    /// How much stronger a labelled level is than the curve; the first booster lesson's is set so that a new
    /// player's few units feel it without being stopped by it.
    /// </summary>
    public static double DifficultyFactor(int index) => index == 3 ? 2.2 : index == LEVEL_COUNT - 1 ? 1.45 : Difficulty(index) switch
    {
        // before level 50 the army is many kinds at a few levels and loses to a smaller spike than the late one,
        // whose fewer, higher units hold out longer
        Level.DIFFICULT_DANGER => IsLean(index) ? DANGER_LEAN : DANGER,
        Level.DIFFICULT_HARD => IsLean(index) ? HARD_LEAN : HARD,
        _ => 1.0,
    };

    /// <summary>
    /// The labels' spikes: a labelled level is often lost at the first try and won at the retry, which has half a
    /// win's coins and a freeze more. Much higher, and a seed whose army came out a little weaker meets a wall.
    /// </summary>
    public const double HARD = 1.33, DANGER = 1.5, HARD_LEAN = 1.27, DANGER_LEAN = 1.42;

    /// <summary>The level indexes whose labels spike less.</summary>
    public static bool IsLean(int index) => index < 50;

    /// <summary>
    /// Enemies on a level: more as the campaign goes on, one more from the seventh level to the twentieth (a few
    /// units under a low cap could not carry the curve in levels alone), and one more on a labelled level, so its
    /// extra strength need not sit in levels alone either.
    /// </summary>
    public static int UnitCount(int index) =>
        Math.Clamp(2 + index / 5 + (index is >= 6 and < 20 ? 1 : 0) + (Difficulty(index) == Level.DIFFICULT_NORMAL ? 0 : 1), 2, 15);

    public List<Level> Generate()
    {
        var levels = new List<Level> { FirstLevel() };
        for (int i = 1; i < LEVEL_COUNT; i++) levels.Add(Build(i));
        return levels;
    }

    /// <summary>The starting army (two equal swordsmen for the merge lesson, an archer) and two weak enemies.</summary>
    private static Level FirstLevel()
    {
        var wave = new Wave();
        wave.listObject.Add(Place(UNIT_KIEM, 1, 0, 3, false));
        wave.listObject.Add(Place(UNIT_KIEM, 1, 1, 2, false));
        wave.listObject.Add(Place(UNIT_CUNG, 1, 0, 1, false));
        wave.listObject.Add(Place(UNIT_KIEM, 1, 0, 2, true));
        wave.listObject.Add(Place(UNIT_CUNG, 1, 1, 2, true));
        return new Level { difficult = Level.DIFFICULT_NORMAL, listWave = [wave] };
    }

    private Level Build(int index)
    {
        rng = new Random(SEED + index * 7919);
        double target = TargetStrength(index);
        if (Difficulty(index) == Level.DIFFICULT_NORMAL) target *= 0.97 + rng.NextDouble() * 0.06;
        // a level is won by merging toward the cap, not by answering a unit above the cap that no merge reaches yet,
        // nor one far above the army the curve expects (a single giant is a wall a few more soldiers never climb)
        // (the booster lesson keeps one unit above the cap: the reinforcement it teaches answers it)
        int maxLv = index == 3 ? mergeCapAt(index) + 1 : Math.Min(KindDef.LEVELS, Math.Min(mergeCapAt(index), (int)NeedAt(index) + 1));
        int count = UnitCount(index);

        var pool = UnitKinds.UnlockedAt(index).ToList();
        var army = new List<(KindDef Kind, int Lv)>();
        if (Difficulty(index) == Level.DIFFICULT_DANGER)
        {
            // a danger level shows off the next kind the player will unlock
            var next = UnitKinds.All.Where(k => k.UnlockType == UNLOCK_BY_LEVEL && k.UnlockValue > index && k.UnlockValue <= index + 10)
                .OrderBy(k => k.UnlockValue).FirstOrDefault();
            if (next != null) army.Add((next, 1));
        }
        while (army.Count < count) army.Add((PickKind(pool, index), 1));
        while (army.Count > 1 && Strength(army) > target) army.RemoveAt(army.Count - 1);

        while (true)
        {
            var raisable = Enumerable.Range(0, army.Count).Where(i => army[i].Lv < maxLv).ToList();
            if (raisable.Count == 0) break;
            int pick;
            if (rng.NextDouble() < 0.7)
            {
                double weakest = raisable.Min(i => army[i].Kind.Strength(army[i].Lv));
                var ties = raisable.Where(i => army[i].Kind.Strength(army[i].Lv) == weakest).ToList();
                pick = ties[rng.Next(ties.Count)];
            }
            else
            {
                pick = raisable[rng.Next(raisable.Count)];
            }
            double now = Strength(army);
            // the smallest step is taken instead when it comes closer: a few big units must not leave the level a
            // tenth off its aim
            int smallest = raisable.OrderBy(i => army[i].Kind.Strength(army[i].Lv)).First();
            double Miss(int i) => Math.Abs(now + army[i].Kind.Strength(army[i].Lv) - target);
            if (Miss(smallest) < Miss(pick)) pick = smallest;
            if (Miss(pick) >= Math.Abs(now - target)) break;
            army[pick] = (army[pick].Kind, army[pick].Lv + 1);
        }

        var wave = new Wave();
        foreach (var (kind, lv, x, y) in Arrange(army)) wave.listObject.Add(Place(kind.Id, lv, x, y, true));
        return new Level { difficult = Difficulty(index), listWave = [wave] };
    }

    private KindDef PickKind(List<KindDef> pool, int index)
    {
        // recent unlocks show up more, so each new kind is met soon after the player gets it
        var weights = pool.Select(k => k.UnlockType == UNLOCK_FROM_START ? 1.0 : k.UnlockValue >= index - 15 ? 3.0 : 2.0).ToList();
        double r = rng.NextDouble() * weights.Sum();
        for (int i = 0; i < pool.Count; i++)
        {
            r -= weights[i];
            if (r < 0) return pool[i];
        }
        return pool[^1];
    }

    private static double Strength(List<(KindDef Kind, int Lv)> army) => army.Sum(u => (double)u.Kind.Strength(u.Lv));

    /// <summary>Melee units stand in front (strongest first), ranged units at the back.</summary>
    private static IEnumerable<(KindDef Kind, int Lv, int X, int Y)> Arrange(List<(KindDef Kind, int Lv)> army)
    {
        int columns = (army.Count + 2) / 3;
        var cells = new List<(int X, int Y)>();
        for (int x = 0; x < columns; x++)
            foreach (var y in RowOrder) cells.Add((x, y));
        var melee = army.Where(u => u.Kind.IsMelee).OrderByDescending(u => u.Kind.Strength(u.Lv)).ToList();
        var ranged = army.Where(u => !u.Kind.IsMelee).OrderByDescending(u => u.Kind.Strength(u.Lv)).ToList();
        int front = 0, back = cells.Count - 1;
        foreach (var u in melee) { var c = cells[front++]; yield return (u.Kind, u.Lv, c.X, c.Y); }
        foreach (var u in ranged) { var c = cells[back--]; yield return (u.Kind, u.Lv, c.X, c.Y); }
    }

    /// <summary>A unit object with its editor canvas position at the centre of its cell.</summary>
    public static LevelObject Place(int id, int lv, int posX, int posY, bool isEnemy)
    {
        float y = 151f * posY - 545f;
        float x = 295f * posX + 467f - 185f * (y + 453f) / 453f;
        return new LevelObject
        {
            type = LevelObject.TYPE_UNIT,
            id = id,
            lv = lv,
            posX = posX,
            posY = posY,
            x = MathF.Round(isEnemy ? x : -x, 1),
            y = y,
            isEnemy = isEnemy,
        };
    }

    public static double EnemyStrength(Level level) =>
        LevelList.BoardUnits(level, true).Sum(o => (double)UnitKinds.Get(o.id).Strength(o.lv));
}
