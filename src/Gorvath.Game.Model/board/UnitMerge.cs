namespace CoreGame;

/// <summary>The board's merge rule over the army's records, shared by the board's drag and the barrack's merges.</summary>
public static class UnitMerge
{
    /// <summary>Another unit, of the same kind and the same level, and that level still below the cap.</summary>
    public static bool Joins(UnitSave unit, UnitSave? other, int cap) =>
        other != null && !ReferenceEquals(other, unit) && other.id == unit.id && other.lv == unit.lv && unit.lv < cap;

    /// <summary>Same kind, same level, another unit, and the level is still below the merge cap.</summary>
    public static bool CanMerge(this UnitSave unit, UnitSave? other) => Joins(unit, other, Player.Army.MaxLevelUpgrade);
}
