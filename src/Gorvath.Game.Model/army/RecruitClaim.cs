namespace Gorvath;

/// <summary>What a tap on the points bar's bonus did.</summary>
public enum RecruitClaim
{
    /// <summary>The full bar was exchanged for the bonus.</summary>
    Claimed,
    /// <summary>The bar is not full: nothing to claim (the view explains the bar).</summary>
    NotFull,
    /// <summary>No room for another unit: the not-enough-space message shows, nothing changed.</summary>
    ArmyFull,
}
