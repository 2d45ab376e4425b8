/*
 * Runs loading, full-screen shows and banner strips for one ad id, following its network's
 * settings. Load decides the outcome after the latency, and Show spends the loaded ad on a card
 * published through HouseAdScreen, with listener callbacks queued on the network's scheduler.
 * Banners work differently: PlaceBanner registers a hidden strip and ShowBanner reveals it without
 * spending the loaded ad.
 */
using CoreGame;

namespace quillox;

/// <summary>One ad unit inside the house network: its loaded ad and its shows.</summary>
public class HouseAdUnit
{
    public readonly HouseAdNetwork network;
    public readonly HouseAdFormat format;
    public readonly string adId;
    private bool loaded;
    private int loadSerial;
    private HouseAdBannerStrip? strip;

    internal HouseAdUnit(HouseAdNetwork network, HouseAdFormat format, string adId)
    {
        this.network = network;
        this.format = format;
        this.adId = adId;
    }

    /// <summary>A loaded ad is waiting and the unit's daily cap is not used up.</summary>
    public bool IsLoaded => loaded && !network.IsCapped(adId);

    public bool LoadPending { get; private set; }

    /// <summary>Asks for an ad; the answer comes after the latency, never in this frame.</summary>
    public void Load(Action<bool, string> done)
    {
        var serial = ++loadSerial;
        LoadPending = true;
        var s = network.settings;
        network.Debug($"load {adId}");
        network.Later(s.latencySeconds, () =>
        {
            // A newer Load makes this answer stale, and it is dropped without calling done: of two
            // overlapping loads, only the second reports.
            if (serial != loadSerial) return;
            LoadPending = false;
            string error;
            if (s.loadError) error = "load error";
            else if (network.IsCapped(adId)) error = "capped for today";
            else if (network.Roll() > s.fill || s.fill <= 0) error = "no fill";
            else error = "";
            // A failed reload also discards an ad that was loaded earlier.
            loaded = error.Length == 0;
            network.Debug(loaded ? $"loaded {adId}" : $"load failed {adId}: {error}");
            done(loaded, error);
        });
    }

    /// <summary>Shows the loaded ad; false when none is loaded. Everything after that comes in later frames.</summary>
    public bool Show(IHouseAdListener listener)
    {
        if (!IsLoaded) return false;
        // Spent before the failure check, so a show that fails also needs a new load.
        loaded = false;
        var s = network.settings;
        if (s.showFailure || HouseAdScreen.Card != null)
        {
            var reason = s.showFailure ? "show failure" : "another ad is on screen";
            network.Debug($"show failed {adId}: {reason}");
            network.Later(0, () => listener.OnShowFailed(reason));
            return true;
        }
        network.CountImpression(adId);
        var rewarded = format == HouseAdFormat.RewardedVideo;
        var rewardFirst = s.rewardOrder != HouseNetworkSettings.CLOSE_FIRST;
        var rewards = s.duplicateReward ? 2 : 1;
        HouseAdCard? card = null;
        card = new HouseAdCard(format, network.name, adId,
            rewarded ? s.rewardedSeconds : s.interstitialSeconds, s.autoCloseSeconds,
            onEnded: () =>
            {
                if (!rewarded || !rewardFirst) return;
                for (var i = 0; i < rewards; i++) network.Later(0, listener.OnEarnedReward);
            },
            onClosed: () =>
            {
                // The screen is freed before OnClosed is queued, so a show started from that
                // callback is not refused because of this card.
                if (ReferenceEquals(HouseAdScreen.Card, card)) HouseAdScreen.Card = null;
                network.Debug($"closed {adId}{(card!.Interrupted ? " early" : "")}");
                network.Later(0, listener.OnClosed);
                // In close-first order the reward is queued after OnClosed, and only if the
                // countdown ran out; an early close earns nothing.
                if (rewarded && !rewardFirst && card.Ended)
                    for (var i = 0; i < rewards; i++) network.Later(0, listener.OnEarnedReward);
            });
        HouseAdScreen.Card = card;
        network.Debug($"show {adId}");
        network.Later(0, () =>
        {
            listener.OnOpened();
            var revenue = network.RevenueText(adId);
            if (revenue != null) listener.OnPaid(revenue);
        });
        return true;
    }

    // ---- banners ----

    public float Height => strip?.height ?? 0f;

    public void PlaceBanner(AdBanner.Position position)
    {
        // Removing the old strip first keeps at most one strip per unit in the shared list.
        DestroyBanner();
        strip = new HouseAdBannerStrip(network.name, adId, position, network.settings.bannerHeight);
        HouseAdScreen.Banners.Add(strip);
    }

    public void ShowBanner()
    {
        if (strip == null || !IsLoaded) return;
        // Only a change from hidden to visible counts, so repeated calls do not eat the daily cap.
        // With a cap of 1, the first call counts and shows; a second returns above and leaves the
        // strip visible.
        if (!strip.Visible) network.CountImpression(adId);
        // The list is shared between units, so showing this strip hides the others.
        foreach (var other in HouseAdScreen.Banners) other.Visible = false;
        strip.Visible = true;
    }

    public void HideBanner()
    {
        if (strip != null) strip.Visible = false;
    }

    public void DestroyBanner()
    {
        if (strip == null) return;
        HouseAdScreen.Banners.Remove(strip);
        strip = null;
    }
}
