using Gorvath;

namespace CoreGame;

/// <summary>
/// The developer tools' entries. They exist only in developer builds (--dev, or a debug build of the window):
/// a release build has no developer button, no battle strip and no panel to reach.
/// </summary>
public static class DevWiring
{
    public static void Install() => DeveloperPanels.Install(ManagerGame.DEV ? new Panels() : null);

    /// <summary>Each game scene's battle reads the stats editor's overrides (there are none outside developer builds).</summary>
    public static void OnGameScene(LogicGame game) => game.battle.Data.GetEdited = PopupStatsEditor.GetEditedForBattle;

    private sealed class Panels : IDeveloperPanels
    {
        public void OpenPanel() => PopupCheat.Show();

        public void OpenBattlePanel() => PopupCheatInGame.Show();
    }
}
