namespace Gorvath;

/// <summary>
/// A set of named battle timers owned by one object (a unit, a skill, a modifiable value), stepped by the battle's
/// <see cref="TimerClock"/>: a step looks only at the timers with something due. Removed timers are kept for
/// reuse so that a long battle reaches a steady set of objects. A set of its own (no battle) steps with
/// <see cref="Update"/>.
/// </summary>
public sealed class BattleTimerSet
{
    private readonly List<BattleTimer> listTimer;
    private readonly List<BattleTimer> spare;
    internal readonly TimerClock clock;
    internal readonly Unit? owner;
    // which of its owner's sets this is: the unit's own, a skill's or a stat's
    internal readonly Skill? skill;
    internal readonly MODableValue? stat;
    /// <summary>Where the walk is in this set (it goes newest first); -1 when it is not walking it.</summary>
    internal int walkIndex = -1;

    /// <summary>A set of its own, stepped by <see cref="Update"/>.</summary>
    public BattleTimerSet() : this(new TimerClock(Battle.STEP), null) { }

    internal BattleTimerSet(TimerClock clock, Unit? owner, Skill? skill = null, MODableValue? stat = null)
    {
        this.clock = clock;
        this.owner = owner;
        this.skill = skill;
        this.stat = stat;
        // a unit's own set holds its rhythm, its disables and the effects it suffers; a skill's or a stat's a few
        int room = owner != null && skill == null && stat == null ? 8 : 4;
        listTimer = new List<BattleTimer>(room);
        spare = new List<BattleTimer>(room);
    }

    public int Count => listTimer.Count;

    internal int IndexOf(BattleTimer t) => listTimer.IndexOf(t);

    /// <summary>The timer with that name (newest first), created (stopped) when missing.</summary>
    public BattleTimer Get(string key)
    {
        var t = Find(key) ?? Add(key);
        if (!t.visiting && t.pause) Schedule(t);
        return t;
    }

    private BattleTimer Add(string key)
    {
        BattleTimer t;
        if (spare.Count > 0)
        {
            t = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else
        {
            t = new BattleTimer();
        }
        t.Reset(key);
        t.set = this;
        listTimer.Add(t);
        return t;
    }

    public BattleTimer? Find(string key)
    {
        for (int i = listTimer.Count - 1; i >= 0; i--)
        {
            var t = listTimer[i];
            if (ReferenceEquals(t.key, key) || string.Equals(t.key, key, StringComparison.Ordinal)) return t;
        }
        return null;
    }

    public BattleTimer Set(string key, float time, Action? done, Action<float, float>? each = null, float eachTime = -1)
    {
        var t = Find(key) ?? Add(key);
        t.Start(time, done, each, eachTime, clock.StepLengthF);
        if (!t.visiting)
        {
            t.synced = clock.NextStep(t) - 1;
            Schedule(t);
        }
        return t;
    }

    public bool IsRunning(string key) => Find(key)?.IsRunning ?? false;

    public float Remain(string key) => Find(key)?.Remain ?? 0f;

    /// <summary>Stops the named timer; the empty name stops every timer of the set.</summary>
    public void Stop(string key)
    {
        if (key.Length == 0)
        {
            foreach (var t in listTimer) Halt(t);
            return;
        }
        var f = Find(key);
        if (f != null) Halt(f);
    }

    private void Halt(BattleTimer t)
    {
        t.Halt();
        // it leaves the set at its next step
        if (!t.visiting) Schedule(t);
    }

    /// <summary>Removes the named timer; the empty name empties the set.</summary>
    public void RemoveTimer(string key)
    {
        if (key.Length == 0)
        {
            for (int i = listTimer.Count - 1; i >= 0; i--) Recycle(listTimer[i]);
            listTimer.Clear();
            return;
        }
        for (int i = listTimer.Count - 1; i >= 0; i--)
        {
            var t = listTimer[i];
            if (!string.Equals(t.key, key, StringComparison.Ordinal)) continue;
            listTimer.RemoveAt(i);
            Recycle(t);
            return;
        }
    }

    private void Recycle(BattleTimer t)
    {
        t.Reset("");
        spare.Add(t);
    }

    /// <summary>Works the timer out to now (what the steps run so far have done to it).</summary>
    internal void Sync(BattleTimer t)
    {
        if (t.visiting || t.pause) return;
        long last = clock.NextStep(t) - 1;
        t.Advance(last - t.synced, clock.StepLength);
        if (last > t.synced) t.synced = last;
    }

    // the step at which the walk must look at the timer next, told to the clock
    private void Schedule(BattleTimer t)
    {
        long first = t.pause ? clock.NextStep(t) - 1 : t.synced;
        long k = t.StepsToNext(clock.StepLength);
        t.nextVisit = k == long.MaxValue ? long.MaxValue : first + k;
        clock.Register(owner, t.nextVisit);
    }

    /// <summary>
    /// The walk's step of this set, newest timer first; only timers with something due are run. A callback that
    /// shrinks the set ends the walk. A timer that has run out or been stopped leaves the set for reuse (a stopped
    /// timer and a missing one read the same), so a unit's set holds only what is running.
    /// </summary>
    internal void Walk(int rank)
    {
        long tick = clock.Tick;
        clock.walkSet = this;
        clock.walkRank = rank;
        for (int i = listTimer.Count - 1; i >= 0; i--)
        {
            if (i >= listTimer.Count) break;
            walkIndex = i;
            var t = listTimer[i];
            if (t.nextVisit != tick) continue;
            Run(t, tick);
            // a callback may have restarted it (still running) or rebuilt the set (no longer at i)
            if (!t.pause || i >= listTimer.Count || !ReferenceEquals(listTimer[i], t)) continue;
            listTimer.RemoveAt(i);
            Recycle(t);
        }
        walkIndex = -1;
    }

    private void Run(BattleTimer t, long tick)
    {
        t.Advance(tick - 1 - t.synced, clock.StepLength);
        t.visiting = true;
        try
        {
            t.RunStep(clock.StepLength);
        }
        finally
        {
            t.visiting = false;
            t.synced = tick;
        }
        Schedule(t);
    }

    /// <summary>One step of a set of its own; a different length of step is counted from here on.</summary>
    public void Update(float dt)
    {
        if (owner != null) throw new InvalidOperationException("a battle's timers step with the battle");
        if (dt != clock.StepLengthF) clock.ChangeStep(dt, [this]);
        clock.StepAlone(this);
    }

    /// <summary>Works every timer out to now and counts it in steps of the new length from here.</summary>
    internal void Rebase(float stepLength)
    {
        foreach (var t in listTimer)
        {
            if (t.pause) continue;
            Sync(t);
            if (t.actEachTime != null && t.eachTime >= 0)
            {
                float sum = t.EachSum(clock.StepLengthF);
                t.eachPeriod0 = BattleTimer.Period(0f, t.eachTime, stepLength);
                t.eachPeriod = BattleTimer.Period(sum, t.eachTime, stepLength);
                t.eachCount = 0;
            }
        }
    }

    /// <summary>After a change of step length: when each timer is next due, in the new length.</summary>
    internal void Reschedule()
    {
        foreach (var t in listTimer) Schedule(t);
    }
}
