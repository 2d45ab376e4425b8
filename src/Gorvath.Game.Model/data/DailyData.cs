namespace Gorvath;

/// <summary>One day of the daily-reward calendar; id is the day index 0, 1, 2 ...</summary>
public partial class DailyData
{
    public int id;
    public int rewardType;
    public int rewardID;
    public float value;

    public static List<DailyData> ListDailyData => DataTables.Dailies;

    public static DailyData? GetData(int id)
    {
        foreach (var d in DataTables.Dailies)
            if (d.id == id) return d;
        return null;
    }

    internal void Normalise() { }
}
