using CoreGame;

namespace quillox;

/// <summary>What the house network has on screen now, for the window to draw and to route the close click.</summary>
public static class HouseAdScreen
{
    public sealed class State
    {
        public HouseAdCard? card;
        public readonly List<HouseAdBannerStrip> banners = new();
        public int cardsShown;
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>The full-screen card shown now, if any; it covers everything and takes all input.</summary>
    public static HouseAdCard? Card
    {
        get => S.card;
        internal set => S.card = value;
    }

    /// <summary>The banner strip shown now, if any.</summary>
    public static HouseAdBannerStrip? Banner => S.banners.Find(b => b.Visible);

    internal static List<HouseAdBannerStrip> Banners => S.banners;

    /// <summary>The feature the next card advertises: our own features in turn, so a player sees each of them.</summary>
    internal static HouseAdFeature NextFeature() => (HouseAdFeature)(S.cardsShown++ % HouseAdFeatures.COUNT);

    /// <summary>
    /// A rewarded card as the house network shows one, lasting <paramref name="seconds"/> and paying nothing: for
    /// the previews and the gallery. False when a card is up already.
    /// </summary>
    public static bool ShowPreview(double seconds, HouseAdFeature feature)
    {
        if (S.card != null) return false;
        HouseAdCard? card = null;
        card = new HouseAdCard(HouseAdFormat.RewardedVideo, "house", "preview", seconds, -1, () => { }, () =>
        {
            if (ReferenceEquals(S.card, card)) S.card = null;
        }, feature);
        S.card = card;
        return true;
    }

    /// <summary>The close button of the card; false when no card is up.</summary>
    public static bool CloseCard()
    {
        var card = S.card;
        if (card == null) return false;
        card.Close();
        return true;
    }
}
