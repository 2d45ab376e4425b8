using CoreGame;

namespace Gorvath;

/// <summary>The typed handles of the bus commands the bonus mini game raises when a layout ends.</summary>
public static class MiniGameEvents
{
    /// <summary>The bonus level was won with these rewards.</summary>
    public static readonly BusEvent<List<Reward>> BonusWon = new(EventCMD.EVENT_BONUS_WON);
    public static readonly BusEvent BonusLost = new(EventCMD.EVENT_BONUS_LOST);
}
