using System.Collections.Concurrent;
using System.Globalization;

namespace Gorvath;

/// <summary>
/// A live stat: a base value with keyed additive and factor modifiers, optionally timed. Modifiers of one
/// key and kind never stack; the largest value counts.
/// </summary>
public sealed class MODableValue
{
    public float baseValue;
    public readonly List<MODableData> listAffected = new(2);
    private BattleTimerSet? managerTimer;
    private Action<string>? removeByName;

    private readonly Action<MODableValue>? onFirstTimer;
    private bool listed;

    // the modifiers' sum and products, worked out again only when the modifiers change (the base changes freely)
    private bool summed;
    private float sumAdd, sumUp = 1, sumDown = 1;

    public MODableValue(float baseValue)
    {
        this.baseValue = baseValue;
    }

    /// <summary>A value that tells its owner when it starts carrying timed modifiers, so the owner steps only those.</summary>
    public MODableValue(float baseValue, Action<MODableValue> onFirstTimer)
    {
        this.baseValue = baseValue;
        this.onFirstTimer = onFirstTimer;
    }

    public bool HasTimers
    {
        get
        {
            bool has = managerTimer != null && managerTimer.Count > 0;
            if (!has) listed = false;
            return has;
        }
    }

    public float BaseValue
    {
        get => baseValue;
        set => baseValue = value;
    }

    public float Value => GetValue();

    /// <summary>The value's own timers, one per timed modifier.</summary>
    public BattleTimerSet managerTimerSet => managerTimer ??= new BattleTimerSet();

    /// <summary>Starts the value anew for a new life: the given base, no modifiers, no timers.</summary>
    public void Reset(float value)
    {
        baseValue = value;
        listAffected.Clear();
        summed = false;
        managerTimer?.RemoveTimer("");
        listed = false;
    }

    public void SetValue(string k, float v, float d, bool f)
    {
        var name = TimerName(k, v, f);
        if (d != -1)
        {
            var t = managerTimerSet.Get(name);
            t.Set(d, null);
            t.actDoneKey = removeByName ??= RemoveValue;
            if (!listed && onFirstTimer != null)
            {
                listed = true;
                onFirstTimer(this);
            }
        }
        // the same modifier again (the same key, value and kind, so the same timer) changes nothing: the largest of a
        // key counts and its timer removes every copy at once, so it is kept once, and a long fight's hail of the
        // same slow or buff no longer grows the list
        var bits = BitConverter.SingleToInt32Bits(v);
        for (int i = 0; i < listAffected.Count; i++)
        {
            var e = listAffected[i];
            if (e.factor == f && BitConverter.SingleToInt32Bits(e.value) == bits && string.Equals(e.key, k, StringComparison.Ordinal)) return;
        }
        listAffected.Add(new MODableData(k, v, f));
        summed = false;
    }

    /// <summary>Removes the modifiers whose timer name is k; the empty string removes all.</summary>
    public void RemoveValue(string k)
    {
        summed = false;
        if (k.Length == 0)
        {
            listAffected.Clear();
            return;
        }
        for (int i = listAffected.Count - 1; i >= 0; i--)
        {
            var e = listAffected[i];
            if (string.Equals(TimerName(e.key, e.value, e.factor), k, StringComparison.Ordinal))
                listAffected.RemoveAt(i);
        }
    }

    public float GetValue()
    {
        int n = listAffected.Count;
        if (n == 0) return baseValue;
        if (!summed) Sum();
        return sumDown * sumUp * (baseValue + sumAdd);
    }

    private void Sum()
    {
        int n = listAffected.Count;
        float s = 0, p = 1, m = 1;
        for (int i = 0; i < n; i++)
        {
            var e = listAffected[i];
            bool seen = false;
            for (int j = 0; j < i; j++)
            {
                var o = listAffected[j];
                if (o.factor == e.factor && string.Equals(o.key, e.key, StringComparison.Ordinal))
                {
                    seen = true;
                    break;
                }
            }
            if (seen) continue;
            float v = e.value;
            for (int j = i + 1; j < n; j++)
            {
                var o = listAffected[j];
                if (o.factor == e.factor && o.value > v && string.Equals(o.key, e.key, StringComparison.Ordinal))
                    v = o.value;
            }
            if (!e.factor) s += v;
            else if (v >= 0) p += v;
            else m *= 1 - MathF.Abs(v);
        }
        sumAdd = s;
        sumUp = p;
        sumDown = m;
        summed = true;
    }

    /// <summary>Advances the timed modifiers by one battle step.</summary>
    public void Update(float dt)
    {
        if (managerTimer != null && managerTimer.Count > 0) managerTimer.Update(dt);
    }

    // timer names are made once per (key, value, kind) for the whole process, so that re-applying an effect to
    // any unit does not allocate
    private static readonly ConcurrentDictionary<(string key, float value, bool factor), string> Names = new();

    private static string TimerName(string k, float v, bool f)
    {
        if (Names.TryGetValue((k, v, f), out var name)) return name;
        name = k + v.ToString("R", CultureInfo.InvariantCulture) + (f ? "1" : "0");
        return Names.TryAdd((k, v, f), name) ? name : Names[(k, v, f)];
    }
}
