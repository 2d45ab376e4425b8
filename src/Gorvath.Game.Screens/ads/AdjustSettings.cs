namespace quillox;

/// <summary>The attribution service's settings and the event tokens the ad layer sends.</summary>
public class AdjustSettings
{
    public string appToken = "";
    public string environment = "sandbox";
    public string logLevel = "info";
    /// <summary>Sent on every interstitial impression and every completed rewarded video.</summary>
    public string adShownToken = "";
    /// <summary>Sent on every completed rewarded video.</summary>
    public string rewardedWatchedToken = "";
}
