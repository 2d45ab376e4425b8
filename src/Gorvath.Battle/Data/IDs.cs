/*
 * Names the integer ids and type codes that the data tables, the battle and the meta screens
 * exchange, with no state and no logic of its own. Each group is its own numbering: 2 is UNIT_DAO,
 * UNIT_RARITY_EPIC and DAMAGE_PURE alike, and since they are plain ints the compiler accepts a
 * constant from the wrong group. Unit kinds, booster attacks and skills also meet in
 * AttackData.id, so those three ranges must not overlap. The values are compile-time constants
 * copied into the code that uses them, so changing one means rebuilding dependent assemblies and
 * updating any data that holds the number.
 */
namespace Gorvath;

/// <summary>Identifier constants shared by the tables, the battle and the meta screens.</summary>
public static class IDs
{
    // unit kinds (UnitData.id)
    public const int UNIT_KIEM = 0;
    /// <summary>
    /// A summon's pool template is the negative of its summoner's kind id (SpawnEvent.id), so kind
    /// 10 maps to -10. Kind 0 has no distinct negative, and it is also the kind whose hit points
    /// and damage SpawnEvent.modHP and modDmg scale.
    /// </summary>
    public const int UNIT_CUNG = 1;
    public const int UNIT_DAO = 2;
    public const int UNIT_TANK = 3;
    public const int UNIT_GIAO = 4;
    public const int UNIT_PHEP = 5;
    public const int UNIT_VIKING = 6;
    public const int UNIT_PALADIN = 7;
    public const int UNIT_BOMBER = 8;
    public const int UNIT_VALKYRIE = 9;
    public const int UNIT_LICH = 10;
    public const int UNIT_IMP = 11;
    public const int UNIT_FROSTARCHER = 12;
    public const int UNIT_DEAMON = 13;
    public const int UNIT_ROBOT = 14;
    public const int UNIT_ANGEL = 15;
    public const int UNIT_MAGICFIRE = 16;
    public const int UNIT_CAVALIER = 17;
    public const int UNIT_MARKMAN = 18;
    public const int UNIT_BRAWLER = 19;
    public const int UNIT_DEATHKNIGHT = 20;
    public const int UNIT_SPEARGOBLIN = 21;
    public const int UNIT_GOLEM = 22;
    public const int UNIT_ORCRIDER = 23;
    public const int UNIT_ICEWIZARD = 24;
    public const int UNIT_PIRATE = 25;
    public const int UNIT_SAMURAI = 26;
    public const int UNIT_VAMPIRE = 27;
    public const int UNIT_RIPPER = 28;
    /// <summary>
    /// Further kinds have to stay below 500, where the booster attacks begin, because AttackData.id
    /// holds both.
    /// </summary>
    public const int UNIT_WITCH = 29;

    // unit rarity
    public const int UNIT_RARITY_COMMON = 0;
    /// <summary>
    /// UnitData.rarity is an int that starts at 0, so a record that sets no rarity counts as
    /// common.
    /// </summary>
    public const int UNIT_RARITY_RARE = 1;
    public const int UNIT_RARITY_EPIC = 2;
    public const int UNIT_RARITY_LEGENDARY = 3;

    // reward types (Reward.type, rewardType fields)
    public const int REWARD_TYPE_UNIT = 0;
    public const int REWARD_TYPE_UNLOCK_UNIT = 1;
    public const int REWARD_TYPE_UNLOCK_UNIT_LV = 2;
    public const int REWARD_TYPE_UNLOCK_FUNCTION = 3;
    public const int REWARD_TYPE_COIN = 4;
    public const int REWARD_TYPE_GEM = 5;
    public const int REWARD_TYPE_BOOSTER = 6;
    public const int REWARD_TYPE_BOOSTER_1 = 7;
    public const int REWARD_TYPE_BOOSTER_2 = 8;
    public const int REWARD_TYPE_BOOSTER_3 = 9;
    public const int REWARD_TYPE_UNLOCK_SLOT = 10;
    public const int REWARD_TYPE_CHEST = 11;
    /// <summary>
    /// These four run in rarity order, so 12 plus a rarity gives the matching type: 12 +
    /// UNIT_RARITY_EPIC (2) = 14, REWARD_TYPE_UNIT_EPIC. Reordering either group breaks that match.
    /// </summary>
    public const int REWARD_TYPE_UNIT_COMMON = 12;
    public const int REWARD_TYPE_UNIT_RARE = 13;
    public const int REWARD_TYPE_UNIT_EPIC = 14;
    public const int REWARD_TYPE_UNIT_LEGENDARY = 15;
    public const int REWARD_TYPE_MEDAL = 16;
    public const int REWARD_TYPE_BUNDLE = 17;

