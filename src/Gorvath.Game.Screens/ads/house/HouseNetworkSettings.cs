namespace quillox;

/// <summary>How one instance of the house ad network behaves, so that every path of the ad layer can be played.</summary>
public class HouseNetworkSettings
{
    public const string REWARD_FIRST = "reward_first";
    public const string CLOSE_FIRST = "close_first";
    public const string REVENUE_GOOD = "good";
    public const string REVENUE_MALFORMED = "malformed";
    public const string REVENUE_NONE = "none";

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double fill = 1;
    /// <summary>Every load fails with an error instead of filling.</summary>
    public bool loadError;
    /// <summary>Seconds from a load request to its answer.</summary>
    public double latencySeconds = 1;
    /// <summary>Every show is accepted and then reported as failed.</summary>
    public bool showFailure;
    /// <summary>Impressions per ad unit and day; 0 means no cap.</summary>
    public int dailyCap;
    /// <summary>Which comes first when a rewarded video is watched to its end: "reward_first" or "close_first".</summary>
    public string rewardOrder = REWARD_FIRST;
    /// <summary>The reward callback comes twice for one video.</summary>
    public bool duplicateReward;
    /// <summary>The revenue text of a paid impression: "good", "malformed" or "none".</summary>
    public string revenue = REVENUE_GOOD;
    public long revenueMicros = 12000;
    public string currency = "USD";
    public int precisionType = 1;
    /// <summary>Length of a rewarded video; closing before its end is an interrupt.</summary>
    public double rewardedSeconds = 5;
    public double interstitialSeconds = 3;
    /// <summary>A card whose countdown ended closes itself after this many seconds; negative keeps it open.</summary>
    public double autoCloseSeconds = 3;
    public float bannerHeight = 90;
    /// <summary>Developer builds only: check the instance's settings at start and log each network event.</summary>
    public bool validateIntegration;
    public bool debug;
}
