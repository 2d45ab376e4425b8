using CoreGame;

namespace Gorvath;

/// <summary>The table lookups the save store's defaults need, answered from the loaded tables.</summary>
public sealed class DataSaveTables : ISaveTables
{
    public IReadOnlyList<int> UnitIdsOfRarity(int rarity)
    {
        var ids = new List<int>();
        foreach (var u in DataTables.Units)
            if (u.rarity == rarity) ids.Add(u.id);
        return ids;
    }

    public int ShopStock(int row) => ShopData.GetData(row)?.stock ?? 0;
}
