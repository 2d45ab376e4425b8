using CoreGame;

namespace Gorvath;

/// <summary>The typed handles of the bus commands that start and end a battle.</summary>
public static class BattleEvents
{
    /// <summary>None for a campaign level; the opponent's arena record for an arena fight.</summary>
    public static readonly BusEvent<ArenaMatch?> StartGame = new(EventCMD.EVENT_START_GAME);
    /// <summary>The rewards won in the battle (may be empty).</summary>
    public static readonly BusEvent<List<Reward>?> BackToMenu = new(EventCMD.EVENT_BACK_TO_MENU);
    /// <summary>The result screen is due: who won, the rewards, and whether it was a story battle (not the arena).</summary>
    public static readonly BusEvent<BattleResult> ShowResult = new(EventCMD.EVENT_SHOW_RESULT);
    /// <summary>A campaign level was won (the level counted, 1 for the first).</summary>
    public static readonly BusEvent<int> LevelCompleted = new(EventCMD.EVENT_LEVEL_COMPLETED);
    /// <summary>A campaign battle of this level ended, won or lost.</summary>
    public static readonly BusEvent<int> CampaignFought = new(EventCMD.EVENT_CAMPAIGN_FOUGHT);
    /// <summary>The pause view is due; true for a story battle.</summary>
    public static readonly BusEvent<bool> ShowPause = new(EventCMD.EVENT_SHOW_PAUSE);
}
