using CoreGame;

namespace Gorvath;

/// <summary>The typed handles of the event pass's own bus commands.</summary>
public static class PassEvents
{
    /// <summary>A reward bubble to show over the track, or none to hide it.</summary>
    public static readonly BusEvent<ToolTipData?> ShowTooltip = new(EventCMD.EVENT_SHOW_BP_TOOLTIP);
}
