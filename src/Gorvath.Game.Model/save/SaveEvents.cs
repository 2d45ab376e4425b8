namespace CoreGame;

/// <summary>The typed handles of the save store's own bus commands.</summary>
public static class SaveEvents
{
    /// <summary>Something about the save file the player must be told (a repaired or unreadable file, a failing write).</summary>
    public static readonly BusEvent<SaveNotice> Notice = new(EventCMD.EVENT_SAVE_NOTICE);
}
