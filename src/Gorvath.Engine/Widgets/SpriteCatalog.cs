using System.Numerics;

namespace Gorvath.Engine.Widgets;

/// <summary>Natural sizes of the sprites by name, filled by the backend (from the art) or by tests.</summary>
public sealed class SpriteCatalog
{
    private readonly Dictionary<string, Vector2> sizes = new(StringComparer.Ordinal);

    public void Register(string name, float width, float height) => sizes[name] = new Vector2(width, height);

    public bool TryGetSize(string name, out Vector2 size) => sizes.TryGetValue(name, out size);

    public bool Contains(string name) => sizes.ContainsKey(name);

    public IReadOnlyCollection<string> Names => sizes.Keys;
}
