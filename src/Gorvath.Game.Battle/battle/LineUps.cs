using CoreGame;
using Gorvath.Engine.Seams;
using WorldEditor;

namespace Gorvath;

/// <summary>
/// Where the two line-ups of a battle come from, how strong a team is, and what a battle pays. Pure functions
/// of their inputs; the battle controller reads and writes the save store around them.
/// </summary>
public static class LineUps
{
    public const int LOOP_FIRST = 70;
    public const int LOOP_PACK_SIZE = 10;
    public const int LOOP_PACKS = 3;
    public const int MAX_BALANCED_LV = 10;

    /// <summary>Sum of 2^(lv-1) × 100 × 1.5^rarity.</summary>
    public static int CalTeamStrength(IEnumerable<UnitSave> list, Func<int, UnitData?> unit)
    {
        float sum = 0;
        foreach (var u in list) sum += UnitStrength(u, unit);
        return (int)sum;
    }

    private static float UnitStrength(UnitSave u, Func<int, UnitData?> unit) =>
        MathF.Pow(2, u.lv - 1) * 100 * MathF.Pow(1.5f, unit(u.id)?.rarity ?? 0);

    /// <summary>A level's first-wave units of one side, as new records.</summary>
    public static List<UnitSave> FirstWave(Level level, bool isEnemy)
    {
        var list = new List<UnitSave>();
        foreach (var o in LevelList.BoardUnits(level, isEnemy)) list.Add(new UnitSave(o.id, o.lv, o.posX, o.posY));
        return list;
    }

    /// <summary>A new player's army: the first level's blue units.</summary>
    public static List<UnitSave> StartingArmy(List<Level> levels) =>
        levels.Count > 0 ? FirstWave(levels[0], false) : new List<UnitSave>();

    /// <summary>The endless rotation's position: the loop counter and the pack, as saved.</summary>
    public struct LoopState
    {
        public int lastLoopLv;
        public int lastLoopPack;
    }

    /// <summary>
    /// The red line-up for campaign progress <paramref name="progressLv"/> (levels won). Past the last level
    /// the rotation picks a level of its pack and strengthens it; <paramref name="loop"/> is updated as saved.
    /// </summary>
    public static List<UnitSave> CampaignEnemy(List<Level> levels, int progressLv, ref LoopState loop, IRandomSource random, Func<int, UnitData?> unit)
    {
        if (levels.Count == 0) return new List<UnitSave>();
        if (progressLv >= 0 && progressLv < levels.Count) return FirstWave(levels[progressLv], true);
        var red = GetLoopFormation(levels, ref loop, random);
        BalanceEnemyStrength(red, levels, progressLv, unit);
        return red;
    }

    /// <summary>
    /// The red line-up of campaign level <paramref name="level"/> (counted from 1) for a player who has won every
    /// level before it: past the campaign the rotation is walked from its start, one level per win.
    /// </summary>
    public static List<UnitSave> EnemyOfLevel(List<Level> levels, int level, int seed, Func<int, UnitData?> unit)
    {
        int progress = Math.Max(0, level - 1);
        var loop = new LoopState { lastLoopLv = -1, lastLoopPack = -1 };
        var random = new SeededRandom(seed);
        for (int won = levels.Count; won < progress; won++)
        {
            LoopLevelIndex(levels, ref loop, random);
            loop.lastLoopLv++;
        }
        return CampaignEnemy(levels, progress, ref loop, random, unit);
    }

    /// <summary>The level index the rotation fights now, starting a new pack when the last one is done.</summary>
    public static int LoopLevelIndex(List<Level> levels, ref LoopState loop, IRandomSource random)
    {
        if (loop.lastLoopLv > LOOP_PACK_SIZE - 1 || loop.lastLoopPack == -1 || loop.lastLoopLv < 0)
        {
            int c;
            do c = random.Next(0, LOOP_PACKS);
            while (c == loop.lastLoopPack);
            loop.lastLoopLv = 0;
            loop.lastLoopPack = c;
        }
        int index = LOOP_FIRST + LOOP_PACK_SIZE * loop.lastLoopPack + loop.lastLoopLv;
        // a shorter list than the rotation expects loops over its last levels
        return Math.Clamp(index, 0, levels.Count - 1);
    }

    public static List<UnitSave> GetLoopFormation(List<Level> levels, ref LoopState loop, IRandomSource random) =>
        FirstWave(levels[LoopLevelIndex(levels, ref loop, random)], true);

    /// <summary>Raises the weakest unit one level at a time until the team reaches the goal strength.</summary>
    public static void BalanceEnemyStrength(List<UnitSave> red, List<Level> levels, int progressLv, Func<int, UnitData?> unit)
    {
        if (red.Count == 0 || levels.Count == 0) return;
        int r = CalTeamStrength(FirstWave(levels[^1], true), unit);
        long goal = (long)(progressLv - levels.Count) * 100 + r - 2000;
        while (CalTeamStrength(red, unit) < goal)
        {
            UnitSave weakest = red[0];
            foreach (var u in red)
            {
                if (u.lv < weakest.lv || (u.lv == weakest.lv && (unit(u.id)?.rarity ?? 0) < (unit(weakest.id)?.rarity ?? 0)))
                    weakest = u;
            }
            if (weakest.lv > MAX_BALANCED_LV - 1) return;
            weakest.lv++;
        }
    }

