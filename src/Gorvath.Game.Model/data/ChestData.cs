namespace Gorvath;

/// <summary>One row of a chest; all rows with the same id form that chest.</summary>
public class ChestData
{
    public int id;
    public int rewardType;
    /// <summary>Weight of this row among the chest's rows.</summary>
    public float ratio;
    /// <summary>Weights of the row's sub-options.</summary>
    public float[] random = [];
    /// <summary>Amount per sub-option.</summary>
    public float[] value = [];

    public static List<ChestData> ListChestData => DataTables.Chests;

    /// <summary>All rows of the chest, in file order; empty when there are none.</summary>
    public static List<ChestData> GetData(int id)
    {
        var rows = new List<ChestData>();
        foreach (var c in DataTables.Chests)
            if (c.id == id) rows.Add(c);
        return rows;
    }

    internal void Normalise()
    {
        random ??= [];
        value ??= [];
    }
}
