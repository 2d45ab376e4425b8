namespace quillox;

/// <summary>
/// When the menu shows a full-screen ad on a return to it: never in developer builds, from level 5, not
/// while the no-ads time runs or for a VIP player, at most every third return and 90 s apart.
/// </summary>
public static class FullScreenAdPolicy
{
    public const int MIN_LEVEL = 5;
    public const int RETURNS_BETWEEN = 2;

    /// <summary>
    /// A return to the menu; true when an interstitial went on screen. The count of returns is tested before
    /// this return adds itself, so an ad comes on the third return after the last one at the earliest.
    /// </summary>
    public static bool OnBackToMenu(bool otherScreenDue)
    {
        if (AdGameLink.Dev || AdGameLink.Lv < MIN_LEVEL || AdGameLink.NoAdsRunning || AdGameLink.VipSub) return false;
        AdGameLink.ReattachFullScreenPause();
        var shown = false;
        if (AdGameLink.FullScreenAds)
        {
            // with no ad to show, the next return tries again
            if (AdGameLink.TimeBackToMenu > RETURNS_BETWEEN && !otherScreenDue && AdManager.getInstance().showInterstitial())
            {
                AdGameLink.TimeBackToMenu = 0;
                AdGameLink.BlockFullScreenAds();
                shown = true;
            }
        }
        else if (!AdGameLink.FullScreenPauseRunning)
        {
            AdGameLink.TimeBackToMenu = 0;
            AdGameLink.StartFullScreenPause();
        }
        AdGameLink.TimeBackToMenu += 1;
        return shown;
    }
}
