namespace CoreGame;

/// <summary>The save file cannot be read as a whole (not JSON, cut short, unknown layout or version).</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string message, Exception? inner = null) : base(message, inner) { }
}
