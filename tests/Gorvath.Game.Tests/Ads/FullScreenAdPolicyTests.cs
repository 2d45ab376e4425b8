/*
 * Checks when a return to the menu brings a full-screen ad. FullScreenAdPolicy.OnBackToMenu gives
 * the answer, while the count of returns and the pause live in the static AdGameLink, the settings
 * flag and a calendar timer. ReadyRig prepares a player for whom an ad is allowed, and each test
 * then changes one condition or plays a series of returns.
 */
using CoreGame;
using quillox;

namespace Gorvath.Game.Tests.Ads;

public class FullScreenAdPolicyTests
{
    /// <summary>
    /// Level and flag are set after the rig has been built and run for a second, which gives the
    /// interstitial time to load.
    /// </summary>
    private static AdRig ReadyRig(bool dev = false)
    {
        var rig = new AdRig(AdRig.Settings(
            normal: new AdNetworkConfig { admob_android = AdRig.Admob("rv", 1, "is", 5) },
            admob: AdRig.House(h => h.autoCloseSeconds = 0)), dev);
        rig.Run(1);
        Player.Progress.Lv = 5;
        Player.Settings.FullScreenAds = true;
        return rig;
    }

    [Theory]
    [InlineData("dev")]
    [InlineData("low level")]
    [InlineData("no ads")]
    [InlineData("vip")]
    public void No_full_screen_ad_and_no_count_for_players_who_must_not_see_one(string who)
    {
        var rig = ReadyRig(dev: who == "dev");
        // One level below the 5 that ReadyRig gives.
        if (who == "low level") Player.Progress.Lv = 4;
        if (who == "no ads") Player.Calendar.managerTimer.Set(SaveGame.KEY_NO_ADS, 3600, null);
        if (who == "vip") Player.Daily.VipSub = true;

        // Five returns are more than an allowed player needs to see an ad, so a refusal here can't
        // come from a low count.
        for (var i = 0; i < 5; i++) Assert.False(FullScreenAdPolicy.OnBackToMenu(false));
        Assert.Equal(0, AdGameLink.TimeBackToMenu);
        Assert.Null(HouseAdScreen.Card);
    }

    [Fact]
    public void An_ad_comes_once_more_than_two_returns_were_counted_then_ads_pause_for_90_seconds()
    {
        var rig = ReadyRig();
        // These three returns find 0, 1 and 2 counted before them, none of which is more than two.
        Assert.False(FullScreenAdPolicy.OnBackToMenu(false));
        Assert.False(FullScreenAdPolicy.OnBackToMenu(false));
        Assert.False(FullScreenAdPolicy.OnBackToMenu(false));
        // another screen due puts the ad off to the next return
        Assert.False(FullScreenAdPolicy.OnBackToMenu(true));
        Assert.True(FullScreenAdPolicy.OnBackToMenu(false));
        // this return counts after the ad
        Assert.Equal(1, AdGameLink.TimeBackToMenu);
        Assert.False(Player.Settings.FullScreenAds);
        Assert.True(AdGameLink.FullScreenPauseRunning);

        rig.Run(3);
        Assert.Null(HouseAdScreen.Card);
        // Refused returns still count during the pause. The count stood at 1, yet the first return
        // after the pause brings an ad.
        for (var i = 0; i < 5; i++) Assert.False(FullScreenAdPolicy.OnBackToMenu(false));
        // Together with the 3 s above this makes 93 s, just past the pause of 90 s.
        rig.Run(90);
        Assert.True(Player.Settings.FullScreenAds);
        Assert.True(FullScreenAdPolicy.OnBackToMenu(false));
    }

    [Fact]
    public void Blocked_ads_with_no_pause_running_start_the_pause()
    {
        var rig = ReadyRig();
        // Sets up a player whose ads are blocked although no timer would ever unblock them.
        Player.Settings.FullScreenAds = false;
        AdGameLink.TimeBackToMenu = 7;
        Assert.False(AdGameLink.FullScreenPauseRunning);
        Assert.False(FullScreenAdPolicy.OnBackToMenu(false));
        Assert.True(AdGameLink.FullScreenPauseRunning);
        // the count starts again with the pause, this return included
        Assert.Equal(1, AdGameLink.TimeBackToMenu);
        rig.Run(91);
        Assert.True(Player.Settings.FullScreenAds);
    }

    [Fact]
    public void Asking_for_a_rewarded_video_resets_the_count_and_pauses_full_screen_ads()
    {
        var rig = ReadyRig();
        FullScreenAdPolicy.OnBackToMenu(false);
        FullScreenAdPolicy.OnBackToMenu(false);
        rig.Offer("recruit");

        Assert.Equal(0, AdGameLink.TimeBackToMenu);
        Assert.False(Player.Settings.FullScreenAds);
        // Nearly the whole 90 s remain, so the pause starts with the offer and not when the video
        // ends.
        Assert.InRange(Player.Calendar.managerTimer.Find(SaveGame.KEY_FULLSCREEN_ADS)!.Remain, 89.9f, 90f);
    }
}
