/*
 * Holds settings for interstitials and rewarded videos only, used when isEnableSdk is set and
 * appId is filled.
 */
namespace quillox;

public class IronSourceConfig
{
    public bool isEnableSdk;
    public string appId = "";
    public OfferAdConfig? interstitalAd;
    public OfferAdConfig? rewardVideoAd;
}