    // functions unlocked by REWARD_TYPE_UNLOCK_FUNCTION
    public const int UNLOCK_FUNCTION_RECRUIT = 0;
    public const int UNLOCK_FUNCTION_SPIN = 1;
    public const int UNLOCK_FUNCTION_SHOP = 2;
    public const int UNLOCK_FUNCTION_MYSTERY_CHEST = 3;
    public const int UNLOCK_FUNCTION_DAILY_REWARD = 4;
    public const int UNLOCK_FUNCTION_TROOPS_LIST = 5;

    // chests (ChestData.id)
    public const int CHEST_SPIN = 0;
    public const int CHEST_MYSTERY = 1;
    /// <summary>
    /// Not the same number as the shop item of similar name: SHOP_CHEST_WOODEN is 0, which read as
    /// a chest id means CHEST_SPIN.
    /// </summary>
    public const int CHEST_SHOP_WOODEN = 2;
    public const int CHEST_SHOP_GOLDEN = 3;
    public const int CHEST_BONUS_SMALL = 4;
    public const int CHEST_BONUS_BIG = 5;
    public const int CHEST_CAMP_BRONZE = 6;
    public const int CHEST_CAMP_SILVER = 7;
    public const int CHEST_CAMP_GOLD = 8;
    public const int CHEST_CAMP_BONUS = 9;
    public const int CHEST_CAMP_DAILY = 10;
    public const int CHEST_MINI_GAME = 11;
    public const int CHEST_MAGICAL = 12;

    // shop items (ShopData.id); 7-9, 13-17 and 19 are reserved
    public const int SHOP_CHEST_WOODEN = 0;
    public const int SHOP_CHEST_GOLDEN = 1;
    public const int SHOP_OFFER_COIN = 2;
    /// <summary>
    /// The four unit offers follow rarity order too: 3 + UNIT_RARITY_LEGENDARY (3) = 6,
    /// SHOP_OFFER_LEGENDARY.
    /// </summary>
    public const int SHOP_OFFER_COMMON = 3;
    public const int SHOP_OFFER_RARE = 4;
    public const int SHOP_OFFER_EPIC = 5;
    public const int SHOP_OFFER_LEGENDARY = 6;
    public const int SHOP_RECRUIT_BRONZE = 10;
    public const int SHOP_RECRUIT_SILVER = 11;
    public const int SHOP_RECRUIT_GOLD = 12;
    public const int SHOP_VIP_SUB_20 = 18;
    /// <summary>The event pass of the running season, bought with gems.</summary>
    public const int SHOP_EVENT_PASS = 19;

    // on-hit effects (OnHitData.id)
    public const int ON_HIT_ICE = 0;
    public const int ON_HIT_FIRE = 1;
    public const int ON_HIT_KNOCK_BACK = 2;
    public const int ON_HIT_STUN = 3;
    /// <summary>
    /// An on-hit effect id, separate from BOOSTER_FREEZE (501), which numbers the booster attack,
    /// and from ON_HIT_FREEZE (7).
    /// </summary>
    public const int ON_HIT_BOOSTER_FREEZE = 4;
    public const int ON_HIT_LIFE_STEAL = 5;
    public const int ON_HIT_BACK_STAB = 6;
    public const int ON_HIT_FREEZE = 7;
    public const int ON_HIT_CHAIN = 8;

