namespace CoreGame;

/// <summary>The board's merge rule over the army's records.</summary>
public static class UnitMerge
{
    /// <summary>Same kind, same level, another unit, and the level is still below the merge cap.</summary>
    public static bool CanMerge(this UnitSave unit, UnitSave? other) =>
        other != null && !ReferenceEquals(other, unit) && other.id == unit.id && other.lv == unit.lv && unit.lv < Player.Army.MaxLevelUpgrade;
}
