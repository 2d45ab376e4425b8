using CoreGame;
using Gorvath.Game.Tests.App;

namespace Gorvath.Game.Tests.Board;

/// <summary>The game starts on the home screen: the mystery box opens by itself once a day at most, and no loading overlay fades over a popup.</summary>
public sealed class StartUpTests
{
    /// <summary>A player at level 15 (the box unlocked) whose daily gift is taken.</summary>
    private static HeadlessGame Player15()
    {
        var game = new HeadlessGame();
        var first = game.Boot();
        Player.Progress.Lv = 14;
        Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
        Player.Progress.Booster1 = Player.Progress.Booster2 = Player.Progress.Booster3 = 2;
        first.Quit();
        // a second run applies the unlocks of the levels won and closes what they announce
        var second = game.Boot();
        for (var guard = 0; guard < 30 && ManagerPopup.IsShowAny(); guard++)
        {
            ManagerPopup.Hide(true);
            game.Frames(second, 1);
        }
        Player.Daily.DailyRewardClaim = false;
        Player.Daily.MysteryOffer = true;
        second.Quit();
        return game;
    }

    private static bool BoxOpened(HeadlessGame game, GameApp app)
    {
        game.Frames(app, 30);
        return ManagerPopup.IsShow<PopupMysteryBox>();
    }

    [Fact]
    public void The_mystery_box_opens_by_itself_once_a_day_and_its_button_wears_a_badge_the_rest_of_the_day()
    {
        var game = Player15();

        var morning = game.Boot();
        Assert.True(Player.Progress.MysteryBoxEnable);
        Assert.True(BoxOpened(game, morning));
        ManagerPopup.Hide(true);
        morning.Quit();

        // a later start of the same day opens on the board; the box's button says it is there
        var noon = game.Boot();
        Assert.False(BoxOpened(game, noon));
        Assert.False(ManagerPopup.IsShowAny());
        var button = noon.Home!.menuButton[MenuButton.MYSTERY];
        Assert.True(button.Visible);
        Assert.True(button.Badge);
        // the button opens the box, and the badge goes
        game.Frames(noon, 1);
        noon.Host.Input.PointerDown(noon.Host.Screen.CanvasToScreen(new System.Numerics.Vector2(button.Node.Position.X, button.Node.Position.Y)));
        noon.Host.Input.PointerUp(noon.Host.Screen.CanvasToScreen(new System.Numerics.Vector2(button.Node.Position.X, button.Node.Position.Y)));
        game.Frames(noon, 2);
        Assert.True(ManagerPopup.IsShow<PopupMysteryBox>());
        Assert.False(button.Badge);
        ManagerPopup.Hide(true);
        noon.Quit();

        // the next day it may open by itself again: the day's gift comes first, the box after the next win
        game.Clock.Advance(24 * 3600);
        var tomorrow = game.Boot();
        game.Frames(tomorrow, 30);
        Assert.True(ManagerPopup.IsShow<PopupDailyReward>());
        ManagerPopup.Hide(true);
        ManagerEvent.RaiseEvent(EventCMD.EVENT_BACK_TO_MENU, new BattleRewards(BattleOutcome.Won) { new(IDs.REWARD_TYPE_COIN, -1, 1, -1) });
        Assert.True(BoxOpened(game, tomorrow));
        tomorrow.Quit();
    }

    [Fact]
    public void The_loading_overlay_leaving_the_battle_goes_at_once_when_the_show_queue_opens_a_popup()
    {
        // level 3 brings the blade: its unlock popup is the first thing the queue shows
        var w = new BoardWorld(lv: 2);
        ManagerLoading.Show(null, "", 1f, false);
        w.Seconds(1.5f);
        Assert.Equal(1f, ManagerLoading.Alpha);

        Player.Progress.Lv += 1;
        ManagerEvent.RaiseEvent(EventCMD.EVENT_BACK_TO_MENU, new BattleRewards(BattleOutcome.Won) { new(IDs.REWARD_TYPE_COIN, -1, 1, -1) });

        Assert.True(ManagerPopup.IsShow<PopupUnlockNew>());
        for (var i = 0; i < 120; i++)
        {
            Assert.True(ManagerLoading.Alpha == 0 && !ManagerLoading.IsShow, $"the overlay is over the popup at frame {i}: {ManagerLoading.Alpha}");
            w.Frame();
        }
    }
}
