namespace Gorvath.Engine;

/// <summary>Original-to-copy table of one Node.Clone, so that copied components point into the copy.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    /// <summary>The copy of a node or component of the cloned subtree; anything outside it is returned as is.</summary>
    public T? Remap<T>(T? original) where T : class =>
        original != null && map.TryGetValue(original, out var copy) ? (T)copy : original;
}
