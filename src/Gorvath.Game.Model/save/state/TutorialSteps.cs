namespace CoreGame;

/// <summary>
/// The saved tutorial step ("KEY_TUTORIAL_STEP"): which lesson of the first levels comes next. The guidance
/// layer shows the hints; the screens' rules read the step to know when a lesson is on.
/// </summary>
public static class TutorialSteps
{
    public const int TAP_TO_START = 0;
    public const int MERGE_UNIT = 1;
    public const int START_LEVEL = 2;
    public const int SHOW_RECRUIT = 3;
    public const int FIRST_RECRUIT = 4;
    public const int FIRST_BOOSTER = 5;
    /// <summary>The saved step once the tutorial is over for good.</summary>
    public const int FINISHED = 1000;
}
