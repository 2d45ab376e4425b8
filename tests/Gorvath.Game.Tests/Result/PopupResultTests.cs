/*
 * Exercises the PopupResult screen in its win, lose and pause forms, from the texts and buttons
 * shown to the rewards paid and the events raised. A RewardWorld or AdRig comes first, then the
 * Player fields, and only then a Show call, because the screen takes its state from them when it
 * opens. Clicks are simulated on the real buttons, and Listen records what the screen announces.
 * Several tests click twice to prove that a claim, a retry or a quit takes effect once.
 */
using CoreGame;
using Gorvath.Game.Tests.Ads;
using Gorvath.Game.Tests.Rewards;
using quillox;

namespace Gorvath.Game.Tests.Result;

public class PopupResultTests
{
    /// <summary>
    /// The coin value is a factor that LogicAPI.GetRewardCoin turns into an amount, while the gem
    /// value is a plain count. Coins stay first because the tests read list[0] and nReward.First. A
    /// new list is built per call, since a claim writes into it.
    /// </summary>
    private static List<Reward> WinList(float coin = 1) => new()
    {
        new Reward(IDs.REWARD_TYPE_COIN, -1, coin, -1),
        new Reward(IDs.REWARD_TYPE_GEM, -1, 50, -1),
    };

    /// <summary>
    /// The handlers keep adding to the returned list after this method ends, so it must be called
    /// before the action under test. Commands share one list, which keeps their order relative to
    /// each other.
    /// </summary>
    private static List<(string cmd, object? payload)> Listen(params string[] cmds)
    {
        var got = new List<(string, object?)>();
        foreach (var c in cmds) ManagerEvent.RegEvent(c, o => got.Add((c, o)));
        return got;
    }

