namespace Gorvath;

/// <summary>A battle object that lives in a pool: taken (active) or waiting to be taken again.</summary>
public abstract class Pooled
{
    /// <summary>Taken from the pool (false = back in the pool).</summary>
    public bool active;
    /// <summary>Stamp of the latest time the object was taken from its pool.</summary>
    public int poolStamp;
}

/// <summary>
/// The objects taken from a pool, in the order they were taken: the order a battle step visits them in. The
/// pool's own order depends on earlier battles on the same field; this one depends only on the battle itself,
/// so a battle gives the same result whatever its pool looks like.
/// </summary>
public sealed class ActiveOrder<T> where T : Pooled
{
    private readonly List<T> items = new(64);
    private readonly List<int> stamps = new(64);
    private int next;

    public int Count => items.Count;

    public void Take(T item)
    {
        item.poolStamp = ++next;
        items.Add(item);
        stamps.Add(item.poolStamp);
    }

    /// <summary>The object at i, or null when it has gone back to the pool (or been taken again since).</summary>
    public T? At(int i)
    {
        var item = items[i];
        return item.active && item.poolStamp == stamps[i] ? item : null;
    }

    /// <summary>Drops the entries of objects no longer taken, keeping the order of the rest.</summary>
    public void Compact()
    {
        // most steps drop nothing: nothing moves before the first entry that goes
        int count = items.Count, w = 0;
        while (w < count && At(w) != null) w++;
        if (w == count) return;
        for (int r = w + 1; r < count; r++)
        {
            if (At(r) == null) continue;
            items[w] = items[r];
            stamps[w] = stamps[r];
            w++;
        }
        items.RemoveRange(w, count - w);
        stamps.RemoveRange(w, count - w);
    }

    public void Clear()
    {
        items.Clear();
        stamps.Clear();
    }
}
