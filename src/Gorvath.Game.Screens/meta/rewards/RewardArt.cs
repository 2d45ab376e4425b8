namespace Gorvath;

/// <summary>The pictures and captions of rewards, shared by the reward popup, its slots and the result screen.</summary>
public static class RewardArt
{
    public const string COIN = "icon_coin_big";
    public const string GEM = "icon_gem_big";
    public const string MEDAL = "icon_medal";
    public const string COIN_SMALL = "icon_coin_small";
    public const string GEM_SMALL = "icon_gem_small";
    public const string ADS = "icon_ads";

    /// <summary>Chest picture 0 (wooden) for the mini-game and small bonus chests, 1 for every other chest.</summary>
    public static string Chest(int chestId) => chestId is IDs.CHEST_MINI_GAME or IDs.CHEST_BONUS_SMALL ? "chest_0" : "chest_1";

    /// <summary>The skin of the chest animation: "1" wooden, "3" golden, "2" for the rest.</summary>
    public static string ChestSkin(int chestId) => chestId switch
    {
        IDs.CHEST_SHOP_WOODEN or IDs.CHEST_BONUS_SMALL or IDs.CHEST_MINI_GAME => "1",
        IDs.CHEST_SHOP_GOLDEN => "3",
        _ => "2",
    };

    /// <summary>The quality line of a unit kind's rarity.</summary>
    public static string Rarity(int rarity) => UnitInfo.Rarity(Math.Clamp(rarity, IDs.UNIT_RARITY_COMMON, IDs.UNIT_RARITY_LEGENDARY));

    /// <summary>The glow of a slot in a list of rewards: only a unit of an epic or legendary kind shines.</summary>
    public static bool ListGlow(Reward r)
    {
        if (r.type != IDs.REWARD_TYPE_UNIT) return false;
        var rarity = UnitData.GetData(r.id)?.rarity ?? -1;
        return rarity is IDs.UNIT_RARITY_EPIC or IDs.UNIT_RARITY_LEGENDARY;
    }
}
