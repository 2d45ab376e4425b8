namespace CoreGame;

/// <summary>Opens a web or store address outside the game (the system's browser). Never throws.</summary>
public interface IUrlOpener
{
    /// <summary>Asks the platform to open <paramref name="uri"/>; false (and a log line) when it could not be handed over.</summary>
    bool Open(Uri uri);
}
