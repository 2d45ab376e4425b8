/*
 * Exercises the arena's opponent flow: reading a formation, searching for an opponent, starting a
 * fight and posting its score. The tests script the server's answers and pass them on by polling
 * ManagerNetwork or running engine frames, so an answer has no effect until one of those runs.
 * Popups, player save and network are reached through shared static state, which each test sets up
 * through ScriptedTransport.Start or GameContext.Fresh before touching anything else. Offer builds
 * the answer that most of the tests share.
 */
using CoreGame;
using quillox;
using static Gorvath.Game.Tests.Arena.ArenaSeasonTests;

namespace Gorvath.Game.Tests.Arena;

public class ArenaOpponentTests
{
    /// <summary>
    /// The four victory points differ from each other, so a test that finds 24 and 12 in the match
    /// knows it got atk_win and def_lost and not a neighbouring field.
    /// </summary>
    private static ResponseData Offer(string data, string name = "Bob", string id = "1000042", int rank = 5) => new()
    {
        opponent = new Opponent { id = id, name = name, rank = rank, data = data },
        victory_point = new RewardBattle { atk_win = 24, atk_lost = 9, def_win = 4, def_lost = 12 },
    };

    /// <summary>
    /// Each part of the text starts with kind and level, and parts are joined by a bar. In the
    /// first row the RARE kind at level 3 comes before the COMMON kind at level 4, so level alone
    /// does not decide the order.
    /// </summary>
    [Theory]
    // kind 6 is RARE, kind 3 COMMON: keys 4.5 and 4
    [InlineData("3,4,0,0|6,3,1,0", "6,3|3,4")]
    // three COMMON kinds at levels 1, 1, 2
    [InlineData("0,1,0,0|1,1,1,0|2,2,2,0", "2,2|1,1|0,1")]
    // equal keys: repeated kinds are spread
    [InlineData("4,1,0,0|4,1,1,0|5,1,2,0", "4,1|5,1|4,1")]
    // unknown kinds are left out; an unreadable part ends the text with four level-9 stand-ins
    [InlineData("3,2,0,1|99,1,0,0|0,1", "0,9|1,9|2,9|3,9|3,2")]
    [InlineData("", "")]
    public void Opponent_units_are_read_and_shown_strongest_first(string formation, string expected)
    {
        GameContext.Fresh();
        var shown = ArenaOpponentModel.DisplayOrder(ArenaOpponentModel.ReadFormation(formation));
        // Kind and level are enough to tell the order; the last two fields of each part are not
        // compared.
        Assert.Equal(expected, string.Join("|", shown.Select(u => u.id + "," + u.lv)));
    }

    [Fact]
    public void The_opponent_screen_shows_the_fight_left_and_the_paid_fight_when_none_is()
    {
        var (server, _) = ScriptedTransport.Start(Me);
        ManagerGame.FirebaseReady = true;
        PopupArena.data = Season("3");
        Player.Arena.PvPID = "3";
        Player.Progress.Lv = 30;
        PopupArenaOpponent.data = Offer("3,4,0,0|6,3,1,0", name: "Ærik");
        // With no free fight left the screen must swap the free button for the paid one and show 0
        // out of 20.
        Player.Arena.PvPFreeFight = 0;
        PopupArenaOpponent.Show();
        var p = ArenaPopup.Get<PopupArenaOpponent>();
        Assert.Equal("PLAYER_1000042", p.txtName.Value);
        Assert.Equal("排名：5", p.txtRank.Value);
        Assert.Equal("今日剩余免费挑战：0/20", p.txtFree.Value);
        Assert.False(p.btnFight.Node.ActiveSelf);
        Assert.True(p.btnPaidFight.Node.ActiveSelf);
        Assert.True(p.btnNextAds.Node.ActiveSelf);
        Assert.True(((AnalyticsEventLog)Analytics.Service).Has("event", "refresh_show"));
        // One icon for each of the two units in the offer.
        Assert.Equal(2, p.icons.Count(i => i.node.ActiveSelf));

        // One coin short leaves the popup open with nothing started. The exact price is enough and
        // empties the wallet, and the free fight counter still goes down by one, from 0 to -1.
        int price = LogicAPI.GetCoin(1);
        Player.Wallet.Coin = price - 1;
        p.PaidFight();
        Assert.True(p.IsShow);
        Player.Wallet.Coin = price;
        p.PaidFight();
        Assert.Equal(0, Player.Wallet.Coin);
        Assert.Equal(-1, Player.Arena.PvPFreeFight);

        // A pass counts when it holds the id of the running season, here 3. It raises the daily
        // limit from 20 to 30 and replaces the advert button with the plain next button. The
        // counter was left at -1 above, yet the text reads 0.
        Player.Pass.BattlePass = "3";
        PopupArenaOpponent.Show();
        Assert.Equal("今日剩余免费挑战：0/30", p.txtFree.Value);
        Assert.True(p.btnNext.Node.ActiveSelf);
        Assert.False(p.btnNextAds.Node.ActiveSelf);
    }

