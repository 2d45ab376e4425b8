using System.Text.Json;
using CoreGame;
using Gorvath.Engine.Seams;

namespace quillox;

/// <summary>
/// The game's one way to rewarded videos, interstitials and banners. It keeps three priority tiers of ad
/// networks, asks them High, Mid, Normal in that order, and turns their callbacks into the reward action,
/// analytics, attribution and revenue records. It runs itself from the frame loop in real time.
/// </summary>
public class AdManager
{
    public sealed class State
    {
        public AdManager? instance;
        public bool videoNetStarted;
        public bool frameHooked;
        /// <summary>A new day began before the ad layer started.</summary>
        public bool newDayPending;
        public bool followsNewDays;
        /// <summary>Calls a static method of the video network's platform plug-in (class, method, argument).</summary>
    }

    private static State S => GameContext.Current.State<State>();

    public readonly string name = "AdManager";
    public AdProvider? adProviderHigh;
    public AdProvider? adProviderMid;
    public AdProvider? adProviderNormal;
    public double timeSinceShowInterstitalOrReward;
    public Action? pendingAction;
    public string source = "";

    private readonly AdNetworkInit initNormal = new();
    private readonly AdNetworkInit initHigh = new();
    private readonly AdNetworkInit initMid = new();
    private List<Action> nextFrame = new();
    private int requestSerial;
    private FrameDriver? driver;

    private AdManager(AdSettings settings)
    {
        Settings = settings;
    }

    public AdSettings Settings { get; }

    public AdScheduler Scheduler { get; } = new();

    /// <summary>The instance, created and started on first use.</summary>
    public static AdManager getInstance()
    {
        var s = S;
        if (s.instance != null) return s.instance;
        s.instance = new AdManager(AdSettings.Load());
        s.instance.Start();
        return s.instance;
    }

    /// <summary>Starts the instance with the given settings instead of the settings file (tools, tests).</summary>
    public static AdManager Create(AdSettings settings)
    {
        var s = S;
        s.instance?.onDestroy();
        s.instance = new AdManager(settings);
        s.instance.Start();
        return s.instance;
    }

    public static bool Exists => S.instance != null;

    /// <summary>Where the video network's plug-in would be called; the desktop has no such plug-in, so the call is logged.</summary>
    private static void VideoNetPlugin(string cls, string method) =>
        GameContext.Current.Log.Info($"video ad plug-in {cls}.{method} called (no such plug-in on this platform)");

    private IEnumerable<AdProvider> Providers
    {
        get
        {
            if (adProviderHigh != null) yield return adProviderHigh;
            if (adProviderMid != null) yield return adProviderMid;
            if (adProviderNormal != null) yield return adProviderNormal;
        }
    }

    private void Start()
    {
        timeSinceShowInterstitalOrReward = AdGameLink.RealTime;
        StartAttribution();
        adProviderNormal = initNormal.init(Settings.GetConfig(AdSettings.CONFIG_NORMAL));
        adProviderHigh = initHigh.init(Settings.GetConfig(AdSettings.CONFIG_HIGH));
        adProviderMid = initMid.init(Settings.GetConfig(AdSettings.CONFIG_MID));
        HookFrameLoop();
        FollowNewDays();
        if (S.newDayPending)
        {
            S.newDayPending = false;
            onNewDay();
        }
    }

    /// <summary>
    /// The daily cycle tells the ad layer about each new day; the app calls this before the save loads, so that
    /// the first start's reset reaches it too. Once per context, however often it is called.
    /// </summary>
    public static void FollowNewDays()
    {
        var s = S;
        if (s.followsNewDays) return;
        s.followsNewDays = true;
        GameEvents.DailyReset.RegForApp(DailyReset);
    }

    /// <summary>A new day began; one that came before the ad layer started reaches it when it starts.</summary>
    public static void DailyReset()
    {
        var s = S;
        if (s.instance != null) s.instance.onNewDay();
        else s.newDayPending = true;
    }

    private void StartAttribution()
    {
        var adjust = Settings.adjust;
        if (!AdGameLink.Dev) return;
        // the token itself stays out of the log
        GameContext.Current.Log.Info($"attribution: environment {adjust.environment}, log level {adjust.logLevel}, " +
            $"app token {(adjust.appToken.Length > 0 ? "set" : "missing")}");
    }

    /// <summary>Calls the video network's plug-in initialiser once per run.</summary>
    public void initVideoNetAd(string appId)
    {
        var s = S;
        if (s.videoNetStarted) return;
        s.videoNetStarted = true;
        VideoNetPlugin(Settings.videoNetPluginClass, "initAd");
    }

    // ---- rewarded video ----

    /// <summary>
    /// Asks for a rewarded video for a placement. The action runs once, in the frame after the reward was
    /// earned, and never when the video was closed early or no video was ready. A new request replaces a
    /// pending one. True when a video went on screen.
    /// </summary>
    public bool offerRewardVideo(Action action, string source)
    {
        AdGameLink.TimeBackToMenu = 0;
        AdGameLink.BlockFullScreenAds();

        foreach (var p in Providers) p.clearRewardVideoInterupt();
        pendingAction = action;
        this.source = source;
        var request = ++requestSerial;

        AdGameLink.LogEvent("request_rewarded_video", new AnalyticsParam("source", source));
        AdGameLink.LogEvent(source + "_request");

        foreach (var p in Providers)
        {
            if (!p.hasRewardVideo()) continue;
            p.setRewardVideoCallbacks(OnAdImpression, OnRewardVideoCompleted, _ => OnRewarded(request), OnAdPaid);
            if (p.showRewardVideo()) return true;
            break;
        }
        // nothing went on screen: a late reward of an earlier video must not pay this request
        ClearPending();
        return false;
    }

