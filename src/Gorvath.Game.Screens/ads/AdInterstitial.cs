/*
 * Binds interstitials to their handler type and passes offerChance on, where banners pass 0.
 */
namespace quillox;

public class AdInterstitial : AdUnit<AdInterstitial, AdInterstitialHandler>
{
    public AdInterstitial(int id, string name, string adId, int offerChance, AdInterstitialHandler? handler)
        : base(id, name, adId, offerChance, handler) { }
}
