/*
 * Checks the season's battle pass: which reward can be taken next, what taking it changes, how the
 * premium side is bought, and what reward rows turn into. World sets a clean pass state,
 * ReachCurrent grants the tokens of the current step, and the tests then call BattlePassTrack
 * directly or go through the popup. HintTarget names the one reward that can be taken, as a level
 * and whether it is the premium side; Take refuses everything else.
 */
using CoreGame;
using Gorvath.Game.Tests.Board;

namespace Gorvath.Game.Tests.Daily;

public class BattlePassTests
{
    /// <summary>
    /// The premium side counts as open when BpPvESub matches the current season: 0 and 0 here,
    /// against -1 for no pass. The state is written after BoardWorld is built, so that building it
    /// cannot replace these values.
    /// </summary>
    private static BoardWorld World(bool premium, int lv = 25)
    {
        var w = new BoardWorld(lv);
        Player.Pass.BpPvECurrentSeason = 0;
        Player.Pass.BpPvESub = premium ? 0 : -1;
        Player.Pass.CurrentBpPvE = 0;
        Player.Pass.ListBpPvEDone = new List<int>();
        Player.Pass.ListBpPvEDoneSub = new List<int>();
        return w;
    }

    /// <summary>
    /// Grants exactly what the current step asks, so completing the step leaves 0 tokens. Call it
    /// after the step is set.
    /// </summary>
    private static void ReachCurrent() => Player.Pass.BpPvEToken = BattlePassTrack.Free(Player.Pass.CurrentBpPvE)!.condition;

    [Fact]
    public void Without_the_pass_the_free_reward_completes_the_level()
    {
        World(premium: false);
        ReachCurrent();
        Assert.Equal((0, false), BattlePassTrack.HintTarget());

        Assert.True(BattlePassTrack.Take(0, false));

        Assert.Equal(1, Player.Pass.CurrentBpPvE);
        // Completing the level spends its tokens, which leaves none for the next one and so no
        // hint.
        Assert.Equal(0, Player.Pass.BpPvEToken);
        Assert.Null(BattlePassTrack.HintTarget());
        // the premium side stays closed
        Assert.False(BattlePassTrack.Take(0, true));
    }

    [Fact]
    public void With_the_pass_a_level_completes_once_both_rewards_are_taken()
    {
        World(premium: true);
        ReachCurrent();

        Assert.True(BattlePassTrack.Take(0, false));
        // The free reward alone does not move the step on while the premium one is waiting; the
        // hint passes to that side.
        Assert.Equal(0, Player.Pass.CurrentBpPvE);
        Assert.Equal((0, true), BattlePassTrack.HintTarget());

        Assert.True(BattlePassTrack.Take(0, true));
        Assert.Equal(1, Player.Pass.CurrentBpPvE);
        Assert.Equal(0, Player.Pass.BpPvEToken);
    }

    /// <summary>
    /// In the last two cases the tokens are there but the hint is on the free side of level 0, so
    /// premium and level 1 are both refused.
    /// </summary>
    [Theory]
    [InlineData("tokens short")]
    [InlineData("other side")]
    [InlineData("other level")]
    public void A_press_where_the_hint_is_not_takes_nothing(string why)
    {
        World(premium: true);
        if (why != "tokens short") ReachCurrent();
        var gems = Player.Wallet.Gem;
        var coins = Player.Wallet.Coin;

        var taken = why switch
        {
            "other side" => BattlePassTrack.Take(0, true),
            "other level" => BattlePassTrack.Take(1, false),
            _ => BattlePassTrack.Take(0, false),
        };

        Assert.False(taken);
        Assert.Empty(Player.Pass.ListBpPvEDone);
        Assert.Empty(Player.Pass.ListBpPvEDoneSub);
        Assert.Equal((gems, coins), (Player.Wallet.Gem, Player.Wallet.Coin));
    }

    [Fact]
    public void Two_quick_taps_on_a_reward_take_it_once()
    {
        var w = World(premium: false);
        ReachCurrent();
        var p = PopupBattlePassPvE.Show();
        var slot = p.listSlot[0];
        var coins = Player.Wallet.Coin;

        slot.OnClickSide(slot.free);
        // The first tap moves the step to 1 and spends the tokens, so the second finds no hint and
        // takes nothing.
        slot.OnClickSide(slot.free);

        Assert.Equal(new[] { 0 }, Player.Pass.ListBpPvEDone);
        Assert.Equal(1, Player.Pass.CurrentBpPvE);
        var row = BattlePassTrack.Free(0)!;
        Assert.Equal(IDs.REWARD_TYPE_COIN, row.rewardType);
        // The row's value is not the amount paid: GetRewardCoin turns it into coins, so the test
        // goes through the same conversion.
        Assert.Equal(coins + LogicAPI.GetRewardCoin(row.rewardValue[0]), Player.Wallet.Coin);
    }

    [Fact]
    public void The_screen_points_the_hint_and_a_press_without_it_shows_only_the_bubble()
    {
        World(premium: true);
        ReachCurrent();
        var p = PopupBattlePassPvE.Show();
        // False is the free side, the same flag HintTarget gives as its second value.
        Assert.Equal(false, p.listSlot[0].hintSide);
        var bubbles = 0;
        ManagerEvent.RegEvent(EventCMD.EVENT_SHOW_BP_TOOLTIP, o => { if (o is ToolTipData) bubbles++; });

        // The step is still 0, so level 1 has no hint and the press only raises the tooltip event.
        p.listSlot[1].OnClickSide(p.listSlot[1].sub);

        Assert.Equal(1, bubbles);
        Assert.Empty(Player.Pass.ListBpPvEDoneSub);
        Assert.True(p.bubble.Visible || p.bubblePass.Visible);
    }

