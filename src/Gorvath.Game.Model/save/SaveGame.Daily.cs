using System.Globalization;
using Gorvath;
using Gorvath.Engine.Seams;

namespace CoreGame;

// Start-up after loading, the day boundary, the daily reset and the free-spin timer.
public static partial class SaveGame
{
    /// <summary>The daily-claim day on which a high-level player may be offered a legendary unit in the shop.</summary>
    public const int LEGENDARY_OFFER_LV = 151;
    public const int RECRUIT_FREE_PER_DAY = 5;
    public const int PVP_FREE_FIGHTS = 20;
    public const int PVP_FREE_FIGHTS_PASS = 30;
    public const int PASS_FREE_X3_PER_DAY = 10;
    /// <summary>How long a day check that found the date unchanged waits before it looks again.</summary>
    public const int DAY_RECHECK_SECONDS = 600;

    /// <summary>
    /// Runs once right after the save file is loaded: the saved timers get their callbacks back and catch up
    /// the time spent closed, then the new-day check runs and the time service is asked for the date.
    /// </summary>
    public static void Update()
    {
        var timers = managerTimer;
        ManagerGame.AddTimer(timers);

        // callbacks are not saved: attach them before catching up, so a season that ended while the game
        // was closed is reset now rather than waiting for the next day
        timers.Get(KEY_FREE_SPIN).SetDone(GotFreeSpin);
        timers.Find(KEY_BATTLE_PASS_PVE)?.SetDone(ResetBattlePass);

        timers.Pass(OfflineSeconds());

        var dayStart = NewDay;
        timers.Set(KEY_NEW_DAY, DayTimerSeconds(dayStart - CurrentBoot + DAY_SECONDS + 3), CheckNewDay);

        var before = LastResetDate;
        CheckNewDay();
        // a new day asks for the date itself; otherwise ask now, for the season and a trusted date
        if (LastResetDate == before) AskServerTime();
    }

