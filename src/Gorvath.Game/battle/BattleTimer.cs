namespace Gorvath;

/// <summary>
/// One named countdown of the battle. It behaves like the frame loop's timers (a cycle that runs out is
/// completed at the next update, progress callback at a fixed interval) but is advanced by the battle's own
/// fixed step, so a battle is a pure function of its steps.
/// </summary>
public sealed class BattleTimer
{
    public float factor = 1;
    public string key = "";
    public double timerTotal = -1;
    public double totalTime = -1;
    public int stock;
    public bool pause = true;
    public float timerEach = -1;
    public float eachTime = -1;
    public Action<float, float>? actEachTime;
    public Action? actDone;
    /// <summary>Done callback that receives the timer's name; lets one cached delegate serve many timers.</summary>
    public Action<string>? actDoneKey;

    public string Key => key;
    public float Remain => timerTotal < 0 ? 0f : (float)timerTotal;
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

    public void Stop()
    {
        stock = 0;
        timerTotal = -1;
        pause = true;
    }

    internal void Reset(string name)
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

    public void Update(float dt)
    {
        if (pause) return;
        var each = actEachTime;
        if (each != null && eachTime >= 0)
        {
            timerEach += dt * factor;
            if (timerEach > eachTime)
            {
                timerEach = 0;
                each(timerTotal < 0 ? 0f : (float)timerTotal, (float)totalTime);
            }
        }
        if (timerTotal > 0)
        {
            timerTotal -= dt * factor;
            if (timerTotal <= 0) timerTotal = 0;
        }
        else if (timerTotal < 0)
        {
            pause = true;
        }
        else
        {
            stock--;
            timerTotal = -1;
            if (stock <= 0) pause = true;
            else timerTotal = totalTime;
            var done = actDone;
            var doneKey = actDoneKey;
            var name = key;
            done?.Invoke();
            doneKey?.Invoke(name);
        }
    }
}
