/*
 * Tests the barrack's rules without opening a popup: sorting, merging, selling and the title.
 * Units are written as kind/level, so "7/3" is kind 7 at level 3. ArmyModelWorld puts them into a
 * fresh save, and BarrackModel or BarrackRules then works on that save, so the checks read both
 * the model and the Player state.
 */
using CoreGame;
using Gorvath.Game.Tests.Board;

namespace Gorvath.Game.Tests.Army;

public sealed class BarrackModelTests
{
    // kind ids of the shipped table: 0, 1 common; 6 rare; 7 epic
    public static TheoryData<string, string> Orders => new()
    {
        { "0/1; 0/2; 0/3", "0/3; 0/2; 0/1" },
        { "0/2; 6/2; 7/2", "7/2; 6/2; 0/2" },
        { "0/1; 1/1; 0/1", "1/1; 0/1; 0/1" },
        { "7/1; 0/3; 6/1; 1/3", "1/3; 0/3; 7/1; 6/1" },
    };

    /// <summary>
    /// Level outweighs rarity: in the last row the common 1/3 and 0/3 come before the epic 7/1.
    /// Kind only breaks ties, so 1/3 precedes 0/3.
    /// </summary>
    [Theory, MemberData(nameof(Orders))]
    public void The_barrack_is_ordered_by_level_then_rarity_then_kind_all_descending(string before, string after)
    {
        _ = new ArmyModelWorld(barrack: before);
        var m = new BarrackModel();
        m.Rebuild();
        Assert.Equal(after, string.Join("; ", m.Units.Select(u => $"{u.id}/{u.lv}")));
        // the saved order is the grid's
        Assert.Equal(after, string.Join("; ", Player.Army.ListUnitBarrack.Select(u => $"{u.id}/{u.lv}")));
    }

    // list, cap -> what is left (in list order), merges
    public static TheoryData<string, int, string, int> Merges => new()
    {
        { "1/1; 1/1; 1/1; 1/1", 3, "1/3", 3 },
        { "1/1; 1/1; 1/1; 1/1", 2, "1/2; 1/2", 2 },
        { "1/1; 0/1; 1/1; 0/1; 1/1", 3, "1/2; 0/2; 1/1", 2 },
        { "0/2; 0/2", 2, "0/2; 0/2", 0 },
        { "0/1; 0/1; 0/2", 3, "0/3", 2 },
    };

    /// <summary>
    /// A merged unit can merge again: four 1/1 make two 1/2, then one 1/3, which is 3 merges. With
    /// cap 2 the second stage is barred, leaving two 1/2. An odd unit stays as it is.
    /// </summary>
    [Theory, MemberData(nameof(Merges))]
    public void Merge_all_cascades_up_to_the_cap(string before, int cap, string after, int merges)
    {
        _ = new ArmyModelWorld();
        var list = BoardWorld.Units(before);
        Assert.Equal(merges, BarrackRules.MergeAll(list, cap));
        Assert.Equal(after, string.Join("; ", list.Select(u => $"{u.id}/{u.lv}")));
    }

    /// <summary>
    /// At campaign level 0, 0/1 pays 2 x 260 = 520 and 6/2 pays 4 x 520 = 2080, so the rare factor
    /// is twice the common one.
    /// </summary>
    [Theory]
    // campaign level, unit, coins
    [InlineData(10, "7/3", 16640)]
    [InlineData(0, "0/1", 520)]
    [InlineData(0, "6/2", 2080)]
    [InlineData(5, "15/1", 6240)]
    public void A_sale_pays_two_to_the_level_times_the_rarity_factor(int lv, string unit, int coins)
    {
        _ = new ArmyModelWorld(lv: lv, barrack: unit);
        var before = Player.Wallet.Coin;
        var m = new BarrackModel();
        m.ShowGrid();
        m.Select(m.Units[0]);
        m.ShowConfirm();
        Assert.Equal(BarrackPanel.Confirm, m.Panel);
        Assert.Equal(coins, m.SellCoins);

        Assert.True(m.ConfirmSell());

        Assert.Equal(before + coins, Player.Wallet.Coin);
        Assert.Empty(Player.Army.ListUnitBarrack);
        Assert.Equal(BarrackPanel.Grid, m.Panel);
        Assert.Null(m.Unit);
    }

    /// <summary>
    /// The colour changes on reaching the limit of 60, not on passing it: 59 is still green.
    /// </summary>
    [Theory]
    [InlineData(59, "269900")]
    [InlineData(60, "CE0000")]
    public void The_title_counts_the_units_red_when_full(int count, string colour)
    {
        _ = new ArmyModelWorld(barrack: string.Join("; ", Enumerable.Repeat("0/1", count)));
        var m = new BarrackModel();
        m.Rebuild();
        Assert.Equal($"营房 (<color=#{colour}>{count}</color>/60)", m.Title);
    }
}
