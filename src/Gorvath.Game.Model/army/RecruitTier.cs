using CoreGame;

namespace Gorvath;

/// <summary>One tier of the recruit camp: its shop item, the chest it opens, and its points.</summary>
public sealed class RecruitTier
{
    public const int BRONZE = 0, SILVER = 1, GOLD = 2;

    public static readonly RecruitTier[] Tiers =
    {
        new(BRONZE, IDs.SHOP_RECRUIT_BRONZE, IDs.CHEST_CAMP_BRONZE, 1),
        new(SILVER, IDs.SHOP_RECRUIT_SILVER, IDs.CHEST_CAMP_SILVER, 2),
        new(GOLD, IDs.SHOP_RECRUIT_GOLD, IDs.CHEST_CAMP_GOLD, 4),
    };

    public readonly int index;
    public readonly int shopId;
    public readonly int chestId;
    public readonly int points;

    public RecruitTier(int index, int shopId, int chestId, int points)
    {
        this.index = index;
        this.shopId = shopId;
        this.chestId = chestId;
        this.points = points;
    }

    public ShopData? Shop => ShopData.GetData(shopId);

    /// <summary>The price in coins at the current level; unpriced (no shop row) reads as unaffordable.</summary>
    public int Price => Shop is { } s ? LogicAPI.GetCoin(s.cost) : int.MaxValue;

    public float RequireLv => Shop?.requireLv ?? float.MaxValue;

    /// <summary>Available once its required level is reached: requireLv ≤ the level being played.</summary>
    public bool Available => RequireLv <= Player.Progress.Lv + 1;

    public bool Affordable => Player.Wallet.Coin >= Price;
}
