namespace Gorvath;

/// <summary>A pooled battle object as the active order sees it.</summary>
public interface IPooled
{
    bool IsActive { get; }
    /// <summary>Stamp of the latest time the object was taken from its pool.</summary>
    int PoolStamp { get; set; }
}

/// <summary>
/// The objects taken from a pool, in the order they were taken: the order a battle step visits them in. The
/// pool's own order depends on earlier battles on the same field; this one depends only on the battle itself,
/// so a battle gives the same result whatever its pool looks like.
/// </summary>
public sealed class ActiveOrder<T> where T : class, IPooled
{
    private readonly List<T> items = new(64);
    private readonly List<int> stamps = new(64);
    private int next;

    public int Count => items.Count;

    public void Take(T item)
    {
        item.PoolStamp = ++next;
        items.Add(item);
        stamps.Add(item.PoolStamp);
    }

    /// <summary>The object at i, or null when it has gone back to the pool (or been taken again since).</summary>
    public T? At(int i)
    {
        var item = items[i];
        return item.IsActive && item.PoolStamp == stamps[i] ? item : null;
    }

    /// <summary>Drops the entries of objects no longer taken, keeping the order of the rest.</summary>
    public void Compact()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            if (At(r) == null) continue;
            items[w] = items[r];
            stamps[w] = stamps[r];
            w++;
        }
        if (w == items.Count) return;
        items.RemoveRange(w, items.Count - w);
        stamps.RemoveRange(w, stamps.Count - w);
    }

    public void Clear()
    {
        items.Clear();
        stamps.Clear();
    }
}
