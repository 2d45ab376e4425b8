namespace Gorvath.Engine.Rig;

/// <summary>A named set of sprite and colour replacements for parts (one per unit level, for example).</summary>
public sealed class RigSkin
{
    public RigSkin(string name, IReadOnlyDictionary<int, string?> sprites, IReadOnlyDictionary<int, Color> colours)
    {
        Name = name;
        Sprites = sprites;
        Colours = colours;
    }

    public string Name { get; }

    /// <summary>Part index to sprite (null hides the part).</summary>
    public IReadOnlyDictionary<int, string?> Sprites { get; }
    public IReadOnlyDictionary<int, Color> Colours { get; }
}
