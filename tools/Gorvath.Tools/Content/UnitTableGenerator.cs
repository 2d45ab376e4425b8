/*
 * Maps the authored records to table rows: Units sends each kind through ToUnit, and Attacks sends
 * the kinds' attacks, then those of SkillAttacks, through ToAttack.
 */
namespace Gorvath.Tools.Content;

/// <summary>Builds the unit and attack tables from the authored kinds.</summary>
public static class UnitTableGenerator
{
    public static List<UnitData> Units() => UnitKinds.All.OrderBy(k => k.Id).Select(ToUnit).ToList();

    public static List<AttackData> Attacks()
    {
        // An ordinary attack takes its kind's id and name, so that id links the unit row to its
        // attack row.
        var list = UnitKinds.All.OrderBy(k => k.Id).Select(k => ToAttack(k.Id, k.Name, k.Attack)).ToList();
        list.AddRange(SkillAttacks.All.Select(s => ToAttack(s.Id, s.Name, s.Attack)));
        return list;
    }

    /// <summary>
    /// The 0.97 repeats the factor in KindDef.DelayByLevel and the 1 the step of the defence
    /// arrays; change them together.
    /// </summary>
    private static UnitData ToUnit(KindDef k) => new()
    {
        id = k.Id,
        name = k.Name,
        rarity = k.Rarity,
        desc = k.Id,
        maxSlot = k.MaxSlot,
        hp = k.HpByLevel(),
        hpUP = (float)KindDef.GROWTH,
        attDamage = k.DamageByLevel(),
        attDamageUP = (float)KindDef.GROWTH,
        attDelay = k.DelayByLevel(),
        attDelayUP = 0.97f,
        attRange = k.Range,
        critRate = k.Crit,
        def = k.DefByLevel(),
        defUP = 1f,
        mDef = k.MDefByLevel(),
        mDefUP = 1f,
        moveSpeed = k.Speed,
        skillID = k.Skills,
        skillValue = k.SkillValues,
        active = true,
        UnlockType = k.UnlockType,
        UnlockValue = k.UnlockValue,
    };

    /// <summary>
    /// Absent effects become empty arrays, so a row carries no null there.
    /// </summary>
    private static AttackData ToAttack(int id, string name, AttackDef a) => new()
    {
        id = id,
        name = name,
        type = a.Type,
        damageType = a.DamageType,
        range = [a.RangeX, a.RangeY],
        maxTarget = a.MaxTarget,
        moveSpeed = [a.Speed, a.Arc],
        effectID = a.Effects ?? [],
        effectValue = a.EffectValues ?? [],
    };
}
