using System.Globalization;
using Gorvath;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>The saved calendar: the day boundary and offline catch-up, the saved timers, the free spin and the server's date.</summary>
public sealed class CalendarState
{
    public int SpinCount { get => SaveGame.GetInt(SaveGame.KEY_SPIN_COUNT); set => SaveGame.Set(SaveGame.KEY_SPIN_COUNT, value); }

    public int NewDay { get => SaveGame.GetInt(SaveGame.KEY_NEW_DAY); set => SaveGame.Set(SaveGame.KEY_NEW_DAY, value); }

    /// <summary>The saved calendar timers.</summary>
    public ManagerTimer managerTimer => SaveGame.GetObject<ManagerTimer>(SaveGame.KEY_MANAGER_TIMER);

    /// <summary>Local time of the last save.</summary>
    public DateTime LastOnline
    {
        get => SaveGame.GetDate(SaveGame.KEY_LAST_ONLINE);
        set => SaveGame.Set(SaveGame.KEY_LAST_ONLINE, value);
    }

    public int DaySeconds => SaveGame.DAY_SECONDS;

    /// <summary>Whole seconds since the machine started (not the program); the user cannot change this clock.</summary>
    public int CurrentBoot => (int)Math.Clamp(Math.Floor(GameContext.Current.Clock.BootUptime), int.MinValue, int.MaxValue);

    /// <summary>
    /// Runs once right after the save file is loaded: the saved timers get their callbacks back and catch up
    /// the time spent closed, then the new-day check runs and the time service is asked for the date.
    /// </summary>
    public void Update()
    {
        var timers = managerTimer;
        timers.realTime = true;
        ManagerGame.AddTimer(timers);

        // callbacks are not saved: attach them before catching up, so a season that ended while the game
        // was closed is reset now rather than waiting for the next day
        timers.Get(SaveGame.KEY_FREE_SPIN).SetDone(GotFreeSpin);
        timers.Find(SaveGame.KEY_BATTLE_PASS_PVE)?.SetDone(Player.Pass.SeasonOver);

        // a clock set back gives nothing and takes nothing: the timers only catch up forward
        timers.Pass(Math.Max(0, OfflineSeconds()));

        var dayStart = NewDay;
        timers.Set(SaveGame.KEY_NEW_DAY, DayTimerSeconds(dayStart - CurrentBoot + SaveGame.DAY_SECONDS + 3), CheckNewDay);

        var before = LastResetDate;
        CheckNewDay();
        // a new day asks for the date itself; otherwise ask now, for the season and a trusted date
        if (LastResetDate == before) AskServerTime();
    }

