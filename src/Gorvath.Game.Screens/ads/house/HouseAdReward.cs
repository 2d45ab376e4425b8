namespace quillox;

/// <summary>
/// A rewarded video of the house network. The reward reaches the ad object exactly once per watched video,
/// whether the network reports the reward before or after the close. The watched and closed flags belong to
/// one shown ad, so an ad closed early never pays because of an earlier one.
/// </summary>
public class HouseAdReward : AdRewardVideoHandler
{
    private readonly HouseAdAdapter adapter;
    private HouseAdUnit? unit;

    public HouseAdReward(HouseAdAdapter adapter) => this.adapter = adapter;

    public override void create(AdRewardVideo ad, string adId)
    {
        base.create(ad, adId);
        unit = adapter.network.CreateUnit(HouseAdFormat.RewardedVideo, adId);
    }

    public override void processLoad()
    {
        unit?.Load((ready, _) => mManager?.onLoadCompleted(ready));
    }

    public override bool show()
    {
        if (unit == null || mManager == null || !unit.IsLoaded) return false;
        return unit.Show(new Session(this));
    }

    /// <summary>The state of one shown ad.</summary>
    private sealed class Session : IHouseAdListener
    {
        private readonly HouseAdReward owner;
        private bool rewardVideoCompleted;
        private bool rewardVideoClosed;
        private bool paid;

        public Session(HouseAdReward owner) => this.owner = owner;

        private AdRewardVideo? Ad => owner.mManager;

        public void OnOpened()
        {
            if (Ad == null) return;
            Ad.mReady = false;
            Ad.mLoading = false;
            Ad.onImpression();
        }

        public void OnShowFailed(string error)
        {
            // nothing was shown; the next refresh or show attempt loads again
        }

        public void OnEarnedReward()
        {
            rewardVideoCompleted = true;
            if (rewardVideoClosed) Pay();
        }

        public void OnClosed()
        {
            rewardVideoClosed = true;
            if (rewardVideoCompleted) Pay();
            else Ad?.onInterupt();
            Ad?.loadAd();
        }

        public void OnPaid(string revenueText) => Ad?.onPaidEvent(revenueText);

        private void Pay()
        {
            var ad = Ad;
            if (ad == null) return;
            ad.mReady = false;
            ad.mLoading = false;
            // the watched-video report goes out once per video, in either order of the callbacks
            if (!paid) ad.onImpressionCompleted();
            paid = true;
            ad.onRewarded();
        }
    }
}
