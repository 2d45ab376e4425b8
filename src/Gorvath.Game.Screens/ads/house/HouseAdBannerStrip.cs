using CoreGame;

namespace quillox;

/// <summary>The house banner: a strip at one edge of the screen while it is shown.</summary>
public class HouseAdBannerStrip
{
    public readonly string network;
    public readonly string adId;
    public readonly AdBanner.Position position;
    public readonly float height;

    public HouseAdBannerStrip(string network, string adId, AdBanner.Position position, float height)
    {
        this.network = network;
        this.adId = adId;
        this.position = position;
        this.height = height;
    }

    public bool Visible { get; set; }

    public bool AtTop => position is AdBanner.Position.TOP_LEFT or AdBanner.Position.TOP_CENTER or AdBanner.Position.TOP_RIGHT;

    public string Text => Texts.Get("ads.banner");
}
