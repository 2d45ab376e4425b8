/*
 * Adds reward and interrupt callbacks to the common ad unit; both pass on mName, and nothing
 * happens while a callback is null.
 */
namespace quillox;

public class AdRewardVideo : AdUnit<AdRewardVideo, AdRewardVideoHandler>
{
    public Action<string>? onRewardedCallback;
    public Action<string>? onInteruptCallback;

    public AdRewardVideo(int id, string name, string adId, int offerChance, AdRewardVideoHandler? handler)
        : base(id, name, adId, offerChance, handler) { }

    public void onRewarded() => onRewardedCallback?.Invoke(mName);

    public void onInterupt() => onInteruptCallback?.Invoke(mName);
}
