namespace quillox;

/// <summary>
/// The shape every ad object shares: built with its network handler, which it hands itself to and starts
/// loading, then forwards loading, showing and the lifecycle to it. Ads without a daily share of the offers
/// (banner, offer wall) keep a share of 0. Without a handler (no network serves the kind) nothing happens.
/// </summary>
public abstract class AdUnit<TSelf, THandler> : RatioAdObject
    where TSelf : AdUnit<TSelf, THandler>
    where THandler : AdHandler<TSelf>
{
    public readonly THandler? handler;

    protected AdUnit(int id, string name, string adId, int offerChance, THandler? handler)
    {
        mId = id;
        mName = name;
        mAdId = adId;
        setOfferChance(offerChance);
        this.handler = handler;
        if (handler == null) return;
        handler.create((TSelf)this, adId);
        loadAd();
    }

    public override void processLoadAd() => handler?.processLoad();

    public override bool processShow() => handler?.show() ?? false;

    public override void onDestroy() => handler?.onDestroy();
    public override void onResume() => handler?.onResume();
    public override void onPause(bool isPaused) => handler?.onPause(isPaused);

    public override void onNewDay()
    {
        base.onNewDay();
        handler?.onNewDay();
    }
}
