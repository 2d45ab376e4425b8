/*
 * Checks the static table lookups against tiny inline tables, so that each expected value can be
 * read off the rows. The constructor swaps in those texts and an in-memory progress, which tests
 * change through Lv and VipSub and whose unlock list they read back. Reading the unit list is
 * itself what unlocks units, so some reads discard their result.
 */
using CoreGame;
using Gorvath;

namespace Gorvath.Game.Tests.Data;

public class TableLookupTests
{
    private readonly MemoryUnlockProgress progress = new();

    public TableLookupTests()
    {
        GameContext.Fresh();
        // Unit 0 unlocks at once, 1 is inactive, 2 needs level 5, 3 needs VIP, and 4 stays locked
        // throughout these tests.
        DataTables.UseTexts(new Dictionary<string, string>
        {
            ["Unit"] = """
                [{"id":0,"rarity":0,"active":true,"UnlockType":1,"hp":[1,2,3,4,5,6,7,8,9,10]},
                 {"id":1,"rarity":1,"active":false,"UnlockType":1},
                 {"id":2,"rarity":3,"active":true,"UnlockType":0,"UnlockValue":5},
                 {"id":3,"rarity":1,"active":true,"UnlockType":2},
                 {"id":4,"rarity":0,"active":true,"UnlockType":3}]
                """,
            ["Chest"] = """[{"id":4,"ratio":1},{"id":5,"ratio":2},{"id":4,"ratio":3},{"id":4,"ratio":4}]""",
            ["BattlePass"] = """[{"id":0},{"id":1},{"id":2},{"id":3},{"id":4},{"id":5}]""",
            ["Quest"] = """[{"id":0,"condition":5},{"id":1,"condition":7}]""",
        });
        DataTables.Progress = progress;
    }

    [Fact]
    public void An_inactive_kind_is_in_no_lookup_list_or_unlock()
    {
        Assert.Null(UnitData.GetData(1));
        Assert.DoesNotContain(UnitData.ListUnitData, u => u.id == 1);
        // -1 asks for all rarities, yet the answer holds unlocked ids alone: 2, 3 and 4 are active
        // but still locked here.
        Assert.Equal([0], UnitData.GetListData(-1));
    }

    [Fact]
    public void Reading_the_list_unlocks_a_level_kind_once_and_a_vip_kind_only_for_vip()
    {
        _ = UnitData.ListUnitData;
        Assert.Equal([0], progress.ListUnitUnlock);

        progress.Lv = 5;
        _ = UnitData.ListUnitData;
        // The second read must not append unit 2 again.
        _ = UnitData.ListUnitData;
        Assert.Equal([0, 2], progress.ListUnitUnlock);

        progress.VipSub = true;
        Assert.Equal([0, 2, 3], UnitData.GetListData(-1));
        // Unit 1 shares this rarity but is inactive, so it is left out.
        Assert.Equal([3], UnitData.GetListData(IDs.UNIT_RARITY_RARE));
        Assert.Empty(UnitData.GetListData(IDs.UNIT_RARITY_EPIC));
    }

    [Fact]
    public void A_chest_is_all_its_rows_in_file_order()
    {
        Assert.Equal([1f, 3f, 4f], ChestData.GetData(4).Select(c => c.ratio));
        Assert.Empty(ChestData.GetData(9));
    }

    [Fact]
    public void The_event_pass_splits_odd_records_to_the_main_track_and_even_ones_to_the_second()
    {
        Assert.Equal([1, 3, 5], QuestData.ListBattlePass.Select(q => q.id));
        Assert.Equal([0, 2, 4], QuestData.ListBattlePassSub.Select(q => q.id));
    }

    [Fact]
    public void Developer_builds_need_one_win_per_quest()
    {
        Assert.Equal(7, QuestData.GetData(1)!.condition);
        // The switch is set after a quest was already read with 7, so it has to take effect on
        // tables in use.
        DataTables.SetDeveloperSwitch(() => true);
        Assert.All(QuestData.ListQuestData, q => Assert.Equal(1, q.condition));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    [InlineData(12, 10)]
    [InlineData(0, 1)]
    public void A_level_beyond_the_table_reads_the_last_entry(int lv, int expected)
    {
        // The hp entries run from 1 to 10, so the value equals the level that was read: 12 falls
        // back to the tenth entry and 0 to the first.
        Assert.Equal(expected, UnitData.AtLevel(UnitData.GetData(0)!.hp, lv));
    }

    [Fact]
    public void A_new_reward_points_at_nothing()
    {
        var r = new Reward();
        Assert.Equal((0, -1, 0f, -1), (r.type, r.id, r.value, r.openChestID));
        var c = new Reward(IDs.REWARD_TYPE_CHEST, 4, 1, 9);
        Assert.Equal((11, 4, 1f, 9), (c.type, c.id, c.value, c.openChestID));
    }
}
