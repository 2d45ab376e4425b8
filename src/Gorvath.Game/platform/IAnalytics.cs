namespace CoreGame;

/// <summary>One named parameter of an analytics or attribution event: a string, an integer or a double.</summary>
public readonly record struct AnalyticsParam(string Name, object Value);

/// <summary>The analytics and attribution services as the game needs them.</summary>
public interface IAnalytics
{
    void LogEvent(string name, params AnalyticsParam[] parameters);

    /// <summary>An attribution event identified by its event token, with partner parameters.</summary>
    void LogAttribution(string token, params AnalyticsParam[] partnerParameters);

    /// <summary>An ad-revenue record for the attribution service.</summary>
    void LogAdRevenue(string source, double amount, string currency);
}
