/*
 * Connects a banner ad object to one house network unit. Load results go to mManager, and placing
 * a strip is separate from revealing it. setPosition records that a banner is wanted, so a load
 * that finishes later can reveal it, until hide withdraws the wish. create must run first, because
 * loading, placing and showing all need its unit.
 */
namespace quillox;

public class HouseAdBanner : AdBannerHandler
{
    private readonly HouseAdAdapter adapter;
    private HouseAdUnit? unit;
    private AdBanner.Position position = AdBanner.Position.UNDEFINDED;

    public HouseAdBanner(HouseAdAdapter adapter) => this.adapter = adapter;

    public AdBanner.Position CurrentPosition => position;

    public override void create(AdBanner ad, string adId)
    {
        base.create(ad, adId);
        unit = adapter.network.CreateUnit(HouseAdFormat.Banner, adId);
        position = AdBanner.Position.UNDEFINDED;
    }

    public override void processLoad()
    {
        unit?.Load((ready, _) =>
        {
            mManager?.onLoadCompleted(ready);
            // a banner asked for while loading appears as soon as it arrives
            if (ready && wanted) show();
        });
    }

    private bool wanted;

    public override void setPosition(AdBanner.Position p)
    {
        if (unit == null || mManager == null) return;
        wanted = true;
        // Height is 0 until a strip is placed, so a matching position alone, such as UNDEFINDED
        // right after create, does not count as placed.
        if (p == position && unit.Height > 0)
        {
            if (mManager.mReady) show();
            else if (!mManager.mLoading) mManager.loadAd();
            return;
        }
        position = p;
        unit.PlaceBanner(p);
        mManager.mLoading = false;
        mManager.loadAd();
        show();
    }

    public override bool show()
    {
        if (unit == null || mManager == null || !mManager.mReady) return false;
        unit.ShowBanner();
        return true;
    }

    public override void hide()
    {
        // Cleared so that a load still pending does not bring the banner back when it completes.
        wanted = false;
        unit?.HideBanner();
        if (mManager != null) mManager.mReady = false;
    }

    public override float getHeight() => unit?.Height ?? 0f;

    public override void onDestroy() => unit?.DestroyBanner();
}
