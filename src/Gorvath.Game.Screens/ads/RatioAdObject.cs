namespace quillox;

/// <summary>An ad unit with a daily share of the offers; the share comes back every new day.</summary>
public class RatioAdObject : AdObject
{
    public int mOfferChance;
    public int mSpecifyChance;

    public void setOfferChance(int chance)
    {
        mOfferChance = chance;
        mSpecifyChance = chance;
    }

    public void resetOfferChance(int chance) => setOfferChance(chance);

    public void onOffered()
    {
        if (mOfferChance > 0) mOfferChance--;
    }

    public override void onNewDay() => mOfferChance = mSpecifyChance;
}
