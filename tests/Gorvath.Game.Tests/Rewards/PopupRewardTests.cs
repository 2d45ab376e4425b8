/*
 * Tests PopupReward, the popup that presents rewards, either plainly or out of a chest with an
 * offer to open another. Show takes one reward or a list, and the reward's chest number decides
 * which presentation runs. Chest contents appear over time, so the tests run the world for
 * OPEN_TIME and REVEAL_TIME plus a margin before they look at slots, captions and buttons. The
 * last tests enter through LogicAPI.GetReward, which chooses the popup itself.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Rewards;

public class PopupRewardTests
{
    /// <summary>
    /// The price is cost times factor, and the saving is what the factor leaves: 200 x 0.85 = 170,
    /// saving 15%. A factor of 0 makes the offer free against an ad whatever the cost, and coin
    /// prices are shortened, 12500 to 12.5K.
    /// </summary>
    [Theory]
    // cost, coin offer, factor, icon, label, caption
    [InlineData(300, false, 0f, "icon_ads", "免费", "你想再次招募这个包吗？")]
    [InlineData(12500, true, 1f, "icon_coin_small", "12.5K", "你想再次招募这个包吗？")]
    [InlineData(100, false, 0.95f, "icon_gem_small", "95", "你想再打开这个箱子吗？（节省5%)")]
    [InlineData(100, false, 0.9f, "icon_gem_small", "90", "你想再打开这个箱子吗？（节省10%)")]
    [InlineData(200, false, 0.85f, "icon_gem_small", "170", "你想再打开这个箱子吗？（节省15%)")]
    public void The_offer_shows_its_price_and_saving(int cost, bool coin, float factor, string icon, string label, string caption)
    {
        new RewardWorld();
        Assert.Equal((icon, label, caption), PopupReward.OfferTexts(new ReOpen(cost, coin, factor)));
    }

    [Fact]
    public void A_reward_from_no_chest_shows_plainly_with_its_close_control()
    {
        var w = new RewardWorld();
        // A chest number of -1 means the reward came out of no chest, so the plain slot is used
        // and the close button, not the continue button, is the way out.
        var p = PopupReward.Show(new Reward(IDs.REWARD_TYPE_GEM, -1, 30, -1), null);
        w.Run(0.5f);
        Assert.True(p.IsShow);
        // it faded in
        Assert.Equal(1f, p.Node.GetComponent<Gorvath.Engine.Widgets.FadingGroup>()!.Alpha);
        Assert.True(p.rewardSlot.Node.ActiveSelf);
        Assert.Equal(PopupReward.PLAIN_Y, p.rewardSlot.Node.LocalY);
        Assert.Equal("x30", p.rewardSlot.txtValue.Value);
        Assert.False(p.btnContinue.Node.ActiveSelf);
        Assert.False(p.nChest.ActiveSelf);
        Assert.True(p.btnClose!.Node.ActiveInHierarchy);
        p.btnClose.SimulateClick();
        Assert.False(p.IsShow);
    }

    [Fact]
    public void A_unit_out_of_a_chest_gets_its_name_quality_and_the_offer_to_open_again()
    {
        var w = new RewardWorld().AtLevel(10);
        // Covers the price of 100 x 0.9 = 90, without which the offer would give way to the
        // continue button.
        Player.Wallet.Gem = 500;
        var offer = new ReOpen(100, false, 0.9f);
        ReOpen? reopened = null;
        // The popup only hands the offer back through this callback, so the test can see which
        // object was passed.
        offer.reopenAct = o => reopened = o;
        var p = PopupReward.Show(new Reward(IDs.REWARD_TYPE_UNIT, 3, 1, IDs.CHEST_SHOP_WOODEN), offer);

        Assert.True(p.animChest.Node.ActiveSelf);
        Assert.False(p.btnContinue.Node.ActiveSelf);
        // The chest opens first and the reveal follows, so both times must pass before the slot
        // has reached its raised place and the captions are filled.
        w.Run(ChestArt.OPEN_TIME + PopupReward.REVEAL_TIME + 0.3f);

        var slot = Assert.Single(p.ActiveSlots());
        Assert.True(slot.iconUnit.Node.ActiveSelf);
        Assert.Equal(PopupReward.SLOT_UP, slot.Node.LocalY, 1);
        Assert.Equal("你获得了：" + UnitData.GetData(3)!.name, p.txtTitle.Value);
        Assert.Equal("品质：<color=#AD39C9>史诗</color>", p.txtRarity.Value);
        Assert.True(p.nStatView.ActiveSelf);
        Assert.True(p.nReopen.ActiveSelf);
        Assert.False(p.btnContinue.Node.ActiveSelf);
        Assert.Equal("90", p.btnReopen.Text);

        p.btnReopen.SimulateClick();
        Assert.False(p.IsShow);
        Assert.Same(offer, reopened);
    }

    /// <summary>
    /// Each row breaks one condition alone: the first has gems enough but a full army, the second
    /// has room but only 50 gems against a price of 100.
    /// </summary>
    [Theory]
    // army full, gems, offer -> continue instead of the offer
    [InlineData(true, 500)]
    [InlineData(false, 50)]
    public void No_offer_when_the_army_is_full_or_the_price_is_too_high(bool full, int gems)
    {
        var w = new RewardWorld().AtLevel(10);
        if (full) w.FillArmy();
        Player.Wallet.Gem = gems;
        var p = PopupReward.Show(new Reward(IDs.REWARD_TYPE_UNIT, 1, 1, IDs.CHEST_CAMP_BRONZE), new ReOpen(100, false, 1f));
        // A camp pack needs only the reveal time here, with no wait for a chest to open.
        w.Run(PopupReward.REVEAL_TIME + 0.3f);
        Assert.True(p.btnContinue.Node.ActiveSelf);
        Assert.False(p.nReopen.ActiveSelf);
    }

    [Fact]
    public void A_camp_pack_that_gave_no_unit_shows_no_unit_caption()
    {
        var w = new RewardWorld().AtLevel(10);
        // a coin reward keeps id -1; another, whose id is the number of the epic kind, is a gem reward all the same
        foreach (var r in new[] { new Reward(IDs.REWARD_TYPE_COIN, -1, 1, IDs.CHEST_CAMP_SILVER), new Reward(IDs.REWARD_TYPE_GEM, 3, 5, IDs.CHEST_CAMP_GOLD) })
        {
            var p = PopupReward.Show(r, new ReOpen(10, true, 1f));
            w.Run(PopupReward.REVEAL_TIME + 0.3f);
            Assert.Equal("", p.txtTitle.Value);
            Assert.Equal("", p.txtRarity.Value);
            Assert.False(p.nReopen.ActiveSelf);
            Assert.True(p.btnContinue.Node.ActiveSelf);
            // Closed and given time to finish, so the second reward starts from a popup that is no
            // longer on screen.
            p.Hide();
            w.Run(0.3f);
        }
    }

    [Fact]
    public void Several_rewards_come_out_one_by_one_and_only_epic_or_legendary_units_glow()
    {
        var w = new RewardWorld().AtLevel(20);
        var list = new List<Reward>
        {
            new(IDs.REWARD_TYPE_UNIT, 3, 1, IDs.CHEST_SHOP_GOLDEN),
            new(IDs.REWARD_TYPE_UNIT, 0, 2, IDs.CHEST_SHOP_GOLDEN),
            // ids that happen to be the numbers of epic (3) and legendary (4) kinds, on rewards that are no units
            new(IDs.REWARD_TYPE_CHEST, 3, 1, IDs.CHEST_SHOP_GOLDEN),
            new(IDs.REWARD_TYPE_GEM, 4, 20, IDs.CHEST_SHOP_GOLDEN),
        };
        var p = PopupReward.Show(list, null);
        // Stops just after the chest has opened, when only the first reward is out. The title
        // stays general because a list has no single unit to name.
        w.Run(ChestArt.OPEN_TIME + 0.1f);
        Assert.Equal("你获得了：", p.txtTitle.Value);
        Assert.Single(p.ActiveSlots());
        // the way on is there while the rest come in
        Assert.True(p.btnContinue.Node.ActiveSelf);

        w.Run(0.7f);
        var slots = p.ActiveSlots().ToList();
        Assert.Equal(4, slots.Count);
        // The glow depends on the reward type as well as the id: the chest with id 3 and the gems
        // with id 4 stay dark, and so does the unit of kind 0.
        Assert.Equal(new[] { true, false, false, false }, slots.Select(s => s.animLight.ActiveSelf));
        // a unit of the list says its name and level under its icon
        Assert.Equal(DataTexts.Name(UnitData.GetData(3)) + " Lv.1", slots[0].txtValue.Value);
        Assert.Equal(DataTexts.Name(UnitData.GetData(0)) + " Lv.2", slots[1].txtValue.Value);
        Assert.True(p.btnContinue.Node.ActiveSelf);
    }

    [Fact]
    public void A_new_showing_replaces_the_last_and_its_late_callbacks_do_nothing()
    {
        var w = new RewardWorld().AtLevel(10);
        PopupReward.Show(new Reward(IDs.REWARD_TYPE_UNIT, 1, 1, IDs.CHEST_SHOP_WOODEN), null);
        w.Run(0.5f);
        var p = PopupReward.Show(new Reward(IDs.REWARD_TYPE_GEM, -1, 10, -1), null);
        // Long enough for the first showing's opening and reveal to have come due. An empty slot
        // list proves that its callbacks did not add the old unit to the new showing.
        w.Run(ChestArt.OPEN_TIME + PopupReward.REVEAL_TIME + 0.3f);
        Assert.Empty(p.ActiveSlots());
        Assert.Equal("x10", p.rewardSlot.txtValue.Value);
        Assert.False(p.btnContinue.Node.ActiveSelf);
    }

    [Fact]
    public void A_unit_that_finds_no_room_shows_the_not_enough_space_message_not_the_reward()
    {
        var w = new RewardWorld();
        w.FillArmy();
        // Held tells the caller that the unit was not placed in the army; the message popup then
        // takes the place of the reward popup.
        Assert.Equal(RewardGrant.Held, LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_UNIT, 1, 1, -1), true));
        Assert.False(ManagerPopup.IsShow<PopupReward>());
        Assert.True(ManagerPopup.IsShow<PopupMess>());
        Assert.Same(ManagerPopup.JustGetPop<PopupMess>().nNotEnoughSpace, ManagerPopup.JustGetPop<PopupMess>().Current);
    }

    [Fact]
    public void A_granted_chest_is_always_shown_with_its_opening()
    {
        var w = new RewardWorld().AtLevel(10);
        // Owning an epic unit switches off the big chest's guarantee, so the fractions set below
        // decide the draw: 0.9 picks the gem row and 0 its first entry.
        Player.Army.ListUnit = new List<UnitSave> { new(3, 1, 0, 1) };
        w.Random.NextFractions(0.9f, 0f);
        // For a chest reward the id is the chest to open. The popup appears although false is
        // passed, and its list holds what was drawn, not the chest itself.
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_CHEST, IDs.CHEST_BONUS_BIG, 1, -1), false);
        var p = ManagerPopup.JustGetPop<PopupReward>();
        Assert.True(p.IsShow);
        Assert.True(p.animChest.Node.ActiveSelf);
        Assert.Equal(IDs.REWARD_TYPE_GEM, p.listReward[0].type);
    }
}
