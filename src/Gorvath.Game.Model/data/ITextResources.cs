namespace Gorvath;

/// <summary>The read-only text assets shipped with the game ("Unit", "ListMap", ...).</summary>
public interface ITextResources
{
    /// <summary>The text of the named asset, or null when it does not exist or cannot be read.</summary>
    string? Read(string name);

    /// <summary>Where the assets come from, for messages.</summary>
    string Describe(string name);
}
