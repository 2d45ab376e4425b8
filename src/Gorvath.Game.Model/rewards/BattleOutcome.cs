namespace Gorvath;

/// <summary>How a battle ended, as the rewards it pays know it.</summary>
public enum BattleOutcome
{
    Won,
    Lost,
}
