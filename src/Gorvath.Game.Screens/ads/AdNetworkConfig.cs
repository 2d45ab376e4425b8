namespace quillox;

/// <summary>The ad networks of one priority tier: app ids, ad unit ids and daily shares (deployment settings).</summary>
public class AdNetworkConfig
{
    public int adNetworkRefreshSecondsInterval = 30;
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
