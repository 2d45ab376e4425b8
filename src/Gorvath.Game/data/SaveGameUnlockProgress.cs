using CoreGame;

namespace Gorvath;

/// <summary>The unlock pass against the save store: what the game uses.</summary>
public sealed class SaveGameUnlockProgress : IUnitUnlockProgress
{
    public int Lv => SaveGame.Lv;
    public bool VipSub => SaveGame.VipSub;

    public List<int> ListUnitUnlock
    {
        get => SaveGame.ListUnitUnlock;
        set => SaveGame.ListUnitUnlock = value;
    }
}
