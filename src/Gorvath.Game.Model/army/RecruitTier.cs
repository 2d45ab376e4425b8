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

    /// <summary>Levels the camp's recruits come above their pack's, as every reward's units do (<see cref="LogicAPI.UnitGrowth"/>).</summary>
    public static int CampBonus => LogicAPI.UnitGrowth;

    /// <summary>The level a pack's level-1 recruit comes at now.</summary>
    public static int CampLevel => 1 + CampBonus;

    /// <summary>A recruit a level higher is worth two: the price doubles with each level the camp adds.</summary>
    public static float CampPriceTimes => MathF.Pow(2, CampBonus);

    /// <summary>The price in coins at the current level; unpriced (no shop row) reads as unaffordable.</summary>
    public int Price => Shop is { } s ? LogicAPI.GetCoin(s.cost * CampPriceTimes) : int.MaxValue;

    /// <summary>The price of <paramref name="count"/> packs at once, saturating rather than wrapping.</summary>
    public long PriceOf(int count) => Price == int.MaxValue ? long.MaxValue : (long)Price * count;

    public float RequireLv => Shop?.requireLv ?? float.MaxValue;

    /// <summary>Available once its required level is reached: requireLv ≤ the level being played.</summary>
    public bool Available => RequireLv <= Player.Progress.Lv + 1;

    public bool Affordable => Player.Wallet.Coin >= Price;
}
