/*
 * Exercises the account traffic between the game and the arena server, using a scripted transport
 * that records each request and answers when told to. ManagerGame decides whether a request goes
 * out, and an answer takes effect only when ManagerNetwork.Update runs, so tests answer first,
 * update next and assert last. A UserID of "0" means there is no account yet. Player, ManagerGame
 * and PopupArena hold static state, so each test begins with a fresh context, made directly or
 * through ScriptedTransport.Start. The later tests cover the local games service, analytics events
 * and the developer's error popup.
 */
using Gorvath.Engine.Seams;
using CoreGame;
using quillox;

namespace Gorvath.Game.Tests.Arena;

public class AccountSyncTests
{
    /// <summary>
    /// An id the client accepts: digits, an underscore and 32 hex digits.
    /// </summary>
    private const string Id = "1000007_0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Fills in the games service's player directly, without a sign-in, so no request has been sent
    /// when a test begins.
    /// </summary>
    private static ScriptedTransport SignedIn(string userId = "0")
    {
        var (server, _) = ScriptedTransport.Start(userId);
        Player.Arena.PlayServicesID = "g42";
        Player.Arena.PlayServicesName = "Ann";
        return server;
    }

    [Fact]
    public void Account_creation_sends_one_request_while_one_is_on_its_way()
    {
        var server = SignedIn();
        ManagerGame.CreateAccountPvP();
        ManagerGame.CreateAccountPvP();
        // Signing in also leads to account creation, so it has to respect the request already on
        // its way.
        ManagerGame.LogInServices(false);
        var call = Assert.Single(server.Calls);
        Assert.Equal(new[] { "0", "g42", "Ann", "0" }, server.Values(call));

        server.AnswerPlain(call, "{\"code\":\"0\",\"result\":{\"accountId\":\"" + Id + "\"}}");
        ManagerNetwork.Instance!.Update();
        Assert.Equal(Id, Player.Arena.UserID);
        // With an id stored, asking again sends nothing and the single call stays the only one.
        ManagerGame.CreateAccountPvP();
        Assert.Single(server.Calls);
    }

    /// <summary>
    /// Covers blank text, a page that is not JSON, cut-off JSON, null, a refusal code beside a
    /// well-formed id, a missing, empty or malformed id, and two objects joined by a comma.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("<html>502 Bad Gateway</html>")]
    [InlineData("{\"code\":\"0\",\"result\":")]
    [InlineData("null")]
    [InlineData("{\"code\":\"1\",\"result\":{\"accountId\":\"1000008_0123456789abcdef0123456789abcdef\"}}")]
    [InlineData("{\"code\":\"0\"}")]
    [InlineData("{\"code\":\"0\",\"result\":{\"accountId\":\"\"}}")]
    [InlineData("{\"code\":\"0\",\"result\":{\"accountId\":\"1\"}}")]
    [InlineData("{\"code\":\"0\",\"result\":{\"accountId\":\"12 3-4\"}}")]
    [InlineData("{\"code\":\"0\"},{\"code\":\"0\",\"result\":{\"accountId\":\"9\"}}")]
    public void An_unusable_create_answer_stores_nothing_and_the_next_attempt_goes_out(string answer)
    {
        var server = SignedIn();
        ManagerGame.CreateAccountPvP();
        server.AnswerPlain(server.Calls[0], answer);
        ManagerNetwork.Instance!.Update();
        Assert.Equal("0", Player.Arena.UserID);
        // The flag must drop after a bad answer, or each later attempt would be held back as a
        // duplicate. The failed transport below has to clear it too.
        Assert.False(ManagerGame.CreatingAccount);

        ManagerGame.CreateAccountPvP();
        Assert.Equal(2, server.Calls.Count);
        server.Fail(server.Calls[1]);
        ManagerNetwork.Instance!.Update();
        Assert.False(ManagerGame.CreatingAccount);
    }

