namespace Gorvath;

/// <summary>A group of soldiers on a running bonus map: what it is to the player, its number and the stop it stands on.</summary>
public sealed class MiniGameGroup
{
    /// <summary>The layout's row: the figures the view draws for it.</summary>
    public readonly MiniGameGroupData Data;
    public readonly UnitGroupType type;
    public int value;
    public MiniGameStop Stop;

    public MiniGameGroup(MiniGameGroupData data, MiniGameStop stop)
    {
        Data = data;
        type = (UnitGroupType)data.type;
        value = data.value;
        Stop = stop;
    }
}
