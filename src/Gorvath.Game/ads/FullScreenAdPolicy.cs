namespace quillox;

/// <summary>
/// When the menu shows a full-screen ad on a return to it: never in developer builds, from level 5, not
/// while the no-ads time runs or for a VIP player, at most every third return and 90 s apart.
/// </summary>
public static class FullScreenAdPolicy
{
    public const int MIN_LEVEL = 5;
    public const int RETURNS_BETWEEN = 2;

    /// <summary>A return to the menu; true when an interstitial went on screen.</summary>
    public static bool OnBackToMenu(bool otherScreenDue)
    {
        if (AdGameLink.Dev || AdGameLink.Lv < MIN_LEVEL || AdGameLink.NoAdsRunning || AdGameLink.VipSub) return false;
        AdGameLink.ReattachFullScreenPause();
        AdGameLink.TimeBackToMenu += 1;
        if (AdGameLink.FullScreenAds)
        {
            if (AdGameLink.TimeBackToMenu <= RETURNS_BETWEEN || otherScreenDue) return false;
            // with no ad to show, the next return tries again
            if (!AdManager.getInstance().showInterstitial()) return false;
            AdGameLink.TimeBackToMenu = 0;
            AdGameLink.BlockFullScreenAds();
            return true;
        }
        if (!AdGameLink.FullScreenPauseRunning) AdGameLink.StartFullScreenPause();
        return false;
    }
}
