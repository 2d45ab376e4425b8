namespace CoreGame;

/// <summary>
/// A set of named timers owned by one object. It joins the frame loop the first time a timer is looked up and
/// must be removed with <see cref="Destroy"/> when its owner goes away.
/// </summary>
public sealed class ManagerTimer
{
    public List<EasyTimer> listTimer = new(2);

    /// <summary>
    /// Steps in real time, not game time: a calendar (days, seasons, the free spin) follows the clock whatever the
    /// battle speed or a pause.
    /// </summary>
    public bool realTime;

    private bool registered;

    public EasyTimer Get(string key)
    {
        if (!registered)
        {
            registered = true;
            ManagerGame.AddTimer(this);
        }
        for (var i = listTimer.Count - 1; i >= 0; i--)
        {
            if (listTimer[i].key == key) return listTimer[i];
        }
        var timer = new EasyTimer(key) { factor = 1 };
        listTimer.Add(timer);
        return timer;
    }

    /// <summary>The newest timer with that key, or null; never creates one.</summary>
    public EasyTimer? Find(string key)
    {
        for (var i = listTimer.Count - 1; i >= 0; i--)
        {
            if (listTimer[i].key == key) return listTimer[i];
        }
        return null;
    }

    public EasyTimer Set(string key, float time, Action? done, Action<float, float>? each = null, float eachTime = -1)
    {
        var t = Get(key);
        t.Set(time, done, each, eachTime);
        return t;
    }

    public void AddStock(string key, int n) => Find(key)?.AddStock(n, true);

    public void Stop(string key) => Apply(key, t => t.Stop());

    public void Pause(string key) => Apply(key, t => t.Pause());

    public void Resume(string key) => Apply(key, t => t.Resume());

    public void RemoveTimer(string key)
    {
        if (key.Length == 0)
        {
            listTimer.Clear();
            return;
        }
        for (var i = listTimer.Count - 1; i >= 0; i--)
        {
            if (listTimer[i].key == key)
            {
                listTimer.RemoveAt(i);
                return;
            }
        }
    }

    public void Update() => Update(Ez.TimeMod);

    public void Update(float dt)
    {
        // newest first; a callback that removes timers ends this set's walk for the frame
        for (var i = listTimer.Count - 1; i >= 0; i--)
        {
            if (i >= listTimer.Count) return;
            listTimer[i].Update(dt);
        }
    }

    public void Pass(int last)
    {
        for (var i = listTimer.Count - 1; i >= 0; i--)
        {
            if (i >= listTimer.Count) return;
            listTimer[i].Cumback(last);
        }
    }

    /// <summary>Leaves the frame loop; the owner calls this when it is destroyed.</summary>
    public void Destroy()
    {
        registered = false;
        ManagerGame.RemoveTimer(this);
    }

    private void Apply(string key, Action<EasyTimer> act)
    {
        if (key.Length == 0)
        {
            foreach (var t in listTimer) act(t);
            return;
        }
        var found = Find(key);
        if (found != null) act(found);
    }
}
