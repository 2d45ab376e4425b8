namespace Gorvath;

/// <summary>One segment of the lucky wheel: its row's reward type (-1 when the chest has no such row) and the coins or gems it gives.</summary>
public sealed record SpinSegment(int Type, int Amount);
