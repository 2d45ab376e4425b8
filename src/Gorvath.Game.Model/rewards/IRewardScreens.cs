namespace Gorvath;

/// <summary>
/// What the reward rules show: the screens install it (app/ does, at the start), the rules only ask. Without it
/// a reward is granted all the same and nothing is shown, as in a headless tool.
/// </summary>
public interface IRewardScreens
{
    /// <summary>Shows what was granted, with the offer to open the same chest again when there is one.</summary>
    void ShowReward(Reward reward, ReOpen? offer);

    /// <summary>Shows several rewards granted at once, together.</summary>
    void ShowRewards(List<Reward> rewards)
    {
        foreach (var r in rewards) ShowReward(r, null);
    }

    /// <summary>Tells the player that the board and the barrack are both full.</summary>
    void ShowNotEnoughSpace();
}
