using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>
/// Loads each table on first use from the current source and keeps it for the run. A missing or unreadable
/// table gives an empty list, a log line and an entry in <see cref="LoadErrors"/>, which the data check reports.
/// </summary>
public static class DataTables
{
    public const string TABLE_UNIT = "Unit";
    public const string TABLE_ATTACK = "Attack";
    public const string TABLE_SKILL = "Skill";
    public const string TABLE_ON_HIT = "OnHit";
    public const string TABLE_CHEST = "Chest";
    public const string TABLE_DAILY_REWARD = "DailyReward";
    public const string TABLE_REWARD = "Reward";
    public const string TABLE_SHOP = "Shop";
    public const string TABLE_QUEST = "Quest";
    public const string TABLE_BATTLE_PASS = "BattlePass";
    public const string TABLE_LIST_MAP = "ListMap";
    public const string TABLE_MINI_GAME = "MiniGame";

    public static readonly string[] AllTables =
    {
        TABLE_UNIT, TABLE_ATTACK, TABLE_SKILL, TABLE_ON_HIT, TABLE_CHEST, TABLE_DAILY_REWARD,
        TABLE_REWARD, TABLE_SHOP, TABLE_QUEST, TABLE_BATTLE_PASS, TABLE_MINI_GAME,
    };

    private static DataTablesState S => GameContext.Current.State<DataTablesState>();

    /// <summary>The source of the shipped assets; setting it drops every cached table.</summary>
    public static ITextResources Resources
    {
        get => S.Resources;
        set
        {
            var s = S;
            var progress = s.Progress;
            var dev = s.IsDeveloper;
            GameContext.Current.Reset<DataTablesState>();
            var fresh = S;
            fresh.Resources = value;
            fresh.Progress = progress;
            fresh.IsDeveloper = dev;
        }
    }

    /// <summary>Reads the tables from "NAME.json" files in a folder.</summary>
    public static void UseFolder(string folder) => Resources = new FolderTextResources(folder);

    /// <summary>Reads the tables from texts in memory (tests); names as "Unit", "Attack" ...</summary>
    public static void UseTexts(IDictionary<string, string> texts) => Resources = new MemoryTextResources(texts);

    /// <summary>
    /// The saved progress the unit unlock pass uses: the save store's once a save has loaded (see
    /// <see cref="FollowProgress"/>), or what a tool or test sets; before either, a fresh player's, kept in memory.
    /// </summary>
    public static IUnitUnlockProgress Progress
    {
        get => S.Progress ?? (S.FreshProgress ??= new MemoryUnlockProgress());
        set => S.Progress = value;
    }

    /// <summary>Takes this progress unless some has been set already (the save store offers itself when it loads).</summary>
    public static void FollowProgress(IUnitUnlockProgress progress) => S.Progress ??= progress;

    /// <summary>The developer-build switch as the quest table sees it.</summary>
    public static bool IsDeveloper => S.IsDeveloper?.Invoke() ?? ManagerGame.DEV;

    public static void SetDeveloperSwitch(Func<bool> isDeveloper) => S.IsDeveloper = isDeveloper;

    public static IReadOnlyDictionary<string, string> LoadErrors => S.loadErrors;

    /// <summary>Loads every table now (start-up and the data check), so later lookups never parse.</summary>
    public static void LoadAll()
    {
        _ = Units; _ = Attacks; _ = Skills; _ = OnHits; _ = Chests; _ = Dailies;
        _ = Quests; _ = BattlePass; _ = Rewards; _ = Shop; _ = MiniGames;
    }

    public static List<UnitData> Units
    {
        get
        {
            var s = S;
            if (s.units != null) return s.units;
            var all = Load<UnitData>(TABLE_UNIT, u => u.Normalise());
            var active = new List<UnitData>();
            foreach (var u in all)
                if (u.active) active.Add(u);
            return s.units = active;
        }
    }

