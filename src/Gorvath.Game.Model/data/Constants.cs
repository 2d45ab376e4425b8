namespace Gorvath;

/// <summary>Tuning constants that are compiled in rather than read from a table.</summary>
public static class Constants
{
    public static readonly string[] ANIMATION_ATTACK = { "attack1" };
    public static readonly string[] ANIMATION_DIE = { "die1", "die2" };
    public static readonly string[] ANIMATION_IDLE = { "idle1", "idle2" };
    public static readonly string[] ANIMATION_MOVE = { "run" };
    public static readonly string[] ANIMATION_SKILL = { "skill_idle" };
    public static readonly string[] ANIMATION_WIN = { "victory" };

    /// <summary>Booster power steps by campaign level.</summary>
    public static readonly int[] BOOSTER_BOOSTER_LV = { 0, 8, 16, 32, 64, 128, 256, 512, 1024, 2048 };

    public const float BOOSTER_DYNAMITE_CD = 15.0f;
    public const float BOOSTER_DYNAMITE_PREPARE = 2.0f;
    public const float BOOSTER_FREEZE_CD = 25.0f;
    public const float BOOSTER_FREEZE_PREPARE = 3.0f;
    public const float BOOSTER_REINFORCEMENT_CD = 10.0f;
    public const float BOOSTER_REINFORCEMENT_PREPARE = 1.0f;

    /// <summary>Recruit points needed for the successive bonus chests of the recruit camp.</summary>
    public static readonly int[] CAMP_BONUS_CHEST_NEED = { 50, 75, 100 };

    public const string LANGUAGE_EN = "en";
    public const string LANGUAGE_VI = "vi";

    public const string RARITY_COMMON = "<color=#088BAF>COMMON</color>";
    public const string RARITY_RARE = "<color=#2DA514>RARE</color>";
    public const string RARITY_EPIC = "<color=#AD39C9>EPIC</color>";
    public const string RARITY_LEGENDARY = "<color=#DF6400>LEGENDARY</color>";

    public const float SELL_COMMON = 1.0f;
    public const float SELL_RARE = 2.0f;
    public const float SELL_EPIC = 4.0f;
    public const float SELL_LEGENDARY = 8.0f;

    /// <summary>A sale's coin factor: 2^(level - 1) × the rarity's factor (1, 2, 4, 8; an unknown rarity sells as common).</summary>
    public static float SellFactor(int rarity, int lv)
    {
        var factor = rarity switch
        {
            IDs.UNIT_RARITY_RARE => SELL_RARE,
            IDs.UNIT_RARITY_EPIC => SELL_EPIC,
            IDs.UNIT_RARITY_LEGENDARY => SELL_LEGENDARY,
            _ => SELL_COMMON,
        };
        return MathF.Pow(2, Math.Max(0, lv - 1)) * factor;
    }
}
