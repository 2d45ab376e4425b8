namespace Gorvath;

/// <summary>
/// The rewards of one battle together with its outcome, so that whoever pays them (the lose screen, the menu)
/// goes by whether the battle was won, never by how much a reward is worth. A loss's rewards are paid once: the
/// lose screen pays them all as it opens (a retry leaves from there, not through the menu) and marks them, and the
/// menu pays what is not marked.
/// </summary>
public sealed class BattleRewards : List<Reward>
{
    public BattleRewards(BattleOutcome outcome) => Outcome = outcome;

    public BattleOutcome Outcome { get; }

    public bool Won => Outcome == BattleOutcome.Won;

    /// <summary>The loss's rewards were paid already (by the lose screen).</summary>
    public bool LossPaid { get; private set; }

    /// <summary>Pays a lost battle's rewards, once; a won battle's rewards are the menu's to pay.</summary>
    public void PayLoss()
    {
        if (Won || LossPaid || Count == 0) return;
        LossPaid = true;
        foreach (var r in this) LogicAPI.GetReward(r, false);
    }
}
