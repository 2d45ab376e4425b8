namespace Gorvath;

/// <summary>The animations one figure has, by name.</summary>
public sealed class AnimationSet
{
    private readonly Dictionary<string, AnimClip> clips = new(StringComparer.Ordinal);

    public AnimationSet Add(AnimClip clip)
    {
        clips[clip.name] = clip;
        return this;
    }

    public AnimClip? Get(string name) => clips.TryGetValue(name, out var c) ? c : null;

    public bool Has(string name) => clips.ContainsKey(name);

    /// <summary>Names in a fixed order, for views and tools.</summary>
    public IEnumerable<string> Names => clips.Keys.OrderBy(k => k, StringComparer.Ordinal);
}
