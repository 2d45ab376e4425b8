using CoreGame;

namespace Gorvath;

/// <summary>The VIP's daily bonus: the gems and coins it gives, and taking it once a day.</summary>
public static class VipBonusModel
{
    public static float GemAmount => ShopData.GetData(IDs.SHOP_VIP_SUB_20)?.value is { Length: > 0 } v ? v[0] : 0;

    public static float CoinFactor => ShopData.GetData(IDs.SHOP_OFFER_COIN)?.value is { Length: > 0 } v ? v[0] : 0;

    /// <summary>The coins the bonus gives at the current level.</summary>
    public static int Coins => LogicAPI.GetRewardCoin(CoinFactor);

    /// <summary>Pays the bonus when it waits (without showing it); true when it did.</summary>
    public static bool Take()
    {
        if (!Player.Daily.VipBonus) return false;
        Player.Daily.VipBonus = false;
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_COIN, -1, CoinFactor, -1), false);
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_GEM, -1, GemAmount, -1), false);
        SaveGame.Save();
        return true;
    }
}
