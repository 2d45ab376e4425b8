namespace Gorvath;

/// <summary>A road between two stops (by index); it is walked either way. <c>nothing</c> is carried without a rule.</summary>
public sealed class MiniGameRoadData
{
    public int from;
    public int to;
    public int nothing;
}
