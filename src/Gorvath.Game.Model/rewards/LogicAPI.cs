using System.Globalization;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

// The one way the player is paid: every reward of every origin comes through GetReward.
public static class LogicAPI
{
    // ---- a unit's stat lines, as the unit screens show them: the battle's own formulas ----

    public static int GetHp(UnitData data, int lv, bool isEnemy, int progressLv, StatsEdit? edit = null) => BattleFormulas.GetHp(data, lv, isEnemy, progressLv, edit);

    public static int GetDamage(UnitData data, int lv, bool isEnemy, int progressLv, StatsEdit? edit = null) => BattleFormulas.GetDamage(data, lv, isEnemy, progressLv, edit);

    public static float GetAspd(UnitData data, int lv, StatsEdit? edit = null) => BattleFormulas.GetAspd(data, lv, edit);

    public static int GetDefense(UnitData data, int lv) => BattleFormulas.GetDefense(data, lv);

    public static float GetMagicResist(UnitData data, int lv) => BattleFormulas.GetMagicResist(data, lv);

    // ---- rewards ----

    /// <summary>Coins for a coin factor at the current campaign level: truncate((52 × Lv + 520) × factor).</summary>
    public static int GetCoin(float factor)
    {
        // the endless levels' factors times a high level's base must not wrap round
        return (int)Math.Clamp((double)((float)CoinBase() * factor), int.MinValue, int.MaxValue);
    }

    /// <summary>How many whole coin factors an amount of coins is worth at the current level.</summary>
    public static float GetFactorCoin(int coin) => coin / CoinBase();

    /// <summary>The level at which a reward's coin factor pays its plain amount.</summary>
    public const int COIN_REFERENCE_LV = 50;
    /// <summary>A reward's coins double every so many levels.</summary>
    public const float COIN_DOUBLING_LEVELS = 25f;
    /// <summary>The growth stops here, so the endless levels' coins stay far from the counters' limit.</summary>
    public const int COIN_GROWTH_LAST_LV = 150;

    /// <summary>
    /// How much a reward's coin factor is worth at a level, against its worth at <see cref="COIN_REFERENCE_LV"/>.
    /// A factor of a price buys the same recruit at every level while the army a level asks for doubles with
    /// each merge level, so every reward's coins (a battle's, the daily screens', a chest's) grow alike: early
    /// ones buy a few recruits, late ones enough to keep up.
    /// </summary>
    public static float CoinGrowth(int lv) =>
        MathF.Pow(2, (Math.Clamp(lv, 0, COIN_GROWTH_LAST_LV) - COIN_REFERENCE_LV) / COIN_DOUBLING_LEVELS);

    /// <summary>The coins a reward's coin factor pays at the current level: <see cref="GetCoin"/> of the grown factor.</summary>
    public static int GetRewardCoin(float factor) => GetCoin(factor * CoinGrowth(Player.Progress.Lv));

    private static int CoinBase() => 52 * Player.Progress.Lv + 520;

    /// <summary>How far under the merge cap a reward's units stay before they start to come higher.</summary>
    public const int UNIT_GAP = 5;

    /// <summary>
    /// Levels every unit a reward gives (a recruit, a shop offer, a daily or pass unit, a chest's) comes above its
    /// table's level: one for each merge level the cap has above <see cref="UNIT_GAP"/>. A level-1 unit is worth
    /// nothing to an army merging toward level 8, so units grow with the cap as coins grow with the level.
    /// </summary>
    public static int UnitGrowth => Math.Max(0, Player.Army.MaxLevelUpgrade - UNIT_GAP);

    /// <summary>The level a reward's unit of table level <paramref name="value"/> comes at now.</summary>
    public static int GetRewardLevel(float value) => Math.Max(1, (int)value) + UnitGrowth;

    /// <summary>
    /// Applies a reward to the save store and, when <paramref name="show"/> is set, shows it in the reward
    /// popup. A chest is opened first and its content is always shown. Types 7-9 and 12-15 are resolved in
    /// the record itself (booster index, unit kind), so a caller that shows the record afterwards shows what
    /// was given. A unit that finds no room is not lost: it waits in the save until a place frees up, and
    /// the not-enough-space message shows instead of the reward.
    /// </summary>
    public static RewardGrant GetReward(Reward? reward, bool show)
    {
        if (reward == null) return RewardGrant.Nothing;
        // units that waited for room go first, in the order they came
        GrantWaitingUnits();

        if (reward.type == IDs.REWARD_TYPE_CHEST)
        {
            var opened = ChestData.OpenChest(reward.id, -1);
            if (opened == null)
            {
                GameContext.Current.Log.Warn("reward: chest " + reward.id.ToString(CultureInfo.InvariantCulture) + " has no possible row; nothing granted");
                return RewardGrant.Nothing;
            }
            reward = opened;
            show = true;
        }

        // a unit's level grows with the cap: the record shows the level given
        if (IsUnit(reward.type)) reward.value = GetRewardLevel(reward.value);
        var count = (int)reward.value;
        switch (reward.type)
        {
            case IDs.REWARD_TYPE_UNIT:
                if (!AddUnit(reward.id, count)) return Held(reward, count);
                break;
            case IDs.REWARD_TYPE_COIN:
                Player.Wallet.AddCoin(GetRewardCoin(reward.value));
                break;
            case IDs.REWARD_TYPE_GEM:
                Player.Wallet.Gem += count;
                break;
            case IDs.REWARD_TYPE_BOOSTER_1:
                Player.Progress.Booster1 = Received(Player.Progress.Booster1, count);
                reward.id = 0;
                break;
            case IDs.REWARD_TYPE_BOOSTER_2:
                Player.Progress.Booster2 = Received(Player.Progress.Booster2, count);
                reward.id = 1;
                break;
            case IDs.REWARD_TYPE_BOOSTER_3:
                Player.Progress.Booster3 = Received(Player.Progress.Booster3, count);
                reward.id = 2;
                break;
            case IDs.REWARD_TYPE_UNIT_COMMON:
            case IDs.REWARD_TYPE_UNIT_RARE:
            case IDs.REWARD_TYPE_UNIT_EPIC:
            case IDs.REWARD_TYPE_UNIT_LEGENDARY:
                reward.id = PickUnitOfRarity(reward.type - IDs.REWARD_TYPE_UNIT_COMMON);
                reward.type = IDs.REWARD_TYPE_UNIT;
                if (!AddUnit(reward.id, count)) return Held(reward, count);
                break;
            default:
                // unlocks, medals and bundles are settled by their own screens
                break;
        }
        if (show) Seam<IRewardScreens>.Current?.ShowReward(reward, null);
        return RewardGrant.Granted;
    }