    /// <summary>Every unit record of the file, inactive ones included (for the data check).</summary>
    public static List<UnitData> AllUnitRecords() => ReadUncached<UnitData>(TABLE_UNIT, u => u.Normalise());

    public static List<AttackData> Attacks => S.attacks ??= Load<AttackData>(TABLE_ATTACK, a => a.Normalise());
    public static List<SkillData> Skills => S.skills ??= Load<SkillData>(TABLE_SKILL, a => a.Normalise());
    public static List<OnHitData> OnHits => S.onHits ??= Load<OnHitData>(TABLE_ON_HIT, a => a.Normalise());
    public static List<ChestData> Chests => S.chests ??= Load<ChestData>(TABLE_CHEST, a => a.Normalise());
    public static List<DailyData> Dailies => S.dailies ??= Load<DailyData>(TABLE_DAILY_REWARD, a => a.Normalise());
    public static List<QuestData> Quests => S.quests ??= Load<QuestData>(TABLE_QUEST, a => a.Normalise());
    public static List<RewardData> Rewards => S.rewards ??= Load<RewardData>(TABLE_REWARD, a => a.Normalise());
    public static List<ShopData> Shop => S.shop ??= Load<ShopData>(TABLE_SHOP, a => a.Normalise());
    public static List<MiniGameData> MiniGames => S.miniGames ??= Load<MiniGameData>(TABLE_MINI_GAME, a => a.Normalise());

    public static List<QuestData> BattlePass
    {
        get
        {
            SplitBattlePass();
            return S.battlePass!;
        }
    }

    public static List<QuestData> BattlePassSub
    {
        get
        {
            SplitBattlePass();
            return S.battlePassSub!;
        }
    }

    /// <summary>All records of the pass table in file order (for the data check).</summary>
    public static List<QuestData> BattlePassRecords()
    {
        var main = BattlePass;
        var sub = BattlePassSub;
        var all = new List<QuestData>(main.Count + sub.Count);
        for (int i = 0; i < Math.Max(main.Count, sub.Count); i++)
        {
            if (i < sub.Count) all.Add(sub[i]);
            if (i < main.Count) all.Add(main[i]);
        }
        return all;
    }

    private static void SplitBattlePass()
    {
        var s = S;
        if (s.battlePass != null && s.battlePassSub != null) return;
        var all = Load<QuestData>(TABLE_BATTLE_PASS, q => q.Normalise());
        var main = new List<QuestData>();
        var sub = new List<QuestData>();
        // tier k is record 2k+1 on the main track together with record 2k on the second track
        for (int i = 0; i < all.Count; i++)
            (i % 2 == 1 ? main : sub).Add(all[i]);
        s.battlePass = main;
        s.battlePassSub = sub;
    }

    private static List<T> Load<T>(string table, Action<T> normalise) where T : class
    {
        var s = S;
        s.loadErrors.Remove(table);
        var text = s.Resources.Read(table);
        if (text == null)
        {
            var reason = "is missing (" + s.Resources.Describe(table) + ")";
            s.loadErrors[table] = reason;
            GameContext.Current.Log.Error($"Data table {table} {reason}");
            return new List<T>();
        }
        var list = JsonHelper.GetJsonList<T>(text, out var error);
        if (list == null)
        {
            s.loadErrors[table] = "cannot be read: " + error;
            GameContext.Current.Log.Error($"Data table {table} cannot be read");
            return new List<T>();
        }
        var records = new List<T>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            // a null record is a data error: dropped here and reported by the data check
            var record = list[i];
            if (record == null)
            {
                s.loadErrors[table] = $"has a null record at position {i}";
                continue;
            }
            normalise(record);
            records.Add(record);
        }
        return records;
    }

    private static List<T> ReadUncached<T>(string table, Action<T> normalise) where T : class
    {
        var list = JsonHelper.GetJsonList<T>(S.Resources.Read(table) ?? "", out _) ?? new List<T>();
        var records = new List<T>();
        foreach (var r in list)
        {
            if (r == null) continue;
            normalise(r);
            records.Add(r);
        }
        return records;
    }
}
