namespace quillox;

/// <summary>The network side of one ad object: loads and shows through the network's SDK.</summary>
public class AdHandler<T> : CircleObject where T : AdObject
{
    public T? mManager;
    public string mAdId = "";

    public virtual void create(T ad, string adId)
    {
        mManager = ad;
        mAdId = adId;
    }

    public virtual bool show() => false;

    public virtual void processLoad() { }
}
