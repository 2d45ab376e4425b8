namespace CoreGame;

/// <summary>The developer tools the screens offer a way into; they live above every screen and exist only in developer builds.</summary>
public interface IDeveloperPanels
{
    /// <summary>The developer panel (the settings' developer button).</summary>
    void OpenPanel();

    /// <summary>The in-battle developer panel (the battle strip's "DEV PANEL").</summary>
    void OpenBattlePanel();
}

/// <summary>The developer tools of this game, when it is a developer build: app/ installs them, the screens only ask.</summary>
public static class DeveloperPanels
{
    public sealed class State
    {
        public IDeveloperPanels? panels;
    }

    /// <summary>The tools, or null: a player's build has none, and its screens show no way into them.</summary>
    public static IDeveloperPanels? Installed => ManagerGame.DEV ? GameContext.Current.State<State>().panels : null;

    public static void Install(IDeveloperPanels? panels) => GameContext.Current.State<State>().panels = panels;
}
