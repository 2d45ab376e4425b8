using System.Globalization;

namespace CoreGame;

/// <summary>
/// The single funnel of analytics and attribution events. Events are dropped until the analytics service has
/// reported that it is available; the service's check hands its status to the next frame through one integer.
/// </summary>
public sealed partial class ManagerGame
{
    /// <summary>Status the analytics service hands over when it is available (0 means "nothing new" in the hand-off).</summary>
    public const int ANALYTICS_AVAILABLE = 1;

    public static bool FirebaseReady
    {
        get => S.firebaseReady;
        set => S.firebaseReady = value;
    }

    /// <summary>The attribution tokens: the game server's settings carry them once the arena is installed.</summary>
    public static AttributionTokens Tokens => Seam<IAttributionTokenSource>.Current?.Tokens ?? AttributionTokens.Default;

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
}
