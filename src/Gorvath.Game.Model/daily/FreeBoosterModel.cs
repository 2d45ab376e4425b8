using CoreGame;

namespace Gorvath;

/// <summary>The notice of the event pass's free daily booster: whether it waits, and that it was seen.</summary>
public static class FreeBoosterModel
{
    /// <summary>The daily cycle gave the free boosters and the notice has not been shown yet.</summary>
    public static bool Waiting => Player.Progress.GotFreeBooster;

    public static void Seen() => Player.Progress.GotFreeBooster = false;
}
