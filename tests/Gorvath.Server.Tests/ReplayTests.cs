/*
 * Checks that the server fights each posted arena battle again from the offer's seed and the
 * stored armies, and credits that result whatever the post claims. Most tests start a server with
 * replays on, send posts through a test client or the real game, and compare the FightReferee's
 * counters and the players' scores. Others run ArenaReplay directly on the battle tables beside
 * the test program, to predict the server's results or to compare parallel with single runs. A
 * replay must depend on nothing but armies, seed and progress; otherwise the counts would not
 * match.
 */
using CoreGame;
using Gorvath.Server.Arena;
using Gorvath.Server.Replay;
using Gorvath.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;
using quillox;
using WorldEditor;

namespace Gorvath.Server.Tests;

/// <summary>The server runs every arena fight again and applies its own outcome.</summary>
public class ReplayTests
{
    /// <summary>
    /// Five units against the single one of Weak, far enough apart for the tests to rely on the
    /// winner without fixing the seed.
    /// </summary>
    private const string Strong = "5,9,0,0|5,9,1,0|5,9,0,1|17,9,1,1|6,9,2,2";
    private const string Weak = "0,1,0,0";

    /// <summary>
    /// Replays are switched on before the test's own settings are applied, so a test can still
    /// change them.
    /// </summary>
    private static Task<RunningServer> StartAsync(Action<Gorvath.Server.Config.GameServerSettings>? more = null, string? environment = null) =>
        RunningServer.StartAsync(s =>
        {
            s.ReplayFights = true;
            more?.Invoke(s);
        }, environment);

    /// <summary>
    /// The referee is null when a development server starts without battle tables, so this is for
    /// servers whose tables have loaded. Its counters belong to one server, and each test starts
    /// its own.
    /// </summary>
    private static FightReferee Referee(RunningServer server) => server.Services.GetRequiredService<GameService>().Referee!;

    [Fact]
    public async Task A_win_posted_with_an_army_the_account_does_not_hold_is_fought_with_the_one_it_holds()
    {
        await using var server = await StartAsync();
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        Assert.Equal("0", (await game.UpdateAsync(ann, Strong, level: 40)).code);
        string bob = await game.CreateAccountAsync("b", "Bob");
        Assert.Equal("0", (await game.UpdateAsync(bob, Weak, level: 40)).code);

        var offer = (await game.FindAsync(bob, "1")).result!;
        // The seed goes out with the offer so that the client's fight and the server's replay can
        // run alike.
        Assert.NotEqual(0, offer.seed);
        Assert.Equal(Strong, offer.opponent!.data);
        // Bob's stored army is one weak unit; he claims a win with Ann's strong army as his own.
        var claim = await game.CallAsync(GameEndpoints.POST_SCORE, new[] { bob, "1", offer.opponent.id, "3", "99", "0" }, Strong);
        // The post is accepted even though its claim is wrong: the server corrects the outcome and
        // does not refuse the post.
        Assert.Equal("0", claim.code);

        // Ann defended: she gains what a defender gains, Bob gains nothing.
        Assert.Equal(offer.victory_point!.def_win, (await game.EventAsync(ann, "1")).result!.score);
        Assert.Equal(0, (await game.EventAsync(bob, "1")).result!.score);
        // Disagreements goes up when the claimed result differs from the replay, OtherArmies when
        // the army sent is not the one stored. Bob's post does both.
        Assert.Equal(1, Referee(server).Disagreements);
        Assert.Equal(1, Referee(server).OtherArmies);

        // An honest loss agrees with the replay.
        var again = (await game.FindAsync(bob, "1")).result!;
        // The fourth value is the claimed result: "3" was the win claimed above, "1" is a loss.
        // With his own army and a true claim, just Replays goes up.
        await game.CallAsync(GameEndpoints.POST_SCORE, new[] { bob, "1", again.opponent!.id, "1", "0", "0" }, Weak);
        Assert.Equal(1, Referee(server).Disagreements);
        Assert.Equal(2, Referee(server).Replays);
    }