    /// <summary>Whole seconds from the last save to now; negative when the clock was set back.</summary>
    public int OfflineSeconds()
    {
        var seconds = Math.Truncate((GameContext.Current.Clock.LocalNow - LastOnline).TotalSeconds);
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    /// <summary>The date of the last daily reset, or null before the first one this save has recorded.</summary>
    public DateTime? LastResetDate
    {
        get
        {
            var text = SaveGame.GetString(SaveGame.KEY_DAILY_RESET_DATE);
            return DateTime.TryParseExact(text, SaveGame.DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d.Date : null;
        }
        set => SaveGame.Set(SaveGame.KEY_DAILY_RESET_DATE, value?.ToString(SaveGame.DATE_FORMAT, CultureInfo.InvariantCulture) ?? "");
    }

    /// <summary>
    /// Today's date as the game trusts it: the time service's last answer carried forward on the machine's
    /// clock, or the local date when the service has not answered in this run.
    /// </summary>
    public DateTime Today
    {
        get
        {
            return Now.Date;
        }
    }

    /// <summary>
    /// The local time as the game trusts it: the time service's instant carried forward on the machine's uptime
    /// and seen in the player's own time zone, or the machine's local time before the service answered.
    /// </summary>
    public DateTime Now
    {
        get
        {
            var s = SaveGame.State;
            var clock = GameContext.Current.Clock;
            if (s.serverTime is not { } utc) return clock.LocalNow;
            // the player's zone, as the machine's clock reads it now
            var offset = clock.LocalNow - clock.UtcNow;
            return DateTime.SpecifyKind(utc.AddSeconds(Math.Max(0, clock.BootUptime - s.serverBoot)) + offset, DateTimeKind.Local);
        }
    }

    /// <summary>
    /// Starts a new day when the date has moved on since the last reset. A date never gets two resets and a
    /// clock set back never grants one. The machine's clock keeps the day's start: a restart of the machine
    /// counts the current day from now, and for a save that has no reset date yet it alone decides (86399
    /// seconds after the day began). Also the done callback of the saved timer "KEY_NEW_DAY".
    /// </summary>
    public void CheckNewDay()
    {
        var today = Today;
        var last = LastResetDate;
        var dayStart = NewDay;
        var boot = CurrentBoot;
        var bootDayOver = dayStart == -1 || boot - dayStart >= SaveGame.DAY_SECONDS - 1;

        bool newDay;
        if (last is { } l) newDay = today > l;
        else newDay = bootDayOver;

        if (newDay)
        {
            OnNewDay();
            return;
        }
        if (last == null) LastResetDate = today;
        // the machine restarted since the day began: count the day from now instead of granting a new one
        if (!bootDayOver && boot < dayStart) NewDay = boot;
        if (bootDayOver && last is { } held && today <= held)
            GameContext.Current.Log.Info("daily: a full day on the machine's clock, but the date " + today.ToString(SaveGame.DATE_FORMAT, CultureInfo.InvariantCulture) + " had its reset already");

        // no new day: look again at the next local midnight (or soon, when only the trusted date lags behind)
        var timer = managerTimer.Find(SaveGame.KEY_NEW_DAY);
        if (timer is not { IsRunning: true })
        {
            var wait = GameContext.Current.Clock.LocalNow.Date > today ? SaveGame.DAY_RECHECK_SECONDS : SecondsToMidnight() + 3;
            managerTimer.Set(SaveGame.KEY_NEW_DAY, wait, CheckNewDay);
            AskServerTime();
        }
    }

    /// <summary>The daily reset, in its fixed order.</summary>
    public void OnNewDay()
    {
        LastResetDate = Today;

        Player.Shop.FreeCoin = true;
        Player.Shop.FreeCommon = true;
        Player.Daily.VipFreeX3 = Player.Daily.VipFreeX3Max;
        Player.Daily.VipBonus = true;
        Player.Daily.MysteryOffer = true;

        var tables = SaveGame.Tables;
        Player.Shop.CommonStock = tables.ShopStock(IDs.SHOP_OFFER_COMMON);
        Player.Shop.RareStock = tables.ShopStock(IDs.SHOP_OFFER_RARE);
        Player.Shop.EpicStock = tables.ShopStock(IDs.SHOP_OFFER_EPIC);
        Player.Shop.LegendaryStock = tables.ShopStock(IDs.SHOP_OFFER_LEGENDARY);
        Player.Shop.NewLogicOfferShop();

        Player.Army.RecuitFreeCount = SaveGame.RECRUIT_FREE_PER_DAY;
        // the ad layer and the arena's cached opponent
        try
        {
            // everything outside the store that reacts to a new day subscribes before the save loads
            GameEvents.DailyReset.Raise();
        }
        catch (Exception e)
        {
            GameContext.Current.Log.Error("daily: a new-day subscriber failed: " + e.Message);
        }
        Player.Daily.DailyRewardClaim = true;
        Player.Arena.PvPFreeFight = Player.Pass.BattlePass.Length > 0 ? SaveGame.PVP_FREE_FIGHTS_PASS : SaveGame.PVP_FREE_FIGHTS;

        var boot = CurrentBoot;
        var dayStart = boot - (int)Math.Truncate(GameContext.Current.Clock.LocalNow.TimeOfDay.TotalSeconds);
        NewDay = dayStart;
        Player.Shop.ShopOfferNoti = true;
        managerTimer.Set(SaveGame.KEY_NEW_DAY, dayStart - boot + SaveGame.DAY_SECONDS, CheckNewDay);
        Player.Pass.BpPvETokenToday = 0;

        // the answer comes later; the premium steps below use the season as it stands now
        AskServerTime();

        var premium = Player.Pass.PremiumPassOpen;
        Player.Progress.GotFreeBooster = premium;
        // only an unlocked booster grows: a still-locked one (-1) stays locked
        Player.Progress.Booster1 = premium && Player.Progress.Booster1 >= 0 ? Player.Progress.Booster1 + 1 : Player.Progress.Booster1;
        Player.Pass.BpPvEFreeX3 = premium ? SaveGame.PASS_FREE_X3_PER_DAY : 0;
    }

    /// <summary>The time service answered with this instant (universal time): it places the season and may begin a new day.</summary>
    public void OnServerTime(DateTime utc)
    {
        var s = SaveGame.State;
        s.serverTime = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        s.serverBoot = GameContext.Current.Clock.BootUptime;
        Player.Pass.CheckTimeBattlePass(Now);
        CheckNewDay();
    }

    private void AskServerTime() => ManagerTime.GetTime(OnServerTime, Player.Pass.OfflineBattlePass);

    private int SecondsToMidnight()
    {
        var now = GameContext.Current.Clock.LocalNow;
        return Math.Max(1, (int)Math.Ceiling((now.Date.AddDays(1) - now).TotalSeconds));
    }

    /// <summary>The day timer from the saved day start; outside one day (a restarted machine) it waits for local midnight.</summary>
    private int DayTimerSeconds(int fromDayStart)
    {
        var toMidnight = SecondsToMidnight() + 3;
        return fromDayStart <= 0 || fromDayStart > SaveGame.DAY_SECONDS + 3 ? toMidnight : Math.Min(fromDayStart, toMidnight);
    }

    /// <summary>A free lucky spin is available. Using it starts a wait that grows with each spin used.</summary>
    public bool FreeSpin
    {
        get => SaveGame.GetBool(SaveGame.KEY_FREE_SPIN);
        set
        {
            if (value)
            {
                managerTimer.Stop(SaveGame.KEY_FREE_SPIN);
                SaveGame.Set(SaveGame.KEY_FREE_SPIN, true);
                return;
            }
            var n = SpinCount;
            var wait = SpinWait(n);
            SpinCount = n + 1;
            var timer = managerTimer.Set(SaveGame.KEY_FREE_SPIN, wait, GotFreeSpin);
            GameEvents.OnSpinFree.Raise(timer.TotalTime - 1);
            SaveGame.Set(SaveGame.KEY_FREE_SPIN, false);
        }
    }

    /// <summary>Seconds until the next free spin after n free spins were used: 15 min, 30 min, 1 h, then 3 h.</summary>
    public int SpinWait(int n) => n < 1 ? 900 : n == 1 ? 1800 : n == 2 ? 3600 : 10800;

    public void GotFreeSpin()
    {
        FreeSpin = true;
        GameEvents.GotFreeSpin.Raise();
    }
}
