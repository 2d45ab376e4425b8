namespace Gorvath;

/// <summary>What a tap on a tier's button did.</summary>
public enum RecruitResult
{
    /// <summary>Paid, opened and granted; the reward popup offers another.</summary>
    Opened,
    /// <summary>The tutorial's first recruit: the archer, and the camp closes.</summary>
    Lesson,
    /// <summary>The free face showed: the rewarded video is offered, the opening comes when it was watched.</summary>
    FreeVideo,
    /// <summary>The tier's level is not reached: nothing changed.</summary>
    Unavailable,
    /// <summary>No room for another unit: the not-enough-space message shows, nothing changed.</summary>
    ArmyFull,
    /// <summary>The coins do not cover the price: nothing changed.</summary>
    NotEnoughCoins,
    /// <summary>The pack could give nothing: nothing was paid.</summary>
    DrawFailed,
}
