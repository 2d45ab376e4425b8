namespace Gorvath;

/// <summary>What a board cell is doing now; the order matters (everything above LOCK is usable).</summary>
public enum SquareStatus
{
    NONE = 0,
    /// <summary>Not part of the board (rows 0 and 4 of a three-row board).</summary>
    HIDE = 1,
    /// <summary>A column not unlocked yet.</summary>
    LOCK = 2,
    ACTIVE = 3,
    /// <summary>Holds a unit that can merge with another board unit.</summary>
    ACTIVE_MERGE = 4,
    /// <summary>The cell under the dragged unit.</summary>
    ON_DRAG = 5,
    /// <summary>Holds a merge partner of the dragged unit.</summary>
    READY_MERGE = 6,
    /// <summary>A merge partner under the dragged unit.</summary>
    ON_MERGE = 7,
}
