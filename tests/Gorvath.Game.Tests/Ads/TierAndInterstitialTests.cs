/*
 * Checks how AdManager chooses among the high, mid and normal tiers, and how interstitials and
 * banners are shown and reported. ThreeTiers gives each tier its own unit ids, so the id on the
 * card tells which tier was used. The fill rates decide which tiers have something to show. The
 * tests then read the event log, the static HouseAdScreen or the units inside the providers.
 */
using CoreGame;
using quillox;

namespace Gorvath.Game.Tests.Ads;

public class TierAndInterstitialTests
{
    /// <summary>
    /// Only the high tier uses ironsource, so highFill empties that tier alone, while admobFill
    /// governs mid and normal together.
    /// </summary>
    private static AdSettings ThreeTiers(double highFill, double admobFill) => AdRig.Settings(
        high: new AdNetworkConfig { ironsource_android = AdRig.Iron("rv-high", 1, "is-high") },
        mid: new AdNetworkConfig { admob_android = AdRig.Admob("rv-mid", 1, "is-mid") },
        normal: new AdNetworkConfig { admob_android = AdRig.Admob("rv-normal", 9, "is-normal", 9) },
        admob: AdRig.House(h => h.fill = admobFill),
        iron: AdRig.House(h => h.fill = highFill));

    [Theory]
    [InlineData(1.0, 1.0, "rv-high")]
    [InlineData(0.0, 1.0, "rv-mid")]
    public void The_first_tier_with_a_ready_video_shows_it(double highFill, double admobFill, string expected)
    {
        var rig = new AdRig(ThreeTiers(highFill, admobFill));
        rig.Run(1);

        Assert.True(rig.Ads.offerRewardVideo(() => rig.Paid++, "win_x3"));
        // In the second row mid and normal are both filled, and mid wins although the normal unit
        // has the larger share, 9 against 1. Tier order comes before shares.
        Assert.Equal(expected, rig.Card.adId);
        rig.Run(1.2);
        rig.Card.Close();
        rig.Run(1);
        Assert.Equal(1, rig.Paid);
        // Single also fails if the event was logged twice.
        var watched = rig.Events.Entries.Single(e => e.Name == "watch_rewarded_video");
        Assert.Contains(new AnalyticsParam("network", expected == "rv-high" ? "ironsrc" : "admob"), watched.Parameters);
        Assert.Contains(new AnalyticsParam("source", "win_x3"), watched.Parameters);
    }

    [Fact]
    public void An_interstitial_is_shown_from_the_first_ready_tier_and_reported()
    {
        var rig = new AdRig(ThreeTiers(0, 1));
        rig.Run(1);
        // Read before the show, because only the rise of the value is checked and not its size.
        var before = rig.Ads.timeSinceShowInterstitalOrReward;

        Assert.True(rig.Ads.hasInterstitial());
        Assert.True(rig.Ads.showInterstitial());
        var card = rig.Card;
        Assert.False(card.IsRewarded);
        Assert.Equal("is-mid", card.adId);
        rig.Frame();

        Assert.True(rig.Ads.timeSinceShowInterstitalOrReward > before);
        Assert.Equal(1, rig.Events.Count("event", "request_interstitial_ad"));
        Assert.Contains(new AnalyticsParam("network", "admob"),
            rig.Events.Entries.Single(e => e.Name == "show_interstitial_ad").Parameters);
        Assert.Equal(1, rig.Events.Count("attribution", "shown1"));
        // An interstitial counts as shown but never as watched, which is kept for rewarded videos.
        Assert.Equal(0, rig.Events.Count("attribution", "watch1"));

        // the card can be closed at once; the unit loads again afterwards
        card.Close();
        // Waits on the mid unit itself, since hasInterstitial could be true through the normal
        // tier.
        rig.Until(() => rig.Ads.adProviderMid!.interstitialManager.getByIndex(0)!.mReady);
    }

    [Fact]
    public void With_no_interstitial_ready_only_the_request_is_logged()
    {
        var rig = new AdRig(ThreeTiers(0, 0));
        rig.Run(1);
        Assert.False(rig.Ads.showInterstitial());
        Assert.False(rig.Ads.showInterstitiaAdExcludeFacebook());
        Assert.Null(HouseAdScreen.Card);
        // Two calls, two requests: the variant that leaves out one network logs its request in the
        // same way.
        Assert.Equal(2, rig.Events.Count("event", "request_interstitial_ad"));
        Assert.False(rig.Events.Has("event", "show_interstitial_ad"));
    }

    [Fact]
    public void A_banner_shows_at_the_bottom_and_hides()
    {
        var rig = new AdRig(AdRig.Settings(normal: new AdNetworkConfig { admob_android = AdRig.Admob(banner: "banner-1") }));
        // Accepted before any time has passed for loading. The strip is looked for only after the
        // following second.
        Assert.True(rig.Ads.ShowAdsBanner());
        rig.Run(1);

        var strip = HouseAdScreen.Banner;
        Assert.NotNull(strip);
        Assert.Equal(AdBanner.Position.BOTTOM_CENTER, strip!.position);
        Assert.Same(rig.Ads.adProviderNormal!.bannerManager.getByIndex(0), rig.Ads.getCurrentActiveBanner());
        Assert.True(rig.Ads.getCurrentActiveBanner()!.getHeight() > 0);

        rig.Ads.HideAdsBanner();
        // No frame runs in between, so hiding must clear the screen at once.
        Assert.Null(HouseAdScreen.Banner);
    }

    [Fact]
    public void A_new_day_restores_the_shares_of_every_tier()
    {
        var rig = new AdRig(ThreeTiers(1, 1));
        var unit = rig.Ads.adProviderNormal!.rewardVideoManager.getByIndex(0)!;
        // Stands for a share used up during the day. The expected 9 is the value ThreeTiers gave
        // to "rv-normal".
        unit.mOfferChance = 0;
        rig.Ads.onNewDay();
        Assert.Equal(9, unit.mOfferChance);

        // the daily cycle's new day reaches the ad layer too
        unit.mOfferChance = 0;
        // The first half called the manager directly. Here the call goes through the calendar, so
        // the link between the two is tested as well.
        Player.Calendar.OnNewDay();
        Assert.Equal(9, unit.mOfferChance);
    }
}
