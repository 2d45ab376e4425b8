/*
 * Holds settings only, without logic: AdNetworkConfig has one nullable block per network and
 * platform, and each block joins an SDK switch to its ids and OfferAdConfig units. Flags start
 * false and ids empty, so a block that is created but not filled in has its SDK switched off.
 */
namespace quillox;

/// <summary>The ad networks of one priority tier: app ids, ad unit ids and daily shares (deployment settings).</summary>
public class AdNetworkConfig
{
    public int adNetworkRefreshSecondsInterval = 30;
    /// <summary>
    /// Null means no settings were given for this network on this platform, so readers must check
    /// before use.
    /// </summary>
    public AdmobConfig? admob_android;
    public AdmobConfig? admob_ios;
    public FbAudienceConfig? fbAudience_android;
    public FbAudienceConfig? fbAudience_ios;
    public VideoNetAdConfig? videoNetAd_android;
    public VideoNetAdConfig? videoNetAd_ios;
    public IronSourceConfig? ironsource_android;
    public IronSourceConfig? ironsource_ios;
    public TapjoyAdConfig? tapjoy_android;
    public TapjoyAdConfig? tapjoy_ios;
}

/// <summary>One ad unit of a network and its daily share of the offers.</summary>
public class OfferAdConfig
{
    public string campaignId = "";
    public int offerChance;
    public bool isEnable;
}

public class AdmobConfig
{
    public bool isEnableSdk;
    public string appId = "";
    public string bannerCampaign = "";
    public OfferAdConfig? interstitalAd;
    public OfferAdConfig? rewardVideoAd;
}

/// <summary>
/// Carries no appId, unlike the other network blocks.
/// </summary>
public class FbAudienceConfig
{
    public bool isEnableSdk;
    public string bannerCampaign = "";
    public OfferAdConfig? interstitalAd;
    public OfferAdConfig? rewardVideoAd;
}

public class VideoNetAdConfig
{
    public bool isEnableSdk;
    public string appId = "";
    public OfferAdConfig? interstitalAd;
    public OfferAdConfig? rewardVideoAd;
}

public class IronSourceConfig
{
    public bool isEnableSdk;
    public string appId = "";
    public OfferAdConfig? interstitalAd;
    public OfferAdConfig? rewardVideoAd;
}

public class TapjoyAdConfig
{
    public bool isEnableSdk;
    public string appId = "";
    public string offerWallCampaign = "";
    /// <summary>
    /// A bare string rather than an OfferAdConfig, so it has no share or enable flag of its own.
    /// </summary>
    public string rewardVideoAd = "";
    public OfferAdConfig? interstitalAd;
}
