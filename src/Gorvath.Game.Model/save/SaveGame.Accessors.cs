namespace CoreGame;

// Accessors with rules of their own: scrambled balances, cached lists, computed values.
public static partial class SaveGame
{
    /// <summary>Coins. A change raises EVENT_COIN_CHANGE (true when it rose) and saves the file at once.</summary>
    public static int Coin
    {
        get => GetInt(KEY_COIN) ^ CODE;
        set => SetBalance(KEY_COIN, value, GameEvents.CoinChange);
    }

    /// <summary>Adds coins without wrapping past the counter's limit: an endless player's pile stops at int.MaxValue.</summary>
    public static void AddCoin(long amount) => Coin = (int)Math.Clamp(Coin + amount, 0, int.MaxValue);

    /// <summary>Gems. A change raises EVENT_GEM_CHANGE (true when it rose) and saves the file at once.</summary>
    public static int Gem
    {
        get => GetInt(KEY_GEM) ^ CODE;
        set => SetBalance(KEY_GEM, value, GameEvents.GemChange);
    }

    private static void SetBalance(string key, int value, BusEvent<bool> changed)
    {
        var before = GetInt(key) ^ CODE;
        Set(key, value ^ CODE);
        if (value == before) return;
        changed.Raise(value > before);
        ManagerStorage.SaveGame();
    }

    public static List<UnitSave> ListUnit
    {
        get => CachedList<UnitSave>(KEY_LIST_UNIT, RaiseUnitLevels);
        set => StoreList(KEY_LIST_UNIT, value);
    }

    public static List<UnitSave> ListUnitBarrack
    {
        get => CachedList<UnitSave>(KEY_LIST_UNIT_BARRACK, RaiseUnitLevels);
        set => StoreList(KEY_LIST_UNIT_BARRACK, value);
    }

    /// <summary>Units granted while the army was full; they keep until a cell or a barrack place frees up.</summary>
    public static List<UnitSave> ListUnitWaiting
    {
        get => CachedList<UnitSave>(KEY_LIST_UNIT_WAITING, RaiseUnitLevels);
        set => StoreList(KEY_LIST_UNIT_WAITING, value);
    }

    public static List<int> ListUnitUnlock
    {
        get => CachedList<int>(KEY_LIST_UNIT_UNLOCK, null);
        set => StoreList(KEY_LIST_UNIT_UNLOCK, value);
    }

    public static List<string> ListShownLv
    {
        get => CachedList<string>(KEY_SHOWN_UPGRADE_LV, null);
        set => StoreList(KEY_SHOWN_UPGRADE_LV, value);
    }

    /// <summary>Arena quests completed, always sorted ascending.</summary>
    public static List<int> ListQuestDone
    {
        get
        {
            var list = CachedList<int>(KEY_LIST_QUEST_DONE, null);
            list.Sort();
            return list;
        }
        set => StoreList(KEY_LIST_QUEST_DONE, value);
    }

    /// <summary>Free-track milestones claimed, always sorted ascending.</summary>
    public static List<int> ListBpPvEDone
    {
        get
        {
            var list = CachedList<int>(KEY_BATTLE_PASS_PVE_LIST_DONE, null);
            list.Sort();
            return list;
        }
        set => StoreList(KEY_BATTLE_PASS_PVE_LIST_DONE, value);
    }

    public static List<int> ListBpPvEDoneSub
    {
        get => CachedList<int>(KEY_BATTLE_PASS_PVE_LIST_DONE_SUB, null);
        set => StoreList(KEY_BATTLE_PASS_PVE_LIST_DONE_SUB, value);
    }

    /// <summary>The largest completed arena quest; setting appends to the list.</summary>
    public static int CurrentQuest
    {
        get
        {
            var list = ListQuestDone;
            return list.Count == 0 ? 0 : list[^1];
        }
        set
        {
            var list = ListQuestDone;
            list.Add(value);
            Set(KEY_LIST_QUEST_DONE, list);
        }
    }

    /// <summary>A new arena event: no quest done, no progress.</summary>
    public static void RefreshQuest()
    {
        Set(KEY_LIST_QUEST_DONE, new List<int> { 0 });
        S.listCache.Remove(KEY_LIST_QUEST_DONE);
        Set(KEY_QUEST_PROGRESS, 0);
    }

    /// <summary>The saved calendar timers.</summary>
    public static ManagerTimer managerTimer => GetObject<ManagerTimer>(KEY_MANAGER_TIMER);

    /// <summary>Local time of the last save.</summary>
    public static DateTime LastOnline
    {
        get => GetDate(KEY_LAST_ONLINE);
        set => Set(KEY_LAST_ONLINE, value);
    }

    /// <summary>Daily allowance of free triple rewards: fixed by the level at the first read.</summary>
    public static int VipFreeX3Max
    {
        get
        {
            var max = GetInt(KEY_VIP_FREE_X3_MAX);
            if (max != -1) return max;
            max = Lv < 3 ? 10 : 20;
            Set(KEY_VIP_FREE_X3_MAX, max);
            return max;
        }
        set => Set(KEY_VIP_FREE_X3_MAX, value);
    }

    public static int MaxSlotBarrack => MAX_SLOT_BARRACK;

    public static int DaySeconds => DAY_SECONDS;

    /// <summary>Whole seconds since the machine started (not the program); the user cannot change this clock.</summary>
    public static int CurrentBoot => (int)Math.Clamp(Math.Floor(GameContext.Current.Clock.BootUptime), int.MinValue, int.MaxValue);

    private static List<T> CachedList<T>(string key, Action<List<T>>? normalise)
    {
        var cache = S.listCache;
        if (cache.TryGetValue(key, out var hit) && hit is List<T> cached) return cached;
        var list = GetObject<List<T>>(key);
        normalise?.Invoke(list);
        Set(key, list);
        cache[key] = list;
        return list;
    }

    private static void StoreList<T>(string key, List<T> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
        S.listCache[key] = value;
    }

    private static void RaiseUnitLevels(List<UnitSave> units)
    {
        foreach (var u in units)
            if (u.lv < 1) u.lv = 1;
    }
}
