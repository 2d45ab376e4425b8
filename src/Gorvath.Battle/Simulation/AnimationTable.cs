namespace Gorvath;

/// <summary>
/// The animation lengths and event moments of every figure, owned by the logic so that a battle plays the
/// same with or without a window. Skill casts take their shape from the skill they belong to.
/// </summary>
public static class AnimationTable
{
    public const string IDLE = "idle1";
    public const string IDLE2 = "idle2";
    public const string RUN = "run";
    public const string ATTACK = "attack1";
    public const string DIE = "die1";
    public const string WIN = "victory";
    public const string APPEAR = "appear";
    public const string MERGE = "merge_idle";
    public const string SKILL2 = "skill2";
    /// <summary>The cast animation of a skill whose record names none.</summary>
    public const string DEFAULT_CAST = "skill1";

    public const string EVENT_HIT = "attack";
    public const string EVENT_SKILL = "skill";
    public const string EVENT_DAMAGE = "damage";
    public const string EVENT_EXPLOSION = "explosion";
    public const string EVENT_APPEAR = "appear";

    /// <summary>The name a skill's cast plays.</summary>
    public static string CastName(SkillData? data) =>
        data == null || string.IsNullOrEmpty(data.unitAnimName) ? DEFAULT_CAST : data.unitAnimName;

    public static AnimationSet Build(UnitFigure figure, UnitData? unit, Func<int, SkillData?> skill)
    {
        var set = new AnimationSet()
            .Add(new AnimClip(IDLE, 1.2f))
            .Add(new AnimClip(IDLE2, 1.5f))
            .Add(new AnimClip(RUN, 0.6f))
            .Add(new AnimClip(WIN, 1.0f))
            .Add(new AnimClip(MERGE, 0.8f))
            .Add(new AnimClip(ATTACK, figure.attackLength, (figure.attackHit, EVENT_HIT)));
        if (figure.appearLength > 0) set.Add(new AnimClip(APPEAR, figure.appearLength));

        bool explodes = false;
        if (unit != null)
        {
            foreach (var id in unit.skillID)
            {
                if (id == IDs.SKILL_EXPLODE_ON_DIE) explodes = true;
                var clip = CastClip(id, CastName(skill(id)));
                if (clip != null && !set.Has(clip.name)) set.Add(clip);
                if (id == IDs.SKILL_BATMAN) set.Add(new AnimClip(SKILL2, 0.6f, (0.3f, EVENT_SKILL)));
            }
        }
        set.Add(explodes
            ? new AnimClip(DIE, figure.dieLength, (figure.dieLength * 0.4f, EVENT_EXPLOSION))
            : new AnimClip(DIE, figure.dieLength));
        return set;
    }

    private static AnimClip? CastClip(int skillId, string name) => skillId switch
    {
        IDs.SKILL_EARTH_SHAKE or IDs.SKILL_BLADE_FURY or IDs.SKILL_FIRESWORD or IDs.SKILL_GRENADE_LAUCHER
            => new AnimClip(name, 1.0f, (0.5f, EVENT_SKILL)),
        // the charge loops its cast until it strikes or passes its goal
        IDs.SKILL_CHARGE => new AnimClip(name, 0.5f),
        IDs.SKILL_SUMMON_SKELETON => new AnimClip(name, 1.2f, (0.6f, EVENT_SKILL)),
        IDs.SKILL_SUN_STRIKE => new AnimClip(name, 1.0f, (0.5f, EVENT_SKILL)),
        IDs.SKILL_ROCKET_BARRAGE => new AnimClip(name, 0.6f, (0.2f, EVENT_SKILL), (0.4f, EVENT_SKILL)),
        IDs.SKILL_RAIN_ARROW => new AnimClip(name, 1.2f, (0.3f, EVENT_SKILL), (0.8f, EVENT_DAMAGE)),
        IDs.SKILL_FROST_BITE => new AnimClip(name, 1.0f, (0.4f, EVENT_SKILL)),
        IDs.SKILL_TOSS => new AnimClip(name, 1.0f, (0.5f, EVENT_SKILL)),
        IDs.SKILL_3_SLASH => new AnimClip(name, 1.2f, (0.3f, EVENT_SKILL), (0.6f, EVENT_SKILL), (0.9f, EVENT_SKILL)),
        IDs.SKILL_BATMAN => new AnimClip(name, 0.6f, (0.3f, EVENT_SKILL)),
        IDs.SKILL_DEATH_BLOW => new AnimClip(name, 1.0f, (0.6f, EVENT_SKILL)),
        IDs.SKILL_BERSERK or IDs.SKILL_PIRATE_RUM => new AnimClip(name, 0.8f, (0.4f, EVENT_SKILL)),
        IDs.SKILL_HEAL or IDs.SKILL_BUFF_DEF_MDEF or IDs.SKILL_BUFF_SHIELD or IDs.SKILL_BUFF_DK
            => new AnimClip(name, 1.0f, (0.5f, EVENT_SKILL)),
        IDs.SKILL_LEAVE_WOLF => new AnimClip(name, 1.0f, (0.5f, EVENT_APPEAR)),
        // explode on death, chain lightning, the dash and the resistances play no cast of their own
        _ => null,
    };
}
