namespace Gorvath;

/// <summary>One kind of the troops list: owned (shown in colour) or not found yet (grey, and locked while not unlocked).</summary>
public sealed record TroopsKind(UnitData Data, bool Owned, bool Locked);
