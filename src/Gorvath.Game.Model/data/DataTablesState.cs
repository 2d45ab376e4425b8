namespace Gorvath;

/// <summary>The per-context state behind the tables' static faces: the source, the cached lists, the load errors.</summary>
public sealed class DataTablesState
{
    public ITextResources Resources = FolderTextResources.Shipped();
    public IUnitUnlockProgress? Progress;
    /// <summary>What the unlock pass reads while no progress is set: a fresh player's.</summary>
    public MemoryUnlockProgress? FreshProgress;
    public Func<bool>? IsDeveloper;

    public List<UnitData>? units;
    public List<AttackData>? attacks;
    public List<SkillData>? skills;
    public List<OnHitData>? onHits;
    public List<ChestData>? chests;
    public List<DailyData>? dailies;
    public List<QuestData>? quests;
    public List<QuestData>? battlePass;
    public List<QuestData>? battlePassSub;
    public List<RewardData>? rewards;
    public List<ShopData>? shop;
    public List<MiniGameData>? miniGames;

    /// <summary>Tables that were missing or unreadable, by table name, with the reason.</summary>
    public readonly Dictionary<string, string> loadErrors = new(StringComparer.Ordinal);
}
