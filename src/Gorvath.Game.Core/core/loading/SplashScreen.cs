namespace CoreGame;

/// <summary>
/// The first screen of the application: the loading overlay, opaque at once, for two to three seconds, then
/// the game scene loads behind it. The game scene removes the overlay once its first screen is up. Whatever
/// would take the overlay over meanwhile (a new player's first battle) waits for the splash to end.
/// </summary>
public static class SplashScreen
{
    public sealed class State
    {
        public bool showing;
        public readonly List<Action> after = new();
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>The splash is on screen.</summary>
    public static bool Showing => S.showing;

    /// <summary>Shows the splash; when its wait is over it runs <paramref name="done"/>, by default loading the game scene.</summary>
    public static void Begin(Action? done = null)
    {
        S.showing = true;
        ManagerLoading.Show(() =>
        {
            (done ?? (() => ManagerScene.LoadScene(ManagerScene.GAME_SCENE)))();
            End();
        }, "", Ez.Random(2f, 3f), false);
    }

    /// <summary>Runs <paramref name="action"/> once the splash has ended, or at once when none shows.</summary>
    public static void AfterSplash(Action action)
    {
        var s = S;
        if (!s.showing) action();
        else s.after.Add(action);
    }

    private static void End()
    {
        var s = S;
        s.showing = false;
        var waiting = s.after.ToArray();
        s.after.Clear();
        foreach (var a in waiting) a();
    }
}
