namespace CoreGame;

/// <summary>One named countdown in game time, with a number of cycles (its stock) and optional callbacks.</summary>
public sealed class EasyTimer
{
    // saved fields
    public float factor = 1;
    public string key = "";
    public double timerTotal = -1;
    public double totalTime = -1;
    public int stock;
    public bool pause = true;
    public float timerEach = -1;
    public float eachTime = -1;

    // callbacks are not saved; owners attach them again after a load
    public Action<float, float>? actEachTime;
    public Action? actDone;
    /// <summary>Done callback that receives the timer's name; lets one cached delegate serve many timers.</summary>
    public Action<string>? actDoneKey;

    public EasyTimer() { }

    public EasyTimer(string key) => this.key = key;

    public string Key => key;

    public float Remain => timerTotal < 0 ? 0 : (float)timerTotal;

    public double TotalTime
    {
        get => totalTime;
        set => totalTime = value;
    }

    public bool IsRunning => !pause;

    public void Set(float time, Action? done, Action<float, float>? each = null, float eachTime = -1)
    {
        actDone = done;
        actDoneKey = null;
        actEachTime = each;
        this.eachTime = eachTime;
        timerEach = 0;
        timerTotal = totalTime = time;
        stock = 1;
        pause = false;
    }

    public void SetDone(Action? done) => actDone = done;

    public void SetEachTime(Action<float, float>? each, float eachTime)
    {
        actEachTime = each;
        this.eachTime = eachTime;
    }

    public void AddStock(int n, bool resume)
    {
        stock += n;
        if (timerTotal <= 0) timerTotal = totalTime;
        pause = !resume;
    }

    public void Stop()
    {
        stock = 0;
        timerTotal = -1;
        pause = true;
    }

    public void Pause() => pause = true;

    public void Resume() => pause = false;

    public void Update(float dt)
    {
        if (pause) return;

        if (actEachTime != null && eachTime >= 0)
        {
            timerEach += dt * factor;
            if (timerEach > eachTime)
            {
                actEachTime((float)Math.Max(timerTotal, 0), (float)totalTime);
                timerEach = 0;
            }
        }

        if (timerTotal > 0)
        {
            timerTotal -= dt * factor;
            // a cycle that ran out completes at the next update, not in this one
            if (timerTotal <= 0) timerTotal = 0;
        }
        else if (timerTotal < 0)
        {
            pause = true;
        }
        else
        {
            EndCycle();
            var done = actDone;
            var doneKey = actDoneKey;
            var name = key;
            done?.Invoke();
            doneKey?.Invoke(name);
        }
    }

    /// <summary>Makes a pooled timer as good as new under another name.</summary>
    public void Reset(string name)
    {
        factor = 1;
        key = name;
        timerTotal = -1;
        totalTime = -1;
        stock = 0;
        pause = true;
        timerEach = -1;
        eachTime = -1;
        actEachTime = null;
        actDone = null;
        actDoneKey = null;
    }

    /// <summary>Offline catch-up by the seconds the application spent closed.</summary>
    public void Cumback(int last)
    {
        if (stock == 0) return;
        Pass(last);
    }

    /// <summary>Advances by whole seconds at once, completing cycles on the way (a paused timer too).</summary>
    public void Pass(int s)
    {
        while (stock >= 1)
        {
            if (timerTotal > s)
            {
                timerTotal -= s;
                return;
            }
            s -= (int)Math.Truncate(timerTotal);
            EndCycle();
            actDone?.Invoke();
        }
    }

    private void EndCycle()
    {
        stock -= 1;
        timerTotal = -1;
        if (stock <= 0) pause = true;
        else timerTotal = totalTime;
    }
}
