namespace CoreGame;

/// <summary>
/// The first screen of the application: the loading overlay, opaque at once, for two to three seconds, then
/// the game scene loads behind it. The game scene removes the overlay once its first screen is up.
/// </summary>
public static class SplashScreen
{
    public static void Begin()
    {
        ManagerLoading.Show(() => ManagerScene.LoadScene(ManagerScene.GAME_SCENE), "", Ez.Random(2f, 3f), false);
    }
}