    [Fact]
    public void Only_a_real_offer_is_kept_and_saved()
    {
        var (server, _) = ScriptedTransport.Start(Me);
        PopupArena.data = Season("3");
        PopupArenaOpponent.FindOpponent(false);
        // A refusal with an empty result must leave both the loaded opponent and the saved text
        // empty.
        server.AnswerPlain(server.Calls[^1], "{\"code\":\"1\",\"result\":{}}");
        ManagerNetwork.Instance!.Update();
        Assert.Null(PopupArenaOpponent.data);
        Assert.Equal("", Player.Arena.PvPOpponent);

        var offer = Answer(Offer("1,1,0,0"));
        PopupArenaOpponent.FindOpponent(true);
        // The values are account, season and two flags; the last one is 1 for the true passed to
        // FindOpponent.
        Assert.Equal(new[] { Me, "3", "0", "1" }, server.Values(server.Calls[^1]));
        server.AnswerPlain(server.Calls[^1], offer);
        ManagerNetwork.Instance!.Update();
        // The answer is saved word for word, which is what lets it be parsed again after a
        // restart.
        Assert.Equal(offer, Player.Arena.PvPOpponent);
        Assert.Equal("1000042", PopupArenaOpponent.data!.opponent!.id);

        // after a restart the saved answer is read again without a search
        PopupArenaOpponent.data = null;
        // An unchanged call count shows that the opponent came from the save and not from the
        // network.
        int calls = server.Calls.Count;
        PopupArenaOpponent.RequestData();
        Assert.Equal(calls, server.Calls.Count);
        Assert.NotNull(PopupArenaOpponent.data);

        // Season id 0 stands for no season, so a search sends nothing.
        PopupArena.data = Season("0");
        PopupArenaOpponent.FindOpponent(false);
        Assert.Equal(calls, server.Calls.Count);
    }

    [Fact]
    public void The_search_waits_at_least_three_seconds_and_gives_up_after_ten()
    {
        var (server, ctx) = ScriptedTransport.Start(Me);
        ArenaClient.Install(ScriptedTransport.Settings());
        ctx.Http = server;
        PopupArena.data = Season("3");
        PopupArenaOpponentFind.Show();
        PopupArenaOpponent.FindOpponent(false);
        server.AnswerPlain(server.Calls[^1], Answer(Offer("1,1,0,0")));
        var runner = new Gorvath.Engine.HeadlessRunner(ctx.Engine, 0.1f);
        // The answer is in after 1.2 s but the search screen stays. It is still up after 2.8 s in
        // total, and the opponent screen takes over after that.
        runner.RunSeconds(1.2f);
        Assert.NotNull(PopupArenaOpponent.data);
        Assert.True(ManagerPopup.IsShow<PopupArenaOpponentFind>());
        runner.RunSeconds(1.6f);
        Assert.True(ManagerPopup.IsShow<PopupArenaOpponentFind>());
        Assert.True(runner.RunUntil(() => ManagerPopup.IsShow<PopupArenaOpponent>(), 60));
        Assert.False(ManagerPopup.IsShow<PopupArenaOpponentFind>());

        // no answer: the unable-to-find message after 10 s
        ArenaPopup.Get<PopupArenaOpponent>().Hide();
        // Showing the search screen again starts its wait anew: 9.5 s is still silent and 10.5 s
        // has the message.
        PopupArenaOpponentFind.Show();
        runner.RunSeconds(9.5f);
        Assert.False(ArenaMessages.Showing(ArenaMessages.UNABLE_TO_FIND));
        runner.RunSeconds(1f);
        Assert.True(ArenaMessages.Showing(ArenaMessages.UNABLE_TO_FIND));
    }

