/*
 * Plays the arena through the client's own static state (Player, ManagerGame, the popups) against
 * a server started inside each test. SignedUp leaves the client signed in as a new player, and
 * Season is the long scenario that two facts share, one on SQLite and one on PostgreSQL. Answers
 * arrive while the game is pumped, so a test pumps until a condition holds, or settles the game,
 * before it reads a result. The player state is static: the last game signed up is the current
 * player, so an earlier id must be copied out before the next sign-up.
 */
using CoreGame;
using Gorvath;
using Gorvath.Server.Tests.Support;
using quillox;

namespace Gorvath.Server.Tests;

/// <summary>The arena played through the game's own client against the real server over loopback.</summary>
public class ClientEndToEndTests
{
    /// <summary>
    /// Level and board are set before UpdateAccount, which is the call that carries them to the
    /// server; a board set later would not be in the offers other players get. The caller owns the
    /// returned game and disposes it.
    /// </summary>
    private static RealGame SignedUp(RunningServer server, int level = 30, params UnitSave[] board)
    {
        var game = new RealGame(server);
        Player.Progress.Lv = level;
        Player.Army.ListUnit = board.ToList();
        ManagerGame.LogInServices(false);
        ManagerGame.CreateAccountPvP();
        Assert.True(game.Pump(() => Player.Arena.UserID != "0"), "no account made");
        // The id is a public number, an underscore and a 32-digit hex secret. Other players are
        // shown the number alone, which the tests take with Split('_')[0].
        Assert.Matches("^[0-9]+_[0-9a-f]{32}$", Player.Arena.UserID);
        ManagerGame.UpdateAccount(true);
        game.Settle();
        return game;
    }

    /// <summary>
    /// A text that does not parse fails the test with the parser's own error. In the parsed answer,
    /// code "0" means accepted and "1" refused.
    /// </summary>
    private static ResponseInformation Read(string text)
    {
        Assert.True(ResponseParser.TryParse(text, out var info, out var error), error);
        return info;
    }

