using Gorvath;

namespace CoreGame;

/// <summary>
/// The data-table lookups a few defaults need (a random shop offer, today's stocks). The store reads them
/// through this seam so that a test can give it small tables of its own.
/// </summary>
public interface ISaveTables
{
    /// <summary>The unlocked unit kinds of one rarity that the unit table offers (empty when none).</summary>
    IReadOnlyList<int> UnitIdsOfRarity(int rarity);

    /// <summary>The daily stock of one shop item (0 when there is no such item).</summary>
    int ShopStock(int shopId);

    /// <summary>The rarity of a unit kind, -1 when the table has no such kind.</summary>
    int RarityOf(int unitId) => UnitData.GetData(unitId)?.rarity ?? -1;
}

/// <summary>The shipped data tables.</summary>
public sealed class DataSaveTables : ISaveTables
{
    public IReadOnlyList<int> UnitIdsOfRarity(int rarity) => UnitData.GetListData(rarity);
    public int ShopStock(int shopId) => ShopData.GetData(shopId)?.stock ?? 0;
}
