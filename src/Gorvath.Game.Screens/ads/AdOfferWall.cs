namespace quillox;

/// <summary>Kept for the provider's shape; no network in use serves offer walls.</summary>
public class AdOfferWall : AdUnit<AdOfferWall, AdOfferWallHandler>
{
    public AdOfferWall(int id, string name, string adId, AdOfferWallHandler? handler)
        : base(id, name, adId, 0, handler) { }
}
