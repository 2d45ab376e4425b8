using CoreGame;

namespace Gorvath;

/// <summary>
/// A set of named battle timers owned by one object (a unit, a skill, a modifiable value). Removed timers
/// are kept for reuse so that a long battle reaches a steady set of objects.
/// </summary>
public sealed class BattleTimerSet
{
    public readonly List<EasyTimer> listTimer = new(2);
    private readonly List<EasyTimer> spare = new(2);

    public int Count => listTimer.Count;

    /// <summary>The timer with that name (newest first), created when missing.</summary>
    public EasyTimer Get(string key)
    {
        var t = Find(key);
        if (t != null) return t;
        if (spare.Count > 0)
        {
            t = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else
        {
            t = new EasyTimer();
        }
        t.Reset(key);
        listTimer.Add(t);
        return t;
    }

    public EasyTimer? Find(string key)
    {
        for (int i = listTimer.Count - 1; i >= 0; i--)
        {
            var t = listTimer[i];
            if (ReferenceEquals(t.key, key) || string.Equals(t.key, key, StringComparison.Ordinal)) return t;
        }
        return null;
    }

    public EasyTimer Set(string key, float time, Action? done, Action<float, float>? each = null, float eachTime = -1)
    {
        var t = Get(key);
        t.Set(time, done, each, eachTime);
        return t;
    }

    public bool IsRunning(string key) => Find(key)?.IsRunning ?? false;

    public float Remain(string key) => Find(key)?.Remain ?? 0f;

    /// <summary>Stops the named timer; the empty name stops every timer of the set.</summary>
    public void Stop(string key)
    {
        if (key.Length == 0)
        {
            foreach (var t in listTimer) t.Stop();
            return;
        }
        Find(key)?.Stop();
    }

    /// <summary>Removes the named timer; the empty name empties the set.</summary>
    public void RemoveTimer(string key)
    {
        if (key.Length == 0)
        {
            for (int i = listTimer.Count - 1; i >= 0; i--)
            {
                listTimer[i].Reset("");
                spare.Add(listTimer[i]);
            }
            listTimer.Clear();
            return;
        }
        for (int i = listTimer.Count - 1; i >= 0; i--)
        {
            var t = listTimer[i];
            if (!string.Equals(t.key, key, StringComparison.Ordinal)) continue;
            listTimer.RemoveAt(i);
            t.Reset("");
            spare.Add(t);
            return;
        }
    }

    /// <summary>
    /// Advances every timer, newest first; a callback that shrinks the set ends the walk. A timer that has run
    /// out or been stopped leaves the set for reuse (a stopped timer and a missing one read the same), so a
    /// unit's set holds only what is running and a step stays cheap.
    /// </summary>
    public void Update(float dt)
    {
        for (int i = listTimer.Count - 1; i >= 0; i--)
        {
            if (i >= listTimer.Count) break;
            var t = listTimer[i];
            t.Update(dt);
            // a callback may have restarted it (still running) or rebuilt the set (no longer at i)
            if (!t.pause || i >= listTimer.Count || !ReferenceEquals(listTimer[i], t)) continue;
            listTimer.RemoveAt(i);
            t.Reset("");
            spare.Add(t);
        }
    }
}