    [Fact]
    public void The_badge_swings_between_two_places()
    {
        var w = new RewardWorld();
        Player.Progress.Lv = 5;
        var p = PopupResult.ShowWin(WinList(), true);
        Assert.True(p.imgX2.Node.ActiveSelf);
        Assert.Equal(("关卡 5 已完成！", "主页"), (p.txtDesc.Value, p.btnQuit.Text));
        // A set reduces the 30 frames to the distinct positions seen, so an in-between position
        // from a smooth movement would fail the comparison.
        var seen = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            w.Frame();
            seen.Add(p.imgX2.Node.LocalX);
        }
        Assert.Equal(new HashSet<float> { 190, 220 }, seen);
    }

    [Fact]
    public void A_claim_counts_the_coins_up_to_four_times_and_then_offers_the_way_home()
    {
        var w = new RewardWorld();
        Player.Progress.Lv = 10;
        // One pass claim makes this win free, so the click below pays at once without an ad.
        Player.Pass.BpPvEFreeX3 = 1;
        var list = WinList();
        var got = Listen(EventCMD.EVENT_X3_REWARD);
        var p = PopupResult.ShowWin(list, true);
        var slot = p.nReward.First!;
        // a factor of 1 at level 10, grown as every reward's coins are (a third of its plain 1,040)
        Assert.Equal("x343", slot.progressValue.txt!.Value);
        // a free claim of the pass: no video, its count on the tag
        Assert.False(p.imgAds.Node.ActiveSelf);
        Assert.True(p.nVip.ActiveSelf);
        Assert.Equal("1", p.txtVip.Value);
        Assert.False(p.imgX2.Node.ActiveSelf);

        p.btnClaim.SimulateClick();

        Assert.Single(got);
        // The claim changes the caller's own list: the coin factor goes from 1 to 4.
        Assert.Equal(4f, list[0].value);
        Assert.False(p.nMain.ActiveSelf);
        // The target is set at once while the text counts up to it: 4 x 343 = 1,372. The way home
        // stays hidden until that count has ended, hence the check after one frame and again after
        // three seconds.
        Assert.Equal(LogicAPI.GetRewardCoin(4), slot.progressValue.targetValue);
        w.Frame();
        Assert.False(p.btnBackToHome.Node.ActiveSelf);
        w.Run(3f);
        Assert.Equal("x1,372", slot.progressValue.txt!.Value);
        Assert.True(p.btnBackToHome.Node.ActiveSelf);
    }

    [Fact]
    public void Two_quick_taps_on_a_free_claim_spend_one_claim()
    {
        new RewardWorld();
        Player.Daily.VipSub = true;
        Player.Daily.VipFreeX3 = 5;
        var list = WinList();
        var got = Listen(EventCMD.EVENT_X3_REWARD);
        var p = PopupResult.ShowWin(list, true);

        // Calls the handler directly, so the guard against a second claim has to be in the
        // screen's logic and not in the button.
        p.OnClickX3();
        p.OnClickX3();
        // a late second claim event changes nothing either
        ManagerEvent.RaiseEvent(EventCMD.EVENT_X3_REWARD);

        Assert.Equal(4, Player.Daily.VipFreeX3);
        Assert.Equal(4f, list[0].value);
        // One event comes from the first tap and one from the raise above; the second tap added
        // none.
        Assert.Equal(2, got.Count);
    }

    [Fact]
    public void The_ad_claim_pays_only_when_the_video_was_watched()
    {
        var rig = new AdRig(AdRig.OneRewarded());
        // The claim needs a loaded video, so the rig runs until one is ready.
        rig.Until(rig.Ads.hasRewardVideo);
        Player.Progress.Lv = 10;
        var list = WinList();
        var p = PopupResult.ShowWin(list, true);
        Assert.True(p.imgAds.Node.ActiveSelf);

        // closed early: nothing, and the claim stays usable
        p.btnClaim.SimulateClick();
        rig.Run(0.3);
        rig.Card.Close();
        rig.Run(1);
        Assert.Equal(1f, list[0].value);
        Assert.True(p.nMain.ActiveSelf);
        // The request is logged when the claim is tapped, even though this video was closed too
        // early to pay.
        Assert.Equal(1, rig.Events.Count("event", "win_x3_request"));

        // The first video is used up, so another must load before the second try. This one runs
        // 1.2 seconds instead of 0.3, which is enough to count as watched.
        rig.Until(rig.Ads.hasRewardVideo);
        p.btnClaim.SimulateClick();
        rig.Run(1.2);
        rig.Card.Close();
        rig.Run(0.5);
        Assert.Equal(4f, list[0].value);
        Assert.False(p.nMain.ActiveSelf);
    }

    [Fact]
    public void Quitting_the_pause_sends_an_empty_list_to_the_menu_once()
    {
        var w = new RewardWorld();
        Player.Progress.Lv = 3;
        var got = Listen(EventCMD.EVENT_RESUME_GAME, EventCMD.EVENT_BACK_TO_MENU);
        var p = PopupResult.ShowPause(true);
        // Lv counts the levels won, so with 3 won the level being paused is 4.
        Assert.Equal("关卡 4", p.txtDesc.Value);
        Assert.True(p.btnRetry.Node.ActiveSelf);
        Assert.True(p.btnContinue.Node.ActiveSelf);

        p.btnQuit.SimulateClick();
        p.btnQuit.SimulateClick();
        // the loading screen fades in and waits before the menu takes over
        w.Run(5f);

        // The game is resumed before the menu is asked for, and the second click repeats neither
        // event.
        Assert.Equal(EventCMD.EVENT_RESUME_GAME, got[0].cmd);
        var back = Assert.Single(got, g => g.cmd == EventCMD.EVENT_BACK_TO_MENU);
        Assert.Empty((List<Reward>)back.payload!);
        Assert.Single(got, g => g.cmd == EventCMD.EVENT_RESUME_GAME);
    }

    [Theory]
    [InlineData(0, 1)]
    // a freeze still locked is not given: a reward would unlock it early
    [InlineData(-1, -1)]
    public void The_lose_screen_pays_the_loss_at_once_its_coins_and_a_freeze_for_the_retry(int freezes, int after)
    {
        new RewardWorld();
        Player.Progress.Lv = 10;
        Player.Progress.Booster3 = freezes;
        // Read before ShowLose, because opening the screen is what credits the loss.
        var coins = Player.Wallet.Coin;
        // Level 11 is the one being fought with 10 won. The freeze joins the list only if Booster3
        // is not negative, as -1 marks it locked.
        var list = LineUps.GetReward(false, 11, false, freezeUnlocked: Player.Progress.Booster3 >= 0);

        var p = PopupResult.ShowLose(list, true);

        Assert.Equal(coins + LogicAPI.GetRewardCoin(LineUps.LoseCoin(11)), Player.Wallet.Coin);
        Assert.Equal(after, Player.Progress.Booster3);
        // This mark on the list is what stops a second payment when the same list is shown again.
        Assert.True(list.LossPaid);
        // the same screen opened again for the same list (a second look) pays nothing more
        PopupResult.ShowLose(list, true);
        Assert.Equal(coins + LogicAPI.GetRewardCoin(LineUps.LoseCoin(11)), Player.Wallet.Coin);
        Assert.Equal(after, Player.Progress.Booster3);
        Assert.Equal("关卡 11 失败！", p.txtDesc.Value);
        Assert.True(p.btnRetry.Node.ActiveSelf && p.btnQuit.Node.ActiveSelf);
        Assert.False(p.btnGoHome.Node.ActiveSelf);
        Assert.False(p.btnClaim.Node.ActiveSelf);

        // With the story flag off the screen takes its arena form: a medal loss keeps its minus
        // sign, and going home replaces the retry.
        var arena = PopupResult.ShowLose(new List<Reward> { new(IDs.REWARD_TYPE_MEDAL, -1, -12, -1) }, false);
        Assert.Equal("你失去了：", arena.txtDesc.Value);
        Assert.True(arena.btnGoHome.Node.ActiveSelf);
        Assert.False(arena.btnRetry.Node.ActiveSelf);
        Assert.Equal("-12", arena.nReward.First!.progressValue.txt!.Value);
    }

    [Fact]
    public void Retry_closes_and_starts_the_level_again()
    {
        new RewardWorld();
        var got = Listen(EventCMD.EVENT_START_GAME);
        var p = PopupResult.ShowLose(new List<Reward> { new(IDs.REWARD_TYPE_COIN, -1, 0.2f, -1) }, true);
        p.btnRetry.SimulateClick();
        // The first click has already closed the popup, so this one must not start the level a
        // second time.
        p.btnRetry.SimulateClick();
        Assert.False(p.IsShow);
        Assert.Single(got);
    }

    [Fact]
    public void The_developer_panel_shows_with_the_cheat_switch_and_names_what_a_tap_would_do()
    {
        var w = new RewardWorld();
        // Both switches must be set before the popup is shown: dev decides whether the strip
        // exists, CHEAT whether it is visible.
        w.Game.dev = true;
        ManagerGame.CHEAT = true;
        var p = PopupResult.ShowPause(true);
        Assert.True(p.nCheat!.ActiveSelf);
        // The labels name the next state, not the present one: "SPEED: X2" is shown while the game
        // runs at normal speed, and turns to "SPEED: X1" after the tap.
        Assert.Equal(("GOD MODE: ON", "SPEED: X2", "DAMAGE: X2"), (p.btnGodMode!.Text, p.btnSpeed!.Text, p.btnDamage!.Text));

        p.btnGodMode.SimulateClick();
        p.btnSpeed.SimulateClick();
        p.btnDamage.SimulateClick();

        Assert.True(ManagerGame.GOD_MODE && ManagerGame.DAMAGE_X2);
        Assert.Equal(2, ManagerGame.TIME_SCALE);
        Assert.Equal(("GOD MODE: OFF", "SPEED: X1", "DAMAGE: X1"), (p.btnGodMode.Text, p.btnSpeed.Text, p.btnDamage.Text));

        ManagerGame.CHEAT = false;
        // In a developer build the strip still exists with the switch off and is only inactive;
        // without dev it is null.
        Assert.False(PopupResult.ShowPause(true).nCheat!.ActiveSelf);
    }

    [Fact]
    public void A_release_build_has_no_developer_strip_even_with_the_cheat_switch_on()
    {
        new RewardWorld();
        ManagerGame.CHEAT = true;
        var p = PopupResult.ShowPause(true);
        Assert.Null(p.nCheat);
        Assert.Null(p.Node.FindChild("Cheat"));
    }
}
