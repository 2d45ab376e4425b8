/*
 * Tracks one unit through load, ready and shown. loadAd sets mLoading and calls processLoadAd,
 * onLoadCompleted records the answer, and show uses up the readiness, so each display needs a
 * fresh load.
 */
namespace quillox;

/// <summary>One ad unit of one network: its ready and loading flags and the callbacks the manager listens on.</summary>
public class AdObject : CircleObject
{
    public bool mReady;
    public bool mLoading;
    public int mId;
    public string mAdId = "";
    public string mName = "";
    public Action<string>? onImpressionCompletedCallback;
    public Action<string>? onImpressionCallback;
    public Action<string>? mAdPaidCallback;

    public virtual void processLoadAd() { }

    public virtual bool processShow() => false;

    public void loadAd()
    {
        // Ignores repeated requests while a load is pending; a failed load clears the flag, so a
        // later request tries again.
        if (mLoading) return;
        mLoading = true;
        processLoadAd();
    }

    public bool show()
    {
        if (mReady)
        {
            var shown = processShow();
            // Readiness is spent even when processShow returns false.
            mReady = false;
            mLoading = false;
            return shown;
        }
        if (!mLoading) loadAd();
        return false;
    }

    public void onLoadCompleted(bool ready)
    {
        mLoading = false;
        mReady = ready;
    }

    public void onImpression() => onImpressionCallback?.Invoke(mName);

    public void onImpressionCompleted() => onImpressionCompletedCallback?.Invoke(mName);

    public void onPaidEvent(string json) => mAdPaidCallback?.Invoke(json);
}
