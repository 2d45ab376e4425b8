using System.Globalization;
using Gorvath;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>The shop's offers of the day: which kind each rarity offers, its stock, today's free item and the offers tab's mark.</summary>
public sealed class ShopStock
{
    public bool ShopOfferNoti { get => SaveGame.GetBool(SaveGame.KEY_SHOP_OFFER_NOTI); set => SaveGame.Set(SaveGame.KEY_SHOP_OFFER_NOTI, value); }

    public bool FreeCoin { get => SaveGame.GetBool(SaveGame.KEY_FREE_COIN); set => SaveGame.Set(SaveGame.KEY_FREE_COIN, value); }

    public bool FreeCommon { get => SaveGame.GetBool(SaveGame.KEY_FREE_COMMON); set => SaveGame.Set(SaveGame.KEY_FREE_COMMON, value); }

    public int CommonID { get => SaveGame.GetInt(SaveGame.KEY_SHOP_COMMON_ID); set => SaveGame.Set(SaveGame.KEY_SHOP_COMMON_ID, value); }

    public int RareID { get => SaveGame.GetInt(SaveGame.KEY_SHOP_RARE_ID); set => SaveGame.Set(SaveGame.KEY_SHOP_RARE_ID, value); }

    public int EpicID { get => SaveGame.GetInt(SaveGame.KEY_SHOP_EPIC_ID); set => SaveGame.Set(SaveGame.KEY_SHOP_EPIC_ID, value); }

    public int LegendaryID { get => SaveGame.GetInt(SaveGame.KEY_SHOP_LEGENDARY_ID); set => SaveGame.Set(SaveGame.KEY_SHOP_LEGENDARY_ID, value); }

    public int CommonStock { get => SaveGame.GetInt(SaveGame.KEY_SHOP_COMMON_STOCK); set => SaveGame.Set(SaveGame.KEY_SHOP_COMMON_STOCK, value); }

    public int RareStock { get => SaveGame.GetInt(SaveGame.KEY_SHOP_RARE_STOCK); set => SaveGame.Set(SaveGame.KEY_SHOP_RARE_STOCK, value); }

    public int EpicStock { get => SaveGame.GetInt(SaveGame.KEY_SHOP_EPIC_STOCK); set => SaveGame.Set(SaveGame.KEY_SHOP_EPIC_STOCK, value); }

    public int LegendaryStock { get => SaveGame.GetInt(SaveGame.KEY_SHOP_LEGENDARY_STOCK); set => SaveGame.Set(SaveGame.KEY_SHOP_LEGENDARY_STOCK, value); }

    /// <summary>
    /// Today's unit offers of the shop: a kind for each rarity from the unit table, then up to two rarities
    /// of the board's own units drawn from the board (kinds with more units there are likelier), and on some
    /// days a legendary the player already owns.
    /// </summary>
    public void NewLogicOfferShop()
    {
        var rarities = new List<int>();
        foreach (var u in Player.Army.ListUnit)
        {
            var r = SaveGame.Tables.RarityOf(u.id);
            if (r is < 0 or IDs.UNIT_RARITY_LEGENDARY || rarities.Contains(r)) continue;
            rarities.Add(r);
        }
        if (rarities.Count == 3)
        {
            while (rarities.Count > 2) rarities.RemoveAt(Ez.Random(0, rarities.Count));
        }
        else if (rarities.Count == 2)
        {
            rarities.RemoveAt(Ez.Random(0, rarities.Count));
        }

        if (CommonID == -1)
        {
            rarities.Remove(IDs.UNIT_RARITY_COMMON);
            CommonID = RandomOfRarity(IDs.UNIT_RARITY_COMMON);
        }
        RareID = RandomOfRarity(IDs.UNIT_RARITY_RARE);
        EpicID = RandomOfRarity(IDs.UNIT_RARITY_EPIC);

        foreach (var r in rarities)
        {
            var ids = new List<int>();
            foreach (var u in Player.Army.ListUnit)
                if (SaveGame.Tables.RarityOf(u.id) == r) ids.Add(u.id);
            if (ids.Count == 0) continue;
            var pick = ids[Ez.Random(0, ids.Count)];
            switch (r)
            {
                case IDs.UNIT_RARITY_COMMON: CommonID = pick; break;
                case IDs.UNIT_RARITY_RARE: RareID = pick; break;
                case IDs.UNIT_RARITY_EPIC: EpicID = pick; break;
            }
        }

        LegendaryID = -1;
        var day = Player.Daily.DailyRewardCount;
        if (Player.Progress.Lv >= SaveGame.LEGENDARY_OFFER_LV && day is 2 or 5)
        {
            var owned = new List<int>();
            foreach (var list in new[] { Player.Army.ListUnit, Player.Army.ListUnitBarrack })
                foreach (var u in list)
                    if (SaveGame.Tables.RarityOf(u.id) == IDs.UNIT_RARITY_LEGENDARY) owned.Add(u.id);
            if (owned.Count > 0)
            {
                LegendaryID = owned[Ez.Random(0, owned.Count)];
                FreeCommon = false;
                FreeCoin = true;
            }
        }
    }

    /// <summary>A random unit kind of the rarity from the unit table; -1 when it has none unlocked.</summary>
    private int RandomOfRarity(int rarity)
    {
        var ids = SaveGame.Tables.UnitIdsOfRarity(rarity);
        return ids.Count == 0 ? -1 : ids[Ez.Random(0, ids.Count)];
    }
}
