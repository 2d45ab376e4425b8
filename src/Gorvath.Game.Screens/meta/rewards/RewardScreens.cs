using CoreGame;

namespace Gorvath;

/// <summary>The reward rules' screens: the reward popup and the not-enough-space message.</summary>
public sealed class RewardScreens : IRewardScreens
{
    public void ShowReward(Reward reward, ReOpen? offer) => PopupReward.Show(reward, offer);

    public void ShowRewards(List<Reward> rewards) => PopupReward.Show(rewards, null);

    public void ShowNotEnoughSpace() => PopupMess.ShowNotEnoughSpace();
}