    [Fact]
    public async Task A_low_campaign_level_does_not_soften_the_opponent()
    {
        // A mirror fight: the game softens enemies below level 10, which no arena fight ever is (the arena opens at 25).
        const string mirror = "5,6,0,0|5,6,1,0|17,6,0,1|6,6,1,1|12,6,2,2";
        await using var server = await StartAsync();
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        await game.UpdateAsync(ann, mirror, level: 40);
        string bob = await game.CreateAccountAsync("b", "Bob");
        await game.UpdateAsync(bob, mirror, level: 40);
        // Bob says he fell back to level 1: the level held stays, and the floor would hold anyway.
        await game.UpdateAsync(bob, mirror, level: 1);

        var make = BattleTables.Load(Path.Combine(AppContext.BaseDirectory, "Datas"), out string error)!;
        Assert.True(make != null, error);
        // The same tables and the same kind of replay as the server's, run here so that the test
        // knows each result before it posts.
        using var local = new ArenaReplay(make, workers: 1);
        int lossesAtArenaLevel = 0, lossesSoftened = 0;
        for (int i = 0; i < 12; i++)
        {
            var offer = (await game.FindAsync(bob, "1")).result!;
            // Each offer is fought twice with the same armies and seed, first with the progress
            // for level 40 and then with 0, so a different result can come from the progress
            // alone.
            if (!(await local.RunAsync(mirror, offer.opponent!.data!, offer.seed, FightReferee.ProgressFor(40)))!.Value.AttackerWon) lossesAtArenaLevel++;
            if (!(await local.RunAsync(mirror, offer.opponent.data!, offer.seed, 0))!.Value.AttackerWon) lossesSoftened++;
            // Bob claims a win each time, so the server must count a disagreement for exactly the
            // fights he loses at level 40.
            Assert.Equal("0", (await game.CallAsync(GameEndpoints.POST_SCORE, new[] { bob, "1", offer.opponent.id, "3", "0", "0" }, mirror)).code);
        }
        // Without a difference between the two counts, the check below could not tell which
        // progress the server had used.
        Assert.True(lossesAtArenaLevel > lossesSoftened, "the mirror fights came out the same softened or not");
        // Every claimed win that the fight at the arena's level loses is credited as a loss.
        Assert.Equal(lossesAtArenaLevel, Referee(server).Disagreements);
    }

