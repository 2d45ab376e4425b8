/*
 * Ties one rewarded video unit to an optional network handler: loading, showing and lifecycle
 * calls go out to the handler, while onRewarded and onInterupt pass results on to whoever set the
 * callbacks.
 */
namespace quillox;

public class AdRewardVideo : RatioAdObject
{
    public readonly AdRewardVideoHandler? handler;
    public Action<string>? onRewardedCallback;
    public Action<string>? onInteruptCallback;

    public AdRewardVideo(int id, string name, string adId, int offerChance, AdRewardVideoHandler? handler)
    {
        mId = id;
        mName = name;
        mAdId = adId;
        setOfferChance(offerChance);
        this.handler = handler;
        // Without a handler the unit requests no load, and processShow returns false.
        if (handler == null) return;
        handler.create(this, adId);
        loadAd();
    }

    public override void processLoadAd() => handler?.processLoad();

    public override bool processShow() => handler?.show() ?? false;

    /// <summary>
    /// The callback receives the unit's name, not its ad id; with no callback set the call does
    /// nothing.
    /// </summary>
    public void onRewarded() => onRewardedCallback?.Invoke(mName);

    public void onInterupt() => onInteruptCallback?.Invoke(mName);

    public override void onDestroy() => handler?.onDestroy();
    public override void onResume() => handler?.onResume();
    public override void onPause(bool isPaused) => handler?.onPause(isPaused);

    public override void onNewDay()
    {
        base.onNewDay();
        handler?.onNewDay();
    }
}
