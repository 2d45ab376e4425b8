namespace CoreGame;

/// <summary>Previews of the developer tools ("--show-popup NAME"): each opens from a fresh save.</summary>
public static class DevPreview
{
    public static readonly string[] Names = { "cheat", "cheat-in-game", "stats-editor" };

    /// <summary>Opens the named developer popup; false when the name is not one of them.</summary>
    public static bool Show(string name)
    {
        switch (name)
        {
            case "cheat": Gorvath.PopupCheat.Show(); return true;
            case "cheat-in-game": Gorvath.PopupCheatInGame.Show(); return true;
            case "stats-editor": Gorvath.PopupStatsEditor.Show(); return true;
            default: return false;
        }
    }
}
