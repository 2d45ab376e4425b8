using System.Globalization;
using CoreGame;

namespace Gorvath;

/// <summary>What the unit card says about a kind: its level shown, stats, armour word, soldiers and unlock hint.</summary>
public static class UnitInfo
{
    public const int MAX_LEVEL_SHOWN = 10;
    public static string TEXT_NEXT => Texts.Get("unit.next");
    public static string TEXT_MAX => Texts.Get("unit.max");
    public static string TEXT_LV => Texts.Get("unit.lv");
    public static string TEXT_SKILL => Texts.Get("unit.skill");
    public static string TEXT_NO_SKILL => Texts.Get("unit.no_skill");
    public static string TEXT_UNLOCK_LEVEL => Texts.Get("unit.unlock_level");
    public static string TEXT_COMPLETE => Texts.Get("unit.complete");
    public static string TEXT_COMPLETE_END => Texts.Get("unit.complete_end");
    public static string TEXT_PLAY => Texts.Get("unit.play");

    /// <summary>The text keys of the four rarities, common first ("rarity.common", its soldier "rarity.common.soldier").</summary>
    public static readonly string[] RarityKeys = { "rarity.common", "rarity.rare", "rarity.epic", "rarity.legendary" };

    /// <summary>The rarities' own colours on the unit card.</summary>
    public static readonly string[] RarityColours = { "#088BAF", "#2DA514", "#AD39C9", "#DF6400" };

    /// <summary>"品质：普通" ... with the rarity in its colour.</summary>
    public static string[] Rarities =>
        RarityKeys.Select((k, i) => Texts.Format("unit.quality", "<color=" + RarityColours[i] + ">" + Texts.Get(k) + "</color>")).ToArray();

    public static string Rarity(int rarity) => rarity >= 0 && rarity < RarityKeys.Length ? Rarities[rarity] : "";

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
            0 => Texts.Get("unit.armour.none"),
            < 26 => Texts.Get("unit.armour.low"),
            <= 50 => Texts.Get("unit.armour.medium"),
            < 76 => Texts.Get("unit.armour.high"),
            _ => Texts.Get("unit.armour.great"),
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
