/*
 * Drives a full-screen ad through one house network unit. Load results go to mManager, and each
 * show gets a new Listener that turns the unit's callbacks into impression, revenue and reload
 * calls. A closed ad and a failed show both ask for the next load.
 */
namespace quillox;

public class HouseAdInterstitial : AdInterstitialHandler
{
    private readonly HouseAdAdapter adapter;
    private HouseAdUnit? unit;

    public HouseAdInterstitial(HouseAdAdapter adapter) => this.adapter = adapter;

    public override void create(AdInterstitial ad, string adId)
    {
        base.create(ad, adId);
        unit = adapter.network.CreateUnit(HouseAdFormat.Interstitial, adId);
    }

    public override void processLoad()
    {
        unit?.Load((ready, _) => mManager?.onLoadCompleted(ready));
    }

    public override bool show()
    {
        if (unit == null || mManager == null || !unit.IsLoaded) return false;
        // True means only that the unit took the request; OnShowFailed can still follow through
        // the scheduler.
        return unit.Show(new Listener(this));
    }

    private sealed class Listener : IHouseAdListener
    {
        private readonly HouseAdInterstitial owner;

        public Listener(HouseAdInterstitial owner) => this.owner = owner;

        public void OnOpened() => owner.mManager?.onImpression();

        public void OnShowFailed(string error) => owner.mManager?.loadAd();

        public void OnEarnedReward() { }

        public void OnClosed() => owner.mManager?.loadAd();

        public void OnPaid(string revenueText) => owner.mManager?.onPaidEvent(revenueText);
    }
}
