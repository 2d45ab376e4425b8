/*
 * Picks one banner at random as the active one, hides the others on request, and starts loads when
 * none is ready.
 */
using CoreGame;

namespace quillox;

public class AdBannerManager : AdObjectManager<AdBanner>
{
    public AdBanner? CurrentActiveBanner;

    public override void setReady()
    {
        // An empty list clears the choice, so readers must accept null.
        CurrentActiveBanner = mAdsList.Count == 0
            ? null
            : mAdsList[GameContext.Current.Random.Next(0, mAdsList.Count)];
    }

    public override bool isAdReady(params int[] excludeIds)
    {
        // One ready banner is enough; otherwise idle ones start loading and this call still
        // answers false.
        if (mAdsList.Exists(b => b.mReady)) return true;
        foreach (var banner in mAdsList)
            if (!banner.mLoading) banner.loadAd();
        return false;
    }

    public void hideUnrelateBanner()
    {
        foreach (var banner in mAdsList)
            if (!ReferenceEquals(banner, CurrentActiveBanner)) banner.hide();
    }

    public override void setEnable(bool enabled)
    {
        // Enabling hides the banners too; it shows none by itself.
        mEnabled = enabled;
        foreach (var banner in mAdsList) banner.hide();
    }
}
