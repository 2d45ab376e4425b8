/*
 * Opens the shop and chest odds popups over a ShopWorld and checks what their widgets show and
 * what a tap does. The shared state sits behind the static Player: a test builds the world,
 * changes the wallet, the offers or the calendar where it needs to, and then calls Show. Taps go
 * through a button's SimulateClick, or directly through ClickUnit and ClickChest, which return a
 * ShopResult to compare. Time moves on through w.Frame and w.Run, so countdowns are checked
 * without real waiting.
 */
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Shop;

public class PopupShopTests
{
    /// <summary>
    /// While the shop is locked, Show returns null and opens no other popup in its place. The other
    /// tests unlock nothing themselves, so they rely on ShopWorld leaving the shop open.
    /// </summary>
    [Fact]
    public void The_shop_stays_shut_until_it_is_unlocked()
    {
        new ShopWorld();
        Player.Progress.ShopEnable = false;
        Assert.Null(PopupShop.Show(PopupShop.SHOP_CHEST));
        Assert.False(ManagerPopup.IsShowAny());
    }

    [Theory]
    [InlineData(PopupShop.SHOP_CHEST)]
    [InlineData(PopupShop.SHOP_OFFER)]
    public void A_page_shows_alone_and_its_own_tab_cannot_be_pressed(int page)
    {
        // The instance is dropped because the test needs only the state it sets up behind Player.
        new ShopWorld();
        var p = PopupShop.Show(page)!;

        Assert.Equal(page, p.tab);
        Assert.True(p.nTabs[page].ActiveSelf);
        // The two page constants must stay 0 and 1: they index the tab arrays, and 1 - page names
        // the other page.
        Assert.False(p.nTabs[1 - page].ActiveSelf);
        Assert.False(p.btnTabs[page].Enable);
        Assert.True(p.btnTabs[1 - page].Enable);
    }

    /// <summary>
    /// The 45 gems are exactly the price of the rare unit, so this also pins that a price equal to
    /// the purse counts as affordable. The epic unit at 90 and the golden chest at 120 are beyond
    /// it.
    /// </summary>
    [Fact]
    public void Prices_out_of_reach_are_drawn_in_the_unaffordable_colour()
    {
        new ShopWorld();
        Player.Wallet.Gem = 45;
        var p = PopupShop.Show(PopupShop.SHOP_OFFER)!;

        Assert.Equal(Engine.Color.White, p.slotUnits[IDs.UNIT_RARITY_COMMON].txtCost.Color);
        Assert.Equal(Engine.Color.White, p.slotUnits[IDs.UNIT_RARITY_RARE].txtCost.Color);
        Assert.Equal(PopupShop.unaffordable, p.slotUnits[IDs.UNIT_RARITY_EPIC].txtCost.Color);
        Assert.Equal(PopupShop.unaffordable, p.slotGolden.txtCost.Color);

        // the colours follow the gems
        Player.Wallet.Gem = 200;
        // No frame runs between the change of gems and this read, so the open popup has to follow
        // the purse at once.
        Assert.Equal(Engine.Color.White, p.slotUnits[IDs.UNIT_RARITY_EPIC].txtCost.Color);
        Assert.Equal(Engine.Color.White, p.slotGolden.txtCost.Color);
    }

    [Fact]
    public void An_offer_shows_its_kind_stock_and_price_and_sells_out()
    {
        new ShopWorld();
        Player.Wallet.Gem = 500;
        var p = PopupShop.Show(PopupShop.SHOP_OFFER)!;
        var epic = p.slotUnits[IDs.UNIT_RARITY_EPIC];

        Assert.Equal(UnitData.GetData(3)!.name, epic.txtName.Value);
        Assert.Equal("次数：1/1", epic.txtDesc.Value);
        Assert.Equal("90", epic.txtCost.Value);
        Assert.True(epic.imgGem.Node.ActiveSelf);
        // With 500 gems the price of 90 is no obstacle, so when the button goes off below, the
        // empty stock is the cause.
        Assert.True(epic.btnBuy.Enable);

        Assert.Equal(ShopResult.Bought, p.ClickUnit(IDs.UNIT_RARITY_EPIC));

        Assert.Equal("次数：0/1", epic.txtDesc.Value);
        Assert.False(epic.btnBuy.Enable);
        Assert.True(epic.nSoldOut!.ActiveSelf);
    }

