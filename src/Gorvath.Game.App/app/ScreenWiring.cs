using Gorvath;

namespace CoreGame;

/// <summary>
/// The seams the rules and the framework ask of the screens, installed once per game context: the game does it at
/// its start (before the save loads, so that what the load has to tell reaches the player), and a test world
/// that runs the rules with their screens does it too.
/// </summary>
public static class ScreenWiring
{
    public sealed class State
    {
        public bool installed;
    }

    public static void Install()
    {
        Seam<IRewardScreens>.Install(new RewardScreens());
        Seam<IArenaService>.Install(new ArenaService());
        var s = GameContext.Current.State<State>();
        if (s.installed) return;
        s.installed = true;
        SaveEvents.Notice.RegForApp(SaveNoticeScreen.Queue);
    }
}
