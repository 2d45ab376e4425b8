namespace CoreGame;

/// <summary>The save file cannot be read as a whole (not JSON, cut short, unknown layout or version).</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string message, Exception? inner = null, bool laterVersion = false) : base(message, inner) => LaterVersion = laterVersion;

    /// <summary>The file is a save of a later version of the game: sound, only not for this build.</summary>
    public bool LaterVersion { get; }
}
