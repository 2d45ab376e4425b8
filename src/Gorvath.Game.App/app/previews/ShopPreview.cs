using CoreGame;

namespace Gorvath;

/// <summary>
/// Developer hook "--show-popup" for the shop, settings, rating and quit screens: opens one over the home
/// screen, also from a fresh save (the first battle that a fresh save starts by itself waits). Whatever the
/// preview sets up to show a finished page is put back at once, so no saved value changes.
/// </summary>
public static class ShopPreview
{
    public static readonly string[] Names = { "shop", "shop-offers", "shop-legendary", "shop-odds", "settings", "settings-focus", "rating", "quit" };

    public static bool Show(string name)
    {
        if (Array.IndexOf(Names, name) < 0) return false;
        KeepHome();
        switch (name)
        {
            case "shop":
                Shop(PopupShop.SHOP_CHEST, false);
                break;
            case "shop-offers":
                Shop(PopupShop.SHOP_OFFER, false);
                break;
            case "shop-legendary":
                Shop(PopupShop.SHOP_OFFER, true);
                break;
            case "shop-odds":
                Shop(PopupShop.SHOP_CHEST, false);
                PopupChestOdds.Show(IDs.SHOP_CHEST_WOODEN);
                break;
            case "settings": PopupSetting.Show(); break;
            case "settings-focus":
                // the keyboard's ring: Tab twice walks to the second button of the panel
                PopupSetting.Show();
                GameContext.Current.Engine.Input.Press(Gorvath.Engine.Key.Tab);
                GameContext.Current.Engine.Input.Press(Gorvath.Engine.Key.Tab);
                break;
            case "rating":
            {
                var rating = Player.Settings.Rating;
                PopupRating.Show();
                Player.Settings.Rating = rating;
                break;
            }
            case "quit": PopupQuit.Show(); break;
        }
        return true;
    }

    /// <summary>A fresh save starts its first battle on the next frame; the preview stays on the home screen.</summary>
    private static void KeepHome() => ManagerGame.ListEvent.RemoveAll(e => e.cmd == EventCMD.EVENT_START_GAME);

    /// <summary>
    /// The shop with every card filled: a kind on offer for each rarity shown, and today's free item (the
    /// common unit, or with a legendary offer the coin pack).
    /// </summary>
    private static void Shop(int page, bool legendary)
    {
        var enabled = Player.Progress.ShopEnable;
        var saved = Snapshot();
        Player.Progress.ShopEnable = true;
        if (page == PopupShop.SHOP_OFFER)
        {
            foreach (var r in ShopOffer.Rarities)
            {
                if (r == IDs.UNIT_RARITY_LEGENDARY && !legendary) continue;
                if (ShopOffer.Kind(r) == ShopOffer.NONE || UnitData.GetData(ShopOffer.Kind(r)) == null) SetKind(r, FirstOf(r));
            }
            if (!legendary) Player.Shop.LegendaryID = ShopOffer.NONE;
            Player.Shop.FreeCommon = !legendary;
            Player.Shop.FreeCoin = legendary;
        }
        PopupShop.Show(page);
        Restore(saved);
        Player.Progress.ShopEnable = enabled;
    }

    private static readonly string[] Keys =
    {
        SaveGame.KEY_SHOP_COMMON_ID, SaveGame.KEY_SHOP_RARE_ID, SaveGame.KEY_SHOP_EPIC_ID, SaveGame.KEY_SHOP_LEGENDARY_ID,
        SaveGame.KEY_SHOP_COMMON_STOCK, SaveGame.KEY_SHOP_RARE_STOCK, SaveGame.KEY_SHOP_EPIC_STOCK, SaveGame.KEY_SHOP_LEGENDARY_STOCK,
        SaveGame.KEY_FREE_COMMON, SaveGame.KEY_FREE_COIN, SaveGame.KEY_SHOP_OFFER_NOTI,
    };

    private static object[] Snapshot() => Keys.Select(SaveGame.Get).ToArray();

    private static void Restore(object[] values)
    {
        for (var i = 0; i < Keys.Length; i++) SaveGame.Set(Keys[i], values[i]);
    }

    private static void SetKind(int rarity, int kind)
    {
        switch (rarity)
        {
            case IDs.UNIT_RARITY_COMMON: Player.Shop.CommonID = kind; break;
            case IDs.UNIT_RARITY_RARE: Player.Shop.RareID = kind; break;
            case IDs.UNIT_RARITY_EPIC: Player.Shop.EpicID = kind; break;
            default: Player.Shop.LegendaryID = kind; break;
        }
    }

    private static int FirstOf(int rarity)
    {
        foreach (var u in UnitData.ListUnitData)
            if (u.rarity == rarity) return u.id;
        return 0;
    }
}
