/*
 * Turns one tier's configuration into an AdProvider and then drives it. init reads the Android
 * records, gets the shared house adapter of each enabled network and adds a unit for each ad kind
 * that is switched on; a unit starts loading as it is constructed. Update relies on the provider
 * and config that init stored, so it does nothing before init has run.
 */
using CoreGame;

namespace quillox;

/// <summary>Builds one priority tier from its network configuration and keeps its units loading.</summary>
public class AdNetworkInit
{
    /// <summary>
    /// These ids become the units' mId, which getById and the excludeIds lists compare against.
    /// </summary>
    public const int AD_ADMOB = 0;
    public const int AD_FB_AUDIENCE = 1;
    public const int AD_VIDEO_NET = 2;
    public const int AD_TAPJOY = 3;
    public const int AD_IRON_SOURCE = 4;

    /// <summary>
    /// The name selects both the house settings and the shared adapter, and it is what the units
    /// pass to their callbacks.
    /// </summary>
    public const string NAME_ADMOB = "admob";
    public const string NAME_IRON_SOURCE = "ironsrc";

    private AdProvider? provider;
    private AdNetworkConfig? config;
    private double sinceRefresh;

    public AdProvider? getAdProvider() => provider;

    /// <summary>Builds the provider from the configuration's Android records; every network runs as a house network.</summary>
    public AdProvider init(AdNetworkConfig? config)
    {
        // Kept because Update reads the refresh interval from it; with a null config the interval
        // counts as 0 and no periodic refresh runs.
        this.config = config;
        provider = new AdProvider();
        if (config == null) return provider;
        var manager = AdManager.getInstance();
        var settings = manager.Settings;

        var admob = config.admob_android;
        if (admob != null && admob.appId.Length > 0 && admob.isEnableSdk)
        {
            // One adapter exists per network name, so a later tier gets the one already started
            // and its own appId is not applied.
            var adapter = HouseAdAdapter.getInstance(NAME_ADMOB, admob.appId, settings.GetHouse(NAME_ADMOB), manager.Scheduler);
            // A banner has no switch or share of its own; a filled campaign id is enough.
            if (admob.bannerCampaign.Length > 0)
                provider.bannerManager.add(new AdBanner(AD_ADMOB, NAME_ADMOB, admob.bannerCampaign, adapter.createBanner()));
            if (IsOn(admob.interstitalAd))
                provider.interstitialManager.add(new AdInterstitial(AD_ADMOB, NAME_ADMOB, admob.interstitalAd!.campaignId,
                    admob.interstitalAd.offerChance, adapter.createInterstitial()));
            if (IsOn(admob.rewardVideoAd))
                provider.rewardVideoManager.add(new AdRewardVideo(AD_ADMOB, NAME_ADMOB, admob.rewardVideoAd!.campaignId,
                    admob.rewardVideoAd.offerChance, adapter.createRewardVideo()));
        }

        var iron = config.ironsource_android;
        if (iron != null && iron.appId.Length > 0 && iron.isEnableSdk)
        {
            var adapter = HouseAdAdapter.getInstance(NAME_IRON_SOURCE, iron.appId, settings.GetHouse(NAME_IRON_SOURCE), manager.Scheduler);
            if (IsOn(iron.interstitalAd))
                provider.interstitialManager.add(new AdInterstitial(AD_IRON_SOURCE, NAME_IRON_SOURCE, iron.interstitalAd!.campaignId,
                    iron.interstitalAd.offerChance, adapter.createInterstitial()));
            if (IsOn(iron.rewardVideoAd))
                provider.rewardVideoManager.add(new AdRewardVideo(AD_IRON_SOURCE, NAME_IRON_SOURCE, iron.rewardVideoAd!.campaignId,
                    iron.rewardVideoAd.offerChance, adapter.createRewardVideo()));
        }

        // This network adds no unit to the provider here; only its app id is handed to the
        // manager.
        var video = config.videoNetAd_android;
        if (video != null && video.appId.Length > 0 && video.isEnableSdk) manager.initVideoNetAd(video.appId);

        provider.setReady();
        return provider;
    }

    private static bool IsOn(OfferAdConfig? ad) => ad != null && ad.campaignId.Length > 0 && ad.isEnable;

    /// <summary>Per frame, real time: the periodic reload of units that are not ready, and the banner upkeep.</summary>
    public void Update(double realDelta)
    {
        if (provider == null) return;
        var interval = config?.adNetworkRefreshSecondsInterval ?? 0;
        if (interval > 0)
        {
            sinceRefresh += realDelta;
            if (sinceRefresh >= interval)
            {
                // Subtracting keeps the overshoot: at an interval of 30, a total of 30.4 leaves
                // 0.4. After a 65 s frame 35 remains, so the next frame refreshes again.
                sinceRefresh -= interval;
                provider.refresh();
            }
        }
        provider.Update();
    }
}
