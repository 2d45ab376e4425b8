namespace Gorvath;

/// <summary>How a battle ended, as the result screen shows it: who won, the rewards, and whether it was a story battle.</summary>
public sealed record BattleResult(bool won, List<Reward> rewards, bool story);
