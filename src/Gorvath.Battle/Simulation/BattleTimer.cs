namespace Gorvath;

/// <summary>
/// One named countdown of a battle timer set, counted in whole battle steps, with optional callbacks: at its end,
/// and every so often while it runs. It is worked out lazily: between the steps at which something happens (its
/// end, a periodic callback, leaving its set once stopped) no step touches it, and what it has left is worked out
/// when asked. That gives the values a timer stepped one step at a time would hold: on the steps' grid every
/// subtraction is exact, so n steps at once are the same number as n steps one by one.
/// </summary>
public sealed class BattleTimer
{
    internal string key = "";
    internal BattleTimerSet? set;
    internal bool pause = true;
    /// <summary>Time left as of step <see cref="synced"/>; -1 once stopped or ended.</summary>
    internal double timerTotal = -1;
    internal double totalTime = -1;
    internal float eachTime = -1;
    internal Action<float, float>? actEachTime;
    /// <summary>Steps since the periodic callback last ran (or the timer was set), as of step <see cref="synced"/>.</summary>
    internal int eachCount;
    /// <summary>Steps from a count of 0 to the periodic callback, and from the count kept over a change of step length.</summary>
    internal int eachPeriod0 = int.MaxValue, eachPeriod = int.MaxValue;
    /// <summary>The last step already applied to the fields above.</summary>
    internal long synced;
    /// <summary>The step at which the walk must look at this timer.</summary>
    internal long nextVisit = long.MaxValue;
    /// <summary>Its step is being run: callbacks that set or stop it change the fields only, as a plain timer's would.</summary>
    internal bool visiting;

    public Action? actDone;
    /// <summary>Done callback that receives the timer's name; lets one cached delegate serve many timers.</summary>
    public Action<string>? actDoneKey;

    public string Key => key;

    public bool IsRunning => !pause;

    /// <summary>Seconds left (0 once ended or stopped).</summary>
    public float Remain
    {
        get
        {
            set?.Sync(this);
            return timerTotal < 0 ? 0 : (float)timerTotal;
        }
    }

    public double TotalTime => totalTime;

    /// <summary>As good as new under another name; a run of its step in progress keeps running.</summary>
    internal void Reset(string name)
    {
        key = name;
        pause = true;
        timerTotal = -1;
        totalTime = -1;
        eachTime = -1;
        actEachTime = null;
        actDone = null;
        actDoneKey = null;
        eachCount = 0;
        eachPeriod0 = eachPeriod = int.MaxValue;
        nextVisit = long.MaxValue;
    }

    internal void Start(float time, Action? done, Action<float, float>? each, float every, float stepLength)
    {
        actDone = done;
        actDoneKey = null;
        actEachTime = each;
        eachTime = every;
        eachCount = 0;
        eachPeriod0 = eachPeriod = each != null && every >= 0 ? Period(0f, every, stepLength) : int.MaxValue;
        timerTotal = totalTime = time;
        pause = false;
    }

    internal void Halt()
    {
        timerTotal = -1;
        pause = true;
    }

    /// <summary>Applies n steps in which nothing happens: the countdown and the periodic count.</summary>
    internal void Advance(long n, double step)
    {
        if (n <= 0 || pause) return;
        if (timerTotal > 0)
        {
            timerTotal -= n * step;
            if (timerTotal <= 0) timerTotal = 0;
        }
        eachCount = (int)Math.Min(int.MaxValue, eachCount + n);
    }

    /// <summary>
    /// One step, as a timer stepped one step at a time runs it: the periodic callback first, then the countdown; a
    /// countdown that reached 0 ends at the next step, and its callbacks run then.
    /// </summary>
    internal void RunStep(double step)
    {
        if (pause) return;
        if (actEachTime != null && eachTime >= 0 && ++eachCount >= eachPeriod)
        {
            actEachTime((float)Math.Max(timerTotal, 0), (float)totalTime);
            eachCount = 0;
            eachPeriod = eachPeriod0;
        }
        if (timerTotal > 0)
        {
            timerTotal -= step;
            if (timerTotal <= 0) timerTotal = 0;
        }
        else if (timerTotal < 0)
        {
            pause = true;
        }
        else
        {
            // ended (a time of 0, or not a number, ends at once)
            timerTotal = -1;
            pause = true;
            var done = actDone;
            var doneKey = actDoneKey;
            var name = key;
            done?.Invoke();
            doneKey?.Invoke(name);
        }
    }

    /// <summary>How many steps after the last applied one the next thing happens (long.MaxValue: never).</summary>
    internal long StepsToNext(double step)
    {
        if (pause) return 1;
        long fire = StepsToEnd(timerTotal, step);
        if (actEachTime != null && eachTime >= 0 && eachPeriod != int.MaxValue)
            fire = Math.Min(fire, Math.Max(1, eachPeriod - eachCount));
        return fire;
    }

    // a countdown at v ends at step m + 1, m the first number of steps that takes it to 0 or below
    private static long StepsToEnd(double v, double step)
    {
        if (!(v > 0)) return 1;
        if (double.IsPositiveInfinity(v)) return long.MaxValue;
        double guess = Math.Ceiling(v / step);
        if (guess > 1e15) return long.MaxValue;
        long m = Math.Max(1, (long)guess);
        while (v - m * step > 0) m++;
        while (m > 1 && v - (m - 1) * step <= 0) m--;
        return m + 1;
    }

    // the periodic callback runs at the first step whose added step lengths (in float, one by one) pass its time
    private const int LONGEST_PERIOD = 1 << 20;

    internal static int Period(float from, float every, float stepLength)
    {
        float sum = from;
        for (int c = 1; c <= LONGEST_PERIOD; c++)
        {
            sum += stepLength;
            if (sum > every) return c;
        }
        return int.MaxValue;
    }

    /// <summary>The periodic count as a sum of step lengths, for a change of step length.</summary>
    internal float EachSum(float stepLength)
    {
        float sum = 0;
        for (int c = 0; c < eachCount && c < LONGEST_PERIOD; c++) sum += stepLength;
        return sum;
    }
}
