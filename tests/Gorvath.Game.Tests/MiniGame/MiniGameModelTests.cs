using System.Numerics;

namespace Gorvath.Game.Tests.MiniGame;

/// <summary>The rules of the bonus map on its model alone: the numbers, which taps start something, and the win or loss.</summary>
public sealed class MiniGameModelTests
{
    private static MiniGameModel Play(MiniGameData data)
    {
        var game = new MiniGameModel(data, 4);
        game.Init();
        return game;
    }

    /// <summary>Taps a stop where a player would: its centre (the tap is read a little higher).</summary>
    private static MiniGameAction? Tap(MiniGameModel game, int stop) =>
        game.Tap(game.stops[stop].Position - new Vector2(0, MiniGameModel.TAP_LIFT));

    /// <summary>Taps a stop and ends the action as the view does once it has played out.</summary>
    private static void Move(MiniGameModel game, int stop)
    {
        var action = Tap(game, stop);
        Assert.True(action != null, "the tap on stop " + stop + " started nothing");
        if (action!.Fight && !action.Won)
        {
            game.Lose();
            return;
        }
        if (action.Fight) game.Beat(action.Group);
        game.Arrive();
        game.Settle();
    }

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
        var game = Play(MiniGameWorld.Layout("P5 x3 +4 B100", (0, 1), (0, 2), (1, 2), (2, 3), (1, 3)));
        Move(game, first);
        Move(game, second);
        Assert.Equal(expected, game.player.value);
        Assert.Equal(2, game.moves);
        Assert.True(game.Playing);
    }

    [Fact]
    public void Taps_are_ignored_during_a_move_on_a_visited_stop_and_on_a_stop_without_a_road()
    {
        // stop 3 lies on no road from the start; stop 4 holds nothing
        var game = Play(MiniGameWorld.Layout("P5 +1 +2 +50 - B100", (0, 1), (0, 2), (1, 2), (2, 3), (0, 4), (3, 5)));
        Assert.Null(Tap(game, 3));
        Assert.Null(Tap(game, 0));
        Assert.Null(Tap(game, 4));
        Assert.Null(game.Tap(new Vector2(2000, 2000)));

        Assert.NotNull(Tap(game, 1));
        // still walking: a second tap, even on a stop the player could reach, does nothing
        Assert.False(game.Playing);
        Assert.Null(Tap(game, 2));
        game.Arrive();
        game.Settle();
        Assert.True(game.Playing);
        Assert.Equal(6, game.player.value);
        Assert.Equal(1, game.moves);
        Assert.Same(game.stops[1], game.player.Stop);
        // the start is visited now
        Assert.Null(Tap(game, 0));
        Assert.Null(Tap(game, 1));
    }

    [Theory]
    // every boss beaten wins while an ordinary enemy remains
    [InlineData("P20 E50 B10", 2, true)]
    // after "+1" the only road leads back to the start: the boss cannot be reached any more
    [InlineData("P5 +1 B100", 1, false)]
    public void The_layout_ends_when_no_boss_is_left_or_no_move_is(string stops, int move, bool won)
    {
        var game = Play(MiniGameWorld.Layout(stops, (0, 1), (0, 2)));
        bool? ended = null;
        game.Ended += w => ended = w;
        Move(game, move);
        Assert.Equal(won, ended);
        Assert.Equal(won, game.result);
        Assert.False(game.Playing);
        if (won) Assert.Contains(game.groups, g => g.type == UnitGroupType.ENEMY);
    }
}
