namespace quillox;

/// <summary>The ad units of one kind inside one provider, in the order they were added.</summary>
public class AdObjectManager<T> where T : AdObject
{
    public bool mEnabled = true;
    public readonly List<T> mAdsList = new();

    public void add(T ad) => mAdsList.Add(ad);

    public T? getById(int id) => mAdsList.Find(a => a.mId == id);

    public T? getByIndex(int index) => index >= 0 && index < mAdsList.Count ? mAdsList[index] : null;

    public int getTotal() => mAdsList.Count;

    public void onNewDay() { foreach (var ad in mAdsList) ad.onNewDay(); }
    public void onPause(bool isPaused) { foreach (var ad in mAdsList) ad.onPause(isPaused); }
    public void onResume() { foreach (var ad in mAdsList) ad.onResume(); }
    public void onDestroy() { foreach (var ad in mAdsList) ad.onDestroy(); }

    public virtual void setEnable(bool enabled) => mEnabled = enabled;

    public bool isEnabled() => mEnabled;

    public virtual void setReady() { }

    /// <summary>True when a unit not excluded is ready; the units passed on the way are asked to load.</summary>
    public virtual bool isAdReady(params int[] excludeIds)
    {
        if (!mEnabled) return false;
        foreach (var ad in mAdsList)
        {
            if (Array.IndexOf(excludeIds, ad.mId) >= 0) continue;
            if (ad.mReady) return true;
            ad.loadAd();
        }
        return false;
    }
}