    [Fact]
    public void Account_updates_are_throttled_unless_forced_and_carry_progress_and_formation()
    {
        var server = SignedIn(Id);
        // Its Update moves the time the throttle is measured by; no real time passes in the test.
        var game = new ManagerGame();
        Player.Wallet.Coin = 1234;
        Player.Wallet.Gem = 56;
        Player.Progress.Lv = 30;
        Player.Daily.AdsWatched = 3;
        Player.Army.ListUnit = new() { new UnitSave(3, 2, 0, 1), new UnitSave(5, 1, 2, 2) };

        ManagerGame.UpdateAccount(false);
        ManagerGame.UpdateAccount(false);
        Assert.Single(server.To(ManagerNetwork.UPDATE_ACCOUNT));
        var call = server.Calls[0];
        // Coins, gems and ads watched go out as they are, while level 30 is sent as 31.
        Assert.Equal(new[] { "0", "0", Id, "1234", "56", "0", "1", "31", "3" }, server.Values(call));
        // Units are joined by a bar, and each one's four numbers keep the order of the
        // constructor's arguments.
        Assert.Equal("3,2,0,1|5,1,2,2", server.UserData(call));

        ManagerGame.UpdateAccount(true);
        Assert.Equal(2, server.To(ManagerNetwork.UPDATE_ACCOUNT).Count());
        // 119 seconds after the last update is still too soon, and 2 more, 121 in total, lets the
        // next one through.
        game.Update(119);
        ManagerGame.UpdateAccount(false);
        Assert.Equal(2, server.To(ManagerNetwork.UPDATE_ACCOUNT).Count());
        game.Update(2);
        ManagerGame.UpdateAccount(false);
        Assert.Equal(3, server.To(ManagerNetwork.UPDATE_ACCOUNT).Count());

        Player.Army.ListUnit = new();
        game.Update(121);
        ManagerGame.UpdateAccount(false);
        Assert.Equal("", server.UserData(server.Calls[^1]));

        // Without an account even a forced update sends nothing, so the total stays at the four
        // calls made so far.
        Player.Arena.UserID = "0";
        ManagerGame.UpdateAccount(true);
        Assert.Equal(4, server.Calls.Count);
    }

    [Fact]
    public void Every_save_sends_the_throttled_update_once_the_client_is_installed()
    {
        var ctx = GameContext.Fresh();
        var server = new ScriptedTransport();
        // The scripted server is in place before the client is installed and the first save sends
        // its update.
        ctx.Http = server;
        ArenaClient.Install(ScriptedTransport.Settings());
        Player.Arena.UserID = Id;
        ManagerStorage.SaveGame();
        ManagerStorage.SaveGame();
        Assert.Single(server.To(ManagerNetwork.UPDATE_ACCOUNT));
        // Quitting sends an update although the throttle has not run out.
        ctx.Engine.NotifyQuit();
        Assert.Equal(2, server.To(ManagerNetwork.UPDATE_ACCOUNT).Count());
    }

    [Fact]
    public void The_arena_refresh_clears_the_season_cache_once_per_300_seconds()
    {
        GameContext.Fresh();
        var game = new ManagerGame();
        var first = new ResponseInformation { code = "0" };
        // A marker object: null afterwards means the refresh cleared the cache, the same object
        // means it was held back.
        PopupArena.dataInfo = first;
        ManagerGame.RefreshPvPData();
        Assert.Null(PopupArena.dataInfo);
        PopupArena.dataInfo = first;
        // 299 seconds keep the cache; the 2 added below make 301 and let the refresh clear it
        // again.
        game.Update(299);
        ManagerGame.RefreshPvPData();
        Assert.Same(first, PopupArena.dataInfo);
        game.Update(2);
        ManagerGame.RefreshPvPData();
        Assert.Null(PopupArena.dataInfo);
    }

