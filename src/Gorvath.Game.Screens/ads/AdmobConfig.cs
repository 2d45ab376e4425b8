/*
 * Holds settings that AdNetworkInit turns into units only when isEnableSdk is set and appId is
 * filled.
 */
namespace quillox;

public class AdmobConfig
{
    public bool isEnableSdk;
    public string appId = "";
    public string bannerCampaign = "";
    public OfferAdConfig? interstitalAd;
    public OfferAdConfig? rewardVideoAd;
}
