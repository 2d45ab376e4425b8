namespace CoreGame;

/// <summary>
/// The first screen of the application: the loading overlay, opaque at once, for two to three seconds, then
/// the game scene loads behind it. The game scene removes the overlay once its first screen is up.
/// </summary>
public static class SplashScreen
{
    /// <summary>Shows the splash; when its wait is over it runs <paramref name="done"/>, by default loading the game scene.</summary>
    public static void Begin(Action? done = null)
    {
        ManagerLoading.Show(done ?? (() => ManagerScene.LoadScene(ManagerScene.GAME_SCENE)), "", Ez.Random(2f, 3f), false);
    }
}
