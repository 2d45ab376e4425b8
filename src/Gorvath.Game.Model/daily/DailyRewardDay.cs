namespace Gorvath;

/// <summary>
/// One day's tile of the login reward as the model sees it: past and taken marks, whether it is today's open
/// claim, its row (null for a day to come, whose reward is still a secret), the unit kind a random-unit day
/// gives (-1 none) with its table row (null when it has none), and its amount: the level of a unit day, the
/// coins of a coin day, the count of anything else.
/// </summary>
public sealed record DailyRewardDay(int Day, bool Past, bool Taken, bool Today, DailyData? Row, int Kind, UnitData? Unit, int Amount)
{
    public bool Secret => Row == null;

    public bool IsUnit => Row != null && DailyClaim.IsUnitDay(Row.rewardType);
}
