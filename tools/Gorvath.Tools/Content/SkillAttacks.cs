/*
 * Lists the attacks of skills and boosters as authored data, one tuple of id, name and AttackDef
 * for each. UnitTableGenerator.Attacks turns the entries into attack rows and appends them, in the
 * order written here, after the unit kinds' ordinary attacks.
 */
using static Gorvath.IDs;

namespace Gorvath.Tools.Content;

/// <summary>The attack records of the striking skills and of the boosters.</summary>
public static class SkillAttacks
{
    /// <summary>
    /// The arguments follow AttackDef: type, damage type, range X and Y, maximum targets, speed,
    /// arc, effects, effect values. Effects and values pair up by position, so charge gives
    /// ON_HIT_KNOCK_BACK 120 and ON_HIT_STUN 0.8; keep both arrays the same length. An entry that
    /// stops early, such as blade fury, has speed and arc 0 and no effects. These ids land in one
    /// list with the unit kinds' ids, where nothing checks for duplicates.
    /// </summary>
    public static readonly (int Id, string Name, AttackDef Attack)[] All =
    {
        (SKILL_EARTH_SHAKE, "earth shake", new(ATTACK_INSTANT, DAMAGE_PHYSIC, 200, 100, 6, 0, 0, [ON_HIT_STUN], [1.2f])),
        (SKILL_EXPLODE_ON_DIE, "explode on die", new(ATTACK_INSTANT, DAMAGE_PHYSIC, 180, 90, 8, 0, 0, [ON_HIT_FIRE], [50])),
        (SKILL_BLADE_FURY, "blade fury", new(ATTACK_INSTANT, DAMAGE_PHYSIC, 160, 80, 5)),
        (SKILL_CHARGE, "charge", new(ATTACK_INSTANT, DAMAGE_PHYSIC, 60, 40, 3, 0, 0, [ON_HIT_KNOCK_BACK, ON_HIT_STUN], [120, 0.8f])),
        (SKILL_SUN_STRIKE, "sun strike", new(ATTACK_INSTANT, DAMAGE_MAGIC, 120, 60, 5, 0, 0, [ON_HIT_FIRE], [40])),
        // the rocket's speed entry is its fixed flight time, the arc entry its height
        (SKILL_ROCKET_BARRAGE, "rocket barrage", new(ATTACK_TOSS, DAMAGE_PHYSIC, 100, 50, 3, 1.0f, 300)),
        (SKILL_FIRESWORD, "fire sword", new(ATTACK_INSTANT, DAMAGE_MAGIC, 120, 60, 3, 0, 0, [ON_HIT_FIRE], [60])),
        (SKILL_GRENADE_LAUCHER, "grenade launcher", new(ATTACK_TOSS, DAMAGE_PHYSIC, 120, 60, 5, 900, 0.5f, [ON_HIT_KNOCK_BACK], [50])),
        (SKILL_RAIN_ARROW, "rain of arrows", new(ATTACK_INSTANT_RANGE, DAMAGE_PHYSIC, 150, 75, 6)),
        (SKILL_FROST_BITE, "frost bite", new(ATTACK_INSTANT, DAMAGE_MAGIC, 100, 50, 3, 0, 0, [ON_HIT_FREEZE, ON_HIT_ICE], [2.5f, -0.4f])),
        (SKILL_TOSS, "stone toss", new(ATTACK_INSTANT, DAMAGE_PHYSIC, 100, 50, 4, 0, 0, [ON_HIT_STUN], [1.0f])),
        (SKILL_3_SLASH, "triple slash", new(ATTACK_INSTANT, DAMAGE_PHYSIC, 150, 70, 4)),
        (SKILL_BATMAN, "bat swarm", new(ATTACK_INSTANT, DAMAGE_MAGIC, 80, 40, 2, 0, 0, [ON_HIT_LIFE_STEAL], [0.5f])),
        // the chain effect jumps with this same attack, up to three halvings of the caster's damage
        (SKILL_CHAIN_LIGHTING, "chain lightning", new(ATTACK_INSTANT_RANGE, DAMAGE_MAGIC, 40, 30, 1, 0, 0, [ON_HIT_CHAIN], [3])),
        (BOOSTER_DYNAMITE, "dynamite", new(ATTACK_TOSS, DAMAGE_PHYSIC, 220, 110, 10, 1, 400)),
        (BOOSTER_FREEZE, "freeze", new(ATTACK_INSTANT, DAMAGE_PURE, 2000, 1000, 30, 0, 0, [ON_HIT_BOOSTER_FREEZE], [5])),
    };
}
