using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// Previews of the developer tools ("--show-popup NAME"), developer builds only. A fresh save goes straight
/// into its first fight, whose start closes every popup; the preview therefore opens once that start has
/// settled (no loading overlay for a few frames), so it stays on screen.
/// </summary>
public sealed class DevPreview : Component
{
    public static readonly string[] Names = { "cheat", "cheat-in-game", "stats-editor", "cheat-strip" };
    private const int QUIET_FRAMES = 3;

    private string name = "";
    private int quiet;

    /// <summary>Takes a developer preview name (true), or leaves the name to the other previews (false).</summary>
    public static bool Show(string name)
    {
        if (Array.IndexOf(Names, name) < 0) return false;
        var log = GameContext.Current.Log;
        if (!ManagerGame.DEV)
        {
            log.Warn("--show-popup " + name + ": the developer tools need a developer build (--dev)");
            return true;
        }
        var node = new Node("DevPreview");
        GameContext.Current.Engine.Canvas.AddChild(node);
        node.AddComponent<DevPreview>().name = name;
        return true;
    }

    /// <summary>Opens the named popup now.</summary>
    public static void Open(string name)
    {
        // the first fight's tap hint would sit over the panel
        ManagerTutorial.Hide(-1, false);
        switch (name)
        {
            case "cheat": Gorvath.PopupCheat.Show(); break;
            case "cheat-in-game": Gorvath.PopupCheatInGame.Show(); break;
            case "stats-editor": Gorvath.PopupStatsEditor.Show(); break;
            case "cheat-strip":
                // the pause screen with the developer strip switched on (a run-time switch, not saved)
                ManagerGame.CHEAT = true;
                Gorvath.PopupResult.ShowPause(true);
                break;
        }
    }

    protected override void Update(FrameInfo frame)
    {
        quiet = ManagerLoading.IsShow ? 0 : quiet + 1;
        if (quiet < QUIET_FRAMES) return;
        Open(name);
        Node.Destroy();
    }
}