    /// <summary>
    /// The gem cases sit on both sides of the price: 250 is just enough and 249 is one short. The
    /// third has plenty of gems but no season to buy for.
    /// </summary>
    [Theory]
    [InlineData("bought", 0, 250, true)]
    [InlineData("gems short", 0, 249, false)]
    [InlineData("no season", -1, 1000, false)]
    public void The_seasons_pass_is_bought_with_gems_on_its_screen_and_opens_the_premium_track_at_once(string why, int season, int gems, bool bought)
    {
        World(premium: false);
        // Set before Show, since the state of the button is checked right after the popup opens.
        Player.Pass.BpPvECurrentSeason = season;
        Player.Wallet.Gem = gems;
        ReachCurrent();
        var p = PopupBattlePassPvE.Show();
        Assert.Equal(season != -1, p.btnBuyPass.Node.ActiveSelf);
        Assert.Equal(season != -1 && gems >= BattlePassModel.PassPrice, p.btnBuyPass.Enable);

        // Called directly, even where the button is disabled or hidden, so the method itself has
        // to refuse the purchase.
        p.OnBuyPass();

        Assert.Equal(bought, p.model.PremiumOpen);
        Assert.Equal(bought ? gems - BattlePassModel.PassPrice : gems, Player.Wallet.Gem);
        // bought, the badge goes and the level reached offers its premium side too
        Assert.Equal(!bought, p.nPassBadge.ActiveSelf);
        if (bought)
        {
            // The free reward is taken first, and only then does the hint move to the premium side
            // that the purchase opened.
            Assert.True(BattlePassTrack.Take(0, false), why);
            Assert.Equal((0, true), BattlePassTrack.HintTarget());
            // a second purchase of the same season takes nothing
            p.OnBuyPass();
            Assert.Equal(gems - BattlePassModel.PassPrice, Player.Wallet.Gem);
        }
    }

    [Theory]
    [InlineData(new float[] { 0, 100, 0, 0 })] // no rare kind yet at level 5
    [InlineData(new float[] { 0, 0, 100, 0 })] // nor epic
    public void A_unit_reward_of_a_rarity_with_no_kind_gives_one_of_a_lower_rarity(float[] ratio)
    {
        World(premium: false, lv: 5);
        // Confirms the premise: at level 5 the rare list is empty, so the choice has to step down.
        Assert.Empty(UnitData.GetListData(IDs.UNIT_RARITY_RARE));
        var row = new QuestData { rewardType = IDs.REWARD_TYPE_UNIT, rewardRatio = ratio, rewardValue = [2, 2, 2, 2] };

        // Repeated because the kind is drawn at random; each draw must be common and end up
        // unlocked.
        for (var i = 0; i < 20; i++)
        {
            var r = BattlePassTrack.GetReward(row);
            Assert.Equal(IDs.REWARD_TYPE_UNIT, r.type);
            Assert.Equal(IDs.UNIT_RARITY_COMMON, UnitData.GetData(r.id)!.rarity);
            Assert.Contains(r.id, Player.Army.ListUnitUnlock);
        }
    }

    [Fact]
    public void A_legendary_pass_reward_may_be_a_pass_kind_and_unlocks_it()
    {
        World(premium: false, lv: 25);
        // Weight and value share an index by rarity: all the weight is on the fourth entry, so the
        // amount is the fourth value, 3.
        var row = new QuestData { rewardType = IDs.REWARD_TYPE_UNIT, rewardRatio = [0, 0, 0, 100], rewardValue = [1, 1, 1, 3] };

        var r = BattlePassTrack.GetReward(row);

        Assert.Equal(IDs.UNIT_RARITY_LEGENDARY, UnitData.GetData(r.id)!.rarity);
        Assert.Equal(3, r.value);
        Assert.Contains(r.id, Player.Army.ListUnitUnlock);
    }

    [Theory]
    [InlineData(new float[] { 100, 0, 0 }, IDs.REWARD_TYPE_BOOSTER_1)]
    [InlineData(new float[] { 0, 0, 100 }, IDs.REWARD_TYPE_BOOSTER_3)]
    public void A_booster_row_gives_the_booster_its_weights_pick(float[] ratio, int type)
    {
        World(premium: false);
        var r = BattlePassTrack.GetReward(new QuestData { rewardType = IDs.REWARD_TYPE_BOOSTER, rewardRatio = ratio, rewardValue = [4, 5, 6] });
        Assert.Equal(type, r.type);
        // The values 4, 5, 6 belong to boosters 1, 2, 3, so the distance from the first booster's
        // type plus 4 is the expected amount: 4 for the first and 6 for the third.
        Assert.Equal(type - IDs.REWARD_TYPE_BOOSTER_1 + 4, r.value);
    }

    [Fact]
    public void Closing_the_pass_shows_the_free_booster_notice_when_it_waits()
    {
        World(premium: true);
        var p = PopupBattlePassPvE.Show();
        // Set after the popup opens and before it hides, so the notice comes from closing it.
        Player.Progress.GotFreeBooster = true;
        p.Hide();
        Assert.True(ManagerPopup.IsShow<PopupFreeBooster>());
    }
}
