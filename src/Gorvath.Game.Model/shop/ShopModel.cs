using CoreGame;

namespace Gorvath;

/// <summary>
/// The shop screen: which page is shown, what each card offers and costs, which of today's free items is marked,
/// and the purchases. Its view draws what it says and forwards the taps; the rules of a purchase are
/// <see cref="ShopLogic"/>'s.
/// </summary>
public sealed class ShopModel
{
    public const int SHOP_CHEST = 0;
    public const int SHOP_OFFER = 1;

    /// <summary>The page shown: <see cref="SHOP_CHEST"/> or <see cref="SHOP_OFFER"/>; -1 before the first opening.</summary>
    public int Tab { get; private set; } = -1;

    /// <summary>Which card carries today's free mark, worked out at each refresh.</summary>
    public ShopFree Free { get; private set; }

    /// <summary>The offers tab's dot: some free item is still to be had today.</summary>
    public bool TabDot => ShopLogic.AnyFree;

    /// <summary>The common offer is on its card; when it is not, the legendary offer stands in its place.</summary>
    public bool CommonShown => ShopOffer.CommonShown;

    public int Coins => Player.Wallet.Coin;

    public int Gems => Player.Wallet.Gem;

    /// <summary>The day the offers belong to; the view waits for it to change after the countdown runs out.</summary>
    public int Day => Player.Calendar.NewDay;

    /// <summary>The last purchase tried, for the screen's tests and previews.</summary>
    public ShopResult LastResult { get; set; }

    // the rows whose free item was claimed in this opening: they stay claimed until the shop opens again, so a
    // second tap on the card the player just claimed never becomes a paid purchase
    private readonly HashSet<int> claimed = new();

    /// <summary>Raised after every refresh: the view draws the cards again.</summary>
    public event Action? Changed;

    /// <summary>Whether the shop can be opened (it is unlocked by the campaign).</summary>
    public static bool Available => Player.Progress.ShopEnable;

    /// <summary>Seconds until the day that began at "KEY_NEW_DAY" ends.</summary>
    public static float SecondsToRefresh() => Math.Max(0, Player.Calendar.NewDay - Player.Calendar.CurrentBoot + Player.Calendar.DaySeconds);

    /// <summary>Opens at a page (0 chests, anything else the offers).</summary>
    public void Open(int page)
    {
        claimed.Clear();
        SelectTab(page == SHOP_OFFER ? SHOP_OFFER : SHOP_CHEST, false);
        Refresh();
    }

    /// <summary>Shows one page. Opening the offers clears their tab's mark and settles today's free item.</summary>
    public void SelectTab(int page, bool byPlayer)
    {
        Tab = page;
        if (page == SHOP_OFFER)
        {
            Player.Shop.ShopOfferNoti = false;
            ShopLogic.TossFreeFlags();
        }
        if (byPlayer) Refresh();
    }

    /// <summary>Prices, stock and today's free item, again: on showing and whenever the gems change.</summary>
    public void Refresh()
    {
        ShopLogic.TossFreeFlags();
        var shop = Player.Shop;
        Free = shop.FreeCommon && CommonShown && ShopOffer.Kind(IDs.UNIT_RARITY_COMMON) != ShopOffer.NONE ? ShopFree.Common
            : shop.FreeCoin ? ShopFree.Coin
            : ShopFree.None;
        Changed?.Invoke();
    }

    /// <summary>What the card of a shop row shows now.</summary>
    public ShopCard Card(int row)
    {
        var card = Offer(row);
        return claimed.Contains(row) ? card with { Free = false, Usable = false, Affordable = true, Claimed = true } : card;
    }

    private ShopCard Offer(int row)
    {
        var data = ShopData.GetData(row);
        if (data == null) return new ShopCard(row, null, ShopOffer.NONE, 1, 0, false, false, false);
        var free = (Free == ShopFree.Coin && row == IDs.SHOP_OFFER_COIN) || (Free == ShopFree.Common && row == ShopOffer.Row(IDs.UNIT_RARITY_COMMON));
        // a unit offer's level as it will be given: the table's, grown with the cap
        var level = LogicAPI.GetRewardLevel(data.value.Length > 0 ? data.value[0] : 1);
        if (row is < IDs.SHOP_OFFER_COMMON or > IDs.SHOP_OFFER_LEGENDARY)
            return new ShopCard(row, data, ShopOffer.NONE, level, 0, free, true, free || data.cost <= Gems);

        var rarity = row - IDs.SHOP_OFFER_COMMON;
        var kind = ShopOffer.Kind(rarity);
        if (kind != ShopOffer.NONE && UnitData.GetData(kind) == null) kind = ShopOffer.NONE;
        var stock = Math.Max(0, ShopOffer.Stock(rarity));
        var usable = kind != ShopOffer.NONE && (free || stock > 0);
        return new ShopCard(row, data, kind, level, stock, free, usable, free || data.cost <= Gems);
    }

    /// <summary>The coins the coin pack gives at the current level.</summary>
    public static int CoinPackCoins(ShopData data) => LogicAPI.GetRewardCoin(data.value.Length > 0 ? data.value[0] : 0);

    public ShopResult BuyChest(int row) => LastResult = ShopLogic.BuyChest(row);

    /// <summary>The coin pack; a claim of today's free pack refreshes the cards.</summary>
    public ShopResult BuyCoinPack()
    {
        if (claimed.Contains(IDs.SHOP_OFFER_COIN)) return LastResult = ShopResult.Busy;
        LastResult = ShopLogic.BuyCoinPack(out _);
        if (LastResult == ShopResult.Claimed)
        {
            claimed.Add(IDs.SHOP_OFFER_COIN);
            Refresh();
        }
        return LastResult;
    }

    /// <summary>A unit offer; a claim of today's free unit refreshes the cards.</summary>
    public ShopResult BuyUnit(int rarity)
    {
        var row = ShopOffer.Row(rarity);
        if (claimed.Contains(row)) return LastResult = ShopResult.Busy;
        LastResult = ShopLogic.BuyUnit(rarity);
        if (LastResult == ShopResult.Claimed)
        {
            claimed.Add(row);
            Refresh();
        }
        return LastResult;
    }
}

/// <summary>The card that carries today's free mark.</summary>
public enum ShopFree
{
    None,
    Common,
    Coin,
}

/// <summary>
/// One card of the shop as the model sees it: its row (null when the table lacks it), the unit kind on offer
/// (<see cref="ShopOffer.NONE"/> for none), the level sold, today's stock left, whether it is the free item,
/// whether its button can be used and whether the gems cover its price; <see cref="Claimed"/>: today's free item was
/// just taken from it, and it rests until the shop opens again.
/// </summary>
public sealed record ShopCard(int Row, ShopData? Data, int Kind, int Level, int Stock, bool Free, bool Usable, bool Affordable)
{
    public bool Claimed { get; init; }
}