    [Fact]
    public void The_local_games_services_player_is_stable_across_runs_and_sign_in_creates_the_account()
    {
        var (server, ctx) = ScriptedTransport.Start();
        ManagerGame.StartOutsideServices();
        ManagerGame.LogInServices(true);
        var id = Player.Arena.PlayServicesID;
        var name = Player.Arena.PlayServicesName;
        Assert.Matches("^g[0-9]{20}$", id);
        Assert.Matches("^Player[0-9]{4}$", name);
        Assert.Equal(new[] { "0", id, name, "0" }, server.Values(server.Calls.Single()));

        var files = ctx.Files;
        // A different seed with the old files: a player generated anew would draw other numbers,
        // so an equal id and name point to the stored ones.
        var again = GameContext.Fresh(seed: 99);
        again.Files = files;
        PlayServices.Activate();
        PlayServices.Authenticate(ok => Assert.True(ok));
        Assert.Equal(id, PlayServices.LocalUserId);
        Assert.Equal(name, PlayServices.LocalUserName);
    }

    [Fact]
    public void A_failed_sign_in_shows_its_message_only_when_asked()
    {
        GameContext.Fresh();
        // No outside services were started in this context, so the sign-in fails; the argument
        // decides whether the player is told.
        ManagerGame.LogInServices(false);
        Assert.False(ArenaMessages.Showing(ArenaMessages.LOGIN_FAIL));
        ManagerGame.LogInServices(true);
        Assert.True(ArenaMessages.Showing(ArenaMessages.LOGIN_FAIL));
        Assert.Equal(ArenaMessages.TEXT_LOGIN_FAIL, ManagerPopup.JustGetPop<PopupMess>().txtContent.Value);
    }

    /// <summary>
    /// 249 and 250 sit on either side of the limit for numbered played events. Level 4 is the case
    /// that completes the tutorial, and the only one of the three low enough (25 or less) for a
    /// numbered completed event.
    /// </summary>
    [Theory]
    [InlineData(249, true, false)]
    [InlineData(250, false, false)]
    [InlineData(4, true, true)]
    public void Level_played_and_completed_events(int lv, bool numbered, bool tutorial)
    {
        GameContext.Fresh();
        var log = (AnalyticsEventLog)Analytics.Service;
        // Before analytics is ready the call must log no event.
        ManagerGame.on_level_played(lv);
        Assert.DoesNotContain(log.Entries, e => e.Kind == "event");

        ManagerGame.FirebaseReady = true;
        ManagerGame.on_level_played(lv);
        ManagerGame.on_level_completed(lv);
        Assert.Equal(numbered, log.Has("event", "level_played_" + lv));
        Assert.Equal(lv <= 25, log.Has("event", "level_completed_" + lv));
        Assert.Equal(tutorial, log.Has("event", "tutorial_complete"));
        // The unnumbered event is logged for every case, with the level as its only parameter.
        Assert.Equal(lv, log.Entries.First(e => e.Name == "level_completed").Parameters.Single().Value);
        Assert.True(log.Has("attribution", "lvplay"));
    }

    [Fact]
    public void Analytics_readiness_arrives_through_the_next_frame()
    {
        GameContext.Fresh();
        ManagerGame.StartServices.Add(ManagerGame.StartOutsideServices);
        var game = new ManagerGame();
        // Constructing the manager is not enough: readiness is applied by its first Update.
        Assert.False(ManagerGame.FirebaseReady);
        game.Update(1f / 60);
        Assert.True(ManagerGame.FirebaseReady);
    }
}

/// <summary>
/// Checks that logged errors reach the screen only in a developer build, by way of the message
/// popup.
/// </summary>
public class DevErrorPopupTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_developer_build_errors_open_the_message_popup_and_warnings_do_not(bool dev)
    {
        var ctx = GameContext.Fresh();
        ManagerGame.StartServices.Add(ManagerGame.StartOutsideServices);
        // Constructed only for its effect; the flag makes it a developer build, in which logged
        // errors open the popup.
        _ = new ManagerGame(dev);
        ctx.Log.Warn("just a warning");
        Assert.False(ManagerPopup.IsShow<PopupMessage>());
        ctx.Log.Error("save: the file is broken");
        Assert.Equal(dev, ManagerPopup.IsShow<PopupMessage>());
        if (dev)
        {
            var p = ManagerPopup.JustGetPop<PopupMessage>();
            Assert.Equal("Error", p.txtTitle.Value);
            // Only the beginning is compared, which leaves room for more text after the message.
            Assert.StartsWith("save: the file is broken", p.txtContent.Value);
        }
    }
}
