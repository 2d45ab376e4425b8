using CoreGame;

namespace Gorvath;

/// <summary>The daily unit offers, one per rarity: the shop row, the saved kind on offer and the saved stock of each.</summary>
public static class ShopOffer
{
    /// <summary>No kind on offer for that rarity today.</summary>
    public const int NONE = -1;

    public static readonly int[] Rarities =
        { IDs.UNIT_RARITY_COMMON, IDs.UNIT_RARITY_RARE, IDs.UNIT_RARITY_EPIC, IDs.UNIT_RARITY_LEGENDARY };

    /// <summary>The shop row of a rarity's offer (3 common ... 6 legendary).</summary>
    public static int Row(int rarity) => IDs.SHOP_OFFER_COMMON + rarity;

    public static int Kind(int rarity) => rarity switch
    {
        IDs.UNIT_RARITY_COMMON => Player.Shop.CommonID,
        IDs.UNIT_RARITY_RARE => Player.Shop.RareID,
        IDs.UNIT_RARITY_EPIC => Player.Shop.EpicID,
        _ => Player.Shop.LegendaryID,
    };

    public static int Stock(int rarity) => rarity switch
    {
        IDs.UNIT_RARITY_COMMON => Player.Shop.CommonStock,
        IDs.UNIT_RARITY_RARE => Player.Shop.RareStock,
        IDs.UNIT_RARITY_EPIC => Player.Shop.EpicStock,
        _ => Player.Shop.LegendaryStock,
    };

    public static void SetStock(int rarity, int value)
    {
        switch (rarity)
        {
            case IDs.UNIT_RARITY_COMMON: Player.Shop.CommonStock = value; break;
            case IDs.UNIT_RARITY_RARE: Player.Shop.RareStock = value; break;
            case IDs.UNIT_RARITY_EPIC: Player.Shop.EpicStock = value; break;
            default: Player.Shop.LegendaryStock = value; break;
        }
    }

    /// <summary>A legendary offer takes the common offer's place in the shop.</summary>
    public static bool CommonShown => Player.Shop.LegendaryID == NONE;

    /// <summary>Whether the offer of a rarity has a place in the shop today.</summary>
    public static bool Shown(int rarity) => rarity switch
    {
        IDs.UNIT_RARITY_COMMON => CommonShown,
        IDs.UNIT_RARITY_LEGENDARY => !CommonShown,
        _ => true,
    };
}
