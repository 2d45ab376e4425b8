namespace quillox;

/// <summary>One ad unit of a network and its daily share of the offers.</summary>
public class OfferAdConfig
{
    public string campaignId = "";
    public int offerChance;
    public bool isEnable;
}
