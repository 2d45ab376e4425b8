using Gorvath;

namespace CoreGame;

/// <summary>The army's screens behind the home screen's barrack, recruit and troops buttons, and the free recruit a win earns.</summary>
public static class ArmyWiring
{
    public static void Install(LogicGame game)
    {
        var links = MenuLinks.Link;
        links.openBarrack = () => PopupBarrack.Show();
        links.openRecruit = () => PopupRecruit.Show();
        links.openTroops = rebuild => PopupTroops.Show(rebuild);
        game.LevelCompleted -= OnLevelCompleted;
        game.LevelCompleted += OnLevelCompleted;
    }

    /// <summary>Every won campaign battle allows one free bronze recruit.</summary>
    private static void OnLevelCompleted(int level) => PopupRecruit.CanGetFree = true;
}
