using CoreGame;

namespace Gorvath;

/// <summary>The typed handles of the arena's bus commands.</summary>
public static class ArenaEvents
{
    /// <summary>The player's rank whenever the arena learns it (-1 unranked).</summary>
    public static readonly BusEvent<int> RankKnown = new(EventCMD.EVENT_RANK_KNOWN);

    /// <summary>The arena was entered while no season runs: false before it starts, true once it is over.</summary>
    public static readonly BusEvent<bool> SeasonNotRunning = new(EventCMD.EVENT_ARENA_SEASON_NOT_RUNNING);
}