    [Fact]
    public void A_fight_hands_the_match_to_the_battle_and_the_score_post_is_followed_by_a_fresh_leaderboard()
    {
        var (server, ctx) = ScriptedTransport.Start(Me);
        ArenaClient.Install(ScriptedTransport.Settings());
        ManagerGame.FirebaseReady = true;
        PopupArena.data = Season("3");
        Player.Arena.PvPID = "3";
        PopupArenaOpponent.data = Offer("1,1,0,0");
        Player.Arena.PvPOpponent = "saved";
        Gorvath.ArenaMatch? match = null;
        // The battle learns of the fight through this event, so the handler must be registered
        // before Fight runs.
        ManagerEvent.RegEvent(EventCMD.EVENT_START_GAME, o => match = o as Gorvath.ArenaMatch);
        var runner = new Gorvath.Engine.HeadlessRunner(ctx.Engine, 0.1f);
        // The handover still has to come with the game's time scale at 0, so its delay cannot
        // depend on scaled time.
        ManagerGame.TIME_SCALE = 0;

        ArenaPopup.Get<PopupArenaOpponent>().Fight();
        // The free fight is taken at once, 20 down to 19, while the match itself is handed over
        // more than 1.5 s later.
        Assert.Equal(19, Player.Arena.PvPFreeFight);
        Assert.True(ArenaMessages.Connecting);
        runner.RunSeconds(1.5f);
        Assert.Null(match);
        Assert.True(runner.RunUntil(() => match != null, 300));
        Assert.Equal((Me, "3", "1000042", 24, 12), (match!.userId, match.seasonId, match.opponentId, match.atk_win, match.def_lost));

        // Posting the score uses up the opponent: the loaded offer and its saved copy are gone
        // before the server has answered.
        Seam<Gorvath.IArenaScorePost>.Current!.Post(new() { Me, "3", "1000042", "3", "24", "12" });
        Assert.Null(PopupArenaOpponent.data);
        Assert.Equal("", Player.Arena.PvPOpponent);
        Assert.True(((AnalyticsEventLog)Analytics.Service).Has("event", "pvp_play"));
        var post = server.To(ManagerNetwork.POST_SCORE).Single();
        // The leaderboard is asked for after the post is answered and a frame has polled that
        // answer; an earlier request could return the ranking without this fight.
        Assert.Empty(server.To(ManagerNetwork.GET_LEADERBOARD));
        server.AnswerPlain(post, "{\"code\":\"0\"}");
        runner.Frame();
        Assert.Single(server.To(ManagerNetwork.GET_LEADERBOARD));
    }

    [Fact]
    public void A_score_post_that_fails_is_kept_and_sent_again_until_the_server_has_it()
    {
        var (server, ctx) = ScriptedTransport.Start(Me);
        ArenaClient.Install(ScriptedTransport.Settings());
        var runner = new Gorvath.Engine.HeadlessRunner(ctx.Engine, 0.1f);
        var score = new List<string> { Me, "3", "1000042", "3", "24", "12" };

        Seam<Gorvath.IArenaScorePost>.Current!.Post(score);
        // A failed post moves into PendingScorePosts when the next frame handles the failure, so
        // the frame has to run before the check.
        server.Fail(server.To(ManagerNetwork.POST_SCORE).Single());
        runner.Frame();
        Assert.Single(Player.Arena.PendingScorePosts);

        // the next start of the game, from the same save: the fight is posted again, with the army that fought
        SaveGame.Save();
        // Handing the same files to the new context carries the save across the restart;
        // everything else starts fresh.
        var files = ctx.Files;
        var again = GameContext.Use(new GameContext(files: files));
        var server2 = new ScriptedTransport();
        // The transport and the loaded save must both be in place before Install, because Install
        // sends the kept posts straight away, without waiting for a frame.
        again.Http = server2;
        SaveGame.Load();
        ArenaClient.Install(ScriptedTransport.Settings());
        var resent = server2.To(ManagerNetwork.POST_SCORE).Single();
        Assert.Equal(score, server2.Values(resent));
        Assert.Equal(Gorvath.FormationText.Write(Player.Army.ListUnit), server2.UserData(resent));

        // the server refuses a post it had already: any answer means it has the fight
        server2.AnswerPlain(resent, "{\"code\":\"1\"}");
        // The frame delivers the answer, and that clears the kept post even though the code is 1
        // and not 0.
        new Gorvath.Engine.HeadlessRunner(again.Engine, 0.1f).Frame();
        Assert.Empty(Player.Arena.PendingScorePosts);
    }
}