    [Theory]
    [InlineData("Production", false)]
    [InlineData("Development", true)]
    public async Task Battle_tables_that_do_not_load_stop_the_start_outside_development(string environment, bool starts)
    {
        // Not awaited yet, because the start either succeeds or throws depending on the
        // environment; each branch awaits it in its own way.
        var start = StartAsync(s => s.BattleDataPath = Path.Combine(Path.GetTempPath(), "no-such-battle-tables"), environment);
        if (starts)
        {
            await using var server = await start;
            // In development the server does start, but without a referee, so fights are not
            // replayed.
            Assert.Null(server.Services.GetRequiredService<GameService>().Referee);
            return;
        }
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => start);
        Assert.Contains("GameServer:BattleDataPath", e.Message);
    }

    [Fact]
    public async Task A_post_sooner_than_the_fight_could_last_is_refused()
    {
        await using var server = await StartAsync(s => s.RequireFightTime = true);
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        await game.UpdateAsync(ann, Strong, level: 40);
        string bob = await game.CreateAccountAsync("b", "Bob");
        await game.UpdateAsync(bob, Strong, level: 40);

        var offer = (await game.FindAsync(bob, "1")).result!;
        string[] post = { bob, "1", offer.opponent!.id, "1", "0", "0" };
        Assert.Equal("1", (await game.CallAsync(GameEndpoints.POST_SCORE, post, Strong)).code);
        Assert.Equal(1, Referee(server).TooSoon);
        // The refusal left the offer open; once the fight could have ended, the post counts.
        server.Time.Advance(TimeSpan.FromSeconds(BattleRunner.MAX_SECONDS + 5));
        Assert.Equal("0", (await game.CallAsync(GameEndpoints.POST_SCORE, post, Strong)).code);
    }

    [Fact]
    public async Task The_games_arena_fights_and_the_servers_replays_agree_on_the_shipped_levels()
    {
        // The opponents are the server's bots, built from the shipped levels' enemies; the player's army is the
        // enemy of another level, stronger or weaker, so that both outcomes occur.
        string shipped = Path.Combine(AppContext.BaseDirectory, "Datas", "ListMap.json");
        await using var server = await StartAsync(s => s.LevelListPath = shipped);
        var levels = LevelList.Parse(File.ReadAllText(shipped))!;
        using var bob = new RealGame(server);
        Player.Progress.Lv = 30;
        Player.Army.ListUnit = LineUps.FirstWave(levels[30], true);
        ManagerGame.LogInServices(false);
        ManagerGame.CreateAccountPvP();
        Assert.True(bob.Pump(() => Player.Arena.UserID != "0"), "no account made");
        string id = Player.Arena.UserID;
        var ev = ResponseParser.TryParse(bob.Call(ManagerNetwork.GET_EVENT, new() { id, "0" }), out var season, out _) ? season : null;
        Assert.Equal("1", ev!.result!.pvp_id);

        var claims = new List<string>();
        var post = Seam<IArenaScorePost>.Current!;
        // Puts a recorder in front of the installed score post. The battle's posts still reach the
        // server, and the test sees what each one claimed.
        Seam<IArenaScorePost>.Install(new CountedPost(post, claims));
        var battle = new LogicGame();
        int fights = 0;
        // Eight fights, for lv 26, 35 and so on up to 89. The player's army is taken from 8 levels
        // above and 8 below in turn: level 34 for lv 26, level 27 for lv 35, level 52 for lv 44.
        for (int lv = 26; lv < 90; lv += 9)
        {
            Player.Progress.Lv = lv - 1;
            Player.Army.ListUnit = LineUps.FirstWave(levels[lv + (fights % 2 == 0 ? 8 : -8)], true);
            ManagerGame.UpdateAccount(true);
            bob.Settle();
            Assert.True(ResponseParser.TryParse(bob.Call(ManagerNetwork.FIND_OPPONENT, new() { id, "1", "0", "0" }), out var found, out _));
            // The ids of the server's bots begin with 9, so this makes sure that the opponent
            // comes from the shipped levels.
            Assert.StartsWith("9", found.result!.opponent!.id);
            // The arena screen is not opened in this test, so the season data it would hold is set
            // by hand.
            PopupArena.data = ev.result;
            var match = ArenaBattle.ToMatch(found.result);
            Assert.Equal(found.result.seed, match.seed);

            battle.LoadLevel();
            battle.Ready(match);
            battle.GameStart();
            int before = claims.Count;
            // Runs until the battle posts its score. The cap of 120 frames for each second of
            // MAX_SECONDS is there so that a fight that does not end fails the test instead of
            // hanging it.
            for (int frame = 0; frame < 60 * (int)BattleRunner.MAX_SECONDS * 2 && claims.Count == before; frame++)
                battle.Update(RealGame.Frame);
            Assert.True(claims.Count > before, "the fight never ended");
            bob.Settle();
            fights++;
        }
        battle.Destroy();

        var referee = Referee(server);
        Assert.Equal(fights, referee.Replays);
        Assert.Equal(0, referee.Disagreements);
        // Both results must have occurred, or agreement would say little: a replay that gave the
        // same winner each time could pass as well.
        Assert.Contains("3", claims);
        Assert.Contains("1", claims);
    }

    [Fact]
    public async Task Replays_running_at_once_give_the_same_outcomes_as_one_by_one()
    {
        var make = BattleTables.Load(Path.Combine(AppContext.BaseDirectory, "Datas"), out string error);
        Assert.True(make != null, error);
        using var replay = new ArenaReplay(make, workers: 8);
        // The remainder by 30 keeps each unit's first number between 0 and 29. Case 0 is
        // "0,4,0,0|7,3,1,1|11,5,2,0" against "3,4,0,1|19,4,1,0" with seed 1000.
        var cases = Enumerable.Range(0, 48).Select(i => (Blue: (i % 30) + ",4,0,0|" + ((i + 7) % 30) + ",3,1,1|" + ((i + 11) % 30) + ",5,2,0",
            Red: ((i + 3) % 30) + ",4,0,1|" + ((i + 19) % 30) + ",4,1,0", Seed: 1000 + i)).ToList();
        var alone = new List<ArenaReplay.Outcome?>();
        foreach (var c in cases) alone.Add(await replay.RunAsync(c.Blue, c.Red, c.Seed, 40));
        var together = await Task.WhenAll(cases.Select(c => replay.RunAsync(c.Blue, c.Red, c.Seed, 40)));
        // WhenAll returns the results in the order of the cases, not in the order they finish, so
        // each is compared with its own single run.
        Assert.Equal(alone, together);
        Assert.Contains(alone, o => o!.Value.AttackerWon);
        Assert.Contains(alone, o => !o!.Value.AttackerWon);
    }

    private sealed class CountedPost(IArenaScorePost post, List<string> claims) : IArenaScorePost
    {
        public void Post(List<string> values)
        {
            // Records the claimed result, the fourth value, before passing the post on, so it is
            // noted even if the inner post throws.
            claims.Add(values[3]);
            post.Post(values);
        }
    }
}
