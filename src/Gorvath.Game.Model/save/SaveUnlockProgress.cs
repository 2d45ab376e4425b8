using Gorvath;

namespace CoreGame;

/// <summary>The unit unlock pass reading and writing the save store (DataTables.Progress = new SaveUnlockProgress()).</summary>
public sealed class SaveUnlockProgress : IUnitUnlockProgress
{
    public int Lv => SaveGame.Lv;
    public bool VipSub => SaveGame.VipSub;

    public List<int> ListUnitUnlock
    {
        get => SaveGame.ListUnitUnlock;
        set => SaveGame.ListUnitUnlock = value;
    }
}
