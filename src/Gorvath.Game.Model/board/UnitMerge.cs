using Gorvath;

namespace CoreGame;

/// <summary>The board's merge rule over the army's records.</summary>
public static class UnitMerge
{
    /// <summary>
    /// Two kinds that merge: the same kind, or two epic or two legendary kinds. The rare rarities come in many
    /// kinds and few units, so their units would seldom meet a partner of their own kind: one of a rarity joins
    /// any other of that rarity and level, and the unit merged into keeps its kind.
    /// </summary>
    public static bool SameLine(int kind, int other)
    {
        if (kind == other) return true;
        var a = UnitData.GetData(kind)?.rarity;
        return a is IDs.UNIT_RARITY_EPIC or IDs.UNIT_RARITY_LEGENDARY && a == UnitData.GetData(other)?.rarity;
    }

    /// <summary>Two units that merge under a cap: another unit, of the same line and level, the level still below the cap.</summary>
    public static bool Joins(UnitSave unit, UnitSave? other, int cap) =>
        other != null && !ReferenceEquals(other, unit) && other.lv == unit.lv && unit.lv < cap && SameLine(unit.id, other.id);

    /// <summary>Same line (see <see cref="SameLine"/>), same level, another unit, and the level is still below the merge cap.</summary>
    public static bool CanMerge(this UnitSave unit, UnitSave? other) => Joins(unit, other, Player.Army.MaxLevelUpgrade);
}
