using Gorvath;

namespace CoreGame;

/// <summary>The free recruit a campaign win earns.</summary>
public static class ArmyWiring
{
    public static void Install()
    {
        BattleEvents.LevelCompleted.Reg(OnLevelCompleted);
    }

    /// <summary>Every won campaign battle allows one free bronze recruit.</summary>
    private static void OnLevelCompleted(int level) => RecruitModel.CanGetFree = true;
}
