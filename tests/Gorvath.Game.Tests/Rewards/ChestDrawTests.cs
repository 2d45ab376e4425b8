using CoreGame;

namespace Gorvath.Game.Tests.Rewards;

public class ChestDrawTests
{
    private static Reward Open(int chest) => ChestData.OpenChest(chest, -1) ?? throw new InvalidOperationException("no reward");

    [Theory]
    // chest, level, owned kind (-1 none), expected type, value; row and entry drawn at the start of their ranges
    [InlineData(IDs.CHEST_BONUS_BIG, 10, -1, IDs.REWARD_TYPE_UNIT_EPIC, 1f)]
    [InlineData(IDs.CHEST_BONUS_BIG, 10, 3, IDs.REWARD_TYPE_UNIT_COMMON, 3f)]
    // no epic kind unlocked yet: the guarantee cannot stand, the chest draws
    [InlineData(IDs.CHEST_BONUS_BIG, 5, -1, IDs.REWARD_TYPE_UNIT_COMMON, 3f)]
    [InlineData(IDs.CHEST_CAMP_DAILY, 149, -1, IDs.REWARD_TYPE_UNIT_COMMON, 2f)]
    [InlineData(IDs.CHEST_CAMP_DAILY, 150, -1, IDs.REWARD_TYPE_UNIT_LEGENDARY, 1f)]
    [InlineData(IDs.CHEST_CAMP_DAILY, 150, 4, IDs.REWARD_TYPE_UNIT_COMMON, 2f)]
    public void Guarantees_give_a_unit_of_their_rarity_only_to_a_player_who_owns_none_and_can_get_one(
        int chest, int lv, int owned, int type, float value)
    {
        var w = new RewardWorld().AtLevel(lv);
        if (owned >= 0) Player.Army.ListUnitBarrack = new List<UnitSave> { new(owned, 1, -1, -1) };
        w.Random.NextFractions(0f, 0f);

        var r = Open(chest);

        Assert.Equal((type, value, chest, -1), (r.type, r.value, r.openChestID, r.id));
    }

    [Fact]
    public void A_guaranteed_epic_with_no_epic_unlocked_is_never_a_swordsman()
    {
        var w = new RewardWorld().AtLevel(5);
        for (var i = 0; i < 200; i++)
        {
            var r = ChestData.OpenChest(IDs.CHEST_BONUS_BIG, -1);
            Assert.NotNull(r);
            Assert.NotEqual(IDs.REWARD_TYPE_UNIT_EPIC, r.type);
        }
    }

    [Theory]
    // fractions for the row and entry draws, expected type and value
    [InlineData(0.2f, 0f, IDs.REWARD_TYPE_COIN, 1.5f)]
    [InlineData(0.7f, 0f, IDs.REWARD_TYPE_GEM, 10f)]
    // a draw on the very total takes the last row with a weight
    [InlineData(1f, 1f, IDs.REWARD_TYPE_GEM, 10f)]
    public void The_spin_chest_draws_by_row_weight_and_comes_out_of_no_chest(float row, float entry, int type, float value)
    {
        var w = new RewardWorld();
        w.Random.NextFractions(row, entry);
        var r = Open(IDs.CHEST_SPIN);
        Assert.Equal((type, value, -1), (r.type, r.value, r.openChestID));
    }

    [Theory]
    // entry fraction over six equal weights -> entry index; first booster always unlocked here
    [InlineData(0.05f, true, true, IDs.REWARD_TYPE_BOOSTER_1, 1f)]
    [InlineData(0.25f, true, true, IDs.REWARD_TYPE_BOOSTER_2, 2f)]
    [InlineData(0.45f, true, true, IDs.REWARD_TYPE_BOOSTER_3, 3f)]
    [InlineData(0.85f, true, true, IDs.REWARD_TYPE_BOOSTER_3, 6f)]
    // second booster locked: its entries weigh nothing; the pick moves on to the next entry with a weight
    [InlineData(0.25f, false, true, IDs.REWARD_TYPE_BOOSTER_3, 3f)]
    // both locked: only the first booster's entries remain
    [InlineData(0.99f, false, false, IDs.REWARD_TYPE_BOOSTER_1, 4f)]
    public void A_booster_row_gives_only_unlocked_boosters(float entry, bool second, bool third, int type, float value)
    {
        var w = new RewardWorld();
        Player.Progress.Booster1 = 0;
        Player.Progress.Booster2 = second ? 0 : -1;
        Player.Progress.Booster3 = third ? 0 : -1;
        w.Random.NextFractions(0f, entry);
        var r = Open(12);
        Assert.Equal((type, value), (r.type, r.value));
    }

    [Fact]
    public void A_booster_row_is_impossible_while_the_first_booster_is_locked()
    {
        new RewardWorld();
        Player.Progress.Booster1 = -1;
        Assert.Equal(-1, ChestData.GetIndexReward(12));
        Assert.Null(ChestData.OpenChest(12, -1));
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void The_mystery_chest_gives_epic_units_only_from_level_20(int lv, bool epicSeen)
    {
        new RewardWorld(seed: lv).AtLevel(lv);
        var types = Enumerable.Range(0, 400).Select(_ => Open(IDs.CHEST_MYSTERY).type).ToHashSet();
        Assert.Equal(epicSeen, types.Contains(IDs.REWARD_TYPE_UNIT_EPIC));
        Assert.Contains(IDs.REWARD_TYPE_UNIT_RARE, types);
    }

    [Fact]
    public void A_unit_row_skips_rarities_with_no_unlocked_kind()
    {
        new RewardWorld(seed: 3).AtLevel(0);
        var types = Enumerable.Range(0, 300).Select(_ => Open(IDs.CHEST_MYSTERY).type).ToHashSet();
        Assert.Equal([IDs.REWARD_TYPE_UNIT_COMMON], types);
    }

    [Fact]
    public void With_a_full_army_unit_rows_are_impossible()
    {
        var w = new RewardWorld().AtLevel(10);
        w.FillArmy();
        // an owned epic, so the big chest does not fall back on its guarantee
        Player.Army.ListUnit[0].id = 3;
        Assert.Null(ChestData.OpenChest(7, -1));
        for (var i = 0; i < 50; i++) Assert.Equal(IDs.REWARD_TYPE_GEM, Open(IDs.CHEST_BONUS_BIG).type);
    }

    [Fact]
    public void A_forced_row_is_drawn_even_when_the_chest_would_not_pick_it()
    {
        var w = new RewardWorld();
        w.Random.NextFractions(0.1f);
        var r = ChestData.OpenChest(IDs.CHEST_SPIN, 1);
        Assert.Equal((IDs.REWARD_TYPE_GEM, 10f), (r!.type, r.value));
        Assert.Null(ChestData.OpenChest(IDs.CHEST_SPIN, 5));
        Assert.Null(ChestData.OpenChest(99, -1));
    }

    [Fact]
    public void The_same_seed_opens_the_same_rewards()
    {
        static List<(int, float)> Draws()
        {
            new RewardWorld(seed: 42).AtLevel(20);
            return Enumerable.Range(0, 30).Select(_ => Open(IDs.CHEST_BONUS_BIG)).Select(r => (r.type, r.value)).ToList();
        }
        Assert.Equal(Draws(), Draws());
    }
}
