using Gorvath;

namespace CoreGame;

/// <summary>
/// The developer tools' entries. They exist only in developer builds (--dev, or a debug build of the window):
/// a release build has no developer button, no battle strip and no panel to reach.
/// </summary>
public static class DevWiring
{
    public static void Install()
    {
        var links = MenuLinks.Link;
        if (!ManagerGame.DEV)
        {
            links.openDevPanel = null;
            links.openBattleDeveloperPanel = null;
            return;
        }
        links.openDevPanel = () => PopupCheat.Show();
        links.openBattleDeveloperPanel = () => PopupCheatInGame.Show();
    }

    /// <summary>Each game scene's battle reads the stats editor's overrides (there are none outside developer builds).</summary>
    public static void OnGameScene(LogicGame game) => game.battle.Data.GetEdited = PopupStatsEditor.GetEditedForBattle;
}
