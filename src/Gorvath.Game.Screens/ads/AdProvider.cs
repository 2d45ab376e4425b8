/*
 * Groups one tier's units by kind and picks which of them to show. Interstitials and rewarded
 * videos go through showRatioAd, which balances the networks by remaining daily share, while
 * banners are drawn at random and tracked as the current one. AdNetworkInit fills the managers,
 * calls setReady, and then calls Update each frame and refresh at intervals. Lifecycle calls are
 * passed on to all four managers.
 */
using CoreGame;

namespace quillox;

/// <summary>One priority tier: the banners, offer walls, interstitials and rewarded videos of its networks.</summary>
public class AdProvider
{
    public readonly AdBannerManager bannerManager = new();
    public readonly AdObjectManager<AdOfferWall> offerWallManager = new();
    public readonly AdObjectManager<AdInterstitial> interstitialManager = new();
    public readonly AdObjectManager<AdRewardVideo> rewardVideoManager = new();

    /// <summary>
    /// Asking also acts: units that are not ready and come before the first ready one are told to
    /// load.
    /// </summary>
    public bool hasRewardVideo() => rewardVideoManager.isAdReady();

    public bool hasInterstitial(params int[] excludeIds) => interstitialManager.isAdReady(excludeIds);

    public bool showRewardVideo() => showRatioAd(rewardVideoManager);

    public bool showInterstitial(params int[] excludeIds) => showRatioAd(interstitialManager, excludeIds);

    /// <summary>
    /// Shows one ready unit whose remaining share is within one of the largest remaining share among the
    /// ready units, chosen at random, and uses up one of its share.
    /// </summary>
    public static bool showRatioAd<T>(AdObjectManager<T> manager, params int[] excludeIds) where T : RatioAdObject
    {
        // Two passes are needed, because the largest share must be known before units can be
        // compared with it. Ready shares of 5, 4 and 2 give best 5, so the first two compete; if
        // the 5 is chosen, the shares become 4, 4 and 2.
        if (manager.getTotal() == 0) return false;
        var best = int.MinValue;
        foreach (var ad in manager.mAdsList)
        {
            if (Array.IndexOf(excludeIds, ad.mId) >= 0) continue;
            // Only ready units count towards best, so a network that is still loading can't shut
            // out the others with its larger share.
            if (ad.mReady) best = Math.Max(best, ad.mOfferChance);
            else ad.loadAd();
        }
        var candidates = new List<T>();
        foreach (var ad in manager.mAdsList)
            if (Array.IndexOf(excludeIds, ad.mId) < 0 && ad.mReady && ad.mOfferChance >= best - 1)
                candidates.Add(ad);
        if (candidates.Count == 0) return false;
        // Next excludes its upper bound, so the index stays within the list. Units at share 0 can
        // still be drawn once no ready unit has more than 1 left.
        var chosen = candidates[GameContext.Current.Random.Next(0, candidates.Count)];
        var shown = chosen.show();
        // The share drops by one whatever show returned, and onOffered stops it at 0.
        chosen.onOffered();
        return shown;
    }

    /// <summary>
    /// Reaches only the units already in the list, so call it after the tier is built; passing null
    /// detaches a callback.
    /// </summary>
    public void setRewardVideoCallbacks(Action<string>? impression, Action<string>? completed,
        Action<string>? rewarded, Action<string>? paid)
    {
        foreach (var ad in rewardVideoManager.mAdsList)
        {
            ad.onImpressionCallback = impression;
            ad.onImpressionCompletedCallback = completed;
            ad.onRewardedCallback = rewarded;
            ad.mAdPaidCallback = paid;
        }
    }

    /// <summary>
    /// Separate from setRewardVideoCallbacks, which leaves the interrupt callback as it is.
    /// </summary>
    public void clearRewardVideoInterupt()
    {
        foreach (var ad in rewardVideoManager.mAdsList) ad.onInteruptCallback = null;
    }

    public void setInterstitialCallbacks(Action<string>? impression, Action<string>? paid)
    {
        foreach (var ad in interstitialManager.mAdsList)
        {
            ad.onImpressionCallback = impression;
            ad.mAdPaidCallback = paid;
        }
    }

    /// <summary>Shows a random banner at the place: a ready one, or any after asking them all to load.</summary>
    public bool showBanner(AdBanner.Position position)
    {
        var banners = bannerManager.mAdsList;
        if (banners.Count == 0 || !bannerManager.isEnabled()) return false;
        var candidates = banners.FindAll(b => b.mReady);
        if (candidates.Count == 0)
        {
            foreach (var banner in banners)
                if (!banner.mLoading) banner.loadAd();
            // With none ready every banner competes, so the chosen one may still be loading when
            // it is placed.
            candidates = new List<AdBanner>(banners);
        }
        var chosen = candidates[GameContext.Current.Random.Next(0, candidates.Count)];
        // The current banner must be set before the others are hidden, since hiding goes by which
        // one is current.
        bannerManager.CurrentActiveBanner = chosen;
        bannerManager.hideUnrelateBanner();
        chosen.showAt(position);
        return true;
    }

    public void hideBanners()
    {
        foreach (var banner in bannerManager.mAdsList) banner.hide();
    }

    public AdBanner? getCurrentActiveBanner() => bannerManager.CurrentActiveBanner;

    /// <summary>Per frame: no current banner while banners are off, and only the current one on screen.</summary>
    public void Update()
    {
        // Clearing the current banner first leaves the next call none to spare.
        if (!bannerManager.isEnabled()) bannerManager.CurrentActiveBanner = null;
        bannerManager.hideUnrelateBanner();
    }

    /// <summary>Asks every manager for readiness, which starts the loads of units that are not ready.</summary>
    public void refresh()
    {
        // The results are dropped; only the load requests matter. The shared isAdReady stops at
        // the first ready unit and does nothing for a disabled manager.
        bannerManager.isAdReady();
        offerWallManager.isAdReady();
        interstitialManager.isAdReady();
        rewardVideoManager.isAdReady();
    }

    public void setReady()
    {
        bannerManager.setReady();
        offerWallManager.setReady();
        interstitialManager.setReady();
        rewardVideoManager.setReady();
    }

    /// <summary>
    /// Interstitials and rewarded videos get their full daily share back through this call.
    /// </summary>
    public void onNewDay()
    {
        bannerManager.onNewDay();
        offerWallManager.onNewDay();
        interstitialManager.onNewDay();
        rewardVideoManager.onNewDay();
    }

    public void onPause(bool isPaused)
    {
        bannerManager.onPause(isPaused);
        offerWallManager.onPause(isPaused);
        interstitialManager.onPause(isPaused);
        rewardVideoManager.onPause(isPaused);
    }

    public void onResume()
    {
        bannerManager.onResume();
        offerWallManager.onResume();
        interstitialManager.onResume();
        rewardVideoManager.onResume();
    }

    public void onDestroy()
    {
        bannerManager.onDestroy();
        offerWallManager.onDestroy();
        interstitialManager.onDestroy();
        rewardVideoManager.onDestroy();
    }
}
