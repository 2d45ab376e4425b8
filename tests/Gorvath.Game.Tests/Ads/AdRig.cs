/*
 * Sets up the shared bench of the ad tests: a game context, a game object, an event log and an ad
 * manager running on configurable house networks. The static helpers build the settings, the
 * constructor wires them into a running game, and the frame methods then move the clock and the
 * game together. The analytics service and the ready flag are static, so a new rig takes them over
 * from the one before it.
 */
using CoreGame;
using Gorvath.Engine.Seams;
using quillox;

namespace Gorvath.Game.Tests.Ads;

/// <summary>A fresh game with the ad layer on house networks, stepped frame by frame.</summary>
internal sealed class AdRig
{
    public const double Step = 0.1;

    public readonly GameContext Ctx;
    public readonly ManagerGame Game;
    public readonly AnalyticsEventLog Events = new(null, null);
    public readonly AdManager Ads;
    public int Paid;

    public AdRig(AdSettings settings, bool dev = false)
    {
        Ctx = GameContext.Fresh(7);
        Game = new ManagerGame(dev);
        Analytics.Service = Events;
        // the local event log is available at once; events go through the game's funnel like in play
        ManagerGame.FirebaseReady = true;
        Ads = AdManager.Create(settings);
    }

    public MemoryLog Log => (MemoryLog)Ctx.Log;

    /// <summary>
    /// The clock moves before the update, so whatever reads it during the update already sees the
    /// new time.
    /// </summary>
    public void Frame(double dt = Step)
    {
        ((FakeClock)Ctx.Clock).Advance(dt);
        Game.Update((float)dt);
    }

    public void Run(double seconds)
    {
        // The small margin absorbs rounding: ten additions of 0.1 give 0.9999999999999999, and
        // without it Run(1) would take an eleventh frame.
        for (var t = 0.0; t < seconds - 1e-9; t += Step) Frame();
    }

    /// <summary>Frames until the condition holds; fails after a minute of game.</summary>
    public void Until(Func<bool> condition)
    {
        // The condition is tested before each frame, so one that already holds costs no time. 600
        // frames of 0.1 s make the minute.
        for (var i = 0; i < 600 && !condition(); i++) Frame();
        Assert.True(condition(), "condition never came true");
    }

    public void Offer(string source = "win_x3") => Ads.offerRewardVideo(() => Paid++, source);

    public HouseAdCard Card => HouseAdScreen.Card ?? throw new InvalidOperationException("no ad card on screen");

    // ---- settings ----

    public static HouseNetworkSettings House(Action<HouseNetworkSettings>? tune = null)
    {
        // The latency spans two steps. With -1 the card stays open after its end until a test
        // closes it; the tune action runs last and so overrides these values.
        var h = new HouseNetworkSettings
        {
            latencySeconds = 0.2,
            rewardedSeconds = 1,
            interstitialSeconds = 0.5,
            autoCloseSeconds = -1,
        };
        tune?.Invoke(h);
        return h;
    }

    public static OfferAdConfig Unit(string id, int share) => new() { campaignId = id, offerChance = share, isEnable = true };

    /// <summary>
    /// A null unit id leaves that kind of ad out of the network.
    /// </summary>
    public static AdmobConfig Admob(string? rewarded = null, int rvShare = 1, string? interstitial = null, int isShare = 1,
        string banner = "") => new()
        {
            isEnableSdk = true,
            appId = "app-admob",
            bannerCampaign = banner,
            rewardVideoAd = rewarded == null ? null : Unit(rewarded, rvShare),
            interstitalAd = interstitial == null ? null : Unit(interstitial, isShare),
        };

    public static IronSourceConfig Iron(string? rewarded = null, int rvShare = 1, string? interstitial = null, int isShare = 1) => new()
    {
        isEnableSdk = true,
        appId = "app-iron",
        rewardVideoAd = rewarded == null ? null : Unit(rewarded, rvShare),
        interstitalAd = interstitial == null ? null : Unit(interstitial, isShare),
    };

    public static AdSettings Settings(AdNetworkConfig? high = null, AdNetworkConfig? mid = null, AdNetworkConfig? normal = null,
        HouseNetworkSettings? admob = null, HouseNetworkSettings? iron = null)
    {
        var s = new AdSettings();
        // A tier passed as null gets no entry at all, instead of an entry holding null.
        if (high != null) s.configs[AdSettings.CONFIG_HIGH] = high;
        if (mid != null) s.configs[AdSettings.CONFIG_MID] = mid;
        if (normal != null) s.configs[AdSettings.CONFIG_NORMAL] = normal;
        s.houseNetworks[AdNetworkInit.NAME_ADMOB] = admob ?? House();
        s.houseNetworks[AdNetworkInit.NAME_IRON_SOURCE] = iron ?? House();
        s.adjust.adShownToken = "shown1";
        s.adjust.rewardedWatchedToken = "watch1";
        return s;
    }

    /// <summary>One rewarded unit on the admob house network in the Normal tier.</summary>
    public static AdSettings OneRewarded(Action<HouseNetworkSettings>? tune = null) =>
        Settings(normal: new AdNetworkConfig { admob_android = Admob("rv-normal") }, admob: House(tune));
}