    /// <summary>
    /// An arena opponent's formation text. A text that cannot be read keeps what was read and adds the enemies
    /// of a random campaign level 3 to 20 levels behind the player (never before the first level).
    /// </summary>
    public static List<UnitSave> ConvertToListUnitSave(string? data, List<Level> levels, int progressLv, IRandomSource random)
    {
        var list = new List<UnitSave>();
        if (FormationText.TryParsePrefix(data, list) || levels.Count == 0) return list;
        int index = FallbackLevelIndex(levels.Count, progressLv, random);
        list.AddRange(FirstWave(levels[index], true));
        return list;
    }

    /// <summary>A level m-20 .. m-3 with m = min(progress, count), kept inside the list.</summary>
    public static int FallbackLevelIndex(int levelCount, int progressLv, IRandomSource random)
    {
        int m = Math.Min(progressLv, levelCount);
        int lo = Math.Max(0, m - 20);
        int hi = Math.Max(lo, m - 3);
        return Math.Clamp(random.Next(lo, hi + 1), 0, levelCount - 1);
    }

    /// <summary>
    /// Coin factors a campaign win pays; the coins grow with the level as every reward's do
    /// (<see cref="LogicAPI.CoinGrowth"/>), so a win pays a few recruits early and enough to merge toward the cap late.
    /// </summary>
    public const float WIN_COIN = 24f;
    /// <summary>
    /// Every fifth level pays this much more; a loss this share of a win (the most it may pay): enough to come back
    /// a little stronger, never a way to climb by losing.
    /// </summary>
    public const float FIFTH_TIMES = 1.5f, LOSE_SHARE = 0.5f;

    /// <summary>The coin factors a win of level <paramref name="lv"/> (counted from 1) pays.</summary>
    public static float WinCoin(int lv) => WIN_COIN;

    public static float WinCoinFifth(int lv) => WinCoin(lv) * FIFTH_TIMES;

    public static float LoseCoin(int lv) => WinCoin(lv) * LOSE_SHARE;

    /// <summary>Freeze boosters a lost campaign battle gives, once the freeze is unlocked: the retry has something new to try.</summary>
    public const int LOSS_FREEZE = 1;

    /// <summary>
    /// The rewards of a battle; <paramref name="lv"/> is the level just played, counted from 1. A lost campaign
    /// battle pays its share of a win and, when <paramref name="freezeUnlocked"/>, a freeze for the retry.
    /// </summary>
    public static BattleRewards GetReward(bool win, int lv, bool arena, int atkWin = 0, int atkLost = 0, bool lineUpHasRare = false,
        bool freezeUnlocked = false)
    {
        var list = new BattleRewards(win ? BattleOutcome.Won : BattleOutcome.Lost);
        if (arena)
        {
            if (win)
            {
                list.Add(new Reward(IDs.REWARD_TYPE_COIN, -1, 1, -1));
                list.Add(new Reward(IDs.REWARD_TYPE_MEDAL, -1, atkWin, -1));
            }
            else
            {
                list.Add(new Reward(IDs.REWARD_TYPE_MEDAL, -1, -atkLost, -1));
            }
            return list;
        }
        if (!win)
        {
            list.Add(new Reward(IDs.REWARD_TYPE_COIN, -1, LoseCoin(lv), -1));
            if (freezeUnlocked) list.Add(new Reward(IDs.REWARD_TYPE_BOOSTER_3, -1, LOSS_FREEZE, -1));
            return list;
        }
        if (lv % 50 == 0)
        {
            list.Add(new Reward(IDs.REWARD_TYPE_COIN, -1, WinCoin(lv), -1));
            list.Add(new Reward(IDs.REWARD_TYPE_CHEST, IDs.CHEST_BONUS_BIG, 1, -1));
        }
        else if (lv % 10 == 0)
        {
            list.Add(new Reward(IDs.REWARD_TYPE_COIN, -1, WinCoin(lv), -1));
            list.Add(lineUpHasRare
                ? new Reward(IDs.REWARD_TYPE_CHEST, IDs.CHEST_BONUS_SMALL, 1, -1)
                : new Reward(IDs.REWARD_TYPE_UNIT_RARE, -1, 1, IDs.CHEST_BONUS_SMALL));
        }
        else if (lv >= 15 && (lv - 15) % 20 == 0)
        {
            list.Add(new Reward(IDs.REWARD_TYPE_COIN, -1, WinCoin(lv), -1));
            list.Add(new Reward(IDs.REWARD_TYPE_GEM, -1, 50, -1));
        }
        else if (lv % 5 == 0)
        {
            list.Add(new Reward(IDs.REWARD_TYPE_COIN, -1, WinCoinFifth(lv), -1));
        }
        else
        {
            list.Add(new Reward(IDs.REWARD_TYPE_COIN, -1, WinCoin(lv), -1));
        }
        return list;
    }
}
