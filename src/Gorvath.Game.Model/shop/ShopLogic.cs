using System.Globalization;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>
/// The shop's rules: what each item costs, what a purchase takes and grants, the free items of the day and the
/// cheaper re-opening of a chest. Nothing here draws; the shop screen's model (<see cref="ShopModel"/>) serves them to its view.
/// Every refusal happens before anything is paid, and a chest is drawn before it is paid for.
/// </summary>
public static class ShopLogic
{
    public const string EVENT_CHEST_OPEN = "chest_open";
    public const string PARAM_CHEST_NAME = "chest_name";
    public const string EVENT_PURCHASE_UNIT = "purchase_unit";
    public const string PARAM_UNIT_NAME = "unit_name";
    public const string CHEST_WOODEN = "chest_wooden";
    public const string CHEST_GOLDEN = "chest_golden";

    /// <summary>Re-opening a shop chest gets cheaper each time, down to 85 % of the price.</summary>
    public static readonly float[] ReopenLadder = { 1f, 0.95f, 0.9f, 0.85f };
    public const float FIRST_REOPEN_FACTOR = 0.95f;

    /// <summary>A row's price in whole gems; a missing row can never be paid.</summary>
    public static int Price(int row) => ShopData.GetData(row) is { } d ? (int)d.cost : int.MaxValue;

    /// <summary>The gems a re-open offer asks: factor × base price, truncated (0.95 × 100 is 95, not 94).</summary>
    public static int AskedPrice(ReOpen offer) => (int)Math.Truncate(Math.Round((double)offer.factor * offer.cost, 3));

    /// <summary>The next step down the re-open ladder; the last step stays.</summary>
    public static float NextFactor(float factor)
    {
        for (var i = 0; i < ReopenLadder.Length - 1; i++)
            if (MathF.Abs(factor - ReopenLadder[i]) < 1e-4f) return ReopenLadder[i + 1];
        return ReopenLadder[^1];
    }

    public static int ChestOf(int row) => row == IDs.SHOP_CHEST_GOLDEN ? IDs.CHEST_SHOP_GOLDEN : IDs.CHEST_SHOP_WOODEN;

    public static string ChestName(int row) => row == IDs.SHOP_CHEST_GOLDEN ? CHEST_GOLDEN : CHEST_WOODEN;

    // ---- chests ----

    /// <summary>
    /// Buys a chest (row 0 wooden, 1 golden): draws it, takes the gems, grants the reward and shows it with the
    /// offer to open the same chest again at 95 %.
    /// </summary>
    public static ShopResult BuyChest(int row)
    {
        if (ArmyFull()) return ShopResult.ArmyFull;
        if (ShopData.GetData(row) == null) return ShopResult.NoOffer;
        var price = Price(row);
        if (Player.Wallet.Gem < price) return ShopResult.NotEnoughGems;
        var reward = Draw(row);
        if (reward == null) return ShopResult.DrawFailed;
        Player.Wallet.Gem -= price;
        LogicAPI.GetReward(reward, false);
        var offer = new ReOpen(price, false, FIRST_REOPEN_FACTOR);
        offer.reopenAct = o => RepeatChest(row, o);
        Persist();
        Seam<IRewardScreens>.Current?.ShowReward(reward, offer);
        ManagerGame.LogEvent(EVENT_CHEST_OPEN, PARAM_CHEST_NAME, ChestName(row));
        return ShopResult.Bought;
    }

    /// <summary>The re-open offer's action: the same chest again at the asked price; the next one costs less.</summary>
    public static ShopResult RepeatChest(int row, ReOpen offer)
    {
        if (ArmyFull()) return ShopResult.ArmyFull;
        var price = AskedPrice(offer);
        if (price > Player.Wallet.Gem) return ShopResult.NotEnoughGems;
        var reward = Draw(row);
        if (reward == null) return ShopResult.DrawFailed;
        Player.Wallet.Gem -= price;
        offer.factor = NextFactor(offer.factor);
        LogicAPI.GetReward(reward, false);
        Persist();
        Seam<IRewardScreens>.Current?.ShowReward(reward, offer);
        ManagerGame.LogEvent(EVENT_CHEST_OPEN, PARAM_CHEST_NAME, ChestName(row));
        return ShopResult.Bought;
    }

