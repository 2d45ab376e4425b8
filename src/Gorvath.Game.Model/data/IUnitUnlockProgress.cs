namespace Gorvath;

/// <summary>The saved progress the unit unlock pass reads and writes.</summary>
public interface IUnitUnlockProgress
{
    /// <summary>Campaign levels won.</summary>
    int Lv { get; }

    bool VipSub { get; }

    /// <summary>The saved unlocked kinds; assigning it stores the list.</summary>
    List<int> ListUnitUnlock { get; set; }
}

/// <summary>Progress kept in memory: what tests and the data tools use.</summary>
public sealed class MemoryUnlockProgress : IUnitUnlockProgress
{
    public int Lv { get; set; }
    public bool VipSub { get; set; }
    public List<int> ListUnitUnlock { get; set; } = new();
}
