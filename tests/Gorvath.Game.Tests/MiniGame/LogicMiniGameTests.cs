/*
 * Checks the rules of the bonus map: how numbers change at a stop, which taps count, and how a
 * game is won or lost. Layouts are written as short texts, one entry per stop in index order: P is
 * the player, + and x are buffs, E an enemy, B a boss and - an empty stop. The number pairs are
 * the roads between stops. A move walks the player to a tapped neighbour, meets what stands there
 * and then looks for a win, a loss or a next move.
 */
using CoreGame;

namespace Gorvath.Game.Tests.MiniGame;

public sealed class LogicMiniGameTests
{
    /// <summary>
    /// A fight won adds the enemy's value, 11 against 10 giving 21, while an equal number loses and
    /// stays as it was. In the last row 1073741823 x 3 does not fit an int, so the result stops at
    /// int.MaxValue and does not wrap to a negative number.
    /// </summary>
    [Theory]
    // group met, its value, the player's number → survives, number after
    [InlineData(UnitGroupType.BUFF, 4, 5, true, 9)]
    [InlineData(UnitGroupType.BUFFX, 3, 5, true, 15)]
    [InlineData(UnitGroupType.ENEMY, 10, 10, false, 10)]
    [InlineData(UnitGroupType.ENEMY, 10, 11, true, 21)]
    [InlineData(UnitGroupType.BOSS, 11, 11, false, 11)]
    [InlineData(UnitGroupType.BOSS, 10, 11, true, 21)]
    [InlineData(UnitGroupType.BUFFX, 3, int.MaxValue / 2, true, int.MaxValue)]
    public void Numbers_add_multiply_and_a_fight_needs_a_strictly_larger_number(UnitGroupType type, int value, int player, bool survives, int after)
    {
        Assert.Equal(survives, MiniGameRules.Meet(type, value, player, out var got));
        Assert.Equal(after, got);
    }

    [Theory]
    // the order of the stops taken decides: 5 x3 +4 = 19, 5 +4 x3 = 27
    [InlineData(1, 2, 19)]
    [InlineData(2, 1, 27)]
    public void The_order_of_buffs_decides_the_number(int first, int second, int expected)
    {
        var w = new MiniGameWorld();
        // Stops 1 and 2 are joined, so they can be taken in either order. Both also lead to the
        // boss, so a move is left after the second buff and the game goes on.
        var game = w.Play(MiniGameWorld.Layout("P5 x3 +4 B100", (0, 1), (0, 2), (1, 2), (2, 3), (1, 3)));
        w.Move(game, first);
        w.Move(game, second);
        Assert.Equal(expected, game.player.value);
        Assert.Equal(expected.ToString(), game.LabelOf(game.player));
        Assert.Equal(2, game.moves);
        Assert.True(game.PLAYING);
    }

    [Fact]
    public void A_won_fight_adds_the_enemy_and_an_equal_one_is_lost()
    {
        var w = new MiniGameWorld();
        var game = w.Play(MiniGameWorld.Layout("P11 E10 E21 B100", (0, 1), (1, 2), (2, 3)));
        // 11 beats 10 and becomes 21, which then equals the next enemy and loses.
        w.Move(game, 1);
        Assert.Equal(21, game.player.value);
        Assert.DoesNotContain(game.listUnit, g => g.type == UnitGroupType.ENEMY && g.value == 10);
        Assert.Equal(2, game.player.VisibleFigures);

        // Starts as null, so the assert below also fails when the event never comes.
        bool? ended = null;
        game.Ended += won => ended = won;
        w.Move(game, 2);
        Assert.False(ended);
        Assert.False(game.player.Visible);
        Assert.False(game.PLAYING);
    }

    [Fact]
    public void Taps_are_ignored_during_a_move_on_a_visited_stop_and_on_a_stop_without_a_road()
    {
        var w = new MiniGameWorld();
        // stop 3 lies on no road from the start; stop 4 holds nothing
        var game = w.Play(MiniGameWorld.Layout("P5 +1 +2 +50 - B100", (0, 1), (0, 2), (1, 2), (2, 3), (0, 4), (3, 5)));
        Assert.False(MiniGameWorld.Tap(game, 3));
        Assert.False(MiniGameWorld.Tap(game, 0));
        Assert.False(MiniGameWorld.Tap(game, 4));
        // A point far from every stop is refused too.
        Assert.False(game.Tap(new System.Numerics.Vector2(2000, 2000)));

        Assert.True(MiniGameWorld.Tap(game, 1));
        // still walking: a second tap, even on a stop the player could reach, does nothing
        Assert.False(game.PLAYING);
        Assert.False(MiniGameWorld.Tap(game, 2));
        w.Until(() => game.PLAYING);
        Assert.Equal(6, game.player.value);
        // The refused taps must not have counted as moves.
        Assert.Equal(1, game.moves);
        Assert.Same(game.listSlot[1], game.player.slot);
        // the start is visited now
        Assert.False(MiniGameWorld.Tap(game, 0));
        Assert.False(MiniGameWorld.Tap(game, 1));
    }

