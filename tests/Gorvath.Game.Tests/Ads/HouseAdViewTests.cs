/*
 * Checks that HouseAdView draws what the ad layer is showing. Two loops run side by side: AdRig
 * moves the ads and their timers, and HeadlessRunner runs the engine frame that updates the view
 * and delivers taps. They meet in HouseAdScreen, so a change on the ad side shows in the nodes
 * only after a runner frame.
 */
using Gorvath.Engine;
using quillox;

namespace Gorvath.Game.Tests.Ads;

public class HouseAdViewTests
{
    [Fact]
    public void The_card_shows_its_countdown_and_a_tap_on_close_interrupts_the_video()
    {
        var rig = new AdRig(AdRig.OneRewarded(h => h.rewardedSeconds = 3));
        var runner = new HeadlessRunner(new EngineHost());
        runner.Host.Screen.SetScreenSize(540, 960);
        var view = HouseAdView.Attach(runner.Host.Canvas);
        rig.Until(rig.Ads.hasRewardVideo);
        runner.Frame();
        Assert.False(view.CardNode.ActiveSelf);

        rig.Offer();
        // Kept in a variable because HouseAdScreen.Card is null once the card has been closed.
        var card = rig.Card;
        rig.Frame();
        runner.Frame();
        Assert.True(view.CardNode.ActiveSelf);
        // A frame has already passed, but the label still says 3 seconds until the reward, so the
        // remaining time isn't cut down to 2.
        Assert.Equal("3秒后获得奖励", view.CountdownLabel.PlainText);
        Assert.True(view.CloseButton.Interactable);

        runner.Tap(view.CloseButton.Node);
        Assert.True(card.Interrupted);
        Assert.Null(HouseAdScreen.Card);
        // Gives late network callbacks a second to arrive before checking that nothing was paid.
        rig.Run(1);
        runner.Frame();
        Assert.False(view.CardNode.ActiveSelf);
        Assert.Equal(0, rig.Paid);
    }

    [Fact]
    public void Each_card_advertises_the_next_of_our_features_under_its_name()
    {
        var rig = new AdRig(AdRig.OneRewarded(h => h.rewardedSeconds = 1));
        var runner = new HeadlessRunner(new EngineHost());
        var view = HouseAdView.Attach(runner.Host.Canvas);
        var seen = new List<(HouseAdFeature? feature, string title)>();
        // Four rounds for three features, so the last round shows that the sequence starts again.
        for (var i = 0; i < 4; i++)
        {
            rig.Until(rig.Ads.hasRewardVideo);
            rig.Offer();
            rig.Frame();
            runner.Frame();
            // The feature comes from the view and the title from the card, and both have to move
            // on together.
            seen.Add((view.Feature, rig.Card.Title));
            runner.Tap(view.CloseButton.Node);
            rig.Run(1);
        }
        Assert.Equal(new HouseAdFeature?[] { HouseAdFeature.Arena, HouseAdFeature.Pass, HouseAdFeature.Bonus, HouseAdFeature.Arena }, seen.Select(s => s.feature));
        Assert.Equal(new[] { "竞技场", "活动通行证", "奖励关卡", "竞技场" }, seen.Select(s => s.title));
    }

    [Fact]
    public void The_banner_strip_sits_at_the_bottom_edge()
    {
        var rig = new AdRig(AdRig.Settings(normal: new AdNetworkConfig { admob_android = AdRig.Admob(banner: "b") },
            admob: AdRig.House(h => h.bannerHeight = 100)));
        var runner = new HeadlessRunner(new EngineHost());
        var view = HouseAdView.Attach(runner.Host.Canvas);
        rig.Ads.ShowAdsBanner();
        rig.Run(1);
        runner.Frame();

        Assert.True(view.BannerNode.ActiveSelf);
        // The strip is 100 high and placed by its centre, so it sits 50 above the lower edge, with
        // y pointing up from the middle of the canvas.
        Assert.Equal(-(HouseAdView.CANVAS_HEIGHT / 2 - 50), view.BannerNode.LocalPosition.Y);
        rig.Ads.HideAdsBanner();
        // The ad layer hides the banner at once, but the node follows only with this frame.
        runner.Frame();
        Assert.False(view.BannerNode.ActiveSelf);
    }
}
