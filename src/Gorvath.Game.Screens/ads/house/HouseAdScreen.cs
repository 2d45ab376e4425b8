using CoreGame;

namespace quillox;

/// <summary>What the house network has on screen now, for the window to draw and to route the close click.</summary>
public static class HouseAdScreen
{
    public sealed class State
    {
        public HouseAdCard? card;
        public readonly List<HouseAdBannerStrip> banners = new();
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

    /// <summary>The close button of the card; false when no card is up.</summary>
    public static bool CloseCard()
    {
        var card = S.card;
        if (card == null) return false;
        card.Close();
        return true;
    }
}
