namespace CoreGame;

public sealed partial class UnitSave
{
    /// <summary>Same kind, same level, another unit, and the level is still below the merge cap.</summary>
    public bool CanMerge(UnitSave? other) =>
        other != null && !ReferenceEquals(other, this) && other.id == id && other.lv == lv && lv < SaveGame.MaxLevelUpgrade;
}
