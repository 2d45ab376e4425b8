using Gorvath;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>
/// Puts the bonus mini game into the game scene (each time it is built): its screen beside the battle's, the
/// menu's start button and battle start leading to it, its result screens, the arming after the campaign levels
/// that bring it; and at the start the developer flag "--bonus N" that opens layout N straight away.
/// </summary>
public static class MiniGameWiring
{
    public static MiniGameController Install(GameApp app)
    {
        var controller = MiniGameController.Create(app.Host.Canvas);
        var menu = LogicMenu.Instance;
        if (menu != null)
        {
            menu.canvasUIminiGame = controller.Node;
            if (app.Battle != null)
                menu.canvasUIgame = app.Battle.Node.GetComponent<FadingGroup>() ?? app.Battle.Node.AddComponent<FadingGroup>();
        }
        MiniGameEvents.BonusWon.Reg(rewards => PopupResult.ShowWinBonus(rewards));
        MiniGameEvents.BonusLost.Reg(() => PopupResult.ShowLoseBonus());
        BattleEvents.LevelCompleted.Reg(_ => BonusLevel.Arm());
        // a save that reached such a level before the bonus level was armed there gets it now
        if (BonusLevel.Arm()) menu?.menuButton.StartLabel();

        return controller;
    }

    /// <summary>"--bonus N" at the start: layout N straight away.</summary>
    public static void OpenFromFlag(GameApp app)
    {
        if (MiniGameController.Instance is not { } controller) return;
        if (app.Args.Bonus is { } n) Open(controller, n);
        else if (app.Args.Has("--bonus")) GameContext.Current.Log.Warn("--bonus wants a layout number 0-" + (MiniGameController.LAYOUTS - 1));
    }

    /// <summary>Starts layout n through the menu's own battle start, leaving the saved bonus flag as it was.</summary>
    public static void Open(MiniGameController controller, int n)
    {
        if (n < 0 || n >= MiniGameController.LAYOUTS)
        {
            GameContext.Current.Log.Warn("--bonus: the layouts are 0-" + (MiniGameController.LAYOUTS - 1) + "; no layout " + n);
            return;
        }
        controller.forcedLayout = n;
        // a new player's menu starts the first battle by itself at the next frame: the bonus level goes first
        ManagerGame.ListEvent.RemoveAll(e => e.cmd == BattleEvents.StartGame.cmd);
        var armed = Player.Progress.MiniGame;
        Player.Progress.MiniGame = true;
        BattleEvents.StartGame.Raise(null);
        Player.Progress.MiniGame = armed;
    }
}