    [Fact]
    public void An_offer_with_no_kind_has_no_portrait_and_its_button_is_off()
    {
        new ShopWorld();
        Player.Wallet.Gem = 500;
        // Only the kind is taken away. Stock and gems would still allow a purchase, so the missing
        // kind alone must switch the button off.
        Player.Shop.RareID = ShopOffer.NONE;
        var p = PopupShop.Show(PopupShop.SHOP_OFFER)!;
        var rare = p.slotUnits[IDs.UNIT_RARITY_RARE];

        Assert.False(rare.btnBuy.Enable);
        Assert.Null(rare.iconUnit!.unitData);
        // an empty card: no level and no "today's offer" under nothing
        Assert.Equal(("", ""), (rare.txtValue.Value, rare.txtDesc.Value));
        // A click on the disabled button must not reach the purchase, which the untouched 500 gems
        // show.
        rare.btnBuy.SimulateClick();
        Assert.Equal(500, Player.Wallet.Gem);
    }

    [Fact]
    public void Todays_free_common_unit_is_marked_on_its_card_and_by_the_dot_and_taken_once_however_fast_the_taps()
    {
        var w = new ShopWorld();
        Player.Wallet.Gem = 100;
        Player.Shop.FreeCommon = true;
        var p = PopupShop.Show(PopupShop.SHOP_OFFER)!;
        var common = p.slotUnits[IDs.UNIT_RARITY_COMMON];

        Assert.True(common.isFree);
        Assert.Equal("免费", common.txtCost.Value);
        Assert.False(common.imgGem.Node.ActiveSelf);
        Assert.Equal(ShopSlot.ANIM_HIGH_LIGHT, common.anim);
        Assert.False(p.slotCoin.isFree);
        Assert.True(p.noti.ActiveSelf);

        // Two taps land before any frame runs and a third comes one frame later. The first claims
        // the free unit; if either of the others got through as a purchase, the 100 gems would
        // drop by 20 and a second unit would arrive.
        common.btnBuy.SimulateClick();
        common.btnBuy.SimulateClick();
        w.Frame();
        common.btnBuy.SimulateClick();

        Assert.Equal(100, Player.Wallet.Gem);
        Assert.Equal(1, w.Units);
        // The free unit still comes out of the day's stock, which goes from 3 to 2.
        Assert.Equal(2, Player.Shop.CommonStock);
        Assert.False(common.isFree);
        Assert.False(p.noti.ActiveSelf);
        // the card rests as claimed however long the player waits: no later tap there is a paid purchase by mistake
        w.Run(5);
        Assert.Equal(ShopSlot.TEXT_CLAIMED, common.txtCost.Value);
        Assert.False(common.btnBuy.Enable);
        // ClickUnit is called directly here, past the disabled button, so the popup itself has to
        // refuse a card that rests as claimed.
        Assert.Equal(ShopResult.Busy, p.ClickUnit(IDs.UNIT_RARITY_COMMON));

        // opened again, the offer is an ordinary purchase
        p.Hide();
        p = PopupShop.Show(PopupShop.SHOP_OFFER)!;
        Assert.Equal(ShopResult.Bought, p.ClickUnit(IDs.UNIT_RARITY_COMMON));
        // The ordinary price of 20 is taken from the 100 gems that the free claim left alone.
        Assert.Equal(80, Player.Wallet.Gem);
    }

    [Fact]
    public void With_a_legendary_offer_the_common_card_gives_way_and_the_free_coin_pack_is_marked()
    {
        var w = new ShopWorld(lv: 25);
        Player.Shop.LegendaryID = 4;
        Player.Shop.FreeCoin = true;
        Player.Wallet.Gem = 0;
        var coins = Player.Wallet.Coin;
        var flights = new List<FlyingEvent>();
        // The listener collects the coin flights, so a double tap that started two of them would
        // be caught by Assert.Single below.
        ManagerEvent.RegEvent(EventCMD.EVENT_SOMETHING_FLYING, o => flights.Add((FlyingEvent)o!));
        var p = PopupShop.Show(PopupShop.SHOP_OFFER)!;

        Assert.False(p.slotUnits[IDs.UNIT_RARITY_COMMON].Node.ActiveSelf);
        Assert.True(p.slotUnits[IDs.UNIT_RARITY_LEGENDARY].Node.ActiveSelf);
        Assert.True(p.slotCoin.isFree);

        p.slotCoin.btnBuy.SimulateClick();
        p.slotCoin.btnBuy.SimulateClick();

        // The pack is worth GetRewardCoin(2), and the same 2 travels as the value of the flying
        // event. With 0 gems, the coins can only have come from the free claim.
        Assert.Equal(coins + LogicAPI.GetRewardCoin(2), Player.Wallet.Coin);
        Assert.Equal(0, Player.Wallet.Gem);
        var f = Assert.Single(flights);
        Assert.Equal((2f, FlyingEvent.TYPE_COIN), (f.value, f.type));
        Assert.False(p.slotCoin.isFree);
        Assert.Equal(ShopSlot.TEXT_CLAIMED, p.slotCoin.txtCost.Value);
        // opened again, the pack shows its price
        p.Hide();
        Assert.Equal("50", PopupShop.Show(PopupShop.SHOP_OFFER)!.slotCoin.txtCost.Value);
    }