    /// <summary>
    /// Ann signs up first so that Bob's search has her to find; from Bob's sign-up on, the static
    /// Player is Bob.
    /// </summary>
    private static void Season(RunningServer server)
    {
        using var ann = SignedUp(server, 30, new UnitSave(3, 5, 0, 1), new UnitSave(12, 2, 1, 0));
        string annId = Player.Arena.UserID;
        string annPublic = annId.Split('_')[0];
        using var bob = SignedUp(server, 30, new UnitSave(1, 3, 0, 0));
        string bobId = Player.Arena.UserID;
        Assert.NotEqual(annId, bobId);

        // the arena button: the season, its leaderboard and a silent opponent search
        ArenaEntry.Open();
        Assert.True(bob.Pump(() => ManagerPopup.IsShow<PopupArena>()), "the arena screen did not open");
        Assert.True(bob.Pump(() => PopupArenaOpponent.data != null), "no opponent");
        bob.Settle();
        Assert.Equal("1", Player.Arena.PvPID);
        Assert.Equal("竞技场第 1 赛季", ArenaPopup.Get<PopupArena>().txtTitle.Value);
        Assert.Equal("未上榜", ArenaPopup.Get<PopupArena>().txtRank.Value);
        var offer = PopupArenaOpponent.data!;
        Assert.Equal(annPublic, offer.opponent!.id);
        // Ann's two units in the order she placed them, four numbers each and joined by '|':
        // UnitSave(3, 5, 0, 1) becomes "3,5,0,1".
        Assert.Equal("3,5,0,1|12,2,1,0", offer.opponent.data);
        Assert.DoesNotContain(annId.Split('_')[1], Player.Arena.PvPOpponent);

        // the opponent screen, the fight, and the battle's own score post
        ArenaPopup.Get<PopupArena>().btnFight.SimulateClick();
        Assert.True(ManagerPopup.IsShow<PopupArenaOpponent>());
        Assert.Matches("^Player[0-9]{4}$", ArenaPopup.Get<PopupArenaOpponent>().txtName.Value);
        ArenaMatch? match = null;
        // Registered before the click, so that an event raised during the click is not missed.
        BattleEvents.StartGame.Reg(m => match = m);
        ArenaPopup.Get<PopupArenaOpponent>().btnFight.SimulateClick();
        Assert.True(bob.Pump(() => match != null, 8), "the fight never started");
        var battle = new LogicGame();
        battle.LoadLevel();
        battle.Ready(match);
        battle.GameStart();
        // Ends the fight as a win without playing it out, and the battle posts the score by
        // itself. Bob had no score before, so his total must then be exactly the offer's atk_win.
        GameEvents.CheatEnd.Raise(true);
        bob.Settle();
        Assert.True(bob.Pump(() => PopupArena.data!.rank == 1), "the leaderboard did not follow the score");
        Assert.Equal(offer.victory_point!.atk_win, PopupArena.data!.score);
        Assert.Equal(1, Player.Arena.QuestProgress);
        Assert.Equal("", Player.Arena.PvPOpponent);
        battle.Destroy();

        // the same post again is refused: the offer was used
        var again = Read(bob.Call(ManagerNetwork.POST_SCORE, new() { bobId, "1", annPublic, "3", "9999", "0" }));
        Assert.Equal("1", again.code);

        // a quest claimed from the won fight
        int coins = Player.Wallet.Coin;
        PopupArenaQuest.Show();
        ArenaPopup.Get<PopupArenaQuest>().btnClaim.SimulateClick();
        Assert.Equal(1, Player.Arena.CurrentQuest);
        Assert.True(Player.Wallet.Coin > coins);

        // the season ends: the claim pays the server's gems once
        server.Time.Advance(TimeSpan.FromDays(8));
        PopupArena.dataInfo = null;
        var rewards = new List<object?>();
        GameEvents.EndSeasonReward.Reg(o => rewards.Add(o));
        ArenaEntry.Open();
        Assert.True(bob.Pump(() => rewards.Count > 0), "no season reward");
        Assert.Equal(500, rewards[0]);
        // The balance is read before the popup shows and compared after it hides, so the 500 gems
        // for rank 1 must be added exactly once across both steps.
        int gems = Player.Wallet.Gem;
        PopupArenaFinalSeasonReward.Show();
        Assert.Equal("最终排名：1", ArenaPopup.Get<PopupArenaFinalSeasonReward>().txtRank.Value);
        ArenaPopup.Get<PopupArenaFinalSeasonReward>().Hide();
        Assert.Equal(gems + 500, Player.Wallet.Gem);
        Assert.Equal("0", Player.Arena.PvPID);
        bob.Settle();
        var claim = Read(bob.Call(ManagerNetwork.CLAIM_REWARD, new() { bobId, "1", "1" }));
        // A claim answers 1 when it pays and 2 when the reward was already paid, so 2 shows that
        // the client's own claim reached the server first.
        Assert.Equal(2, claim.result!.claimed);
    }

    [Fact]
    public async Task A_season_through_the_real_client_on_sqlite()
    {
        await using var server = await RunningServer.StartAsync();
        Season(server);
    }

    [PostgresFact]
    public async Task A_season_through_the_real_client_on_postgres()
    {
        // Declared before the server so that it is disposed after it: the schema must outlive the
        // server's connections.
        await using var schema = await PostgresSchema.CreateAsync();
        await using var server = await RunningServer.StartAsync(schema.Use);
        Season(server);
    }

