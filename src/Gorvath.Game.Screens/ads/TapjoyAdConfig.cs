/*
 * Holds plain settings in which only the interstitial has its own switch and share; the other ads
 * are bare strings.
 */
namespace quillox;

public class TapjoyAdConfig
{
    public bool isEnableSdk;
    public string appId = "";
    public string offerWallCampaign = "";
    public string rewardVideoAd = "";
    public OfferAdConfig? interstitalAd;
}
