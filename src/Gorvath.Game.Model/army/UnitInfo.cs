using System.Globalization;
using CoreGame;

namespace Gorvath;

/// <summary>What the unit card says about a kind: its level shown, stats, armour word, soldiers and unlock hint.</summary>
public static class UnitInfo
{
    public const int MAX_LEVEL_SHOWN = 10;
    public const string TEXT_NEXT = "下一级";
    public const string TEXT_MAX = "Lv. Max";
    public const string TEXT_LV = "Lv. ";
    public const string TEXT_SKILL = "Skill: ";
    public const string TEXT_NO_SKILL = "Skill: None";
    public const string TEXT_UNLOCK_LEVEL = "解锁于关卡 ";
    public const string TEXT_COMPLETE = "完成关卡 ";
    public const string TEXT_COMPLETE_END = " 解锁";
    public const string TEXT_PLAY = "游玩游戏获得";

    public static readonly string[] Rarities =
    {
        "品质：<color=#088BAF>普通</color>", "品质：<color=#2DA514>稀有</color>",
        "品质：<color=#AD39C9>史诗</color>", "品质：<color=#DF6400>传说</color>",
    };

    public static string Rarity(int rarity) => rarity >= 0 && rarity < Rarities.Length ? Rarities[rarity] : "";

    /// <summary>The highest level the player owns of a kind (board or barrack), at least 1.</summary>
    public static int LevelShown(int id)
    {
        var lv = 1;
        foreach (var u in Player.Army.ListUnit) if (u.id == id) lv = Math.Max(lv, u.lv);
        foreach (var u in Player.Army.ListUnitBarrack) if (u.id == id) lv = Math.Max(lv, u.lv);
        return lv;
    }

    public static bool Owned(int id) =>
        Player.Army.ListUnit.Any(u => u.id == id) || Player.Army.ListUnitBarrack.Any(u => u.id == id);

    public static string Hp(UnitData data, int lv) => Ez.ConvertMoney(LogicAPI.GetHp(data, lv, false, 0), true, false);

    /// <summary>Damage at a level, with "(xN)" when the kind's attack hits two to nine targets.</summary>
    public static string Damage(UnitData data, int lv)
    {
        var text = Ez.ConvertMoney(LogicAPI.GetDamage(data, lv, false, 0), true, false);
        var targets = AttackData.GetData(data.id)?.maxTarget ?? 1;
        return targets is >= 2 and <= 9 ? text + "(x" + targets.ToString(CultureInfo.InvariantCulture) + ")" : text;
    }

    /// <summary>The armour word of the kind's first armour value.</summary>
    public static string Armour(UnitData data)
    {
        var def = data.def.Length > 0 ? data.def[0] : 0;
        return def switch
        {
            0 => "空",
            < 26 => "低",
            <= 50 => "中等",
            < 76 => "高",
            _ => "Great",
        };
    }

    public static int Soldiers(UnitData data, int lv) => Math.Min(data.maxSlot, lv);

    /// <summary>How the kind is unlocked, or empty when it is unlocked already.</summary>
    public static string UnlockHint(UnitData data)
    {
        UnitData.CheckUnlock(data);
        if (Player.Army.ListUnitUnlock.Contains(data.id)) return "";
        var v = data.UnlockValue.ToString(CultureInfo.InvariantCulture);
        return data.UnlockType switch
        {
            IDs.UNLOCK_BY_LEVEL => TEXT_UNLOCK_LEVEL + v,
            IDs.UNLOCK_BY_ARENA_RANK => TEXT_COMPLETE + v + TEXT_COMPLETE_END,
            _ => TEXT_PLAY,
        };
    }

    public static SkillData? Skill(UnitData data) => data.skillID.Length > 0 ? SkillData.GetData(data.skillID[0]) : null;
}