    /// <summary>Whole seconds from the last save to now; negative when the clock was set back.</summary>
    public static int OfflineSeconds()
    {
        var seconds = Math.Truncate((GameContext.Current.Clock.LocalNow - LastOnline).TotalSeconds);
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    /// <summary>The date of the last daily reset, or null before the first one this save has recorded.</summary>
    public static DateTime? LastResetDate
    {
        get
        {
            var text = GetString(KEY_DAILY_RESET_DATE);
            return DateTime.TryParseExact(text, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d.Date : null;
        }
        set => Set(KEY_DAILY_RESET_DATE, value?.ToString(DATE_FORMAT, CultureInfo.InvariantCulture) ?? "");
    }

    public const string DATE_FORMAT = "yyyy-MM-dd";

    /// <summary>
    /// Today's date as the game trusts it: the time service's last answer carried forward on the machine's
    /// clock, or the local date when the service has not answered in this run.
    /// </summary>
    public static DateTime Today
    {
        get
        {
            var s = S;
            var clock = GameContext.Current.Clock;
            if (s.serverTime is { } t) return t.AddSeconds(Math.Max(0, clock.BootUptime - s.serverBoot)).Date;
            return clock.LocalNow.Date;
        }
    }

    /// <summary>
    /// Starts a new day when the date has moved on since the last reset. A date never gets two resets and a
    /// clock set back never grants one. The machine's clock keeps the day's start: a restart of the machine
    /// counts the current day from now, and for a save that has no reset date yet it alone decides (86399
    /// seconds after the day began). Also the done callback of the saved timer "KEY_NEW_DAY".
    /// </summary>
    public static void CheckNewDay()
    {
        var today = Today;
        var last = LastResetDate;
        var dayStart = NewDay;
        var boot = CurrentBoot;
        var bootDayOver = dayStart == -1 || boot - dayStart >= DAY_SECONDS - 1;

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
            GameContext.Current.Log.Info("daily: a full day on the machine's clock, but the date " + today.ToString(DATE_FORMAT, CultureInfo.InvariantCulture) + " had its reset already");

        // no new day: look again at the next local midnight (or soon, when only the trusted date lags behind)
        var timer = managerTimer.Find(KEY_NEW_DAY);
        if (timer is not { IsRunning: true })
        {
            var wait = GameContext.Current.Clock.LocalNow.Date > today ? DAY_RECHECK_SECONDS : SecondsToMidnight() + 3;
            managerTimer.Set(KEY_NEW_DAY, wait, CheckNewDay);
            AskServerTime();
        }
    }

    /// <summary>The daily reset, in its fixed order.</summary>
    public static void OnNewDay()
    {
        LastResetDate = Today;

        FreeCoin = true;
        FreeCommon = true;
        VipFreeX3 = VipFreeX3Max;
        VipBonus = true;

        var tables = Tables;
        CommonStock = tables.ShopStock(IDs.SHOP_OFFER_COMMON);
        RareStock = tables.ShopStock(IDs.SHOP_OFFER_RARE);
        EpicStock = tables.ShopStock(IDs.SHOP_OFFER_EPIC);
        LegendaryStock = tables.ShopStock(IDs.SHOP_OFFER_LEGENDARY);
        NewLogicOfferShop();

        RecuitFreeCount = RECRUIT_FREE_PER_DAY;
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
        DailyRewardClaim = true;
        PvPFreeFight = BattlePass.Length > 0 ? PVP_FREE_FIGHTS_PASS : PVP_FREE_FIGHTS;
        PvPOpponent = "";

        var boot = CurrentBoot;
        var dayStart = boot - (int)Math.Truncate(GameContext.Current.Clock.LocalNow.TimeOfDay.TotalSeconds);
        NewDay = dayStart;
        ShopOfferNoti = true;
        managerTimer.Set(KEY_NEW_DAY, dayStart - boot + DAY_SECONDS, CheckNewDay);
        BpPvETokenToday = 0;

        // the answer comes later; the premium steps below use the season as it stands now
        AskServerTime();

        var premium = PremiumPassOpen;
        GotFreeBooster = premium;
        // only an unlocked booster grows: a still-locked one (-1) stays locked
        Booster1 = premium && Booster1 >= 0 ? Booster1 + 1 : Booster1;
        BpPvEFreeX3 = premium ? PASS_FREE_X3_PER_DAY : 0;
    }

    /// <summary>The premium track is open: the pass held is the running season's.</summary>
    public static bool PremiumPassOpen => BpPvECurrentSeason != -1 && BpPvESub == BpPvECurrentSeason;

    /// <summary>
    /// Today's unit offers of the shop: a kind for each rarity from the unit table, then up to two rarities
    /// of the board's own units drawn from the board (kinds with more units there are likelier), and on some
    /// days a legendary the player already owns.
    /// </summary>
    public static void NewLogicOfferShop()
    {
        var rarities = new List<int>();
        foreach (var u in ListUnit)
        {
            var r = Tables.RarityOf(u.id);
            if (r is < 0 or IDs.UNIT_RARITY_LEGENDARY || rarities.Contains(r)) continue;
            rarities.Add(r);
        }
        if (rarities.Count == 3)
        {
            while (rarities.Count > 2) rarities.RemoveAt(Ez.Random(0, rarities.Count));
        }
        else if (rarities.Count == 2)
        {
            rarities.RemoveAt(Ez.Random(0, rarities.Count));
        }

        if (CommonID == -1)
        {
            rarities.Remove(IDs.UNIT_RARITY_COMMON);
            CommonID = RandomOfRarity(IDs.UNIT_RARITY_COMMON);
        }
        RareID = RandomOfRarity(IDs.UNIT_RARITY_RARE);
        EpicID = RandomOfRarity(IDs.UNIT_RARITY_EPIC);

        foreach (var r in rarities)
        {
            var ids = new List<int>();
            foreach (var u in ListUnit)
                if (Tables.RarityOf(u.id) == r) ids.Add(u.id);
            if (ids.Count == 0) continue;
            var pick = ids[Ez.Random(0, ids.Count)];
            switch (r)
            {
                case IDs.UNIT_RARITY_COMMON: CommonID = pick; break;
                case IDs.UNIT_RARITY_RARE: RareID = pick; break;
                case IDs.UNIT_RARITY_EPIC: EpicID = pick; break;
            }
        }

        LegendaryID = -1;
        var day = DailyRewardCount;
        if (Lv >= LEGENDARY_OFFER_LV && day is 2 or 5)
        {
            var owned = new List<int>();
            foreach (var list in new[] { ListUnit, ListUnitBarrack })
                foreach (var u in list)
                    if (Tables.RarityOf(u.id) == IDs.UNIT_RARITY_LEGENDARY) owned.Add(u.id);
            if (owned.Count > 0)
            {
                LegendaryID = owned[Ez.Random(0, owned.Count)];
                FreeCommon = false;
                FreeCoin = true;
            }
        }
    }

    /// <summary>A random unit kind of the rarity from the unit table; -1 when it has none unlocked.</summary>
    private static int RandomOfRarity(int rarity)
    {
        var ids = Tables.UnitIdsOfRarity(rarity);
        return ids.Count == 0 ? -1 : ids[Ez.Random(0, ids.Count)];
    }

    // ---- the event-pass season ----

    /// <summary>Places dt in the season calendar: starts the season's countdown inside one, ends a season left behind.</summary>
    public static void CheckTimeBattlePass(DateTime dt)
    {
        var was = BpPvECurrentSeason;
        BpPvECurrentSeason = -1;
        managerTimer.Stop(KEY_BATTLE_PASS_PVE);
        var season = EventCalendar.Find(dt);
        if (season is { } s)
        {
            BpPvECurrentSeason = s.id;
            var seconds = Math.Clamp((s.end - dt).TotalSeconds, 1, int.MaxValue);
            managerTimer.Set(KEY_BATTLE_PASS_PVE, (float)seconds, ResetBattlePass);
            if (BpPvESub != s.id) BpPvESub = -1;
        }
        // the season the player was in is over (it ended while the game was closed): its track goes
        if (was != -1 && BpPvECurrentSeason != was) ResetBattlePass();
    }

    /// <summary>End of a season: pass, tokens and claimed rewards go; the milestone stays.</summary>
    public static void ResetBattlePass()
    {
        BpPvESub = -1;
        BpPvECurrentSeason = -1;
        BpPvEToken = 0;
        BpPvETokenToday = 0;
        BpPvEFreeX3 = 0;
        ListBpPvEDone = new List<int> { 0 };
        ListBpPvEDoneSub = new List<int>();
    }

    /// <summary>No time service: the local clock places the season, unless its countdown already runs.</summary>
    public static void OfflineBattlePass()
    {
        var timer = managerTimer.Find(KEY_BATTLE_PASS_PVE);
        if (timer is not { IsRunning: true })
        {
            CheckTimeBattlePass(GameContext.Current.Clock.LocalNow);
            return;
        }
        timer.SetDone(ResetBattlePass);
    }

    /// <summary>The time service answered: its date places the season and may begin a new day.</summary>
    public static void OnServerTime(DateTime dt)
    {
        var s = S;
        s.serverTime = dt;
        s.serverBoot = GameContext.Current.Clock.BootUptime;
        CheckTimeBattlePass(dt);
        CheckNewDay();
    }

    private static void AskServerTime() => ManagerTime.GetTime(OnServerTime, OfflineBattlePass);

    private static int SecondsToMidnight()
    {
        var now = GameContext.Current.Clock.LocalNow;
        return Math.Max(1, (int)Math.Ceiling((now.Date.AddDays(1) - now).TotalSeconds));
    }

    /// <summary>The day timer from the saved day start; outside one day (a restarted machine) it waits for local midnight.</summary>
    private static int DayTimerSeconds(int fromDayStart)
    {
        var toMidnight = SecondsToMidnight() + 3;
        return fromDayStart <= 0 || fromDayStart > DAY_SECONDS + 3 ? toMidnight : Math.Min(fromDayStart, toMidnight);
    }

    // ---- the lucky spin ----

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
            var wait = SpinWait(n);
            SpinCount = n + 1;
            var timer = managerTimer.Set(KEY_FREE_SPIN, wait, GotFreeSpin);
            GameEvents.OnSpinFree.Raise(timer.TotalTime - 1);
            Set(KEY_FREE_SPIN, false);
        }
    }

    /// <summary>Seconds until the next free spin after n free spins were used: 15 min, 30 min, 1 h, then 3 h.</summary>
    public static int SpinWait(int n) => n < 1 ? 900 : n == 1 ? 1800 : n == 2 ? 3600 : 10800;

    public static void GotFreeSpin()
    {
        FreeSpin = true;
        GameEvents.GotFreeSpin.Raise();
    }
}
