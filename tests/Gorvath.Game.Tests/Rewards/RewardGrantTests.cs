/*
 * Checks how a reward record turns into coins, gems, boosters and units. Most cases build a
 * RewardWorld, put the static Player state into the shape the case needs, pass a Reward to
 * LogicAPI.GetReward and then read Player again. The world must come first, since its constructor
 * installs the game context, tables and save that Player and LogicAPI work on. GetReward answers
 * Granted, Held or Nothing, and it may rewrite the record's type, id and value to tell what was
 * really given.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Rewards;

public class RewardGrantTests
{
    /// <summary>
    /// The rows fit 520 coins plus 52 per level, times the factor: level 10 gives 1040, so factor
    /// 1.5 pays 1560 and 0.2 pays 208.
    /// </summary>
    [Theory]
    // campaign level, coin factor, coins
    [InlineData(0, 1f, 520)]
    [InlineData(1, 1f, 572)]
    [InlineData(10, 1.5f, 1560)]
    [InlineData(10, 0.2f, 208)]
    public void Coin_factors_scale_with_the_campaign_level(int lv, float factor, int coins)
    {
        new RewardWorld();
        Player.Progress.Lv = lv;
        Assert.Equal(coins, LogicAPI.GetCoin(factor));
    }

    /// <summary>
    /// Growth is a quarter at level 0 and doubles per 25 levels: level 75 is three doublings, 0.25
    /// * 8 = 2, and level 150 is six, 0.25 * 64 = 16. Level 400 shows the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(50, 1f)]
    [InlineData(75, 2f)]
    [InlineData(150, 16f)]
    [InlineData(400, 16f)]
    public void A_rewards_coins_double_every_25_levels_and_stop_growing_at_level_150(int lv, float growth)
    {
        new RewardWorld();
        Player.Progress.Lv = lv;
        Assert.Equal(growth, LogicAPI.CoinGrowth(lv), 3);
        // A reward's coins go through the plain coin formula with the growth multiplied into the
        // factor, so both formulas must change together.
        Assert.Equal(LogicAPI.GetCoin(3 * growth), LogicAPI.GetRewardCoin(3));
    }

    [Fact]
    public void An_endless_players_coins_stop_at_the_counters_limit_instead_of_wrapping_round()
    {
        new RewardWorld();
        Player.Progress.Lv = 5000;
        // By the level formula this is about 2.6e11 coins, far beyond an int, so the result has to
        // be clamped before it is converted.
        Assert.Equal(int.MaxValue, LogicAPI.GetCoin(1e6f));

        // The second limit is in the wallet: with room for only 10 more coins, the addition itself
        // must saturate.
        Player.Wallet.Coin = int.MaxValue - 10;
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_COIN, -1, LineUps.WinCoinFifth(5000), -1), false);
        Assert.Equal(int.MaxValue, Player.Wallet.Coin);
    }

    /// <summary>
    /// The inverse of GetCoin, rounded down: at level 1 a factor costs 572, so 571 coins are worth
    /// 0, and at level 0 1300 / 520 = 2.5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, 571, 0f)]
    [InlineData(1, 572, 1f)]
    [InlineData(0, 1300, 2f)]
    public void A_coin_amount_is_worth_whole_factors_only(int lv, int coins, float factor)
    {
        new RewardWorld();
        Player.Progress.Lv = lv;
        Assert.Equal(factor, LogicAPI.GetFactorCoin(coins));
    }

    /// <summary>
    /// Coins at level 0 come to 2 * 0.25 * 520 = 260. Gem and booster values lose their fraction,
    /// so 5.9 pays 5 and 2.9 pays 2. Medal, unlock and bundle records still answer Granted but
    /// leave these stores alone.
    /// </summary>
    [Theory]
    // type, value, coins gained, gems gained, booster stocks gained (1, 2, 3), resolved id
    // a reward's factor grows with the level: at level 0 it pays a quarter of its plain amount
    [InlineData(IDs.REWARD_TYPE_COIN, 2f, 260, 0, 0, 0, 0, -1)]
    [InlineData(IDs.REWARD_TYPE_GEM, 5.9f, 0, 5, 0, 0, 0, -1)]
    [InlineData(IDs.REWARD_TYPE_BOOSTER_1, 2.9f, 0, 0, 2, 0, 0, 0)]
    [InlineData(IDs.REWARD_TYPE_BOOSTER_2, 1f, 0, 0, 0, 1, 0, 1)]
    [InlineData(IDs.REWARD_TYPE_BOOSTER_3, 3f, 0, 0, 0, 0, 3, 2)]
    [InlineData(IDs.REWARD_TYPE_MEDAL, 30f, 0, 0, 0, 0, 0, -1)]
    [InlineData(IDs.REWARD_TYPE_UNLOCK_FUNCTION, 1f, 0, 0, 0, 0, 0, -1)]
    [InlineData(IDs.REWARD_TYPE_BUNDLE, 1f, 0, 0, 0, 0, 0, -1)]
    public void Each_reward_type_pays_into_its_own_store(int type, float value, int coins, int gems, int b1, int b2, int b3, int id)
    {
        new RewardWorld();
        // Boosters start from 0 because -1 marks a locked one, which would hide the plain sum.
        Player.Progress.Booster1 = Player.Progress.Booster2 = Player.Progress.Booster3 = 0;
        int coin0 = Player.Wallet.Coin, gem0 = Player.Wallet.Gem;
        var reward = new Reward(type, -1, value, -1);

        Assert.Equal(RewardGrant.Granted, LogicAPI.GetReward(reward, false));

        Assert.Equal(coins, Player.Wallet.Coin - coin0);
        Assert.Equal(gems, Player.Wallet.Gem - gem0);
        Assert.Equal((b1, b2, b3), (Player.Progress.Booster1, Player.Progress.Booster2, Player.Progress.Booster3));
        Assert.Equal(id, reward.id);
        Assert.Empty(Player.Army.ListUnit);
    }

    [Theory]
    // merge cap, table level, level given: a reward's unit grows one level for each the cap has above five
    [InlineData(2, 1, 1)]
    [InlineData(5, 2, 2)]
    [InlineData(6, 1, 2)]
    [InlineData(9, 2, 6)]
    public void A_rewards_unit_comes_at_its_tables_level_and_what_the_cap_adds(int cap, int table, int given)
    {
        new RewardWorld().AtLevel(5);
        Player.Army.MaxLevelUpgrade = cap;
        // One record names its kind and the other only a rarity. At level 5 kind 2 is the only
        // unlocked rare one, so the second record can resolve to nothing else.
        var kind = new Reward(IDs.REWARD_TYPE_UNIT, 1, table, -1);
        var rarity = new Reward(IDs.REWARD_TYPE_UNIT_RARE, -1, table, 4);

        LogicAPI.GetReward(kind, false);
        LogicAPI.GetReward(rarity, false);

        Assert.Equal(given, LogicAPI.GetRewardLevel(table));
        // the record says what was given, for the screen that shows it
        Assert.Equal((given, given), ((int)kind.value, (int)rarity.value));
        Assert.Contains(Player.Army.ListUnit, u => u.id == 1 && u.lv == given);
        Assert.Contains(Player.Army.ListUnit, u => u.id == 2 && u.lv == given);
    }

    /// <summary>
    /// Locked is stored as -1, so simply adding 3 would leave 2; the grant has to count from zero.
    /// </summary>
    [Fact]
    public void A_booster_won_while_still_locked_arrives_whole()
    {
        new RewardWorld();
        Player.Progress.Booster2 = -1;
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_BOOSTER_2, -1, 3f, -1), false);
        Assert.Equal(3, Player.Progress.Booster2);
    }

    [Fact]
    public void Coins_and_gems_are_in_the_save_file_at_once()
    {
        var w = new RewardWorld();
        // The expected totals are taken before the grants, while the wallet still holds its old
        // amounts.
        var coins = Player.Wallet.Coin + LogicAPI.GetRewardCoin(1);
        var gems = Player.Wallet.Gem + 7;
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_COIN, -1, 1, -1), false);
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_GEM, -1, 7, -1), false);

        // a new run on the same device reads what the grant wrote
        GameContext.Use(new GameContext(files: w.Files));
        DataTables.UseTexts(new Dictionary<string, string> { ["Unit"] = RewardWorld.Units });
        Assert.Equal(coins, Player.Wallet.Coin);
        Assert.Equal(gems, Player.Wallet.Gem);
    }

    [Fact]
    public void A_random_rarity_unit_becomes_an_unlocked_kind_on_the_first_free_cell()
    {
        new RewardWorld().AtLevel(5);
        Player.Army.ListUnit = new List<UnitSave> { new(0, 1, 0, 1) };
        var reward = new Reward(IDs.REWARD_TYPE_UNIT_RARE, -1, 2, 4);

        Assert.Equal(RewardGrant.Granted, LogicAPI.GetReward(reward, false));

        // The record is rewritten from a rarity to the kind drawn, so a caller can show the actual
        // unit.
        Assert.Equal((IDs.REWARD_TYPE_UNIT, 2), (reward.type, reward.id));
        var placed = Assert.Single(Player.Army.ListUnit, u => u.id == 2);
        // Cells are searched along y before x: with (0, 1) taken the unit lands on (0, 2), not (1,
        // 1). Row 0 is not used on this board, as in FillArmy.
        Assert.Equal((2, 0, 2), (placed.lv, placed.posX, placed.posY));
    }

    [Fact]
    public void A_unit_goes_to_the_barrack_when_the_board_is_full()
    {
        var w = new RewardWorld();
        w.FillArmy();
        // FillArmy fills the barrack too, so it is emptied again; only the board stays full, and
        // the grant must switch the barrack on by itself.
        Player.Army.ListUnitBarrack = new List<UnitSave>();
        Player.Army.BarrackEnable = false;

        Assert.Equal(RewardGrant.Granted, LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_UNIT, 1, 1, -1), false));

        Assert.Equal(9, Player.Army.ListUnit.Count);
        Assert.Equal(1, Assert.Single(Player.Army.ListUnitBarrack).id);
        Assert.True(Player.Army.BarrackEnable);
    }

    [Fact]
    public void A_unit_granted_to_a_full_army_waits_for_room_and_arrives_when_a_place_frees()
    {
        var w = new RewardWorld();
        // The filling is all kind 0, which lets the checks below recognise the granted kind 1.
        w.FillArmy();
        var reward = new Reward(IDs.REWARD_TYPE_UNIT, 1, 3, -1);

        Assert.Equal(RewardGrant.Held, LogicAPI.GetReward(reward, true));

        Assert.DoesNotContain(Player.Army.ListUnit, u => u.id == 1);
        Assert.DoesNotContain(Player.Army.ListUnitBarrack, u => u.id == 1);
        var waiting = Assert.Single(Player.Army.ListUnitWaiting);
        Assert.Equal((1, 3), (waiting.id, waiting.lv));
        // a waiting unit counts: no chest may draw a unit meanwhile
        Assert.True(LogicAPI.IsArmyFull);

        var barrack = Player.Army.ListUnitBarrack;
        barrack.RemoveAt(0);
        // Assigning the shortened list back works whether the getter hands out the live list or a
        // copy.
        Player.Army.ListUnitBarrack = barrack;
        Assert.Equal(1, LogicAPI.GrantWaitingUnits());

        Assert.Empty(Player.Army.ListUnitWaiting);
        Assert.Contains(Player.Army.ListUnitBarrack, u => u.id == 1 && u.lv == 3);
    }

    [Fact]
    public void Units_that_waited_come_before_a_new_one()
    {
        var w = new RewardWorld();
        w.FillArmy();
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_UNIT, 1, 2, -1), false);
        var barrack = Player.Army.ListUnitBarrack;
        barrack.RemoveAt(0);
        Player.Army.ListUnitBarrack = barrack;

        // The one free place goes to the waiting level 2 unit first, so the new unit finds the
        // army full again. The answer Held speaks of the new unit only.
        Assert.Equal(RewardGrant.Held, LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_UNIT, 0, 4, -1), false));

        Assert.Contains(Player.Army.ListUnitBarrack, u => u.id == 1 && u.lv == 2);
        Assert.Equal(4, Assert.Single(Player.Army.ListUnitWaiting).lv);
    }

    [Fact]
    public void A_chest_reward_is_opened_and_its_content_granted()
    {
        var w = new RewardWorld();
        var gem0 = Player.Wallet.Gem;
        // spin chest: land on the gem row
        w.Random.NextFractions(0.9f, 0.5f);
        var chest = new Reward(IDs.REWARD_TYPE_CHEST, IDs.CHEST_SPIN, 1, -1);

        Assert.Equal(RewardGrant.Granted, LogicAPI.GetReward(chest, false));

        Assert.Equal(10, Player.Wallet.Gem - gem0);
    }

    /// <summary>
    /// Chest 7 holds only a unit row, which a full army rules out. Unlike a unit reward given
    /// directly, it is not held for later, so the waiting list stays empty.
    /// </summary>
    [Fact]
    public void Nothing_is_granted_for_no_record_or_a_chest_with_no_possible_row()
    {
        var w = new RewardWorld();
        w.FillArmy();
        var coin0 = Player.Wallet.Coin;

        Assert.Equal(RewardGrant.Nothing, LogicAPI.GetReward(null, true));
        Assert.Equal(RewardGrant.Nothing, LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_CHEST, 7, 1, -1), true));

        Assert.Equal(coin0, Player.Wallet.Coin);
        Assert.Empty(Player.Army.ListUnitWaiting);
    }
}
