namespace quillox;

/// <summary>Kept for the provider's shape; no network in use serves offer walls.</summary>
public class AdOfferWall : AdObject
{
    public readonly AdOfferWallHandler? handler;

    public AdOfferWall(int id, string name, string adId, AdOfferWallHandler? handler)
    {
        mId = id;
        mName = name;
        mAdId = adId;
        this.handler = handler;
        if (handler == null) return;
        handler.create(this, adId);
        loadAd();
    }

    public override void processLoadAd() => handler?.processLoad();

    public override bool processShow() => handler?.show() ?? false;
}
