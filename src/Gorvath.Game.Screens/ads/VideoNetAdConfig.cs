/*
 * Holds settings from which AdNetworkInit passes appId to AdManager when it is filled and
 * isEnableSdk is set.
 */
namespace quillox;

public class VideoNetAdConfig
{
    public bool isEnableSdk;
    public string appId = "";
    public OfferAdConfig? interstitalAd;
    public OfferAdConfig? rewardVideoAd;
}
