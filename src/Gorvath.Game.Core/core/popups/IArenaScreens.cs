namespace CoreGame;

/// <summary>The arena screens some messages lead to once closed; the arena installs them when it is in the game.</summary>
public interface IArenaScreens
{
    void OpenArena();

    /// <summary>Opens the opponent already found, when there is one; false when there is none to show.</summary>
    bool OpenCachedOpponent();
}
