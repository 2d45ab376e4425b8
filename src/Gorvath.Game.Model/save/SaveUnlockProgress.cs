using Gorvath;

namespace CoreGame;

/// <summary>The unit unlock pass reading and writing the save store (DataTables.Progress = new SaveUnlockProgress()).</summary>
public sealed class SaveUnlockProgress : IUnitUnlockProgress
{
    public int Lv => Player.Progress.Lv;
    public bool VipSub => Player.Daily.VipSub;

    public List<int> ListUnitUnlock
    {
        get => Player.Army.ListUnitUnlock;
        set => Player.Army.ListUnitUnlock = value;
    }
}
