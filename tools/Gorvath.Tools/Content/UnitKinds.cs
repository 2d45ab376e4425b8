/*
 * Holds the table of unit kinds as compiled-in data, with two lookups over it. Each row pairs an
 * id and its numbers with an attack built by one of five private helpers, which fix the attack
 * type and damage type so a row states only what varies. Get finds one row by id, and UnlockedAt
 * filters the rows by how many campaign levels are won. Both scan the same array, which is built
 * once when the class is initialized, so changing a row changes what both return.
 */
using static Gorvath.IDs;

namespace Gorvath.Tools.Content;

/// <summary>
/// The thirty unit kinds. Common kinds come first in the campaign, legendary ones late or from the VIP,
/// arena and event paths. Epic and legendary kinds come fifteen levels apart (the last ones with the campaign's
/// end): the fewer kinds of a rarity a pack draws from, the sooner its units find a partner of their own kind. Rarer kinds have roughly 1.22 times the hit points and damage of the rarity below.
/// </summary>
public static class UnitKinds
{
    /// <summary>
    /// Speed and arc are passed as 0 because the hit is instant and nothing travels. Effects and
    /// their values pair up by index, so the two arrays need the same length; when omitted, both
    /// reach AttackDef as null. Damage is physical unless a row says otherwise, as UNIT_RIPPER does
    /// with DAMAGE_PURE.
    /// </summary>
    private static AttackDef Melee(int rx, int ry, int targets, int[]? eff = null, float[]? val = null, int dmgType = DAMAGE_PHYSIC) =>
        new(ATTACK_INSTANT, dmgType, rx, ry, targets, 0, 0, eff, val);

    /// <summary>
    /// The one helper that takes an arc as well as a speed: UNIT_CUNG passes 900 and 0.8,
    /// UNIT_BOMBER a slower 650 with a higher 1.5. Damage is fixed as physical.
    /// </summary>
    private static AttackDef Toss(int rx, int ry, int targets, float speed, float arc, int[]? eff = null, float[]? val = null) =>
        new(ATTACK_TOSS, DAMAGE_PHYSIC, rx, ry, targets, speed, arc, eff, val);

    /// <summary>
    /// Damage is fixed as magic and the arc as 0, so a row gives only the speed.
    /// </summary>
    private static AttackDef Homing(int rx, int ry, int targets, float speed, int[]? eff = null, float[]? val = null) =>
        new(ATTACK_HOMING, DAMAGE_MAGIC, rx, ry, targets, speed, 0, eff, val);

    /// <summary>
    /// Takes no effects: eff and val are left to AttackDef's own defaults, so a row that needs an
    /// on-hit effect with this attack type needs these parameters added first.
    /// </summary>
    private static AttackDef Shot(int rx, int ry, int targets, float speed) =>
        new(ATTACK_SHOT, DAMAGE_PHYSIC, rx, ry, targets, speed);

    /// <summary>
    /// Like Melee it has no travel, hence the two zeros, but it uses the ranged instant type and
    /// magic damage.
    /// </summary>
    private static AttackDef Beam(int rx, int ry, int targets, int[]? eff = null, float[]? val = null) =>
        new(ATTACK_INSTANT_RANGE, DAMAGE_MAGIC, rx, ry, targets, 0, 0, eff, val);

    /// <summary>
    /// Shared by the rows without a skill. Static fields are initialized in the order they are
    /// written, so this and NoValue must stay above All; moved below it, those rows would store
    /// null instead of an empty array.
    /// </summary>
    private static readonly int[] NoSkill = [];
    private static readonly float[] NoValue = [];