    public bool hasRewardVideo() => Providers.Any(p => p.hasRewardVideo());

    private void OnAdImpression(string network) => timeSinceShowInterstitalOrReward = AdGameLink.RealTime;

    private void OnRewardVideoCompleted(string network)
    {
        AdGameLink.LogEvent("watch_rewarded_video", new AnalyticsParam("source", source), new AnalyticsParam("network", network));
        AdGameLink.LogEvent(source + "_rewarded");
        AdGameLink.logAdjust(Settings.adjust.adShownToken);
        AdGameLink.logAdjust(Settings.adjust.rewardedWatchedToken);
    }

    private void OnRewarded(int request)
    {
        nextFrame.Add(() =>
        {
            // only the request this video was shown for, and only once
            if (request != requestSerial || pendingAction == null) return;
            var action = pendingAction;
            AdGameLink.AdsWatched += 1;
            ClearPending();
            action();
        });
    }

    private void ClearPending()
    {
        pendingAction = null;
        source = "";
    }

    // ---- interstitials ----

    public bool hasInterstitial() => Providers.Any(p => p.hasInterstitial());

    public bool hasInterstitiaAdExcludeFacebook() => Providers.Any(p => p.hasInterstitial(AdNetworkInit.AD_FB_AUDIENCE));

    public bool showInterstitial() => ShowInterstitial();

    public bool showInterstitiaAdExcludeFacebook() => ShowInterstitial(AdNetworkInit.AD_FB_AUDIENCE);

    private bool ShowInterstitial(params int[] excludeIds)
    {
        AdGameLink.LogEvent("request_interstitial_ad");
        foreach (var p in Providers)
        {
            p.setInterstitialCallbacks(OnInterstitialImpression, OnAdPaid);
            if (p.showInterstitial(excludeIds)) return true;
        }
        return false;
    }

    private void OnInterstitialImpression(string network)
    {
        timeSinceShowInterstitalOrReward = AdGameLink.RealTime;
        AdGameLink.LogEvent("show_interstitial_ad", new AnalyticsParam("network", network));
        AdGameLink.logAdjust(Settings.adjust.adShownToken);
    }

    // ---- revenue ----

    private static readonly JsonSerializerOptions RevenueJson = new() { IncludeFields = true };

    private void OnAdPaid(string json)
    {
        var value = ReadRevenue(json);
        if (value == null)
        {
            GameContext.Current.Log.Warn("ad revenue text unreadable, ignored");
            return;
        }
        AdGameLink.on_ad_paid(value.currencyCode, value.microValue, value.precisionType, value.adId);
    }

    /// <summary>The revenue record of a paid impression, or null when the text is not one.</summary>
    public static AdValue? ReadRevenue(string json)
    {
        try
        {
            var data = JsonSerializer.Deserialize<AdValueData>(json, RevenueJson);
            var v = data?.adValue;
            if (v == null) return null;
            v.currencyCode ??= "";
            v.adId ??= "";
            return v;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // ---- banners ----

    public bool ShowAdsBanner()
    {
        foreach (var p in Providers)
            if (p.showBanner(AdBanner.Position.BOTTOM_CENTER)) return true;
        return false;
    }

    public void HideAdsBanner()
    {
        foreach (var p in Providers) p.hideBanners();
    }

    public AdBanner? getCurrentActiveBanner()
    {
        foreach (var p in Providers)
        {
            var banner = p.getCurrentActiveBanner();
            if (banner != null) return banner;
        }
        return null;
    }

    // ---- lifecycle ----

    /// <summary>A new day: every unit's daily share comes back.</summary>
    public void onNewDay()
    {
        foreach (var p in Providers) p.onNewDay();
    }

    public void onPause(bool isPaused)
    {
        foreach (var p in Providers) p.onPause(isPaused);
    }

    public void onResume()
    {
        foreach (var p in Providers) p.onResume();
    }

    public void onDestroy()
    {
        foreach (var p in Providers) p.onDestroy();
        if (driver != null) ManagerGame.RemoveSpine(driver);
        driver = null;
        Scheduler.Clear();
        HouseAdScreen.Card = null;
    }

    /// <summary>One frame, in real seconds: last frame's reward, the networks' answers, the card, the refresh.</summary>
    public void Update(double realDelta)
    {
        if (nextFrame.Count > 0)
        {
            var due = nextFrame;
            nextFrame = new List<Action>();
            foreach (var act in due) act();
        }
        Scheduler.Update(realDelta);
        HouseAdScreen.Card?.Update(realDelta);
        initHigh.Update(realDelta);
        initMid.Update(realDelta);
        initNormal.Update(realDelta);
    }

    // The frame loop sets the speed of every registered player once per frame, paused game or not; the ad
    // layer rides on that call so that its real-time work never waits for the game to resume.
    private void HookFrameLoop()
    {
        driver = new FrameDriver(this);
        ManagerGame.AddSpine(driver);
        // an application object made later (a new scene) starts with an empty registry: join it again
        var s = S;
        if (s.frameHooked) return;
        s.frameHooked = true;
        ManagerGame.StartServices.Add(() =>
        {
            if (S.instance?.driver is { } d) ManagerGame.AddSpine(d);
        });
    }

    private sealed class FrameDriver : ITimeScaled
    {
        private readonly AdManager owner;

        public FrameDriver(AdManager owner) => this.owner = owner;

        public float TimeScale
        {
            get => 1;
            set
            {
                if (S.instance == owner) owner.Update(ManagerGame.DeltaTime);
            }
        }
    }
}
