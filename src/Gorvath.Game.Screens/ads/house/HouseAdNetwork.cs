using CoreGame;
using Gorvath.Engine.Seams;

namespace quillox;

/// <summary>
/// Our own ad network for the desktop, in place of the phone networks' SDKs: it fills loads after a latency,
/// puts a real ad card on screen and answers every load and show in a later frame. Its settings choose fill,
/// errors, caps, the order of the reward and close callbacks and the revenue text.
/// </summary>
public class HouseAdNetwork
{
    public readonly string name;
    public readonly HouseNetworkSettings settings;
    private readonly AdScheduler scheduler;
    private readonly Dictionary<string, (DateTime day, int count)> impressions = new();

    public HouseAdNetwork(string name, HouseNetworkSettings settings, AdScheduler scheduler)
    {
        this.name = name;
        this.settings = settings;
        this.scheduler = scheduler;
    }

    public bool Initialized { get; private set; }

    public AdScheduler Scheduler => scheduler;

    public void Initialize(string appKey)
    {
        Initialized = true;
        // checking the integration is for developer builds only
        if (!ManagerGame.DEV || !settings.validateIntegration) return;
        var log = GameContext.Current.Log;
        log.Info($"house ads {name}: integration check, app key {(appKey.Length > 0 ? "set" : "MISSING")}");
        if (settings.fill <= 0 || settings.loadError) log.Warn($"house ads {name}: no load will fill");
        if (settings.showFailure) log.Warn($"house ads {name}: every show fails");
    }

    public HouseAdUnit CreateUnit(HouseAdFormat format, string adId) => new(this, format, adId);

    /// <summary>The daily cap of this ad unit is used up.</summary>
    public bool IsCapped(string adId)
    {
        if (settings.dailyCap <= 0) return false;
        return impressions.TryGetValue(adId, out var seen) && seen.day == Today && seen.count >= settings.dailyCap;
    }

    internal void CountImpression(string adId)
    {
        var today = Today;
        impressions[adId] = impressions.TryGetValue(adId, out var seen) && seen.day == today
            ? (today, seen.count + 1)
            : (today, 1);
    }

    private static DateTime Today => GameContext.Current.Clock.LocalNow.Date;

    internal void Debug(string text)
    {
        if (ManagerGame.DEV && settings.debug) GameContext.Current.Log.Info($"house ads {name}: {text}");
    }

    /// <summary>The revenue text of one paid impression, as the settings ask for it; null for none.</summary>
    internal string? RevenueText(string adId)
    {
        var value = new AdValue
        {
            currencyCode = settings.currency,
            microValue = settings.revenueMicros,
            precisionType = settings.precisionType,
            adId = adId,
        };
        return settings.revenue switch
        {
            HouseNetworkSettings.REVENUE_NONE => null,
            // a text cut off in the middle, as a broken SDK bridge would hand over
            HouseNetworkSettings.REVENUE_MALFORMED => HouseAdAdapter.toJson(value)[..20],
            _ => HouseAdAdapter.toJson(value),
        };
    }

    internal double Roll() => GameContext.Current.Random.Next(0f, 1f);

    internal void Later(double seconds, Action act) => scheduler.After(seconds, act);

}
