using System.Numerics;
using CoreGame;
using Gorvath;

namespace Gorvath.BattleTests;

/// <summary>
/// A few hand-made records and a battle built from them. Figures are plain: the attack point, body circle and
/// hit circle sit on the unit's own position unless a test asks otherwise, so distances read straight.
/// </summary>
public sealed class BattleRig
{
    public readonly List<UnitData> Units = new();
    public readonly List<AttackData> Attacks = new();
    public readonly List<SkillData> Skills = new();
    public readonly List<OnHitData> OnHits = new()
    {
        new OnHitData { id = IDs.ON_HIT_ICE, value = [3] },
        new OnHitData { id = IDs.ON_HIT_FIRE, value = [3, 0.5f] },
        new OnHitData { id = IDs.ON_HIT_KNOCK_BACK, value = [0.25f] },
        new OnHitData { id = IDs.ON_HIT_STUN, value = [1] },
        new OnHitData { id = IDs.ON_HIT_CHAIN, value = [700, 350, 0.7f] },
    };
    private readonly Dictionary<int, UnitFigure> figures = new();

    public BattleRig Unit(int id, int hp = 1000, int dmg = 100, float delay = 1, int range = 60, int crit = 0, int def = 0,
        int mDef = 0, int speed = 100, int maxSlot = 1, int rarity = 0, int[]? skills = null, float[]? values = null)
    {
        Units.RemoveAll(u => u.id == id);
        Units.Add(new UnitData
        {
            id = id, name = "u" + id, rarity = rarity, maxSlot = maxSlot, hp = [hp], attDamage = [dmg], attDelay = [delay],
            attRange = range, critRate = crit, def = [def], mDef = [mDef], moveSpeed = speed, skillID = skills ?? [],
            skillValue = values ?? [], active = true,
        });
        if (Attacks.All(a => a.id != id)) Attack(id);
        return this;
    }

    public BattleRig Attack(int id, int type = IDs.ATTACK_INSTANT, int damageType = IDs.DAMAGE_PHYSIC, int r0 = 60, int r1 = 40,
        int maxTarget = 1, float speed = 0, float arc = 0, int[]? effects = null, float[]? values = null)
    {
        Attacks.RemoveAll(a => a.id == id);
        Attacks.Add(new AttackData
        {
            id = id, name = "a" + id, type = type, damageType = damageType, range = [r0, r1], maxTarget = maxTarget,
            moveSpeed = [speed, arc], effectID = effects ?? [], effectValue = values ?? [],
        });
        return this;
    }

    public BattleRig Skill(int id, int condition, float[]? value = null, float wait = 0, float cooldown = 0, string anim = "skill1", string eff = "skill1")
    {
        Skills.RemoveAll(s => s.id == id);
        Skills.Add(new SkillData { id = id, condition = condition, value = value ?? [], wait = wait, cooldown = cooldown, unitAnimName = anim, effAnimName = eff });
        return this;
    }

    /// <summary>A figure for a template; the default one has every point on the unit's own position.</summary>
    public BattleRig Figure(int templateId, float hitRange = 0, float attackLength = 0.8f, float attackHit = 0.4f, float bodyRadius = 0)
    {
        figures[templateId] = new UnitFigure
        {
            kind = templateId, attackPoint = Vector2.Zero, bodyCentre = Vector2.Zero, bodyRadius = bodyRadius, hitRange = hitRange,
            barPoint = Vector2.Zero, effectAnchor = Vector2.Zero, attackLength = attackLength, attackHit = attackHit,
        };
        return this;
    }

    public BattleData Data()
    {
        var data = new BattleData(Units, Attacks, Skills, OnHits);
        foreach (var u in Units)
            if (!figures.ContainsKey(u.id)) Figure(u.id);
        foreach (var (id, f) in figures) data.UseFigure(id, f);
        return data;
    }

    /// <summary>A battle at full enemy strength (progress 10) unless told otherwise.</summary>
    public Gorvath.Battle Build(int seed = 1, int progressLv = 10) => new(Data(), seed, progressLv);

    /// <summary>Stands one unit at a point of the field, on its side's list.</summary>
    public static Unit Place(Gorvath.Battle b, int kind, bool isRed, float x, float y, int lv = 1)
    {
        var u = b.GetClone(kind);
        BattleFormulas.Lpos(u, new Vector2(x, y));
        var side = isRed ? b.listUnitEnemy : b.listUnitAlly;
        var other = isRed ? b.listUnitAlly : b.listUnitEnemy;
        u.Init(lv, side, other, isRed);
        side.Add(u);
        u.visible = true;
        return u;
    }

    /// <summary>Steps the battle for so many seconds of game time.</summary>
    public static void Run(Gorvath.Battle b, float seconds)
    {
        int steps = (int)MathF.Round(seconds / Gorvath.Battle.STEP);
        for (int i = 0; i < steps; i++)
        {
            b.Step(Gorvath.Battle.STEP);
            b.StepEffects(Gorvath.Battle.STEP);
        }
    }

    /// <summary>Steps until the condition holds; the game time it took, or -1 after the limit.</summary>
    public static float RunUntil(Gorvath.Battle b, Func<bool> done, float limit = 30)
    {
        float t = 0;
        while (t < limit)
        {
            if (done()) return t;
            b.Step(Gorvath.Battle.STEP);
            b.StepEffects(Gorvath.Battle.STEP);
            t += Gorvath.Battle.STEP;
        }
        return done() ? t : -1;
    }

    public static AttackEvent Hit(int damage, int type = IDs.DAMAGE_PHYSIC, Unit? user = null) =>
        new() { fixedDamage = damage, damageType = type, user = user };
}
