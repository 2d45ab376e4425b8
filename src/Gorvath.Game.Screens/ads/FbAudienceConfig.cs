/*
 * Holds plain settings without an app id; an offer record left out of the JSON stays null.
 */
namespace quillox;

public class FbAudienceConfig
{
    public bool isEnableSdk;
    public string bannerCampaign = "";
    public OfferAdConfig? interstitalAd;
    public OfferAdConfig? rewardVideoAd;
}