    private static bool IsUnit(int type) => type is IDs.REWARD_TYPE_UNIT or (>= IDs.REWARD_TYPE_UNIT_COMMON and <= IDs.REWARD_TYPE_UNIT_LEGENDARY);

    /// <summary>Places the units that waited for room, as long as there is room. The board calls this when it frees a place.</summary>
    public static int GrantWaitingUnits()
    {
        var waiting = Player.Army.ListUnitWaiting;
        var placed = 0;
        while (waiting.Count > 0 && FreePlaces() > 0)
        {
            var u = waiting[0];
            if (!PlaceUnit(u.id, u.lv)) break;
            waiting.RemoveAt(0);
            Player.Army.ListUnitWaiting = waiting;
            placed++;
        }
        return placed;
    }

    // ---- the army ----

    /// <summary>Units the player owns: on the board, in the barrack and waiting for room.</summary>
    public static int ArmyCount => Player.Army.ListUnit.Count + Player.Army.ListUnitBarrack.Count + Player.Army.ListUnitWaiting.Count;

    /// <summary>Board cells plus barrack places.</summary>
    public static int ArmyCapacity => Player.Army.MaxX * Player.Army.MaxY + Player.Army.MaxSlotBarrack;

    public static bool IsArmyFull => ArmyCount >= ArmyCapacity;

    /// <summary>
    /// The check before anything that grants a unit is paid for: with no room left, the not-enough-space
    /// message shows and the caller stops (true).
    /// </summary>
    public static bool RefuseWhenArmyFull()
    {
        if (!IsArmyFull) return false;
        Seam<IRewardScreens>.Current?.ShowNotEnoughSpace();
        return true;
    }

    /// <summary>Whether the player owns (board, barrack or waiting) a unit of a kind of that rarity.</summary>
    public static bool OwnsRarity(int rarity)
    {
        foreach (var list in new[] { Player.Army.ListUnit, Player.Army.ListUnitBarrack, Player.Army.ListUnitWaiting })
            foreach (var u in list)
                if (UnitData.GetData(u.id)?.rarity == rarity) return true;
        return false;
    }

    /// <summary>A random unlocked kind of the rarity; kind 0 when none of that rarity is unlocked.</summary>
    public static int PickUnitOfRarity(int rarity)
    {
        var pool = UnitData.GetListData(rarity);
        if (pool.Count > 0) return pool[Ez.Random(0, pool.Count)];
        GameContext.Current.Log.Warn("reward: no unlocked unit of rarity " + rarity.ToString(CultureInfo.InvariantCulture) + "; the swordsman is given");
        return IDs.UNIT_KIEM;
    }

    private static int FreePlaces() => Player.Army.MaxX * Player.Army.MaxY + Player.Army.MaxSlotBarrack - Player.Army.ListUnit.Count - Player.Army.ListUnitBarrack.Count;

    private static bool AddUnit(int id, int lv)
    {
        lv = Math.Max(1, lv);
        if (Player.Army.ListUnitWaiting.Count > 0 || FreePlaces() <= 0) return false;
        return PlaceUnit(id, lv);
    }

    private static RewardGrant Held(Reward reward, int count)
    {
        var waiting = Player.Army.ListUnitWaiting;
        waiting.Add(new UnitSave(reward.id, Math.Max(1, count), -1, -1));
        Player.Army.ListUnitWaiting = waiting;
        GameContext.Current.Log.Info("reward: army full, unit " + reward.id.ToString(CultureInfo.InvariantCulture) + " waits for room");
        Seam<IRewardScreens>.Current?.ShowNotEnoughSpace();
        return RewardGrant.Held;
    }

    /// <summary>The first free board cell, else the barrack (the board's rule); false when both are full.</summary>
    private static bool PlaceUnit(int id, int lv) => MenuUnit.AddNewUnit(id, lv);

    /// <summary>A booster still locked is stored as -1: a reward of n leaves n, not n - 1.</summary>
    private static int Received(int stock, int count) => Math.Max(stock, 0) + count;
}
