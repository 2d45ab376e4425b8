/*
 * Runs purchases directly through ShopLogic, without opening the shop, and checks the ShopResult
 * together with what changed: gems, coins, stock, units, popups and counted events. Each test
 * starts from a ShopWorld and sets up behind the static Player just the gems, stock or flags its
 * case turns on. Refusals matter as much as sales here: a refused purchase must leave the gems as
 * they were. Reopening a chest goes through RepeatChest with a ReOpen offer, which carries the
 * price and a discount factor that changes from one opening to the next.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Shop;

public class ShopPurchaseTests
{
    /// <summary>
    /// One value per thing on sale lets a single table cover chests, coins and units, which are
    /// bought through three different methods.
    /// </summary>
    public enum Item { Wooden, Golden, CoinPack, Common, Rare, Epic, Legendary }

    /// <summary>
    /// The last arm stands for Legendary, so a new Item without an arm of its own would silently be
    /// bought as a legendary unit.
    /// </summary>
    private static ShopResult Buy(Item item) => item switch
    {
        Item.Wooden => ShopLogic.BuyChest(IDs.SHOP_CHEST_WOODEN),
        Item.Golden => ShopLogic.BuyChest(IDs.SHOP_CHEST_GOLDEN),
        Item.CoinPack => ShopLogic.BuyCoinPack(out _),
        Item.Common => ShopLogic.BuyUnit(IDs.UNIT_RARITY_COMMON),
        Item.Rare => ShopLogic.BuyUnit(IDs.UNIT_RARITY_RARE),
        Item.Epic => ShopLogic.BuyUnit(IDs.UNIT_RARITY_EPIC),
        _ => ShopLogic.BuyUnit(IDs.UNIT_RARITY_LEGENDARY),
    };

    /// <summary>
    /// The sales give the prices: wooden 30, golden 120, coin pack 50, common 20, rare 45, epic 90.
    /// Several rows sit exactly on a price or one gem below it, to pin that the exact amount is
    /// enough. Rows with a full army hold enough gems, so only the lack of room can refuse them.
    /// </summary>
    public static TheoryData<Item, int, bool, ShopResult, int> Purchases => new()
    {
        // item, gems, army full, result, gems left
        { Item.Wooden, 100, false, ShopResult.Bought, 70 },
        { Item.Wooden, 29, false, ShopResult.NotEnoughGems, 29 },
        { Item.Wooden, 100, true, ShopResult.ArmyFull, 100 },
        { Item.Golden, 120, false, ShopResult.Bought, 0 },
        { Item.Golden, 119, false, ShopResult.NotEnoughGems, 119 },
        { Item.Golden, 500, true, ShopResult.ArmyFull, 500 },
        { Item.CoinPack, 50, false, ShopResult.Bought, 0 },
        { Item.CoinPack, 49, false, ShopResult.NotEnoughGems, 49 },
        // coins need no room
        { Item.CoinPack, 60, true, ShopResult.Bought, 10 },
        { Item.Common, 20, false, ShopResult.Bought, 0 },
        { Item.Common, 19, false, ShopResult.NotEnoughGems, 19 },
        { Item.Rare, 45, false, ShopResult.Bought, 0 },
        { Item.Epic, 100, false, ShopResult.Bought, 10 },
        { Item.Epic, 100, true, ShopResult.ArmyFull, 100 },
        // no legendary on offer today: its card is not in the shop
        { Item.Legendary, 300, false, ShopResult.NoOffer, 300 },
    };

    [Theory, MemberData(nameof(Purchases))]
    public void A_purchase_takes_the_price_only_when_it_goes_through(Item item, int gems, bool full, ShopResult expected, int gemsLeft)
    {
        var w = new ShopWorld();
        if (full) w.FillArmy();
        Player.Wallet.Gem = gems;
        var coins = Player.Wallet.Coin;
        // The count is taken after the army may have been filled, so the check below measures only
        // what the purchase added.
        var units = w.Units;

        Assert.Equal(expected, Buy(item));

        Assert.Equal(gemsLeft, Player.Wallet.Gem);
        var paid = expected == ShopResult.Bought;
        // Only the coin pack and the unit offers have a fixed yield to check. What a chest gives
        // is drawn, so for chests the table checks just the result and the gems.
        if (item == Item.CoinPack) Assert.Equal(paid ? coins + LogicAPI.GetRewardCoin(2) : coins, Player.Wallet.Coin);
        else if (item is Item.Common or Item.Rare or Item.Epic) Assert.Equal(paid ? units + 1 : units, w.Units);
        // A full army is also explained to the player in a message popup.
        if (expected == ShopResult.ArmyFull) Assert.True(ManagerPopup.IsShow<PopupMess>());
    }

    /// <summary>
    /// The row's level is 2. A cap of 8 is three above five, so the unit comes at 2 + 3 = 5; a cap
    /// of 2 is below five and takes nothing off.
    /// </summary>
    [Theory]
    // the merge cap, the level given: the row's, and one more for each level the cap has above five
    [InlineData(2, 2)]
    [InlineData(8, 5)]
    public void A_unit_offer_gives_the_kind_on_offer_at_the_level_its_card_shows_and_counts_down_its_stock(int cap, int level)
    {
        var w = new ShopWorld();
        Player.Army.MaxLevelUpgrade = cap;
        Player.Wallet.Gem = 100;
        // The card is read before buying, so the level promised and the level given are held to
        // the same number.
        Assert.Equal(level, new ShopModel().Card(ShopOffer.Row(IDs.UNIT_RARITY_RARE)).Level);

        Assert.Equal(ShopResult.Bought, ShopLogic.BuyUnit(IDs.UNIT_RARITY_RARE));

        var unit = Assert.Single(Player.Army.ListUnit);
        Assert.Equal((2, level), (unit.id, unit.lv));
        // One of the rare offer's stock of 2 is gone.
        Assert.Equal(1, Player.Shop.RareStock);
        Assert.True(ManagerPopup.IsShow<PopupReward>());
        Assert.Equal(1, w.Events(ShopLogic.EVENT_PURCHASE_UNIT));
    }

    /// <summary>
    /// The two refusals differ: the epic offer has a kind but no stock, the rare one has stock but
    /// no kind. With 500 gems neither can be put down to the price.
    /// </summary>
    [Fact]
    public void A_sold_out_offer_and_an_offer_with_no_kind_take_nothing()
    {
        var w = new ShopWorld();
        Player.Wallet.Gem = 500;
        Player.Shop.EpicStock = 0;
        Player.Shop.RareID = ShopOffer.NONE;

        Assert.Equal(ShopResult.SoldOut, ShopLogic.BuyUnit(IDs.UNIT_RARITY_EPIC));
        Assert.Equal(ShopResult.NoOffer, ShopLogic.BuyUnit(IDs.UNIT_RARITY_RARE));

        Assert.Equal(500, Player.Wallet.Gem);
        Assert.Equal(0, w.Units);
        // The stocks stay as set, so a refusal neither pushes one below zero nor uses up the 2 of
        // an offer without a kind.
        Assert.Equal((0, 2), (Player.Shop.EpicStock, Player.Shop.RareStock));
    }

    [Fact]
    public void A_legendary_offer_takes_the_common_offers_place()
    {
        var w = new ShopWorld(lv: 25);
        Player.Shop.LegendaryID = 4;
        Player.Wallet.Gem = 300;

        // The common offer still has its stock of 3 and 300 gems would pay for it; the legendary
        // kind alone takes it out of the shop.
        Assert.Equal(ShopResult.NoOffer, ShopLogic.BuyUnit(IDs.UNIT_RARITY_COMMON));
        Assert.Equal(ShopResult.Bought, ShopLogic.BuyUnit(IDs.UNIT_RARITY_LEGENDARY));

        // The legendary unit costs 250.
        Assert.Equal(50, Player.Wallet.Gem);
        Assert.Equal(4, Assert.Single(Player.Army.ListUnit).id);
        Assert.Equal(0, Player.Shop.LegendaryStock);
        Assert.Equal(3, Player.Shop.CommonStock);
    }

    [Fact]
    public void The_free_common_unit_needs_no_gems_and_no_stock_but_still_counts_against_the_stock()
    {
        var w = new ShopWorld();
        Player.Wallet.Gem = 0;
        Player.Shop.CommonStock = 0;
        Player.Shop.FreeCommon = true;

        Assert.Equal(ShopResult.Claimed, ShopLogic.BuyUnit(IDs.UNIT_RARITY_COMMON));

        // The free unit ignores the stock but is still subtracted from it, so 0 becomes -1. Code
        // that reads the stock has to cope with a negative value.
        Assert.Equal(-1, Player.Shop.CommonStock);
        Assert.False(Player.Shop.FreeCommon);
        // Claiming the free unit must not switch on the other free item.
        Assert.False(Player.Shop.FreeCoin);
        // The unit is the common kind on offer, 1, at level 3, so a free unit is no weaker than
        // its offer states.
        Assert.Equal((1, 3), (Player.Army.ListUnit[0].id, Player.Army.ListUnit[0].lv));
        // claimed once: the next tap is an ordinary purchase, which 0 gems cannot pay
        Assert.Equal(ShopResult.NotEnoughGems, ShopLogic.BuyUnit(IDs.UNIT_RARITY_COMMON));
        Assert.Equal(1, w.Units);
    }

    [Fact]
    public void The_free_coin_pack_is_given_with_a_full_army_and_no_gems()
    {
        var w = new ShopWorld();
        w.FillArmy();
        Player.Wallet.Gem = 0;
        Player.Shop.FreeCoin = true;
        var coins = Player.Wallet.Coin;

        Assert.Equal(ShopResult.Claimed, ShopLogic.BuyCoinPack(out var given));

        // The amount handed out through the out parameter has to match the coins really added, so
        // that a caller can show it.
        Assert.Equal(LogicAPI.GetRewardCoin(2), given);
        Assert.Equal(coins + given, Player.Wallet.Coin);
        Assert.False(Player.Shop.FreeCoin);
        // The flag is spent by the first claim, so the second call asks for the 50 gems that are
        // not there.
        Assert.Equal(ShopResult.NotEnoughGems, ShopLogic.BuyCoinPack(out _));
    }

    /// <summary>
    /// The legendary offer hides the common one, and the free claim goes with it. The flag must
    /// survive the refused attempt and must not make the legendary unit free instead.
    /// </summary>
    [Fact]
    public void With_a_legendary_offer_the_free_common_unit_cannot_be_claimed()
    {
        var w = new ShopWorld(lv: 25);
        Player.Shop.LegendaryID = 4;
        Player.Shop.FreeCommon = true;
        Player.Wallet.Gem = 0;

        Assert.Equal(ShopResult.NoOffer, ShopLogic.BuyUnit(IDs.UNIT_RARITY_COMMON));
        Assert.Equal(ShopResult.NotEnoughGems, ShopLogic.BuyUnit(IDs.UNIT_RARITY_LEGENDARY));
        Assert.True(Player.Shop.FreeCommon);
        Assert.Equal(0, w.Units);
    }

    [Theory]
    [InlineData(IDs.SHOP_CHEST_WOODEN)]
    [InlineData(IDs.SHOP_CHEST_GOLDEN)]
    public void A_chest_that_can_give_nothing_now_takes_no_gems(int row)
    {
        // This chest table has nothing to give at the world's level, so the draw fails although
        // 500 gems cover both the first opening and the repeat at 95.
        var w = new ShopWorld(chests: ShopWorld.LockedChests);
        Player.Wallet.Gem = 500;

        Assert.Equal(ShopResult.DrawFailed, ShopLogic.BuyChest(row));
        Assert.Equal(ShopResult.DrawFailed, ShopLogic.RepeatChest(row, new ReOpen(100, false, 0.95f)));

        Assert.Equal(500, Player.Wallet.Gem);
        Assert.False(ManagerPopup.IsShow<PopupReward>());
        // The failed draw also leaves a line in the log, which is the trace a maintainer can look
        // for.
        Assert.True(w.Log.Contains("no gems taken"));
    }

    [Fact]
    public void A_chest_is_shown_opening_with_the_offer_to_open_it_again_at_95_percent()
    {
        var w = new ShopWorld();
        Player.Wallet.Gem = 200;

        Assert.Equal(ShopResult.Bought, ShopLogic.BuyChest(IDs.SHOP_CHEST_GOLDEN));

        var p = ManagerPopup.JustGetPop<PopupReward>();
        Assert.True(p.IsShow);
        Assert.Equal(IDs.CHEST_SHOP_GOLDEN, p.listReward[0].openChestID);
        Assert.Equal(IDs.REWARD_TYPE_UNIT, p.listReward[0].type);
        // The offer keeps the full price of 120 and the factor apart, so a first reopening would
        // cost 120 * 0.95 = 114. The false says that it is not paid in coins.
        Assert.Equal((120, false, 0.95f), (p.reOpen!.cost, p.reOpen.coin, p.reOpen.factor));
        Assert.Equal(1, w.Units);
        Assert.Equal(1, w.Events(ShopLogic.EVENT_CHEST_OPEN));
    }

    [Fact]
    public void Each_reopening_costs_less_down_to_85_percent()
    {
        var w = new ShopWorld();
        Player.Wallet.Gem = 1000;
        var offer = new ReOpen(100, false, ShopLogic.FIRST_REOPEN_FACTOR);
        // The callback receives the offer and passes it on to RepeatChest, which lowers the factor
        // on that same object; a fresh offer each time would stay at 95.
        offer.reopenAct = o => ShopLogic.RepeatChest(IDs.SHOP_CHEST_WOODEN, o);
        var paid = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            var before = Player.Wallet.Gem;
            offer.reopenAct(offer);
            paid.Add(before - Player.Wallet.Gem);
        }

        // The factor drops by 0.05 after each opening and stops at 0.85.
        Assert.Equal(new[] { 95, 90, 85, 85, 85 }, paid);
        // The comparison has no tolerance, so the factor must end on exactly 0.85f and not on a
        // nearby result of repeated subtraction.
        Assert.Equal(0.85f, offer.factor);
        Assert.Equal(5, w.Events(ShopLogic.EVENT_CHEST_OPEN));
    }

    [Fact]
    public void A_reopening_out_of_reach_or_with_a_full_army_takes_nothing()
    {
        var w = new ShopWorld();
        var offer = new ReOpen(100, false, 0.9f);
        // The price is 100 * 0.9 = 90, so 89 gems fall one short and 90 are just enough, which
        // leaves the full army as the reason for the second refusal.
        Player.Wallet.Gem = 89;
        Assert.Equal(ShopResult.NotEnoughGems, ShopLogic.RepeatChest(IDs.SHOP_CHEST_WOODEN, offer));
        Player.Wallet.Gem = 90;
        w.FillArmy();
        Assert.Equal(ShopResult.ArmyFull, ShopLogic.RepeatChest(IDs.SHOP_CHEST_WOODEN, offer));
        Assert.Equal(90, Player.Wallet.Gem);
        // A refused reopening must not move the discount on to its next step.
        Assert.Equal(0.9f, offer.factor);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void When_both_free_items_are_set_a_coin_toss_keeps_one(int toss, bool common, bool coin)
    {
        var w = new ShopWorld();
        Player.Shop.FreeCommon = Player.Shop.FreeCoin = true;
        // The scripted number decides the toss: 0 keeps the common unit and 1 keeps the coin pack.
        w.Random.NextInts(toss);

        ShopLogic.TossFreeFlags();

        Assert.Equal((common, coin), (Player.Shop.FreeCommon, Player.Shop.FreeCoin));
        // once one is left, tossing again changes nothing
        ShopLogic.TossFreeFlags();
        Assert.Equal((common, coin), (Player.Shop.FreeCommon, Player.Shop.FreeCoin));
    }
}
