namespace CoreGame;

/// <summary>The analytics and attribution services as the game needs them.</summary>
public interface IAnalytics
{
    void LogEvent(string name, params AnalyticsParam[] parameters);

    /// <summary>An attribution event identified by its event token, with partner parameters.</summary>
    void LogAttribution(string token, params AnalyticsParam[] partnerParameters);

    /// <summary>An ad-revenue record for the attribution service.</summary>
    void LogAdRevenue(string source, double amount, string currency);
}