    // skills (SkillData.id): active from 1000, passive from 2000
    public const int SKILL_EARTH_SHAKE = 1000;
    public const int SKILL_EXPLODE_ON_DIE = 1001;
    public const int SKILL_BLADE_FURY = 1002;
    public const int SKILL_CHARGE = 1003;
    public const int SKILL_SUMMON_SKELETON = 1004;
    public const int SKILL_SUN_STRIKE = 1005;
    /// <summary>
    /// Its attack record reads differently from the others: for id 1006, AttackData.moveSpeed[0] is
    /// a flight time, not a projectile speed, so the meaning is tied to this number.
    /// </summary>
    public const int SKILL_ROCKET_BARRAGE = 1006;
    public const int SKILL_FIRESWORD = 1007;
    public const int SKILL_GRENADE_LAUCHER = 1008;
    public const int SKILL_RAIN_ARROW = 1009;
    public const int SKILL_FROST_BITE = 1010;
    public const int SKILL_TOSS = 1011;
    public const int SKILL_3_SLASH = 1012;
    public const int SKILL_BATMAN = 1013;
    public const int SKILL_DEATH_BLOW = 1014;
    public const int SKILL_CHAIN_LIGHTING = 1015;
    /// <summary>
    /// The passive range starts here; a new active skill has to take a free id from 1016 up to 1999
    /// to keep the two ranges apart.
    /// </summary>
    public const int SKILL_TUNNEL_DRIVE = 2000;
    public const int SKILL_RESIST_KNOCKBACK = 2001;
    public const int SKILL_RESIST_STUN = 2002;
    public const int SKILL_BERSERK = 2003;
    public const int SKILL_HEAL = 2004;
    public const int SKILL_BUFF_DEF_MDEF = 2005;
    public const int SKILL_BUFF_SHIELD = 2006;
    public const int SKILL_LEAVE_WOLF = 2007;
    public const int SKILL_BUFF_DK = 2008;
    public const int SKILL_PIRATE_RUM = 2009;

    // skill types (descriptive)
    public const int SKILL_TYPE_MOVE = 0;
    public const int SKILL_TYPE_SELF_BUFF = 1;
    public const int SKILL_TYPE_AOE_BUFF = 2;
    public const int SKILL_TYPE_ATTACK = 3;
    public const int SKILL_TYPE_SUPPORT = 4;

    // skill conditions
    public const int SKILL_CONDITION_PASSIVE = 0;
    public const int SKILL_CONDITION_WARCRY = 1;
    public const int SKILL_CONDITION_AUTO = 2;
    public const int SKILL_CONDITION_ATTACK = 3;
    public const int SKILL_CONDITION_HIT = 4;
    public const int SKILL_CONDITION_FRIENDLY_HIT = 5;
    public const int SKILL_CONDITION_DIE = 6;

    // attack types
    public const int ATTACK_INSTANT = 0;
    public const int ATTACK_INSTANT_RANGE = 1;
    public const int ATTACK_SHOT = 2;
    /// <summary>
    /// Tossed attacks also use AttackData.moveSpeed[1], the arc height factor, so their records
    /// need two entries in that array.
    /// </summary>
    public const int ATTACK_TOSS = 3;
    public const int ATTACK_HOMING = 4;

    // damage types
    public const int DAMAGE_PHYSIC = 0;
    public const int DAMAGE_MAGIC = 1;
    public const int DAMAGE_PURE = 2;

    // booster attacks
    public const int BOOSTER_DYNAMITE = 500;
    /// <summary>
    /// Lies between the unit kinds (up to 29) and the skills (from 1000), so it collides with
    /// neither as an attack id.
    /// </summary>
    public const int BOOSTER_FREEZE = 501;

    public const int MAX_ = 999999;

    // unit unlock types (UnitData.UnlockType); 1 = available from the start
    public const int UNLOCK_BY_LEVEL = 0;
    /// <summary>
    /// UnitData.UnlockType starts at 0, so a record that leaves it out means UNLOCK_BY_LEVEL; being
    /// available from the start has to be set explicitly.
    /// </summary>
    public const int UNLOCK_FROM_START = 1;
    public const int UNLOCK_BY_VIP = 2;
    public const int UNLOCK_BY_ARENA = 3;
    public const int UNLOCK_BY_ARENA_RANK = 4;
    public const int UNLOCK_BY_BATTLE_PASS = 5;
}