    [Fact]
    public void Opening_the_offers_page_clears_its_news_and_settles_todays_free_item()
    {
        var w = new ShopWorld();
        Player.Shop.ShopOfferNoti = true;
        Player.Shop.FreeCommon = Player.Shop.FreeCoin = true;
        var p = PopupShop.Show(PopupShop.SHOP_CHEST)!;
        // Opening the chest page must leave the news mark alone, since the player has not seen the
        // offers yet.
        Assert.True(Player.Shop.ShopOfferNoti);

        p.btnTabs[PopupShop.SHOP_OFFER].SimulateClick();

        Assert.False(Player.Shop.ShopOfferNoti);
        // Both free flags were set, and opening the offers page keeps exactly one. Which one is
        // left to chance, so the test asks for either but not both, and for the cards to agree.
        Assert.True(Player.Shop.FreeCommon ^ Player.Shop.FreeCoin);
        Assert.True(p.slotCoin.isFree ^ p.slotUnits[IDs.UNIT_RARITY_COMMON].isFree);
        Assert.True(p.noti.ActiveSelf);
    }

    /// <summary>
    /// A day of 86400 seconds less the 12000 already gone leaves 74400, which is 20:40:00.
    /// </summary>
    [Fact]
    public void The_countdown_runs_to_the_end_of_the_day_once_a_second()
    {
        var w = new ShopWorld();
        // the day began 3 h 20 min ago on the boot clock
        Player.Calendar.NewDay = Player.Calendar.CurrentBoot - 12000;
        var p = PopupShop.Show(PopupShop.SHOP_OFFER)!;
        Assert.Equal("刷新于：20:40:00", p.txtRefresh.Value);

        w.Run(2.05f);
        // Only the tens of seconds are compared, so the test does not depend on which side of a
        // tick the extra 0.05 seconds falls.
        Assert.StartsWith("刷新于：20:39:5", p.txtRefresh.Value);
    }

    [Fact]
    public void At_midnight_an_open_shop_shows_the_new_days_offers()
    {
        var w = new ShopWorld();
        // This puts the start of the day so far back that 2 seconds of it remain.
        Player.Calendar.NewDay = Player.Calendar.CurrentBoot - Player.Calendar.DaySeconds + 2;
        Player.Wallet.Gem = 100;
        var p = PopupShop.Show(PopupShop.SHOP_OFFER)!;
        Assert.Equal("次数：3/3", p.slotUnits[IDs.UNIT_RARITY_COMMON].txtDesc.Value);

        // the daily draw of the next day, as the daily cycle writes it
        w.Run(3f);
        // Three seconds have run against the 2 that were left, so the countdown must stop at zero
        // and not go negative.
        Assert.Equal("刷新于：00:00:00", p.txtRefresh.Value);
        Player.Calendar.NewDay = Player.Calendar.CurrentBoot;
        Player.Shop.CommonID = 0;
        Player.Shop.FreeCoin = true;
        // The popup is neither closed nor told of the change: it has to notice the new day while
        // these 6 seconds run, and then count from a full day again.
        w.Run(6f);

        Assert.Equal(UnitData.GetData(0)!.name, p.slotUnits[IDs.UNIT_RARITY_COMMON].txtName.Value);
        Assert.True(p.slotCoin.isFree);
        Assert.StartsWith("刷新于：23:59:5", p.txtRefresh.Value);
    }

