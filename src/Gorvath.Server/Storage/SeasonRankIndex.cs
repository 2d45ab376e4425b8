namespace Gorvath.Server.Storage;

/// <summary>
/// One season's order kept in memory: most medals first, then who got there first, then the older account.
/// A list of small sorted blocks, so a rank is a walk over block sizes plus one binary search, and a change
/// touches one block. Thread-safe; the store changes it only after the change is committed.
/// </summary>
public sealed class SeasonRankIndex
{
    private const int BlockSize = 512;

    private readonly List<List<Entry>> _blocks = new();
    private readonly Dictionary<long, Entry> _byAccount = new();
    private readonly object _gate = new();

    public readonly record struct Entry(int Score, long ReachedAt, long Account) : IComparable<Entry>
    {
        public int CompareTo(Entry o)
        {
            int c = o.Score.CompareTo(Score);
            if (c != 0) return c;
            c = ReachedAt.CompareTo(o.ReachedAt);
            return c != 0 ? c : Account.CompareTo(o.Account);
        }
    }

    public int Count
    {
        get { lock (_gate) return _byAccount.Count; }
    }

    /// <summary>Rank from 1, or -1 when the account has no score in this season.</summary>
    public int RankOf(long account)
    {
        lock (_gate)
        {
            if (!_byAccount.TryGetValue(account, out var e)) return -1;
            int before = 0;
            foreach (var block in _blocks)
            {
                if (block[^1].CompareTo(e) >= 0) return before + block.BinarySearch(e) + 1;
                before += block.Count;
            }
            return -1;
        }
    }

    public void Set(long account, int score, long reachedAt)
    {
        var e = new Entry(score, reachedAt, account);
        lock (_gate)
        {
            if (_byAccount.TryGetValue(account, out var old))
            {
                if (old == e) return;
                Remove(old);
            }
            _byAccount[account] = e;
            Insert(e);
        }
    }

    /// <summary>Fills an empty index from rows in any order.</summary>
    public void Load(IEnumerable<Entry> rows)
    {
        lock (_gate)
        {
            _blocks.Clear();
            _byAccount.Clear();
            foreach (var r in rows) _byAccount[r.Account] = r;
            var all = _byAccount.Values.ToList();
            all.Sort();
            for (int i = 0; i < all.Count; i += BlockSize)
                _blocks.Add(all.GetRange(i, Math.Min(BlockSize, all.Count - i)));
        }
    }

    private void Insert(Entry e)
    {
        if (_blocks.Count == 0)
        {
            _blocks.Add(new List<Entry> { e });
            return;
        }
        int b = 0;
        while (b < _blocks.Count - 1 && _blocks[b][^1].CompareTo(e) < 0) b++;
        var block = _blocks[b];
        int at = block.BinarySearch(e);
        block.Insert(at < 0 ? ~at : at, e);
        if (block.Count > 2 * BlockSize)
        {
            var tail = block.GetRange(BlockSize, block.Count - BlockSize);
            block.RemoveRange(BlockSize, block.Count - BlockSize);
            _blocks.Insert(b + 1, tail);
        }
    }

    private void Remove(Entry e)
    {
        for (int b = 0; b < _blocks.Count; b++)
        {
            var block = _blocks[b];
            if (block[^1].CompareTo(e) < 0) continue;
            int at = block.BinarySearch(e);
            if (at >= 0)
            {
                block.RemoveAt(at);
                if (block.Count == 0) _blocks.RemoveAt(b);
            }
            return;
        }
    }
}
