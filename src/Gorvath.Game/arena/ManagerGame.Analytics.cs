using System.Globalization;
using quillox;

namespace CoreGame;

/// <summary>
/// The single funnel of analytics and attribution events. Events are dropped until the analytics service has
/// reported that it is available; the service's check runs on a worker thread and hands its status to the
/// frame loop through one integer.
/// </summary>
public sealed partial class ManagerGame
{
    /// <summary>Status the analytics service hands over when it is available (0 means "nothing new" in the hand-off).</summary>
    public const int ANALYTICS_AVAILABLE = 1;

    public static bool FirebaseReady
    {
        get => A.firebaseReady;
        set => A.firebaseReady = value;
    }

    /// <summary>The attribution tokens; the network settings carry them.</summary>
    private static NetworkSettings Tokens => ManagerNetwork.Instance?.settings ?? DefaultTokens;
    private static readonly NetworkSettings DefaultTokens = new();

    /// <summary>
    /// Starts the outside services: analytics (checked on a worker thread), the developer error popup, the
    /// games-services platform.
    /// The social SDK of the phone builds has no desktop counterpart.
    /// </summary>
    public static void StartOutsideServices()
    {
        FirebaseReady = false;
        OnAnalyticsStatus = status => FirebaseReady = status == ANALYTICS_AVAILABLE;
        var context = GameContext.Current;
        _ = Task.Run(() =>
        {
            // the local event log needs nothing but the data folder
            GameContext.Use(context);
            SetAnalyticsStatus(ANALYTICS_AVAILABLE);
        });
        if (DEV && context.Log is not DevErrorLog) context.Log = new DevErrorLog(context.Log);
        PlayServices.Activate();
    }

    /// <summary>The developer error popup: errors only; warnings and plain lines never open it.</summary>
    public static void ShowError(string condition, string stackTrace, Gorvath.Engine.Seams.LogLevel type)
    {
        if (type != Gorvath.Engine.Seams.LogLevel.Error) return;
        PopupMessage.Show(condition + "\n\n" + stackTrace, "Error", null, null, "OK", null, "Cancel");
    }

    public static void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParam>());

    public static void LogEvent(string name, string param, float value) => LogEvent(name, new AnalyticsParam(param, (double)value));

    public static void LogEvent(string name, string param, string value) => LogEvent(name, new AnalyticsParam(param, value));

    public static void LogEvent(string name, params AnalyticsParam[] parameters)
    {
        if (!FirebaseReady) return;
        Analytics.Service.LogEvent(name, parameters);
    }

    /// <summary>One attribution event by its token; an empty token sends nothing.</summary>
    public static void logAdjust(string tokenName, params AnalyticsParam[] partnerParameters)
    {
        if (string.IsNullOrEmpty(tokenName)) return;
        Analytics.Service.LogAttribution(tokenName, partnerParameters);
    }

    public static void on_level_played(int lv)
    {
        LogEvent("level_played", new AnalyticsParam("level", lv));
        if (lv < 250) LogEvent("level_played_" + lv.ToString(CultureInfo.InvariantCulture));
        logAdjust(Tokens.levelPlayedToken, new AnalyticsParam("level", lv.ToString(CultureInfo.InvariantCulture)));
    }

    public static void on_level_completed(int lv)
    {
        LogEvent("level_completed", new AnalyticsParam("level", lv));
        if (lv <= 25) LogEvent("level_completed_" + lv.ToString(CultureInfo.InvariantCulture));
        logAdjust(Tokens.levelCompletedToken, new AnalyticsParam("level", lv.ToString(CultureInfo.InvariantCulture)));
        if (lv == 4) onTutComplete();
    }

    public static void onTutComplete()
    {
        if (FirebaseReady) LogEvent("tutorial_complete");
        logAdjust(Tokens.tutorialCompleteToken);
    }

    /// <summary>Revenue of one paid ad impression; goes out even before the analytics service is ready.</summary>
    public static void on_ad_paid(string currency, double micro, int precisionType, string adId) =>
        AdGameLink.on_ad_paid(currency, micro, precisionType, adId);
}