    /// <summary>
    /// Units hold 0.85 of the wooden chest and coins 0.15. Among the unlocked kinds common weighs
    /// 65 of 93, so its chance is 0.85 * 65 / 93, about 0.594, and rare gets the remaining 0.256 or
    /// so. Epic is left out of the 93, which keeps the sum at 1.
    /// </summary>
    [Fact]
    public void A_chests_odds_come_from_its_table_with_what_is_not_unlocked_left_out()
    {
        new ShopWorld(lv: 6);
        // level 6: common and rare unlocked, epic not yet
        var odds = ShopOdds.Of(IDs.CHEST_SHOP_WOODEN);

        Assert.Equal(1f, odds.Sum(o => o.Chance), 3);
        Assert.Equal(3, odds.Count);
        Assert.Contains("普通士兵", odds[0].Label);
        Assert.Equal(0.85f * 65 / 93, odds[0].Chance, 4);
        Assert.Contains("稀有士兵", odds[1].Label);
        Assert.StartsWith("金币", odds[2].Label);
        Assert.Equal(0.15f, odds[2].Chance, 4);
        Assert.DoesNotContain(odds, o => o.Label.Contains("史诗士兵"));
        Assert.Equal("59.4%", ShopOdds.Percent(odds[0].Chance));

        // The popup takes the shop row (SHOP_CHEST_), while ShopOdds.Of takes the chest id
        // (CHEST_SHOP_); the two sets of constants must not be mixed up.
        var p = PopupChestOdds.Show(IDs.SHOP_CHEST_WOODEN);
        Assert.Equal(3, p.lines.Count(l => l.Row.ActiveSelf));
        Assert.Equal("15%", p.lines[2].Chance.Value);
    }

    [Theory]
    // level 6: commons and rares unlocked, so the golden chest gives rares (as its text promises); level 2: no
    // rarer kind is unlocked yet, and its commons stand in rather than the draw coming up empty
    [InlineData(6, IDs.UNIT_RARITY_RARE)]
    [InlineData(2, IDs.UNIT_RARITY_COMMON)]
    public void The_shipped_golden_chest_gives_rare_or_better_once_a_rare_kind_is_unlocked(int lv, int lowest)
    {
        var w = new ShopWorld(chests: FolderTextResources.Shipped().Read("Chest"), lv: lv);
        var p = PopupShop.Show(PopupShop.SHOP_CHEST)!;
        // The draw is random, so it is repeated 20 times. Gems are refilled and both unit lists
        // emptied each time, so that neither the price nor a full army can end the series early.
        for (var i = 0; i < 20; i++)
        {
            Player.Wallet.Gem = 1000;
            Player.Army.ListUnit.Clear();
            Player.Army.ListUnitBarrack.Clear();
            Assert.Equal(ShopResult.Bought, p.ClickChest(IDs.SHOP_CHEST_GOLDEN));
            // A drawn unit may land in the army or in the barrack, so both lists are searched.
            var got = Player.Army.ListUnit.Concat(Player.Army.ListUnitBarrack).ToList();
            Assert.NotEmpty(got);
            // The comparison relies on the rarity constants rising with rarity.
            Assert.All(got, u => Assert.True(UnitData.GetData(u.id)!.rarity >= lowest, $"kind {u.id} drawn at level {lv}"));
            ManagerPopup.Hide<PopupReward>();
            w.Run(1f);
        }
    }

    /// <summary>
    /// With no room for units, coins become the wooden chest's only line and the golden chest has
    /// none. The popup still shows one row for the empty list.
    /// </summary>
    [Fact]
    public void A_full_army_leaves_a_chest_only_what_is_not_a_unit()
    {
        var w = new ShopWorld();
        w.FillArmy();
        var odds = ShopOdds.Of(IDs.CHEST_SHOP_WOODEN);
        Assert.StartsWith("金币", Assert.Single(odds).Label);
        Assert.Empty(ShopOdds.Of(IDs.CHEST_SHOP_GOLDEN));
        Assert.Equal(1, PopupChestOdds.Show(IDs.SHOP_CHEST_GOLDEN).lines.Count(l => l.Row.ActiveSelf));
    }

    [Fact]
    public void Closing_the_shop_refreshes_the_home_shop_button()
    {
        var closed = new List<object?>();
        new ShopWorld();
        ManagerEvent.RegEvent(EventCMD.EVENT_CLOSE_POPUP, o => closed.Add(o));
        var p = PopupShop.Show(PopupShop.SHOP_CHEST)!;
        p.Hide();
        // The close event carries the popup itself, which lets a listener tell which one closed.
        Assert.IsType<PopupShop>(Assert.Single(closed));
        // The refresh timer must stop with the popup, or it would go on ticking for a shop nobody
        // sees.
        Assert.False(p.managerTimer.Find(PopupShop.TIMER_REFRESH_OFFER)!.IsRunning);
    }
}
