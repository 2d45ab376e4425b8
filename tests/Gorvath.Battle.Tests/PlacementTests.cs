/*
 * Checks where units stand when a battle is set up. CellPosition turns a board cell and an offset
 * into field coordinates, and Spawn uses a kind's slot count and the entry's level to place
 * figures, choose their skin and set their facing. Arrange then orders each side's list.
 */
using System.Numerics;
using Gorvath;

namespace Gorvath.BattleTests;

public class PlacementTests
{
    [Theory]
    [InlineData(0, 0, -10, -10, true, 498.656, -555)]
    [InlineData(1, 2, 50, 25, false, -716.029, -218)]
    [InlineData(2, 4, -70, -45, true, 796.283, 14)]
    public void Board_cells_map_to_the_field_with_blue_mirrored_on_the_left(int posX, int posY, float ox, float oy, bool isRed, double x, double y)
    {
        var p = BattleFormulas.CellPosition(posX, posY, new Vector2(ox, oy), isRed);
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
    }

    /// <summary>
    /// The figure count is the smaller of level and slot maximum: level 7 with four slots gives
    /// four figures, level 3 with two slots gives two.
    /// </summary>
    [Theory]
    // max figures of the kind, entry level -> figures and their offsets inside the cell
    [InlineData(4, 3, "-70,-10 50,25 50,-45")]
    [InlineData(4, 1, "-10,-10")]
    [InlineData(4, 2, "-10,25 -10,-45")]
    [InlineData(4, 7, "-70,25 -70,-45 50,25 50,-45")]
    [InlineData(1, 5, "-10,-10")]
    [InlineData(2, 3, "-10,25 -10,-45")]
    public void An_entry_stands_as_up_to_its_kinds_maximum_of_figures_of_its_full_level(int maxSlot, int lv, string offsets)
    {
        var rig = new BattleRig().Unit(0, maxSlot: maxSlot);
        // A different value for each level makes the hit points reveal which level was used.
        rig.Units[0].hp = [100, 200, 300, 400, 500, 600, 700];
        var b = rig.Build();
        b.Spawn(0, 1, 2, lv, true);
        var expected = offsets.Split(' ').Select(o => o.Split(',').Select(float.Parse).ToArray())
            .Select(o => BattleFormulas.CellPosition(1, 2, new Vector2(o[0], o[1]), true)).ToList();
        Assert.Equal(expected, b.listUnitEnemy.Select(u => u.position));
        // Strength is not shared out among the figures: three figures from a level 3 entry have
        // 300 hit points each.
        Assert.All(b.listUnitEnemy, u =>
        {
            Assert.Equal(lv, u.lv);
            Assert.Equal(100f * Math.Min(lv, 7), u.maxHP.Value);
            Assert.Equal((1, 2), (u.posX, u.posY));
        });
    }

    /// <summary>
    /// Level 12 still uses the level 9 skin, so skins stop at nine while levels go on.
    /// </summary>
    [Theory]
    [InlineData(false, 12, "blue_lv9", 1)]
    [InlineData(true, 3, "red_lv3", -1)]
    [InlineData(false, 1, "blue_lv1", 1)]
    public void Side_and_level_choose_skin_and_facing(bool isRed, int lv, string skin, float facing)
    {
        var b = new BattleRig().Unit(0).Build();
        b.Spawn(0, 0, 1, lv, isRed);
        var u = (isRed ? b.listUnitEnemy : b.listUnitAlly)[0];
        Assert.Equal(skin, u.skin);
        Assert.Equal(facing, u.scaleX);
    }

    [Fact]
    public void Each_side_acts_nearest_the_centre_line_first()
    {
        // One figure per cell keeps the list to the three spawned units, which are added out of
        // order on purpose: columns 2, 0, 1.
        var b = new BattleRig().Unit(0, maxSlot: 1).Build();
        b.Spawn(0, 2, 1, 1, true);
        b.Spawn(0, 0, 1, 1, true);
        b.Spawn(0, 1, 1, 1, true);
        b.Arrange();
        var xs = b.listUnitEnemy.Select(u => MathF.Abs(u.X)).ToList();
        Assert.Equal(xs.OrderBy(x => x), xs);
    }
}
