using Gorvath;

namespace CoreGame;

/// <summary>
/// The save a preview opens on: the player's own, held in memory only (the file is never written), and moved
/// past the first battles when it is not yet, so that the home screen stands calm under the preview instead of
/// starting the first fight (which would close it) or the tutorial.
/// </summary>
public static class PreviewSave
{
    /// <summary>The campaign level a preview stands at, at least: past the tutorial, with the arena open.</summary>
    public const int PREVIEW_LV = ArenaEntry.MIN_LEVEL;

    /// <summary>Whether the launch flags ask for a preview of a screen over the home screen.</summary>
    public static bool Wanted(LaunchArgs args) =>
        args.Value("--show-popup") != null || args.Value("--show-reward") != null || args.Value("--arena") != null;

    /// <summary>A battle or bonus-level preview plays on the save as it is, and keeps nothing of the run either.</summary>
    public static bool WantedForBattle(LaunchArgs args) => args.Value("--battle") != null || args.Value("--bonus") != null;

    /// <summary>Call after the save is loaded and before the first screen is built.</summary>
    public static void Prepare()
    {
        ManagerStorage.ReadOnly = true;
        if (Player.Progress.Lv < PREVIEW_LV) Player.Progress.Lv = PREVIEW_LV;
        Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
        // the boosters are unlocked already, so no announcement comes up over the preview
        if (Player.Progress.Booster1 < 0) Player.Progress.Booster1 = 0;
        if (Player.Progress.Booster2 < 0) Player.Progress.Booster2 = 0;
        if (Player.Progress.Booster3 < 0) Player.Progress.Booster3 = 0;
        // the show queue's daily screens stay back: the preview is the screen on top
        Player.Daily.ShowDaily = false;
        Player.Daily.ShowMystery = false;
        // and the board has the cells of its level, so no new-slot announcement either
        foreach (var row in DataTables.Rewards)
        {
            if (row.lv > Player.Progress.Lv) break;
            for (var j = 0; j < row.rewardType.Length && j < row.value.Length; j++)
                if (row.rewardType[j] == IDs.REWARD_TYPE_UNLOCK_SLOT) Player.Army.MaxX = Math.Max(Player.Army.MaxX, (int)row.value[j]);
        }
    }
}