    private static Reward? Draw(int row)
    {
        var chest = ChestOf(row);
        var reward = ChestData.OpenChest(chest, -1);
        if (reward == null)
            GameContext.Current.Log.Warn("shop: chest " + chest.ToString(CultureInfo.InvariantCulture) + " has nothing it can give now; no gems taken");
        return reward;
    }

    // ---- coin pack ----

    /// <summary>The coin pack: free while today's free pack lasts, else for gems. Allowed with a full army. Returns the coins given.</summary>
    public static ShopResult BuyCoinPack(out int coins)
    {
        coins = 0;
        var data = ShopData.GetData(IDs.SHOP_OFFER_COIN);
        if (data == null) return ShopResult.NoOffer;
        var free = Player.Shop.FreeCoin;
        if (free) ClearFreeFlags();
        else
        {
            var price = Price(IDs.SHOP_OFFER_COIN);
            if (Player.Wallet.Gem < price) return ShopResult.NotEnoughGems;
            Player.Wallet.Gem -= price;
        }
        coins = ShopModel.CoinPackCoins(data);
        Player.Wallet.AddCoin(coins);
        return free ? ShopResult.Claimed : ShopResult.Bought;
    }

    // ---- unit offers ----

    /// <summary>Whether today's free common unit can be claimed now (its offer is in the shop).</summary>
    public static bool FreeCommonClaimable => Player.Shop.FreeCommon && ShopOffer.CommonShown;

    /// <summary>
    /// Buys the unit on offer for a rarity, or claims today's free common unit. The free claim needs neither
    /// gems nor stock but still counts against the stock. The unit is granted and shown.
    /// </summary>
    public static ShopResult BuyUnit(int rarity)
    {
        var kind = ShopOffer.Kind(rarity);
        var data = ShopData.GetData(ShopOffer.Row(rarity));
        if (kind == ShopOffer.NONE || data == null || UnitData.GetData(kind) == null) return ShopResult.NoOffer;
        if (!ShopOffer.Shown(rarity)) return ShopResult.NoOffer;
        if (ArmyFull()) return ShopResult.ArmyFull;
        var free = rarity == IDs.UNIT_RARITY_COMMON && FreeCommonClaimable;
        var price = Price(ShopOffer.Row(rarity));
        if (!free)
        {
            if (price > Player.Wallet.Gem) return ShopResult.NotEnoughGems;
            if (ShopOffer.Stock(rarity) <= 0) return ShopResult.SoldOut;
        }
        ShopOffer.SetStock(rarity, ShopOffer.Stock(rarity) - 1);
        if (free) ClearFreeFlags();
        else Player.Wallet.Gem -= price;
        var level = data.value.Length > 0 ? Math.Max(1, (int)data.value[0]) : 1;
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_UNIT, kind, level, -1), true);
        Persist();
        ManagerGame.LogEvent(EVENT_PURCHASE_UNIT, PARAM_UNIT_NAME, UnitData.GetData(kind)?.name ?? "");
        return free ? ShopResult.Claimed : ShopResult.Bought;
    }

    // ---- free items of the day ----

    /// <summary>When both free items are set, one survives, each with an even chance.</summary>
    public static void TossFreeFlags()
    {
        if (!Player.Shop.FreeCommon || !Player.Shop.FreeCoin) return;
        var common = Ez.Random(0, 2) == 0;
        Player.Shop.FreeCommon = common;
        Player.Shop.FreeCoin = !common;
    }

    public static bool AnyFree => Player.Shop.FreeCommon || Player.Shop.FreeCoin;

    private static void ClearFreeFlags()
    {
        Player.Shop.FreeCommon = false;
        Player.Shop.FreeCoin = false;
        SaveGame.Save();
    }

    /// <summary>What was paid for is on the device as soon as it is granted, not only at the next pause.</summary>
    private static void Persist()
    {
        if (!SaveGame.Save()) GameContext.Current.Log.Error("shop: the purchase is granted but the save failed; it is saved with the next change");
    }

    private static bool ArmyFull() => LogicAPI.RefuseWhenArmyFull();
}
