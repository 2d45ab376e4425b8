/*
 * Plays the bonus level through the complete game, headless, from the menu's start button to the
 * rewards paid back on the menu. SaveAt makes a save by running the game once, and a second Run
 * starts from that same file store. CloseQueue then clears the popups that wait on the menu, which
 * must happen before the start button is pressed. Run owns the clock and the frames: its Until
 * steps the game until a condition holds, and PlayRoute taps a layout from stop to stop up to the
 * result screen. Player, the popups and the controller are reached through statics, so they show
 * the state of the latest run.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.MiniGame;

/// <summary>The bonus level through the whole game: menu, invitation, map, result screen and back.</summary>
public sealed class BonusFlowTests
{
    private const float Step = 1f / 30f;

    private sealed class Run
    {
        public readonly GameApp App;
        public readonly FakeClock Clock;

        public Run(IFileStore files, params string[] args)
        {
            Clock = new FakeClock(new DateTime(2026, 3, 2, 10, 0, 0));
            // The clock, the random seed and the offline devices are fixed, so a run repeats
            // exactly; only the file store and the arguments differ between tests.
            var host = new EngineHost(Clock, files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), new MemoryLog());
            App = new GameApp(host, args, processWide: false);
            App.Start();
            ManagerPopup.Animate = false;
            ManagerGame.FirebaseReady = true;
        }

        public void Frame()
        {
            // The clock and the frame advance by the same step, so waits measured by either one
            // agree.
            Clock.Advance(Step);
            App.Frame(Step);
        }

        public void Until(Func<bool> done, string what, int frames = 3000)
        {
            // The condition is tried before each frame, and once more in the assertion below, so
            // it must bear being called again after it has held. The default 3000 frames are 100 s
            // of game time.
            for (var i = 0; i < frames && !done(); i++) Frame();
            Assert.True(done(), "never: " + what);
        }

        public void Tap(Vector2 canvas)
        {
            var s = App.Host.Screen.CanvasToScreen(canvas);
            App.Host.Input.PointerDown(s);
            // The frame between down and up lets the game see the press and the release as
            // separate events.
            Frame();
            App.Host.Input.PointerUp(s);
            Frame();
        }

        /// <summary>
        /// These are looked up at each use and not stored, because the game scene can be built anew
        /// during a run. Battle needs a Home, which is null while the level editor is open.
        /// </summary>
        public MiniGameController Controller => MiniGameController.Instance!;
        public LogicGame Battle => App.Home!.logicGame;
        public BattleScreen Panel => App.Battle!;

        /// <summary>Plays the running layout along a route by tapping its stops on the screen.</summary>
        public LogicMiniGame PlayRoute(IEnumerable<int> stops)
        {
            Until(() => Controller.currentGame is { Initialised: true } && !ManagerLoading.IsShow, "the map is ready");
            var game = Controller.currentGame!;
            foreach (var stop in stops)
            {
                // The tap is aimed TAP_LIFT below the stop's position, not at the position itself.
                // After it the test waits until the next move is allowed or the layout is decided,
                // since the last stop may end it and PLAYING then need not return.
                Tap(game.listSlot[stop].Position - new Vector2(0, LogicMiniGame.TAP_LIFT));
                Until(() => game.PLAYING || game.result != null, "the move ends");
            }
            Until(() => ManagerPopup.IsShow<PopupResult>(), "the result screen");
            return game;
        }
    }

    /// <summary>A save at a level, made by a first run of the game.</summary>
    private static MemoryFileStore SaveAt(int lv)
    {
        var files = new MemoryFileStore();
        var first = new Run(files);
        // Lv counts the levels already won, so a save at 6 has level 7 as its next battle. The
        // values are set after the start, so that loading cannot overwrite them, and Quit leaves
        // them in the store.
        Player.Progress.Lv = lv;
        Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
        Player.Progress.Booster1 = Player.Progress.Booster2 = Player.Progress.Booster3 = 0;
        first.App.Quit();
        return files;
    }

    private static void CloseQueue(Run run)
    {
        // The condition itself does the work: each try closes the popup on top, and the frame that
        // follows gives the next one in the queue its chance to open.
        run.Until(() =>
        {
            if (ManagerPopup.IsShowAny()) ManagerPopup.Hide(true);
            return !ManagerPopup.IsShowAny() && !ManagerLoading.IsShow;
        }, "the menu is free");
    }

    [Fact]
    public void Winning_level_7_brings_the_bonus_level_which_pays_and_leaves_the_next_battle_its_panel()
    {
        var run = new Run(SaveAt(6));
        CloseQueue(run);

        // win level 7
        run.App.Home!.btnStart.SimulateClick();
        run.Until(() => run.Battle.btnReadyShown, "the battle is ready");
        run.Battle.GameStart();
        // Raising the event with true ends the battle as a win without playing it.
        GameEvents.CheatEnd.Raise(true);
        run.Until(() => ManagerPopup.IsShow<PopupResult>(), "the win screen");
        Assert.Equal(7, Player.Progress.Lv);
        Assert.True(Player.Progress.MiniGame);
        ManagerPopup.GetPop<PopupResult>().GoMenu();
        run.Until(() => LogicMenu.Instance!.MenuOpen && !ManagerLoading.IsShow, "the menu");
        CloseQueue(run);
        Assert.Equal("奖励关卡", run.App.Home.txtStart.Value);

        // the start button invites; play
        run.App.Home.btnStart.SimulateClick();
        Assert.True(ManagerPopup.IsShow<PopupMiniGame>());
        ManagerPopup.GetPop<PopupMiniGame>().btnPlay.SimulateClick();
        run.Until(() => run.Controller.currentGame != null, "the bonus level starts");
        Assert.False(Player.Progress.MiniGame);
        // Layouts count from zero, while the analytics event below counts from one.
        Assert.Equal(0, run.Controller.CurrentLayout);
        Assert.False(run.Panel.Node.ActiveSelf);
        Assert.False(run.App.Home.nContentGame.ActiveSelf);
        Assert.True(((AnalyticsEventLog)Analytics.Service).Has("event", "play_level_bonus_1"));

        // The wallet is read before the route is played, as the rewards are paid only after the
        // result screen is left.
        var coins = Player.Wallet.Coin;
        var gems = Player.Wallet.Gem;
        run.PlayRoute(MiniGameRoute.Best(MiniGameData.GetData(0)!).Stops);
        var result = ManagerPopup.GetPop<PopupResult>();
        Assert.Equal(PopupResult.TEXT_BONUS_DONE, result.txtDesc.Value);
        Assert.Equal(new[] { IDs.REWARD_TYPE_COIN, IDs.REWARD_TYPE_GEM }, result.listReward.Select(r => r.type).ToArray());

        // "NOPE" leaves with the rewards; the menu pays them and the layout goes
        result.btnQuit.SimulateClick();
        run.Until(() => LogicMenu.Instance!.MenuOpen && !ManagerLoading.IsShow, "back on the menu");
        // Leaving without a claim pays the coins once, and 50 gems.
        Assert.Equal(coins + LogicAPI.GetRewardCoin(1), Player.Wallet.Coin);
        Assert.Equal(gems + 50, Player.Wallet.Gem);
        Assert.Null(run.Controller.currentGame);
        Assert.False(run.Controller.Node.ActiveSelf);
        CloseQueue(run);
        Assert.NotEqual("奖励关卡", run.App.Home.txtStart.Value);

        // the next battle shows its panel again
        run.App.Home.btnStart.SimulateClick();
        run.Until(() => run.Battle.btnReadyShown, "the next battle is ready");
        run.Frame();
        Assert.True(run.Panel.Node.ActiveInHierarchy);
        Assert.True(run.Panel.nGame.ActiveInHierarchy);
        Assert.True(run.Panel.btnReady.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_claimed_bonus_win_brings_four_times_its_coins_and_not_the_last_battle_s_rewards_again()
    {
        var run = new Run(SaveAt(6));
        CloseQueue(run);
        run.App.Home!.btnStart.SimulateClick();
        run.Until(() => run.Battle.btnReadyShown, "the battle is ready");
        run.Battle.GameStart();
        GameEvents.CheatEnd.Raise(true);
        run.Until(() => ManagerPopup.IsShow<PopupResult>(), "the win screen");
        ManagerPopup.GetPop<PopupResult>().GoMenu();
        run.Until(() => LogicMenu.Instance!.MenuOpen && !ManagerLoading.IsShow, "the menu");
        CloseQueue(run);

        run.App.Home.btnStart.SimulateClick();
        ManagerPopup.GetPop<PopupMiniGame>().btnPlay.SimulateClick();
        run.PlayRoute(MiniGameRoute.Best(MiniGameData.GetData(0)!).Stops);
        var coins = Player.Wallet.Coin;
        var gems = Player.Wallet.Gem;
        Player.Daily.VipSub = true;
        Player.Daily.VipFreeX3 = 1;
        // the result screen was opened before the VIP state: open it as a VIP player would see it
        var result = PopupResult.ShowWinBonus(ManagerPopup.GetPop<PopupResult>().listReward);
        result.btnClaim.SimulateClick();
        run.Until(() => LogicMenu.Instance!.MenuOpen && !ManagerLoading.IsShow, "back on the menu by itself");
        // The claim multiplies the coins by four but leaves the gems at 50. Both sums are exact,
        // so a second payment of the battle's rewards would break them.
        Assert.Equal(coins + LogicAPI.GetRewardCoin(4), Player.Wallet.Coin);
        Assert.Equal(gems + 50, Player.Wallet.Gem);
    }

    [Fact]
    public void A_lost_bonus_level_retries_after_the_ad_with_a_fresh_copy_and_skip_leaves_for_the_menu()
    {
        var run = new Run(SaveAt(22));
        CloseQueue(run);
        Assert.True(Player.Progress.MiniGame);
        run.App.Home!.btnStart.SimulateClick();
        ManagerPopup.GetPop<PopupMiniGame>().btnPlay.SimulateClick();
        // The greedy route loses on layout 1, which the test needs. If that layout's data changes,
        // this has to be checked again.
        var first = run.PlayRoute(MiniGameRoute.Greedy(MiniGameData.GetData(1)!).Stops);
        Assert.Equal(false, first.result);
        var result = ManagerPopup.GetPop<PopupResult>();
        Assert.Equal(PopupResult.TEXT_BONUS_LOST, result.txtDesc.Value);

        result.btnRetryBonus.SimulateClick();
        run.Until(() => quillox.HouseAdScreen.Card is { Ended: true }, "the rewarded ad plays out");
        quillox.HouseAdScreen.Card!.Close();
        // The retry must bring a different object, still of layout 1 and with no moves made, so
        // comparing with the first game is what shows that it was rebuilt.
        run.Until(() => run.Controller.currentGame is { Initialised: true } && run.Controller.currentGame != first, "a fresh copy");
        Assert.Equal(1, run.Controller.CurrentLayout);
        Assert.Equal(0, run.Controller.currentGame!.moves);

        run.PlayRoute(MiniGameRoute.Greedy(MiniGameData.GetData(1)!).Stops);
        // Read after the second loss, so the check below shows that leaving a lost level pays no
        // coins.
        var coins = Player.Wallet.Coin;
        ManagerPopup.GetPop<PopupResult>().btnQuit.SimulateClick();
        run.Until(() => LogicMenu.Instance!.MenuOpen && !ManagerLoading.IsShow, "back on the menu");
        Assert.Equal(coins, Player.Wallet.Coin);
        Assert.Null(run.Controller.currentGame);
    }

    [Fact]
    public void Skipping_the_invitation_clears_the_flag_and_starts_the_campaign_battle()
    {
        var run = new Run(SaveAt(47));
        CloseQueue(run);
        run.App.Home!.btnStart.SimulateClick();
        ManagerPopup.GetPop<PopupMiniGame>().btnSkip.SimulateClick();
        Assert.False(Player.Progress.MiniGame);
        run.Until(() => run.Battle.btnReadyShown, "the campaign battle");
        Assert.Null(run.Controller.currentGame);
        // The level the bonus was raised for stays on record after the skip, although the flag
        // itself is down.
        Assert.Equal(47, BonusLevel.ArmedLevel);
    }

    [Fact]
    public void The_bonus_flag_opens_a_layout_straight_away_and_leaves_the_save_flag_alone()
    {
        // The store is empty, so the layout opens because of the argument alone, and the number is
        // the zero-based layout index.
        var run = new Run(new MemoryFileStore(), "--bonus", "3");
        run.Until(() => run.Controller.currentGame is { Initialised: true }, "layout 3");
        Assert.Equal(3, run.Controller.CurrentLayout);
        Assert.False(Player.Progress.MiniGame);
        // a new player's first battle waits
        Assert.False(run.Battle.btnReadyShown);
        Assert.False(run.Battle.PLAYING);
    }

    [Fact]
    public void The_game_scene_built_again_after_the_level_editor_brings_its_bonus_level_along()
    {
        var run = new Run(SaveAt(7), "--dev", "--editor");
        // With the editor flag the app starts without a game scene, so Home stays null until the
        // scene is loaded by hand.
        Assert.Null(run.App.Home);
        ManagerScene.LoadScene(ManagerScene.GAME_SCENE);
        run.Until(() => run.App.Home != null, "the game scene");
        CloseQueue(run);
        Assert.Equal("奖励关卡", run.App.Home!.txtStart.Value);
        run.App.Home.btnStart.SimulateClick();
        ManagerPopup.GetPop<PopupMiniGame>().btnPlay.SimulateClick();
        var game = run.PlayRoute(MiniGameRoute.Best(MiniGameData.GetData(0)!).Stops);
        Assert.Equal(true, game.result);
        // The menu must hold the node of the controller built with the new scene, or it would
        // switch the wrong one on and off.
        Assert.Same(run.Controller.Node, LogicMenu.Instance!.canvasUIminiGame);
    }

    [Fact]
    public void The_invitation_preview_opens_from_a_fresh_save()
    {
        // No frame is stepped: the popup and the home screen must be there as soon as the start
        // returns.
        var run = new Run(new MemoryFileStore(), "--show-popup", "mini-game");
        Assert.True(ManagerPopup.IsShow<PopupMiniGame>());
        Assert.NotNull(run.App.Home);
    }
}
