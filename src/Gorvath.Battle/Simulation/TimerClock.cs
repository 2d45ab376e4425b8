namespace Gorvath;

/// <summary>
/// The battle's one timing structure: the step count, and for each coming step the units that have a timer due
/// at it (one ending, a periodic callback, a stopped one leaving its set). A step walks only those units, in the
/// order they were taken from the pool, each through its own timers, its skills' and its stats', as a walk over
/// every unit would: a timer set during the walk on a place the walk has still to reach runs in this step, one set
/// on a place it has passed runs from the next.
/// </summary>
public sealed class TimerClock
{
    // a ring of coming steps, each a chain of entries in one array; a unit due further ahead waits in the far list
    private const int RING = 1 << 10;
    private const int MASK = RING - 1;

    private struct Due(long step, Unit unit, int stamp)
    {
        public readonly long step = step;
        public readonly Unit unit = unit;
        public readonly int stamp = stamp;
        public int next;
    }

    // entry 0 is no entry: a ring slot of 0 is empty
    private readonly int[] ring = new int[RING];
    private Due[] entries = new Due[64];
    private int entryCount = 1;
    private int free;
    private readonly List<Due> far = new();
    // the units due at the step being walked, by pool stamp
    private Due[] heap = new Due[64];
    private int heapCount;

    /// <summary>The step being run, or the last one run.</summary>
    public long Tick { get; private set; }
    /// <summary>The length of a step, seconds.</summary>
    public double StepLength { get; private set; }
    public float StepLengthF { get; private set; }

    internal bool walking;
    // units taken after the walk began wait for the next step
    private int limit;
    // the place of the walk: the unit (by stamp), the set (its place among the unit's) and the index in that set
    internal int cursorStamp;
    internal bool unitWalking;
    internal Unit? cursorUnit;
    internal BattleTimerSet? walkSet;
    internal int walkRank;

    public TimerClock(float stepLength)
    {
        StepLengthF = stepLength;
        StepLength = stepLength;
    }

    /// <summary>A new length of step: every timer is worked out to now and counts in the new length from here.</summary>
    internal void ChangeStep(float stepLength, IReadOnlyList<BattleTimerSet> sets)
    {
        foreach (var s in sets) s.Rebase(stepLength);
        StepLengthF = stepLength;
        StepLength = stepLength;
        foreach (var s in sets) s.Reschedule();
    }

    /// <summary>One step of a set of its own (no battle around it).</summary>
    internal void StepAlone(BattleTimerSet set)
    {
        Tick++;
        walking = true;
        try
        {
            set.Walk(0);
        }
        finally
        {
            walking = false;
            walkSet = null;
        }
    }

    /// <summary>Whether the walk of the current step has passed this timer (or will not reach it).</summary>
    internal bool Passed(BattleTimer t)
    {
        if (!walking) return true;
        var s = t.set;
        if (s == null) return true;
        var o = s.owner;
        if (o == null) return s != walkSet || s.IndexOf(t) >= s.walkIndex;
        if (!o.active || o.poolStamp > limit) return true;
        if (o.poolStamp != cursorStamp) return o.poolStamp < cursorStamp;
        if (!unitWalking) return true;
        int rank = o.TimerRank(s);
        if (rank != walkRank) return rank < walkRank;
        return s.IndexOf(t) >= s.walkIndex;
    }

    /// <summary>The step at which this timer is next stepped.</summary>
    internal long NextStep(BattleTimer t) => Passed(t) ? Tick + 1 : Tick;

    /// <summary>The owner is to be walked at that step.</summary>
    internal void Register(Unit? owner, long step)
    {
        if (owner == null || step == long.MaxValue) return;
        if (walking && step == Tick)
        {
            // the walk is still to reach it in this step
            if (owner != cursorUnit) Push(new Due(step, owner, owner.poolStamp));
            return;
        }
        var due = new Due(step, owner, owner.poolStamp);
        if (step - Tick >= RING) far.Add(due);
        else Link(due);
    }

    private void Link(Due due)
    {
        int e;
        if (free != 0)
        {
            e = free;
            free = entries[e].next;
        }
        else
        {
            if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            e = entryCount++;
        }
        int slot = (int)(due.step & MASK);
        due.next = ring[slot];
        entries[e] = due;
        ring[slot] = e;
    }

    /// <summary>Steps the timers: the units due at the next step, in pool order.</summary>
    internal void Walk(int lastStamp)
    {
        Tick++;
        if ((Tick & MASK) == 0) Bring();
        int slot = (int)(Tick & MASK);
        for (int e = ring[slot]; e != 0;)
        {
            Push(entries[e]);
            int next = entries[e].next;
            entries[e] = default;
            entries[e].next = free;
            free = e;
            e = next;
        }
        ring[slot] = 0;
        limit = lastStamp;
        walking = true;
        cursorStamp = 0;
        unitWalking = false;
        try
        {
            while (heapCount > 0)
            {
                var d = Pop();
                if (d.stamp == cursorStamp) continue;
                var u = d.unit;
                if (u.poolStamp != d.stamp || !u.active || d.stamp > limit) continue;
                cursorStamp = d.stamp;
                cursorUnit = u;
                unitWalking = true;
                u.WalkTimers();
                unitWalking = false;
                cursorUnit = null;
            }
        }
        finally
        {
            walking = false;
            unitWalking = false;
            cursorUnit = null;
            walkSet = null;
            heapCount = 0;
        }
    }

    // the far list comes into the ring as its steps come within reach; units taken again since are dropped
    private void Bring()
    {
        int w = 0;
        for (int r = 0; r < far.Count; r++)
        {
            var d = far[r];
            if (d.unit.poolStamp != d.stamp) continue;
            if (d.step - Tick < RING) Link(d);
            else far[w++] = d;
        }
        far.RemoveRange(w, far.Count - w);
    }

    private void Push(Due d)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heap[p].stamp <= d.stamp) break;
            heap[i] = heap[p];
            i = p;
        }
        heap[i] = d;
    }

    private Due Pop()
    {
        var top = heap[0];
        var last = heap[--heapCount];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= heapCount) break;
            if (c + 1 < heapCount && heap[c + 1].stamp < heap[c].stamp) c++;
            if (last.stamp <= heap[c].stamp) break;
            heap[i] = heap[c];
            i = c;
        }
        if (heapCount > 0) heap[i] = last;
        heap[heapCount] = default;
        return top;
    }

    /// <summary>Room for a battle of this many units, so that a fight does not grow the lists.</summary>
    internal void Reserve(int units)
    {
        if (heap.Length < units) Array.Resize(ref heap, units);
        if (entries.Length < units * 4) Array.Resize(ref entries, units * 4);
        far.EnsureCapacity(units);
    }
}