    /// <summary>
    /// Skill ids and skill values are parallel arrays: UNIT_PALADIN pairs SKILL_BUFF_DEF_MDEF with
    /// 20 and SKILL_RESIST_STUN with -0.5, so add or remove them together. The last two arguments
    /// are the unlock type and its value, and the type decides what the value means: 10 is a
    /// campaign level for UNIT_GIAO but belongs to the arena rank for UNIT_VAMPIRE. Ids must be
    /// unique, since Get stops at the first match. Row order is also the order UnlockedAt yields,
    /// which is by rarity and not by unlock level.
    /// </summary>
    public static readonly KindDef[] All =
    {
        // ---- common
        new(UNIT_KIEM, "剑士", UNIT_RARITY_COMMON, 4, 320, 34, 1.0f, 60, 5, 10, 5, 120,
            Melee(60, 40, 1), NoSkill, NoValue, UNLOCK_FROM_START, 0),
        new(UNIT_CUNG, "弓箭手", UNIT_RARITY_COMMON, 4, 160, 24, 1.2f, 550, 5, 3, 5, 110,
            Toss(40, 25, 1, 900, 0.8f), [SKILL_RAIN_ARROW], [1.5f], UNLOCK_FROM_START, 0),
        new(UNIT_DAO, "刀客", UNIT_RARITY_COMMON, 4, 300, 37, 0.9f, 60, 10, 8, 5, 130,
            Melee(70, 40, 1), [SKILL_BLADE_FURY], [1.6f], UNLOCK_BY_LEVEL, 3),
        new(UNIT_TANK, "重甲兵", UNIT_RARITY_COMMON, 3, 580, 23, 1.3f, 55, 0, 25, 10, 95,
            Melee(60, 40, 1, [ON_HIT_KNOCK_BACK], [40]), [SKILL_RESIST_KNOCKBACK], [-0.6f], UNLOCK_BY_LEVEL, 6),
        new(UNIT_GIAO, "枪兵", UNIT_RARITY_COMMON, 4, 300, 34, 1.1f, 110, 5, 8, 5, 115,
            Melee(90, 30, 2), [SKILL_RESIST_KNOCKBACK], [-0.3f], UNLOCK_BY_LEVEL, 10),
        new(UNIT_PHEP, "法师", UNIT_RARITY_COMMON, 3, 150, 32, 1.5f, 500, 5, 2, 20, 105,
            Homing(50, 30, 2, 700), NoSkill, NoValue, UNLOCK_BY_LEVEL, 14),
        new(UNIT_SPEARGOBLIN, "哥布林枪手", UNIT_RARITY_COMMON, 4, 190, 30, 1.3f, 480, 10, 5, 5, 125,
            Toss(40, 25, 1, 800, 0.6f), NoSkill, NoValue, UNLOCK_BY_LEVEL, 18),

        // ---- rare
        new(UNIT_VIKING, "维京战士", UNIT_RARITY_RARE, 3, 390, 40, 1.0f, 65, 10, 12, 5, 125,
            Melee(70, 45, 2), [SKILL_BERSERK], [0.6f], UNLOCK_BY_LEVEL, 8),
        new(UNIT_BOMBER, "炸弹兵", UNIT_RARITY_RARE, 3, 175, 31, 1.8f, 450, 0, 4, 4, 110,
            Toss(110, 55, 4, 650, 1.5f, [ON_HIT_FIRE], [20]), [SKILL_EXPLODE_ON_DIE], [3.0f], UNLOCK_BY_LEVEL, 12),
        new(UNIT_FROSTARCHER, "冰霜射手", UNIT_RARITY_RARE, 4, 210, 33, 1.2f, 580, 8, 4, 8, 110,
            Toss(40, 25, 1, 950, 0.7f, [ON_HIT_ICE], [-0.3f]), NoSkill, NoValue, UNLOCK_BY_LEVEL, 16),
        new(UNIT_IMP, "小恶魔", UNIT_RARITY_RARE, 3, 210, 36, 1.1f, 420, 10, 5, 15, 140,
            Homing(40, 25, 1, 800, [ON_HIT_FIRE], [15]), [SKILL_TUNNEL_DRIVE], [1.5f], UNLOCK_BY_LEVEL, 22),
        new(UNIT_CAVALIER, "骑兵", UNIT_RARITY_RARE, 2, 420, 38, 1.2f, 70, 10, 18, 8, 150,
            Melee(75, 45, 2, [ON_HIT_KNOCK_BACK], [80]), [SKILL_CHARGE], [3.0f], UNLOCK_BY_LEVEL, 27),
        new(UNIT_BRAWLER, "格斗家", UNIT_RARITY_RARE, 3, 380, 33, 0.9f, 55, 15, 12, 10, 135,
            Melee(60, 40, 1, [ON_HIT_STUN], [0.6f]), [SKILL_EARTH_SHAKE], [2.0f], UNLOCK_BY_LEVEL, 32),
        new(UNIT_MARKMAN, "神射手", UNIT_RARITY_RARE, 3, 180, 36, 1.6f, 650, 25, 3, 5, 105,
            Shot(35, 25, 1, 2000), [SKILL_GRENADE_LAUCHER], [2.0f], UNLOCK_BY_LEVEL, 38),

        // ---- epic
        new(UNIT_PALADIN, "圣骑士", UNIT_RARITY_EPIC, 2, 620, 40, 1.2f, 65, 5, 28, 20, 110,
            Melee(70, 45, 2), [SKILL_BUFF_DEF_MDEF, SKILL_RESIST_STUN], [20f, -0.5f], UNLOCK_BY_LEVEL, 20),
        new(UNIT_VALKYRIE, "女武神", UNIT_RARITY_EPIC, 2, 650, 58, 1.0f, 75, 10, 18, 12, 135,
            Melee(85, 45, 3, [ON_HIT_KNOCK_BACK], [60]), [SKILL_BUFF_SHIELD], [0.2f], UNLOCK_BY_LEVEL, 35),
        new(UNIT_LICH, "巫妖", UNIT_RARITY_EPIC, 1, 280, 55, 1.6f, 500, 5, 8, 30, 100,
            Homing(60, 35, 2, 650, [ON_HIT_ICE], [-0.2f]), [SKILL_SUMMON_SKELETON], [2f], UNLOCK_BY_LEVEL, 50),
        new(UNIT_DEAMON, "恶魔", UNIT_RARITY_EPIC, 1, 520, 50, 1.1f, 80, 10, 20, 20, 120,
            Melee(90, 50, 3, [ON_HIT_FIRE], [30]), [SKILL_FIRESWORD], [2.5f], UNLOCK_BY_LEVEL, 65),
        new(UNIT_ROBOT, "机器人", UNIT_RARITY_EPIC, 1, 350, 25, 1.0f, 520, 5, 30, 10, 90,
            Shot(45, 30, 2, 1800), [SKILL_ROCKET_BARRAGE], [1.0f], UNLOCK_BY_LEVEL, 80),
        new(UNIT_GOLEM, "魔像", UNIT_RARITY_EPIC, 1, 800, 45, 1.6f, 70, 0, 35, 25, 80,
            Melee(100, 55, 3, [ON_HIT_KNOCK_BACK], [100]), [SKILL_TOSS, SKILL_RESIST_KNOCKBACK], [2.0f, -1f], UNLOCK_BY_LEVEL, 100),
        new(UNIT_ORCRIDER, "兽人骑手", UNIT_RARITY_EPIC, 2, 480, 45, 1.1f, 70, 10, 18, 10, 155,
            Melee(75, 45, 2), [SKILL_CHARGE, SKILL_LEAVE_WOLF], [3.0f, 1f], UNLOCK_BY_LEVEL, 100),
        new(UNIT_PIRATE, "海盗", UNIT_RARITY_EPIC, 2, 300, 50, 1.3f, 480, 20, 10, 8, 115,
            Shot(40, 25, 1, 1800), [SKILL_PIRATE_RUM], [5f], UNLOCK_BY_ARENA, 0),

        // ---- legendary
        new(UNIT_ANGEL, "天使", UNIT_RARITY_LEGENDARY, 1, 500, 70, 1.4f, 520, 5, 15, 35, 110,
            Homing(50, 30, 1, 900), [SKILL_HEAL], [0.06f], UNLOCK_BY_LEVEL, 70),
        new(UNIT_MAGICFIRE, "火焰法师", UNIT_RARITY_LEGENDARY, 1, 290, 42, 1.6f, 520, 10, 10, 35, 100,
            Beam(70, 40, 3, [ON_HIT_FIRE], [40]), [SKILL_SUN_STRIKE], [0.6f], UNLOCK_BY_LEVEL, 85),
        new(UNIT_ICEWIZARD, "冰巫师", UNIT_RARITY_LEGENDARY, 1, 380, 65, 1.5f, 520, 10, 10, 40, 100,
            Homing(60, 35, 2, 700, [ON_HIT_ICE], [-0.35f]), [SKILL_FROST_BITE], [1f], UNLOCK_BY_LEVEL, 100),
        new(UNIT_DEATHKNIGHT, "死亡骑士", UNIT_RARITY_LEGENDARY, 1, 700, 60, 1.1f, 80, 15, 30, 30, 120,
            Melee(90, 50, 3, [ON_HIT_LIFE_STEAL], [0.25f]), [SKILL_BUFF_DK, SKILL_RESIST_STUN], [1f, -0.5f], UNLOCK_BY_VIP, 0),
        new(UNIT_SAMURAI, "武士", UNIT_RARITY_LEGENDARY, 1, 560, 70, 0.9f, 75, 25, 20, 20, 150,
            Melee(85, 45, 2), [SKILL_3_SLASH], [1.2f], UNLOCK_BY_ARENA, 0),
        new(UNIT_VAMPIRE, "吸血鬼", UNIT_RARITY_LEGENDARY, 1, 650, 67, 1.0f, 75, 15, 18, 25, 140,
            Melee(75, 45, 1, [ON_HIT_LIFE_STEAL], [0.3f]), [SKILL_BATMAN], [0.8f], UNLOCK_BY_ARENA_RANK, 10),
        new(UNIT_RIPPER, "收割者", UNIT_RARITY_LEGENDARY, 1, 570, 72, 1.1f, 80, 20, 15, 20, 145,
            Melee(85, 45, 2, [ON_HIT_BACK_STAB], [1f], DAMAGE_PURE), [SKILL_DEATH_BLOW], [1.2f], UNLOCK_BY_BATTLE_PASS, 0),
        new(UNIT_WITCH, "女巫", UNIT_RARITY_LEGENDARY, 1, 360, 62, 1.3f, 520, 10, 10, 40, 105,
            Homing(45, 30, 1, 800), [SKILL_CHAIN_LIGHTING], [1.5f], UNLOCK_BY_LEVEL, 100),
    };

    /// <summary>
    /// Scans from the top and throws InvalidOperationException when no row has the id, so it never
    /// returns null.
    /// </summary>
    public static KindDef Get(int id) => All.First(k => k.Id == id);

    /// <summary>Kinds a player has by the time this many campaign levels are won (the start kinds and the level unlocks).</summary>
    public static IEnumerable<KindDef> UnlockedAt(int levelsWon) =>
        All.Where(k => k.UnlockType == UNLOCK_FROM_START || (k.UnlockType == UNLOCK_BY_LEVEL && k.UnlockValue <= levelsWon));
}
