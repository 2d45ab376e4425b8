using CoreGame;

namespace Gorvath;

/// <summary>The typed handles of the bus commands whose payloads the board owns.</summary>
public static class BoardEvents
{
    /// <summary>Coins, gems or the like flying to their counter: amount, screen position, kind.</summary>
    public static readonly BusEvent<FlyingEvent> SomethingFlying = new(EventCMD.EVENT_SOMETHING_FLYING);
}
