using System.Globalization;

namespace Gorvath;

/// <summary>
/// What the unit card says about a kind at the level shown: the quality, hit points, damage, armour and
/// soldiers, the same for the next level (the current values again at the last level shown), the skill and how
/// the kind is unlocked.
/// </summary>
public sealed record UnitCard(
    UnitData Data, int Level, string Rarity, string Hp, string Damage, string Armour, int Soldiers,
    bool AtMax, string HpNext, string DamageNext, int SoldiersNext, SkillData? Skill, string UnlockHint)
{
    public string LevelText => UnitInfo.TEXT_LV + Level.ToString(CultureInfo.InvariantCulture);

    /// <summary>"下一级" above the next level's values, "Lv. Max" at the last level shown.</summary>
    public string NextCaption => AtMax ? UnitInfo.TEXT_MAX : UnitInfo.TEXT_NEXT;

    /// <summary>The next level's soldier count is shown as growing.</summary>
    public bool SoldiersGrow => !AtMax && SoldiersNext > Soldiers;

    public string SkillTitle => Skill == null ? UnitInfo.TEXT_NO_SKILL : UnitInfo.TEXT_SKILL + DataTexts.Name(Skill);

    public string SkillDesc => DataTexts.Desc(Skill);

    /// <summary>The skin the figures wear: "blue_lv" and the level, at most 9.</summary>
    public string Skin => "blue_lv" + Math.Min(Level, 9).ToString(CultureInfo.InvariantCulture);

    public static UnitCard Of(UnitData d, int lv)
    {
        var atMax = lv >= UnitInfo.MAX_LEVEL_SHOWN;
        var hp = UnitInfo.Hp(d, lv);
        var damage = UnitInfo.Damage(d, lv);
        var soldiers = UnitInfo.Soldiers(d, lv);
        return new UnitCard(d, lv, UnitInfo.Rarity(d.rarity), hp, damage, UnitInfo.Armour(d), soldiers,
            atMax, atMax ? hp : UnitInfo.Hp(d, lv + 1), atMax ? damage : UnitInfo.Damage(d, lv + 1),
            atMax ? soldiers : UnitInfo.Soldiers(d, lv + 1), UnitInfo.Skill(d), UnitInfo.UnlockHint(d));
    }
}
