using CoreGame;

namespace quillox;

/// <summary>
/// What the ad layer reads and writes of the rest of the game: the developer switch, the save store's values
/// and timers, the menu's return counter, analytics and attribution. One place, so the rules above stay plain.
/// </summary>
public static class AdGameLink
{
    public const float FULLSCREEN_PAUSE_SECONDS = 90f;

    public sealed class State
    {
        // the menu's count of returns since the last full-screen ad, until the menu controller owns it
        public int timeBackToMenu;
    }

    private static State S => GameContext.Current.State<State>();

    public static bool Dev => ManagerGame.DEV;

    /// <summary>Real time in seconds (the device's monotonic clock).</summary>
    public static double RealTime => GameContext.Current.Clock.Uptime;

    public static int TimeBackToMenu
    {
        get => S.timeBackToMenu;
        set => S.timeBackToMenu = value;
    }

    public static int AdsWatched
    {
        get => Player.Daily.AdsWatched;
        set => Player.Daily.AdsWatched = value;
    }

    public static bool FullScreenAds
    {
        get => Player.Settings.FullScreenAds;
        set => Player.Settings.FullScreenAds = value;
    }

    public static int Lv => Player.Progress.Lv;

    public static bool VipSub => Player.Daily.VipSub;

    public static bool NoAdsRunning => Player.Calendar.managerTimer.Find(SaveGame.KEY_NO_ADS)?.IsRunning ?? false;

    public static bool FullScreenPauseRunning => Player.Calendar.managerTimer.Find(SaveGame.KEY_FULLSCREEN_ADS)?.IsRunning ?? false;

    /// <summary>Blocks full-screen ads and (re)starts the pause that allows them again when it ends.</summary>
    public static void BlockFullScreenAds()
    {
        FullScreenAds = false;
        StartFullScreenPause();
    }

    /// <summary>Starts the pause after which full-screen ads are allowed again.</summary>
    public static void StartFullScreenPause() =>
        Player.Calendar.managerTimer.Set(SaveGame.KEY_FULLSCREEN_ADS, FULLSCREEN_PAUSE_SECONDS, AllowFullScreenAds);

    /// <summary>A pause loaded from the save file has lost its callback; give it back.</summary>
    public static void ReattachFullScreenPause()
    {
        var timer = Player.Calendar.managerTimer.Find(SaveGame.KEY_FULLSCREEN_ADS);
        if (timer != null && timer.actDone == null) timer.SetDone(AllowFullScreenAds);
    }

    private static void AllowFullScreenAds() => FullScreenAds = true;

    // ---- analytics and attribution ----

    /// <summary>Ad analytics take the game's one funnel, which holds them back until the service is available.</summary>
    public static void LogEvent(string name, params AnalyticsParam[] parameters) =>
        ManagerGame.LogEvent(name, parameters);

    /// <summary>One attribution event; a token left empty in the settings sends nothing.</summary>
    public static void logAdjust(string token) => ManagerGame.logAdjust(token);

    /// <summary>The revenue of one paid impression, to attribution and analytics.</summary>
    public static void on_ad_paid(string currency, double micro, int precisionType, string adId)
    {
        var amount = micro / 1_000_000.0;
        var analytics = Analytics.Service;
        analytics.LogAdRevenue("admob_sdk", amount, currency);
        analytics.LogEvent("ad_revenue", new("currency", currency), new("value", amount));
        analytics.LogEvent("admob_ad_revenue", new("currency", currency), new("valuemicros", micro),
            new("precision", precisionType), new("adunitid", adId));
    }
}
