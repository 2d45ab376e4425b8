namespace Gorvath;

/// <summary>
/// One authored layout of the bonus mini game: its stops, the roads between them and the groups standing on
/// them. Stop positions are map units (the map is 1080 wide and 1920 tall, centred on 0, 0).
/// </summary>
public sealed class MiniGameData
{
    /// <summary>The layout's index, 0-4.</summary>
    public int id;
    public string name = "";
    public MiniGameStopData[] slots = [];
    public MiniGameRoadData[] roads = [];
    /// <summary>The groups; the first one is where the hint points (layout 0 only shows it).</summary>
    public MiniGameGroupData[] groups = [];

    public static List<MiniGameData> ListMiniGameData => DataTables.MiniGames;

    public static MiniGameData? GetData(int id)
    {
        foreach (var d in DataTables.MiniGames)
            if (d.id == id) return d;
        return null;
    }

    /// <summary>The index of the stop the player's group starts on, or -1 when the layout has none.</summary>
    public int PlayerSlot
    {
        get
        {
            foreach (var g in groups)
                if (g.type == MiniGameGroupData.TYPE_PLAYER) return g.slot;
            return -1;
        }
    }

    internal void Normalise()
    {
        name ??= "";
        slots ??= [];
        roads ??= [];
        groups ??= [];
    }
}
