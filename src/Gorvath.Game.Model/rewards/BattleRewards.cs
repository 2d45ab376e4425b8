namespace Gorvath;

/// <summary>
/// The rewards of one battle together with its outcome, so that whoever pays them (the lose screen, the menu)
/// goes by whether the battle was won, never by how much a reward is worth. A loss's coins are paid once: the
/// lose screen pays them and marks them, and the menu pays what is not marked.
/// </summary>
public sealed class BattleRewards : List<Reward>
{
    public BattleRewards(BattleOutcome outcome) => Outcome = outcome;

    public BattleOutcome Outcome { get; }

    public bool Won => Outcome == BattleOutcome.Won;

    /// <summary>The loss's first reward was paid already (by the lose screen).</summary>
    public bool LossPaid { get; private set; }

    /// <summary>Pays a lost battle's first reward, once; a won battle's rewards are the menu's to pay.</summary>
    public void PayLoss()
    {
        if (Won || LossPaid || Count == 0) return;
        LossPaid = true;
        LogicAPI.GetReward(this[0], false);
    }
}
