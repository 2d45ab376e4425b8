namespace Gorvath;

/// <summary>
/// The records a battle reads, looked up by id, and the figures and animations of every pool template.
/// The game builds one from its shipped tables; tests build one from a few records.
/// </summary>
public sealed class BattleData
{
    private readonly Dictionary<int, UnitData> units = new();
    private readonly Dictionary<int, AttackData> attacks = new();
    private readonly Dictionary<int, SkillData> skills = new();
    private readonly Dictionary<int, OnHitData> onHits = new();
    private readonly Dictionary<int, UnitFigure> figures = new();
    private readonly Dictionary<int, AnimationSet> animations = new();
    private readonly List<UnitData> unitList = new();

    /// <summary>The developer stats editor's record for a kind, if it holds one.</summary>
    public Func<int, StatsEdit?>? GetEdited;

    public BattleData(IEnumerable<UnitData> units, IEnumerable<AttackData> attacks, IEnumerable<SkillData> skills, IEnumerable<OnHitData> onHits)
    {
        // the first record of an id wins, as a linear search in file order would
        foreach (var u in units) if (u.active && this.units.TryAdd(u.id, u)) unitList.Add(u);
        foreach (var a in attacks) this.attacks.TryAdd(a.id, a);
        foreach (var s in skills) this.skills.TryAdd(s.id, s);
        foreach (var o in onHits) this.onHits.TryAdd(o.id, o);
    }

    public IReadOnlyList<UnitData> Units => unitList;

    public UnitData? Unit(int id) => units.TryGetValue(id, out var u) ? u : null;
    public AttackData? Attack(int id) => attacks.TryGetValue(id, out var a) ? a : null;
    public SkillData? Skill(int id) => skills.TryGetValue(id, out var s) ? s : null;
    public OnHitData? OnHit(int id) => onHits.TryGetValue(id, out var o) ? o : null;

    public StatsEdit? Edited(int id) => GetEdited?.Invoke(id);

    public UnitFigure Figure(int templateId)
    {
        if (!figures.TryGetValue(templateId, out var f))
        {
            f = UnitFigure.For(templateId);
            figures[templateId] = f;
        }
        return f;
    }

    /// <summary>Gives a pool template another figure (tests, tools); its animations are rebuilt from it.</summary>
    public void UseFigure(int templateId, UnitFigure figure)
    {
        figures[templateId] = figure;
        animations.Remove(templateId);
    }

    /// <summary>Gives a pool template its own animations, replacing the ones built from its figure.</summary>
    public void UseAnimations(int templateId, AnimationSet set) => animations[templateId] = set;

    /// <summary>The animations of a pool template; a summon's figure plays the casts of the kind it fights as.</summary>
    public AnimationSet Animations(int templateId)
    {
        if (!animations.TryGetValue(templateId, out var set))
        {
            set = AnimationTable.Build(Figure(templateId), Unit(templateId >= 0 ? templateId : 0), Skill);
            animations[templateId] = set;
        }
        return set;
    }

    /// <summary>Value of a per-level array for level lv: the last entry serves every higher level.</summary>
    public static T AtLevel<T>(T[]? values, int lv, T fallback)
    {
        if (values == null || values.Length == 0) return fallback;
        return values[Math.Clamp(Math.Min(lv, values.Length) - 1, 0, values.Length - 1)];
    }
}
