using Gorvath;

namespace CoreGame;

/// <summary>
/// The seams the rules and the framework ask of the screens, installed once per game context: the game does it at
/// its start, and a test world that runs the rules with their screens does it too.
/// </summary>
public static class ScreenWiring
{
    public static void Install()
    {
        Seam<IRewardScreens>.Install(new RewardScreens());
        Seam<IArenaService>.Install(new ArenaService());
    }
}
