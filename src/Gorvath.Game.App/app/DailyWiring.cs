using Gorvath;
using Gorvath.Engine;
using quillox;

namespace CoreGame;

/// <summary>
/// The daily cycle's links: what reacts to a new day (attached before the save loads, so the first start's
/// reset reaches it), and a window that comes back. The arena's offer on hand outlives the day: the server
/// counts an offer left unfought as a lost fight.
/// </summary>
public static class DailyWiring
{
    /// <summary>Before the save loads: everything outside the store that a new day resets.</summary>
    public static void AttachNewDay()
    {
        AdManager.FollowNewDays();
    }

    /// <summary>A window that comes back (the machine woke up, the player returned) checks for a new day at once rather than at its timer.</summary>
    public static void FollowWindow(EngineHost? host = null)
    {
        if (host != null) host.PauseChanged += paused => { if (!paused && SaveGame.IsLoaded) Player.Calendar.CheckNewDay(); };
    }
}
