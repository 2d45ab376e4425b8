/*
 * Checks the bonus layouts that ship with the game and the rules around them. The route search's
 * best answer is replayed on the real map, so solver and game must agree on result, number and
 * move count. Other tests cover which levels bring a bonus level, which layout and rewards a level
 * gives, and how arming survives a reload. The last ones break one layout in a chosen way and
 * expect the data check to name the fault, then expect no complaint about the shipped table.
 */
using CoreGame;
using Gorvath.Game.Tests.Data;

namespace Gorvath.Game.Tests.MiniGame;

public sealed class ShippedLayoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_layout_is_won_by_the_best_route_and_lost_by_greedy_play(int index)
    {
        var w = new MiniGameWorld();
        var data = MiniGameData.GetData(index)!;
        var best = MiniGameRoute.Best(data);
        Assert.True(best.Won);
        // Greedy play has to lose, so a layout edit that lets the greedy route win fails here even
        // if the best route still works.
        Assert.False(MiniGameRoute.Greedy(data).Won);

        // the real game, tapped along the best route, agrees
        var game = w.Play(data, index);
        // The stops must be tapped in route order, because adding and multiplying do not commute
        // and a fight needs a larger number on arrival.
        foreach (var stop in best.Stops) w.Move(game, stop);
        Assert.Equal(true, game.result);
        Assert.Equal(best.Value, game.player.value);
        Assert.Equal(best.Moves, game.moves);
    }

    [Fact]
    public void The_teaching_layout_points_the_hint_at_the_first_move_of_its_best_route()
    {
        var w = new MiniGameWorld();
        Player.Progress.Lv = 7;
        w.Controller.Show();
        // Show alone is not relied on to have the map ready; frames run until the current game
        // reports itself initialised.
        w.Until(() => w.Controller.currentGame is { Initialised: true });
        var game = w.Controller.currentGame!;
        Assert.Equal(0, game.index);
        Assert.True(w.Controller.hint.ActiveSelf);
        var first = MiniGameRoute.Best(MiniGameData.GetData(0)!).Stops[0];
        // Ties the first listed group to the best route's first stop, since the next line measures
        // the hint against that group. Reordering the groups of layout 0 can break this test.
        Assert.Same(game.listSlot[first], game.listUnit[0].slot);
        Assert.True(System.Numerics.Vector2.Distance(game.listUnit[0].Position, new(w.Controller.hint.LocalX, w.Controller.hint.LocalY)) < 100);

        // One accepted tap is enough to hide the hint; no frame runs before the check.
        MiniGameWorld.Tap(game, first);
        Assert.False(w.Controller.hint.ActiveSelf);

        // other layouts teach nothing
        Player.Progress.Lv = 22;
        w.Controller.Show();
        Assert.False(w.Controller.hint.ActiveSelf);
    }

    [Theory]
    // levels won → layout, second reward (type, id, value)
    [InlineData(7, 0, IDs.REWARD_TYPE_GEM, -1, 50)]
    [InlineData(22, 1, IDs.REWARD_TYPE_CHEST, IDs.CHEST_MINI_GAME, 1)]
    [InlineData(47, 2, IDs.REWARD_TYPE_GEM, -1, 50)]
    [InlineData(62, 3, IDs.REWARD_TYPE_GEM, -1, 50)]
    [InlineData(77, 4, IDs.REWARD_TYPE_GEM, -1, 50)]
    [InlineData(92, 4, IDs.REWARD_TYPE_CHEST, IDs.CHEST_MINI_GAME, 1)]
    public void The_level_picks_the_layout_and_the_win_pays_coins_then_a_chest_or_gems(int lv, int layout, int type, int id, float value)
    {
        // a chest is paid only at a level the schedule brings a bonus level to
        Assert.All(MiniGameSession.ChestLevels, chest => Assert.True(BonusLevel.IsBonusLevel(chest), $"level {chest} never brings a bonus level"));
        // Levels 77 and 92 share layout 4 but pay gems and a chest, so the second reward follows
        // the level and not the layout.
        Assert.Equal(layout, MiniGameController.LayoutFor(lv));
        var rewards = MiniGameController.WinRewards(lv);
        Assert.Equal(2, rewards.Count);
        Assert.Equal((IDs.REWARD_TYPE_COIN, 1f), (rewards[0].type, rewards[0].value));
        Assert.Equal((type, id, value), (rewards[1].type, rewards[1].id, rewards[1].value));
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(22, true)]
    [InlineData(47, true)]
    [InlineData(62, true)]
    [InlineData(77, true)]
    [InlineData(87, false)]
    [InlineData(92, true)]
    public void The_bonus_level_comes_after_levels_7_22_47_62_and_every_15_after(int lv, bool bonus)
    {
        // Built only for its side effects: it installs a fresh context and loads the save, so the
        // progress written below does not come from an earlier test.
        new MiniGameWorld();
        Player.Progress.Lv = lv;
        Assert.Equal(bonus, BonusLevel.IsBonusLevel(lv));
        // Arm both reports whether it armed and sets the progress flag, so the two must match. For
        // example 92 is 77 + 15 and arms, while 87 falls between two bonus levels and does not.
        Assert.Equal(bonus, BonusLevel.Arm());
        Assert.Equal(bonus, Player.Progress.MiniGame);
    }

    [Fact]
    public void A_level_arms_the_bonus_level_once_and_the_save_remembers()
    {
        new MiniGameWorld();
        Player.Progress.Lv = 7;
        Assert.True(BonusLevel.Arm());
        // skipped: not armed again at the same level, even after a restart
        Player.Progress.MiniGame = false;
        // The flag is cleared before saving, so after the reload only the remembered level can be
        // what stops a second arming.
        Assert.True(SaveGame.Save());
        var files = GameContext.Current.Files;
        // A new context over the same files acts as the restart: what was not saved is gone.
        var again = GameContext.Use(new GameContext(files: files));
        SaveGame.Load();
        Assert.Equal(7, BonusLevel.ArmedLevel);
        Assert.False(BonusLevel.Arm());
        Assert.False(Player.Progress.MiniGame);
        // The memory blocks only the level it holds, 7, so reaching 22 arms again.
        Player.Progress.Lv = 22;
        Assert.True(BonusLevel.Arm());
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("road", "names a stop that is not there")]
    [InlineData("loop", "joins a stop to itself")]
    [InlineData("no-player", "0 player groups")]
    [InlineData("no-boss", "has no boss")]
    [InlineData("island", "cannot be reached from the player's stop")]
    [InlineData("missing", "this layout is missing")]
    [InlineData("unwinnable", "no route through the layout wins")]
    public void The_data_check_refuses_a_broken_layout(string fault, string what)
    {
        // The fixture edits the table as JSON before the check, and each case damages the layout
        // with id 2 in one way.
        var fixture = new DataFixture().Edit("MiniGame", table =>
        {
            var layout = DataFixture.Record(table, "id", 2);
            var roads = layout["roads"]!.AsArray();
            var groups = layout["groups"]!.AsArray();
            switch (fault)
            {
                case "road": roads[0]!["to"] = 40; break;
                case "loop": roads[0]!["to"] = (int)roads[0]!["from"]!; break;
                case "no-player": groups.Remove(groups.First(g => (int)g!["type"]! == 0)); break;
                case "no-boss":
                    // Bosses become ordinary enemies instead of being removed, so the stops stay
                    // occupied and only the boss is missing.
                    foreach (var g in groups.Where(g => (int)g!["type"]! == 2).ToList()) g!["type"] = 1;
                    break;
                // The added stop has no road, which makes it unreachable while the existing roads
                // stay valid.
                case "island": layout["slots"]!.AsArray().Add(System.Text.Json.Nodes.JsonNode.Parse("{\"x\":0,\"y\":0,\"radius\":100}")); break;
                case "missing": table.Remove(layout); break;
                case "unwinnable":
                    // The layout stays well formed here; the player just cannot outgrow a boss of
                    // 1,000,000, so the fault shows only when routes are searched.
                    foreach (var g in groups.Where(g => (int)g!["type"]! == 2).ToList()) g!["value"] = 1_000_000;
                    break;
            }
        });
        var problems = fixture.Check();
        // Looks for the expected problem among those reported, since one fault may cause several.
        Assert.Contains(problems, p => p.Table == "MiniGame" && p.What.Contains(what));
    }

    [Fact]
    public void The_shipped_layouts_pass_the_data_check()
    {
        new MiniGameWorld();
        Assert.DoesNotContain(DataCheck.Run(), p => p.Table == "MiniGame");
    }
}
