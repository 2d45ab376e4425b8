/*
 * Ties one interstitial ad unit to an optional network handler: the constructor binds the two and
 * requests the first load, and later calls are forwarded to that handler.
 */
namespace quillox;

public class AdInterstitial : RatioAdObject
{
    public readonly AdInterstitialHandler? handler;

    public AdInterstitial(int id, string name, string adId, int offerChance, AdInterstitialHandler? handler)
    {
        mId = id;
        mName = name;
        mAdId = adId;
        setOfferChance(offerChance);
        this.handler = handler;
        // With no handler nothing is requested here, and processShow later answers false.
        if (handler == null) return;
        handler.create(this, adId);
        loadAd();
    }

    public override void processLoadAd() => handler?.processLoad();

    public override bool processShow() => handler?.show() ?? false;

    public override void onDestroy() => handler?.onDestroy();
    public override void onResume() => handler?.onResume();
    public override void onPause(bool isPaused) => handler?.onPause(isPaused);

    public override void onNewDay()
    {
        // The base runs its own new-day step before the handler's.
        base.onNewDay();
        handler?.onNewDay();
    }
}