    [Fact]
    public async Task The_server_refuses_shown_ids_forged_secrets_and_bad_input_from_the_client()
    {
        await using var server = await RunningServer.StartAsync();
        using var ann = SignedUp(server, 30, new UnitSave(3, 5, 0, 1));
        string annId = Player.Arena.UserID;
        string shown = annId.Split('_')[0];
        // The right public number and the right shape, but a made-up secret: knowing the number
        // shown to others must not be enough.
        string forged = shown + "_" + new string('0', 32);

        foreach (var id in new[] { shown, forged, "1000001", "0" })
            Assert.Equal("1", Read(ann.Call(ManagerNetwork.GET_EVENT, new() { id, "1" })).code);
        // The values stay the same for each formation, and the accepted "1,1,0,0" below proves
        // that the refusals come from the formation and not from these values.
        var board = new List<string> { "0", "0", annId, "10", "10", "0", "1", "30", "0" };
        // In turn: a last pair of 9,9, a first number of 99, two units with the same last pair,
        // and a unit of three numbers instead of four.
        foreach (var formation in new[] { "3,5,9,9", "99,1,0,0", "1,1,0,0|1,1,0,0", "1,1,0" })
            Assert.Equal("1", Read(ann.Call(ManagerNetwork.UPDATE_ACCOUNT, board, formation)).code);
        Assert.Equal("0", Read(ann.Call(ManagerNetwork.UPDATE_ACCOUNT, board, "1,1,0,0")).code);
        Assert.Equal("1", Read(ann.Call(ManagerNetwork.CREATE_ACCOUNT, new() { "0", "g", new string('x', 40), "0" })).code);

        // a post for an opponent never offered is refused; no value or secret reaches the client's log
        Assert.Equal("1", Read(ann.Call(ManagerNetwork.POST_SCORE, new() { annId, "1", "900001", "3", "40", "0" })).code);
        Assert.DoesNotContain(ann.Log.Lines, l => l.Text.Contains(annId.Split('_')[1]));
    }

    [Fact]
    public async Task The_development_transport_works_against_a_development_server()
    {
        await using var server = await RunningServer.StartAsync(s => s.PlainTransport = true);
        // Both ends have to be switched together: PlainTransport on the server and dev on the
        // client.
        using var game = new RealGame(server, dev: true);
        Player.Arena.PlayServicesID = "g7";
        Player.Arena.PlayServicesName = "Dev";
        ManagerGame.CreateAccountPvP();
        Assert.True(game.Pump(() => Player.Arena.UserID != "0"));
        var answer = Read(game.Call(ManagerNetwork.UPDATE_ACCOUNT,
            new() { "0", "0", Player.Arena.UserID, "1", "1", "0", "1", "5", "0" }, "3,2,0,1|5,1,2,2"));
        Assert.Equal("0", answer.code);
    }

    [Fact]
    public async Task The_time_service_answers_the_servers_clock()
    {
        await using var server = await RunningServer.StartAsync();
        using var game = new RealGame(server);
        DateTime? now = null;
        ManagerTime.GetTime(t => now = t, () => { });
        Assert.True(game.Pump(() => now != null));
        // The server's clock stands at Start until a test advances it, so the answer can be
        // compared exactly instead of within a range.
        Assert.Equal(RunningServer.Start.UtcDateTime, now);
    }

    [Fact]
    public async Task A_lost_server_reaches_the_failure_callbacks()
    {
        await using var server = await RunningServer.StartAsync();
        // The client is pointed at a loopback port where no server is expected to listen, not at
        // the running server.
        using var game = new RealGame(server, baseAddress: "http://127.0.0.1:9");
        Player.Progress.Lv = 30;
        Player.Arena.PlayServicesID = "g7";
        Player.Arena.PlayServicesName = "Dev";
        // No account can be made without a connection, so an id of the right shape is set by hand
        // and the arena gets as far as its first request.
        Player.Arena.UserID = "1000001_0123456789abcdef0123456789abcdef";
        ArenaEntry.Open();
        Assert.True(game.Pump(() => ArenaMessages.Showing(ArenaMessages.CONNECTION_FAIL)));
        // The connecting notice must be gone as well, or the player would be left waiting behind
        // the failure message.
        Assert.False(ArenaMessages.Connecting);
    }
}
