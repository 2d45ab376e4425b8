/*
 * Plays small hand-written layouts through the real bonus map object and checks what the player
 * would see: figures, arrows, labels and the tap target. A MiniGameWorld supplies the headless
 * game, and its Move taps a stop and runs frames until the map accepts taps again or has a result,
 * so the assertions after it see a finished move.
 */
using CoreGame;

namespace Gorvath.Game.Tests.MiniGame;

/// <summary>The bonus map as drawn and played out: fights, arrows and labels, and which copy takes the taps.</summary>
public sealed class LogicMiniGameTests
{
    [Fact]
    public void A_won_fight_adds_the_enemy_and_an_equal_one_is_lost()
    {
        var w = new MiniGameWorld();
        // The stops form one chain. 11 beats 10 and becomes 21, which then only equals the last
        // enemy's 21, and a tie loses.
        var game = w.Play(MiniGameWorld.Layout("P11 E10 E21 B100", (0, 1), (1, 2), (2, 3)));
        w.Move(game, 1);
        Assert.Equal(21, game.player.value);
        Assert.DoesNotContain(game.listUnit, g => g.type == UnitGroupType.ENEMY && g.value == 10);
        Assert.Equal(2, game.player.VisibleFigures);

        bool? ended = null;
        game.Ended += won => ended = won;
        w.Move(game, 2);
        Assert.False(ended);
        Assert.False(game.player.Visible);
        Assert.False(game.PLAYING);
    }

    [Fact]
    public void Arrows_point_to_the_stops_not_yet_visited_and_labels_read_as_the_groups()
    {
        var w = new MiniGameWorld();
        var game = w.Play(MiniGameWorld.Layout("P5 x3 +4 B100", (0, 1), (0, 2), (1, 3)));
        var shown = game.listArrow.Where(a => a.node.ActiveSelf).Select(a => game.listSlot.IndexOf(a.to!)).Order().ToArray();
        Assert.Equal(new[] { 1, 2 }, shown);
        var arrow = game.listArrow.First(a => a.to == game.listSlot[1]);
        // The arrow sits ARROW_OFFSET from the player's stop along the unit vector towards its
        // target, however long the road is.
        var expected = game.listSlot[0].Position + LogicMiniGame.ARROW_OFFSET * System.Numerics.Vector2.Normalize(game.listSlot[1].Position - game.listSlot[0].Position);
        Assert.True(System.Numerics.Vector2.Distance(expected, new(arrow.node.LocalX, arrow.node.LocalY)) < 0.01f);
        Assert.Equal(new[] { "5", "x3", "+4", "100" }, game.listUnit.Select(game.LabelOf).ToArray());

        w.Move(game, 1);
        Assert.Equal("15", game.LabelOf(game.player));
        // Stop 1 has roads to 0 and 3, and 0 is already visited, so one arrow remains.
        shown = game.listArrow.Where(a => a.node.ActiveSelf).Select(a => game.listSlot.IndexOf(a.to!)).ToArray();
        Assert.Equal(new[] { 3 }, shown);
        // the "x3" taken leaves, and its label with it
        Assert.Equal(3, game.listUnit.Count);
        Assert.Equal(3, game.listUnitValue.Count(l => l.node.ActiveSelf));
    }

    [Fact]
    public void A_new_layout_copy_takes_the_taps_from_the_old_one()
    {
        var w = new MiniGameWorld();
        var data = MiniGameWorld.Layout("P5 +1 B100", (0, 1), (1, 2));
        var old = w.Play(data);
        var fresh = w.Play(data);
        // Both copies have stop 1 at the same place, so the shared click event would move the old
        // copy too if it still listened.
        GameEvents.MiniGameClick.Raise(fresh.listSlot[1].Position - new System.Numerics.Vector2(0, LogicMiniGame.TAP_LIFT));
        Assert.Equal(0, old.moves);
        Assert.Equal(1, fresh.moves);
    }
}