    [Fact]
    public void Beating_every_boss_wins_while_ordinary_enemies_remain()
    {
        var w = new MiniGameWorld();
        // The enemy of 50 is too strong for 20, but the boss of 10 can be beaten and is enough for
        // the win.
        var game = w.Play(MiniGameWorld.Layout("P20 E50 B10", (0, 1), (0, 2)));
        bool? ended = null;
        game.Ended += won => ended = won;
        w.Move(game, 2);
        Assert.True(ended);
        Assert.Contains(game.listUnit, g => g.type == UnitGroupType.ENEMY);
    }

    [Fact]
    public void No_move_left_while_a_boss_remains_ends_as_a_loss()
    {
        var w = new MiniGameWorld();
        // after "+1" the only road leads back to the start: the boss cannot be reached any more
        var game = w.Play(MiniGameWorld.Layout("P5 +1 B100", (0, 1), (0, 2)));
        bool? ended = null;
        game.Ended += won => ended = won;
        w.Move(game, 1);
        Assert.False(ended);
        Assert.Equal(false, game.result);
        Assert.False(game.PLAYING);
    }

    [Fact]
    public void Arrows_point_to_the_stops_not_yet_visited_and_labels_read_as_the_groups()
    {
        var w = new MiniGameWorld();
        var game = w.Play(MiniGameWorld.Layout("P5 x3 +4 B100", (0, 1), (0, 2), (1, 3)));
        // Sorted, because the order of the arrows in the list is not part of the rule.
        var shown = game.listArrow.Where(a => a.node.ActiveSelf).Select(a => game.listSlot.IndexOf(a.to!)).Order().ToArray();
        Assert.Equal(new[] { 1, 2 }, shown);
        var arrow = game.listArrow.First(a => a.to == game.listSlot[1]);
        // The arrow sits ARROW_OFFSET away from the player's stop on the straight line to the
        // target; the tolerance covers float rounding.
        var expected = game.listSlot[0].Position + LogicMiniGame.ARROW_OFFSET * System.Numerics.Vector2.Normalize(game.listSlot[1].Position - game.listSlot[0].Position);
        Assert.True(System.Numerics.Vector2.Distance(expected, new(arrow.node.LocalX, arrow.node.LocalY)) < 0.01f);
        Assert.Equal(new[] { "5", "x3", "+4", "100" }, game.listUnit.Select(game.LabelOf).ToArray());

        w.Move(game, 1);
        shown = game.listArrow.Where(a => a.node.ActiveSelf).Select(a => game.listSlot.IndexOf(a.to!)).ToArray();
        // From stop 1 the roads lead to 0 and 3, and 0 is visited, so one arrow is left.
        Assert.Equal(new[] { 3 }, shown);
        // the "x3" taken leaves, and its label with it
        Assert.Equal(3, game.listUnit.Count);
        // Counts active labels, as a label no longer needed may stay in the list switched off.
        Assert.Equal(3, game.listUnitValue.Count(l => l.node.ActiveSelf));
    }

    [Fact]
    public void A_new_layout_copy_takes_the_taps_from_the_old_one()
    {
        var w = new MiniGameWorld();
        var data = MiniGameWorld.Layout("P5 +1 B100", (0, 1), (1, 2));
        var old = w.Play(data);
        var fresh = w.Play(data);
        // Raised as a shared event, so a copy still listening would take it as well. Both have the
        // same layout, and the old one would accept this tap.
        GameEvents.MiniGameClick.Raise(fresh.listSlot[1].Position - new System.Numerics.Vector2(0, LogicMiniGame.TAP_LIFT));
        Assert.Equal(0, old.moves);
        // No frame has run since the tap, so a move is counted when it starts and not on arrival.
        Assert.Equal(1, fresh.moves);
    }
}
