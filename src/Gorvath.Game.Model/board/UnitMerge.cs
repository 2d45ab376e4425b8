using Gorvath;

namespace CoreGame;

/// <summary>The board's merge rule over the army's records.</summary>
public static class UnitMerge
{
    /// <summary>
    /// Two kinds that merge: any two of one rarity. A rarity comes in many kinds, so a unit would seldom meet a
    /// partner of its own kind, the rarer the fewer: one joins any other of its rarity and level, and the unit
    /// merged into keeps its kind, so the player chooses which kinds the army keeps.
    /// </summary>
    public static bool SameLine(int kind, int other) =>
        kind == other || (UnitData.GetData(kind) is { } a && UnitData.GetData(other) is { } b && a.rarity == b.rarity);

    /// <summary>Two units that merge under a cap: another unit, of the same line and level, the level still below the cap.</summary>
    public static bool Joins(UnitSave unit, UnitSave? other, int cap) =>
        other != null && !ReferenceEquals(other, unit) && other.lv == unit.lv && unit.lv < cap && SameLine(unit.id, other.id);

    /// <summary>Same line (see <see cref="SameLine"/>), same level, another unit, and the level is still below the merge cap.</summary>
    public static bool CanMerge(this UnitSave unit, UnitSave? other) => Joins(unit, other, Player.Army.MaxLevelUpgrade);
}
