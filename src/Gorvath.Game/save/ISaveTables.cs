namespace CoreGame;

/// <summary>
/// The data-table lookups a few defaults need (a random shop offer, today's stocks). The store reads them
/// through this seam so that it does not depend on when or how the tables are loaded.
/// </summary>
public interface ISaveTables
{
    /// <summary>The unit kinds of one rarity that the unit table offers (empty when none).</summary>
    IReadOnlyList<int> UnitIdsOfRarity(int rarity);

    /// <summary>The daily stock of one shop table row (0 when there is no such row).</summary>
    int ShopStock(int row);
}

/// <summary>Used until the data tables plug in: no units and no stock.</summary>
public sealed class NoSaveTables : ISaveTables
{
    public IReadOnlyList<int> UnitIdsOfRarity(int rarity) => Array.Empty<int>();
    public int ShopStock(int row) => 0;
}
