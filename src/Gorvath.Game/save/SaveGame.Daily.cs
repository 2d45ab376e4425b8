namespace CoreGame;

// Start-up after loading, the day boundary and the free-spin timer.
public static partial class SaveGame
{
    /// <summary>
    /// The daily resets (shop stock and offers, recruits, arena fights, rewards, event pass) hook in here; they
    /// run at every new day, before the new day's start is recorded.
    /// </summary>
    public static Action? DailyReset
    {
        get => S.dailyReset;
        set => S.dailyReset = value;
    }

    /// <summary>Runs once right after the save file is loaded: offline catch-up of the saved timers, then the new-day check.</summary>
    public static void Update()
    {
        var timers = managerTimer;
        ManagerGame.AddTimer(timers);

        // callbacks are not saved: attach the free-spin one before catching up
        timers.Get(KEY_FREE_SPIN).SetDone(GotFreeSpin);

        timers.Pass(OfflineSeconds());

        var dayStart = NewDay;
        timers.Set(KEY_NEW_DAY, dayStart - CurrentBoot + DAY_SECONDS + 3, CheckNewDay);

        CheckNewDay();
    }

    /// <summary>Whole seconds from the last save to now; negative when the clock was set back.</summary>
    public static int OfflineSeconds()
    {
        var seconds = Math.Truncate((GameContext.Current.Clock.LocalNow - LastOnline).TotalSeconds);
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    /// <summary>Starts a new day when the current one has run out on the boot clock.</summary>
    public static void CheckNewDay()
    {
        var dayStart = NewDay;
        var boot = CurrentBoot;
        if (dayStart != -1 && boot - dayStart < DAY_SECONDS - 1)
        {
            // the device restarted since the day began: count the day from now instead of granting a new one
            if (boot < dayStart) NewDay = boot;
            return;
        }
        OnNewDay();
    }

    /// <summary>The daily reset: the hooked resets, then the new day starts at the last local midnight.</summary>
    public static void OnNewDay()
    {
        DailyReset?.Invoke();

        var boot = CurrentBoot;
        var sinceMidnight = (int)Math.Truncate(GameContext.Current.Clock.LocalNow.TimeOfDay.TotalSeconds);
        var dayStart = boot - sinceMidnight;
        NewDay = dayStart;
        managerTimer.Set(KEY_NEW_DAY, dayStart - boot + DAY_SECONDS, CheckNewDay);
    }

    /// <summary>A free lucky spin is available. Using it starts a wait that grows with each spin used.</summary>
    public static bool FreeSpin
    {
        get => GetBool(KEY_FREE_SPIN);
        set
        {
            if (value)
            {
                managerTimer.Stop(KEY_FREE_SPIN);
                Set(KEY_FREE_SPIN, true);
                return;
            }
            var n = SpinCount;
            var wait = n < 1 ? 900 : n == 1 ? 1800 : n == 2 ? 3600 : 10800;
            SpinCount = n + 1;
            var timer = managerTimer.Set(KEY_FREE_SPIN, wait, GotFreeSpin);
            GameEvents.OnSpinFree.Raise(timer.TotalTime - 1);
            Set(KEY_FREE_SPIN, false);
        }
    }

    public static void GotFreeSpin()
    {
        FreeSpin = true;
        GameEvents.GotFreeSpin.Raise();
    }
}
