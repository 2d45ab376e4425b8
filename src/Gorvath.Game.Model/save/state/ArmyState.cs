/*
 * Gives named access to the army's part of the save: each property with a setter reads and writes
 * SaveGame under its own key, so the object itself holds no data. The three lists of units hand
 * RaiseUnitLevels to the store as a repair step, while the plain number and text lists pass null
 * because they need none.
 */
namespace CoreGame;

/// <summary>The player's units on the board, in the barrack and waiting for room, the board's size, the merge cap and the recruit camp's counters.</summary>
public sealed class ArmyState
{
    public bool BarrackEnable { get => SaveGame.GetBool(SaveGame.KEY_BARRACK); set => SaveGame.Set(SaveGame.KEY_BARRACK, value); }

    public int MaxX { get => SaveGame.GetInt(SaveGame.KEY_MAX_X); set => SaveGame.Set(SaveGame.KEY_MAX_X, value); }

    public int MaxY { get => SaveGame.GetInt(SaveGame.KEY_MAX_Y); set => SaveGame.Set(SaveGame.KEY_MAX_Y, value); }

    public int MaxLevelUpgrade { get => SaveGame.GetInt(SaveGame.KEY_MAX_LEVEL_UPGRADE); set => SaveGame.Set(SaveGame.KEY_MAX_LEVEL_UPGRADE, value); }

    public int RecuitCount { get => SaveGame.GetInt(SaveGame.KEY_RECRUIT_COUNT); set => SaveGame.Set(SaveGame.KEY_RECRUIT_COUNT, value); }

    public int RecuitBonusCount { get => SaveGame.GetInt(SaveGame.KEY_RECRUIT_BONUS_COUNT); set => SaveGame.Set(SaveGame.KEY_RECRUIT_BONUS_COUNT, value); }

    /// <summary>
    /// The daily reset assigns a fixed number here instead of adding to it, so free recruits left
    /// from yesterday do not pile up.
    /// </summary>
    public int RecuitFreeCount { get => SaveGame.GetInt(SaveGame.KEY_RECRUIT_FREE_COUNT); set => SaveGame.Set(SaveGame.KEY_RECRUIT_FREE_COUNT, value); }

    /// <summary>
    /// A kind may appear more than once, and the shop's draw counts on that: three units of one
    /// kind among four of a rarity give it a 3 in 4 chance.
    /// </summary>
    public List<UnitSave> ListUnit
    {
        get => SaveGame.CachedList<UnitSave>(SaveGame.KEY_LIST_UNIT, RaiseUnitLevels);
        set => SaveGame.StoreList(SaveGame.KEY_LIST_UNIT, value);
    }

    public List<UnitSave> ListUnitBarrack
    {
        get => SaveGame.CachedList<UnitSave>(SaveGame.KEY_LIST_UNIT_BARRACK, RaiseUnitLevels);
        set => SaveGame.StoreList(SaveGame.KEY_LIST_UNIT_BARRACK, value);
    }

    /// <summary>Units granted while the army was full; they keep until a cell or a barrack place frees up.</summary>
    public List<UnitSave> ListUnitWaiting
    {
        get => SaveGame.CachedList<UnitSave>(SaveGame.KEY_LIST_UNIT_WAITING, RaiseUnitLevels);
        set => SaveGame.StoreList(SaveGame.KEY_LIST_UNIT_WAITING, value);
    }

    public List<int> ListUnitUnlock
    {
        get => SaveGame.CachedList<int>(SaveGame.KEY_LIST_UNIT_UNLOCK, null);
        set => SaveGame.StoreList(SaveGame.KEY_LIST_UNIT_UNLOCK, value);
    }

    public List<string> ListShownLv
    {
        get => SaveGame.CachedList<string>(SaveGame.KEY_SHOWN_UPGRADE_LV, null);
        set => SaveGame.StoreList(SaveGame.KEY_SHOWN_UPGRADE_LV, value);
    }

    public int MaxSlotBarrack => SaveGame.MAX_SLOT_BARRACK;

    /// <summary>
    /// Edits the units in place and stores nothing itself: a level of 0 or -2 becomes 1, a level of
    /// 4 stays.
    /// </summary>
    private void RaiseUnitLevels(List<UnitSave> units)
    {
        foreach (var u in units)
            if (u.lv < 1) u.lv = 1;
    }
}
