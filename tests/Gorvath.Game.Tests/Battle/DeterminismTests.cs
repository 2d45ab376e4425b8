/*
 * Checks that a battle's result is fixed by its line-ups, seed and progress, not by how it is
 * driven. The headless path goes through BattleRunner.Prepare and Run; the windowed path fills a
 * LogicGame's two lists and nextSeed, calls Ready, then GameStart, then Update until the battle is
 * over. Both ends are turned into text by Outcome and compared. The tests touch static state
 * (Player.Progress, ManagerGame.TIME_SCALE, DataTables.Resources), so each one begins with
 * GameContext.Fresh.
 */
using CoreGame;
using Gorvath;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Battle;

public class DeterminismTests
{
    /// <summary>
    /// Both line-ups must stay parseable, because callers drop the parser's out value and suppress
    /// its null result.
    /// </summary>
    private static readonly string Blue = "0,3,0,1|1,2,1,2|5,2,0,3|8,3,1,0|17,2,2,2";
    private static readonly string Red = "2,3,0,1|10,2,1,2|12,2,0,3|23,2,1,0|29,1,2,2";

    /// <summary>
    /// Two battles match only if winner, end time and each unit's id, hit points and X agree in
    /// list order, allies first. Rounding to three decimals hides smaller differences, and only X
    /// is compared of the position.
    /// </summary>
    private static string Outcome(Gorvath.Battle b) =>
        $"{b.blueWon} {b.Time:0.000} " + string.Join(",", b.listUnitAlly.Concat(b.listUnitEnemy).Select(u => $"{u.id}:{u.hp.Value:0.###}@{u.X:0.###}"));

    private static string Headless(BattleData data, int seed, int progress)
    {
        var b = BattleRunner.Prepare(data, FormationText.Parse(Blue, out _)!, FormationText.Parse(Red, out _)!, seed, progress);
        BattleRunner.Run(b);
        return Outcome(b);
    }

    [Fact]
    public void The_same_line_ups_and_seed_give_the_same_battle()
    {
        GameContext.Fresh();
        var data = BattleData.FromTables();
        Assert.Equal(Headless(data, 11, 30), Headless(data, 11, 30));
        Assert.NotEqual(Headless(data, 11, 30), Headless(data, 12, 30));
    }

    [Fact]
    public void A_windowed_battle_with_uneven_frames_and_pauses_ends_as_the_headless_one()
    {
        GameContext.Fresh();
        // Matches the progress of 30 given to Headless, so both paths fight under the same level.
        Player.Progress.Lv = 30;
        var data = BattleData.FromTables();
        var game = new LogicGame(data);
        try
        {
            // a field that already fought once: its pools hold leftovers in another order
            game.listDataAlly = FormationText.Parse(Red, out _)!;
            game.listDataEnemy = FormationText.Parse(Blue, out _)!;
            game.nextSeed = 99;
            game.Ready(null);
            game.GameStart();
            // At most 1800 frames, 30 seconds of play; the fight need not finish, it only has to
            // leave used state behind.
            for (int i = 0; i < 60 * 30 && game.PLAYING; i++) game.Update(1 / 60f);

            game.listDataAlly = FormationText.Parse(Blue, out _)!;
            game.listDataEnemy = FormationText.Parse(Red, out _)!;
            game.nextSeed = 11;
            game.Ready(null);
            // the armies stand a while before the player presses Ready
            for (int i = 0; i < 200; i++) game.Update(1 / 60f);
            game.GameStart();
            var r = new SeededRandom(4);
            for (int i = 0; i < 200_000 && !game.battle.Over; i++)
            {
                // Mixes paused, normal and double speed with frames of uneven length, so a result
                // that depended on frame timing would differ from the headless one.
                ManagerGame.TIME_SCALE = r.Next(0, 10) == 0 ? 0 : r.Next(0, 4) == 0 ? 2 : 1;
                game.Update(r.Next(0.001f, 0.05f));
            }
            ManagerGame.TIME_SCALE = 1;
            Assert.Equal(Headless(data, 11, 30), Outcome(game.battle));
        }
        finally
        {
            game.Destroy();
        }
    }

    /// <summary>Units that never reach one another: no one loses a hit point, and the battle is a stalemate.</summary>
    private static BattleData Unreachable()
    {
        var units = System.Text.Json.Nodes.JsonNode.Parse(DataTables.Resources.Read(DataTables.TABLE_UNIT)!)!.AsArray();
        foreach (var u in units)
        {
            u!["attRange"] = 1;
            u["moveSpeed"] = 1;
            u["skillID"] = new System.Text.Json.Nodes.JsonArray();
            u["skillValue"] = new System.Text.Json.Nodes.JsonArray();
        }
        // The edited table goes into a copy that replaces the shared resources, and this must
        // happen before FromTables reads them.
        var texts = MemoryTextResources.CopyOf(DataTables.Resources);
        texts[DataTables.TABLE_UNIT] = units.ToJsonString();
        DataTables.Resources = texts;
        return BattleData.FromTables();
    }

    [Fact]
    public void A_stalemate_ends_as_a_draw_for_the_defender_at_the_same_moment_in_the_window_and_headless()
    {
        GameContext.Fresh();
        Player.Progress.Lv = 30;
        var data = Unreachable();
        var headless = BattleRunner.Prepare(data, FormationText.Parse(Blue, out _)!, FormationText.Parse(Red, out _)!, 11, 30);
        BattleRunner.Run(headless);
        Assert.True(headless.Drawn, Outcome(headless));
        Assert.InRange(headless.Time, Gorvath.Battle.STALEMATE_SECONDS, Gorvath.Battle.STALEMATE_SECONDS + 0.1);

        var game = new LogicGame(data);
        try
        {
            game.listDataAlly = FormationText.Parse(Blue, out _)!;
            game.listDataEnemy = FormationText.Parse(Red, out _)!;
            game.nextSeed = 11;
            game.Ready(null);
            game.GameStart();
            // The cap of 20,000 frames, about 667 seconds, keeps a battle that never ends from
            // hanging the test.
            for (int i = 0; i < 20_000 && !game.battle.Over; i++) game.Update(1 / 30f);
            Assert.Equal(Outcome(headless), Outcome(game.battle));
        }
        finally
        {
            game.Destroy();
        }
    }
}
