namespace CoreGame;

/// <summary>What the quest screen shows under its header.</summary>
public enum ArenaQuestPanel
{
    /// <summary>No quest at all.</summary>
    None,
    /// <summary>The chain list (side quests, or the finished chain).</summary>
    Chain,
    /// <summary>The final quest's panel.</summary>
    Final,
}
