/*
 * Checks that LogicAPI.GetReward pays rewards into SaveGame and reports Granted, Held or Nothing,
 * and that GetCoin and GetFactorCoin convert between coin factors and amounts. SaveGame is static,
 * so each test builds a RewardWorld first to start from a fresh context and save. A unit goes to a
 * free board cell, else to the barrack, else to ListUnitWaiting, from where GrantWaitingUnits or
 * the next unit grant moves it once a place is free. To steer a chest, a test queues random
 * fractions before the grant.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Rewards;

public class RewardGrantTests
{
    /// <summary>
    /// The expected amounts fit 520 × (1 + level / 10) × factor: level 10 with factor 1.5 gives 520
    /// × 2 × 1.5 = 1560.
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
        SaveGame.Lv = lv;
        Assert.Equal(coins, LogicAPI.GetCoin(factor));
    }

    [Fact]
    public void An_endless_players_coins_stop_at_the_counters_limit_instead_of_wrapping_round()
    {
        new RewardWorld();
        SaveGame.Lv = 5000;
        // By the same scale this would be about 520 × 501 × 1,000,000, far above what an int
        // holds, so the conversion has to stop at int.MaxValue.
        Assert.Equal(int.MaxValue, LogicAPI.GetCoin(1e6f));

        // The second limit is in the addition: with only 10 coins of headroom left, the balance
        // must stop at the maximum and not turn negative.
        SaveGame.Coin = int.MaxValue - 10;
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_COIN, -1, LineUps.WinCoinFifth(5000), -1), false);
        Assert.Equal(int.MaxValue, SaveGame.Coin);
    }

    /// <summary>
    /// The reverse of GetCoin, rounded down: at level 1 one factor is 572 coins, so 571 is worth 0,
    /// and at level 0 the 1300 coins are 2.5 factors, which count as 2.
    /// </summary>
    [Theory]
    [InlineData(1, 571, 0f)]
    [InlineData(1, 572, 1f)]
    [InlineData(0, 1300, 2f)]
    public void A_coin_amount_is_worth_whole_factors_only(int lv, int coins, float factor)
    {
        new RewardWorld();
        SaveGame.Lv = lv;
        Assert.Equal(factor, LogicAPI.GetFactorCoin(coins));
    }

    /// <summary>
    /// Fractions of a gem or booster are dropped, 5.9 to 5 and 2.9 to 2, while a coin value is a
    /// factor for GetCoin, so 2 pays 1040. The last three types report Granted yet leave these
    /// stores untouched.
    /// </summary>
    [Theory]
    // type, value, coins gained, gems gained, booster stocks gained (1, 2, 3), resolved id
    [InlineData(IDs.REWARD_TYPE_COIN, 2f, 1040, 0, 0, 0, 0, -1)]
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
        // Stock 0 means unlocked but empty; -1 would mean locked. Coins and gems start at whatever
        // a fresh save holds, so the test compares differences for them.
        SaveGame.Booster1 = SaveGame.Booster2 = SaveGame.Booster3 = 0;
        int coin0 = SaveGame.Coin, gem0 = SaveGame.Gem;
        var reward = new Reward(type, -1, value, -1);

        Assert.Equal(RewardGrant.Granted, LogicAPI.GetReward(reward, false));

        Assert.Equal(coins, SaveGame.Coin - coin0);
        Assert.Equal(gems, SaveGame.Gem - gem0);
        Assert.Equal((b1, b2, b3), (SaveGame.Booster1, SaveGame.Booster2, SaveGame.Booster3));
        // A booster grant writes the booster's index, 0 to 2, into the reward itself, which came
        // in with id -1.
        Assert.Equal(id, reward.id);
        Assert.Empty(SaveGame.ListUnit);
    }

    [Fact]
    public void A_booster_won_while_still_locked_arrives_whole()
    {
        // The -1 of a locked booster is a marker and not a stock: adding to it directly would
        // leave 2 of the 3 won.
        new RewardWorld();
        SaveGame.Booster2 = -1;
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_BOOSTER_2, -1, 3f, -1), false);
        Assert.Equal(3, SaveGame.Booster2);
    }

    [Fact]
    public void Coins_and_gems_are_in_the_save_file_at_once()
    {
        var w = new RewardWorld();
        // Worked out before the grants, from the balance and level they start with.
        var coins = SaveGame.Coin + LogicAPI.GetCoin(1);
        var gems = SaveGame.Gem + 7;
        // No save call follows, so the values can reach the next context only if the grant itself
        // wrote them to the files.
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_COIN, -1, 1, -1), false);
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_GEM, -1, 7, -1), false);

        // a new run on the same device reads what the grant wrote
        GameContext.Use(new GameContext(files: w.Files));
        DataTables.UseTexts(new Dictionary<string, string> { ["Unit"] = RewardWorld.Units });
        Assert.Equal(coins, SaveGame.Coin);
        Assert.Equal(gems, SaveGame.Gem);
    }

    [Fact]
    public void A_random_rarity_unit_becomes_an_unlocked_kind_on_the_first_free_cell()
    {
        // At level 5 kind 2 is the one rare kind unlocked, so the random choice has a single
        // outcome.
        new RewardWorld().AtLevel(5);
        SaveGame.ListUnit = new List<UnitSave> { new(0, 1, 0, 1) };
        var reward = new Reward(IDs.REWARD_TYPE_UNIT_RARE, -1, 2, 4);

        Assert.Equal(RewardGrant.Granted, LogicAPI.GetReward(reward, false));

        // The grant rewrites the reward in place, from a random rarity to a concrete unit, so the
        // caller can show what was drawn.
        Assert.Equal((IDs.REWARD_TYPE_UNIT, 2), (reward.type, reward.id));
        var placed = Assert.Single(SaveGame.ListUnit, u => u.id == 2);
        // The reward's value becomes the unit's level. Board rows start at 1 here and cell (0, 1)
        // is taken, so the next free one is (0, 2).
        Assert.Equal((2, 0, 2), (placed.lv, placed.posX, placed.posY));
    }

    [Fact]
    public void A_unit_goes_to_the_barrack_when_the_board_is_full()
    {
        var w = new RewardWorld();
        w.FillArmy();
        // FillArmy filled the barrack too; emptying it leaves room there but none on the board.
        SaveGame.ListUnitBarrack = new List<UnitSave>();
        SaveGame.BarrackEnable = false;

        Assert.Equal(RewardGrant.Granted, LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_UNIT, 1, 1, -1), false));

        Assert.Equal(9, SaveGame.ListUnit.Count);
        Assert.Equal(1, Assert.Single(SaveGame.ListUnitBarrack).id);
        // Placing a unit in the barrack also has to switch the barrack on.
        Assert.True(SaveGame.BarrackEnable);
    }

    [Fact]
    public void A_unit_granted_to_a_full_army_waits_for_room_and_arrives_when_a_place_frees()
    {
        var w = new RewardWorld();
        w.FillArmy();
        // FillArmy uses kind 0 throughout, so kind 1 at level 3 can be told apart wherever it ends
        // up.
        var reward = new Reward(IDs.REWARD_TYPE_UNIT, 1, 3, -1);

        Assert.Equal(RewardGrant.Held, LogicAPI.GetReward(reward, true));

        Assert.DoesNotContain(SaveGame.ListUnit, u => u.id == 1);
        Assert.DoesNotContain(SaveGame.ListUnitBarrack, u => u.id == 1);
        var waiting = Assert.Single(SaveGame.ListUnitWaiting);
        Assert.Equal((1, 3), (waiting.id, waiting.lv));
        // a waiting unit counts: no chest may draw a unit meanwhile
        Assert.True(LogicAPI.IsArmyFull);

        // The list is changed and then assigned back, so the removal holds whether or not the
        // getter hands out a copy.
        var barrack = SaveGame.ListUnitBarrack;
        barrack.RemoveAt(0);
        SaveGame.ListUnitBarrack = barrack;
        // The result is the number of waiting units that found a place.
        Assert.Equal(1, LogicAPI.GrantWaitingUnits());

        Assert.Empty(SaveGame.ListUnitWaiting);
        Assert.Contains(SaveGame.ListUnitBarrack, u => u.id == 1 && u.lv == 3);
    }

    [Fact]
    public void Units_that_waited_come_before_a_new_one()
    {
        var w = new RewardWorld();
        w.FillArmy();
        LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_UNIT, 1, 2, -1), false);
        var barrack = SaveGame.ListUnitBarrack;
        barrack.RemoveAt(0);
        SaveGame.ListUnitBarrack = barrack;

        // One place is free and two units want it: the grant first seats the level 2 unit that
        // waited, so the new level 4 one is Held in its turn.
        Assert.Equal(RewardGrant.Held, LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_UNIT, 0, 4, -1), false));

        Assert.Contains(SaveGame.ListUnitBarrack, u => u.id == 1 && u.lv == 2);
        Assert.Equal(4, Assert.Single(SaveGame.ListUnitWaiting).lv);
    }

    [Fact]
    public void A_chest_reward_is_opened_and_its_content_granted()
    {
        var w = new RewardWorld();
        var gem0 = SaveGame.Gem;
        // spin chest: land on the gem row
        w.Random.NextFractions(0.9f, 0.5f);
        var chest = new Reward(IDs.REWARD_TYPE_CHEST, IDs.CHEST_SPIN, 1, -1);

        Assert.Equal(RewardGrant.Granted, LogicAPI.GetReward(chest, false));

        Assert.Equal(10, SaveGame.Gem - gem0);
    }

    [Fact]
    public void Nothing_is_granted_for_no_record_or_a_chest_with_no_possible_row()
    {
        var w = new RewardWorld();
        w.FillArmy();
        var coin0 = SaveGame.Coin;

        Assert.Equal(RewardGrant.Nothing, LogicAPI.GetReward(null, true));
        // Chest 7 has only a unit row, which a full army rules out, so there is nothing to grant
        // and nothing to put on the waiting list.
        Assert.Equal(RewardGrant.Nothing, LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_CHEST, 7, 1, -1), true));

        Assert.Equal(coin0, SaveGame.Coin);
        Assert.Empty(SaveGame.ListUnitWaiting);
    }
}
