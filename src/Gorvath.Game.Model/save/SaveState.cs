namespace CoreGame;

/// <summary>The save store's state inside one game context: a fresh context starts unloaded and empty.</summary>
public sealed class SaveState
{
    /// <summary>The record list; null until the save file has been loaded.</summary>
    public List<SaveData>? listData;

    /// <summary>
    /// The first record of each key in <see cref="listData"/>, so that a read does not walk the list; made again
    /// whenever the list is another one or holds more records than were indexed.
    /// </summary>
    public readonly Dictionary<string, SaveData> index = new(StringComparer.Ordinal);
    public List<SaveData>? indexed;
    public int indexedCount;

    /// <summary>The list objects handed out by the list accessors, by key (they are the stored objects).</summary>
    public readonly Dictionary<string, object> listCache = new(StringComparer.Ordinal);

    /// <summary>True while the file is being loaded, so that the start-up reads do not load it again.</summary>
    public bool loading;

    public ISaveTables tables = new DataSaveTables();

    /// <summary>The file in use was read whole, so its saves may replace the backup.</summary>
    public bool loadedWhole = true;

    /// <summary>Why saving fails now; None while it works.</summary>
    public SaveWriteProblem writeProblem;

    /// <summary>The time service's last answer in this run and the machine's uptime when it came.</summary>
    public DateTime? serverTime;
    public double serverBoot;

    /// <summary>Depth of the holds on saving (the frame loop holds them for its frame); a change waits while it is above 0.</summary>
    public int holdDepth;

    /// <summary>A change is waiting for the hold to end before it is written.</summary>
    public bool savePending;

    /// <summary>Set for a look-only run (the previews): the store changes in memory and the file stays as it was.</summary>
    public bool readOnly;

    // Run-time switches: not saved, reset at every program start.
    public bool fullScreenAds;
    public bool spinEnable, recruitEnable, shopEnable, mysteryBoxEnable, dailyRewardEnable, troopsListEnable;
    public bool rating = true;
    public bool showDaily = true, showMystery = true;
    public bool vipSub;
    public bool gotFreeBooster;
}
