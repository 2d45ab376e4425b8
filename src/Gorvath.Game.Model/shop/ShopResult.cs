namespace Gorvath;

/// <summary>What a tap on a shop item did.</summary>
public enum ShopResult
{
    /// <summary>Paid and granted.</summary>
    Bought,
    /// <summary>Today's free item, claimed.</summary>
    Claimed,
    /// <summary>Not enough gems: nothing changed.</summary>
    NotEnoughGems,
    /// <summary>Today's stock is gone: nothing changed.</summary>
    SoldOut,
    /// <summary>No room for another unit: the not-enough-space message shows, nothing changed.</summary>
    ArmyFull,
    /// <summary>No unit kind on offer, or no such shop row: nothing changed.</summary>
    NoOffer,
    /// <summary>The chest could give nothing (no possible row): nothing was paid.</summary>
    DrawFailed,
    /// <summary>A tap that came right after a claim of the same item: ignored.</summary>
    Busy,
}
