namespace Gorvath;

/// <summary>What reaching a level grants; rows are sorted by ascending lv.</summary>
public partial class RewardData
{
    public int lv;
    public int[] rewardType = [];
    /// <summary>One value per entry: new maximum unit level, function id, booster count or column count.</summary>
    public float[] value = [];

    public static List<RewardData> ListRewardData => DataTables.Rewards;

    public static RewardData? GetData(int lv)
    {
        foreach (var r in DataTables.Rewards)
            if (r.lv == lv) return r;
        return null;
    }

    internal void Normalise()
    {
        rewardType ??= [];
        value ??= [];
    }
}
