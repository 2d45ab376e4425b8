/*
 * Accepts a reward and an optional reopen value, returning without any effect.
 */
namespace Gorvath;

public sealed class PopupReward
{
    public static void Show(Reward reward, ReOpen? reOpen) { }
}
