using System.Globalization;

using CoreGame;

namespace quillox;

/// <summary>
/// The full-screen house ad on screen: a countdown and a close button that is always there. For a rewarded
/// video, closing before the countdown ends is an interrupt and waiting it out earns the reward.
/// </summary>
public class HouseAdCard
{
    public readonly HouseAdFormat format;
    public readonly string network;
    public readonly string adId;
    public readonly double duration;
    /// <summary>Which of our features the card advertises.</summary>
    public readonly HouseAdFeature feature;
    private readonly double autoClose;
    private readonly Action onEnded;
    private readonly Action onClosedByUser;
    private double elapsed;
    private double sinceEnd;

    public HouseAdCard(HouseAdFormat format, string network, string adId, double duration, double autoClose,
        Action onEnded, Action onClosed, HouseAdFeature? feature = null)
    {
        this.format = format;
        this.network = network;
        this.adId = adId;
        this.duration = Math.Max(0, duration);
        this.feature = feature ?? HouseAdScreen.NextFeature();
        this.autoClose = autoClose;
        this.onEnded = onEnded;
        onClosedByUser = onClosed;
    }

    public bool IsRewarded => format == HouseAdFormat.RewardedVideo;

    /// <summary>The countdown ran out: a rewarded video has earned its reward.</summary>
    public bool Ended { get; private set; }

    public bool Closed { get; private set; }

    /// <summary>Closed before the end of a rewarded video.</summary>
    public bool Interrupted => Closed && IsRewarded && !Ended;

    public bool CanClose => !Closed;

    public double Remaining => Math.Max(0, duration - elapsed);

    /// <summary>Seconds left as a whole number rounded up, for the countdown badge.</summary>
    public int RemainingSeconds => (int)Math.Ceiling(Remaining - 1e-9);

    public float Progress => duration <= 0 ? 1f : (float)Math.Min(1, elapsed / duration);

    /// <summary>The feature's name, the card's heading.</summary>
    public string Title => Texts.Get(HouseAdFeatures.Key(feature) + ".title");

    /// <summary>What the feature offers, in a line or two.</summary>
    public string Pitch => Texts.Get(HouseAdFeatures.Key(feature) + ".pitch");

    public string Body => Texts.Get(IsRewarded ? "ads.body.rewarded" : "ads.body.plain");

    public string CountdownText => Ended
        ? (IsRewarded ? Texts.Get("ads.earned") : "")
        : Texts.Format(IsRewarded ? "ads.reward_in" : "ads.seconds", RemainingSeconds);

    public string CloseText => Texts.Get("ads.close");

    public void Update(double realDelta)
    {
        if (Closed) return;
        if (!Ended)
        {
            elapsed += Math.Max(0, realDelta);
            if (elapsed + 1e-9 < duration) return;
            elapsed = duration;
            Ended = true;
            onEnded();
            return;
        }
        if (autoClose < 0) return;
        sinceEnd += Math.Max(0, realDelta);
        if (sinceEnd + 1e-9 >= autoClose) Close();
    }

    /// <summary>The close button; it works at any moment and only once.</summary>
    public void Close()
    {
        if (Closed) return;
        Closed = true;
        onClosedByUser();
    }
}
