namespace Gorvath;

/// <summary>What <see cref="LogicAPI.GetReward"/> did with a reward.</summary>
public enum RewardGrant
{
    /// <summary>No record, or a chest with no possible row: nothing changed.</summary>
    Nothing,
    /// <summary>Applied to the save store.</summary>
    Granted,
    /// <summary>A unit with no room on the board or in the barrack: kept, waiting for room; the not-enough-space message shows.</summary>
    Held,
}
