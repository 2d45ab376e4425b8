using CoreGame;

namespace Gorvath;

/// <summary>
/// The seven-day login reward screen: the day shown, what each day's tile shows (the unit kinds of the cycle
/// fixed at their first look), whether today's claim is open, the wait until the next day, and the claim.
/// The rules of the cycle are <see cref="DailyClaim"/>'s.
/// </summary>
public sealed class DailyRewardModel
{
    public const int DAYS = DailyClaim.DAYS;

    /// <summary>The day on screen: the next to claim while the claim is open, else the one just claimed.</summary>
    public int ShownDay { get; private set; }

    /// <summary>Today's reward can be claimed.</summary>
    public bool ClaimOpen => Player.Daily.DailyRewardClaim;

    /// <summary>Raised after every refresh: the view draws the tiles again.</summary>
    public event Action? Changed;

    /// <summary>Works out the shown day again, on showing and after a claim.</summary>
    public void Refresh()
    {
        ShownDay = DailyClaim.ShownDay();
        Changed?.Invoke();
    }

    /// <summary>What one day's tile shows now; a random-unit day fixes its kind when it is first seen.</summary>
    public DailyRewardDay Day(int day)
    {
        var shown = ShownDay;
        var open = ClaimOpen;
        var past = day < shown || (day == shown && !open);
        var row = DailyData.GetData(day);
        if (row == null || day > shown) return new DailyRewardDay(day, past, past, day == shown && open, null, -1, null, 0);

        var unitDay = DailyClaim.IsUnitDay(row.rewardType);
        var kind = unitDay ? DailyClaim.FixedKind(row.rewardType) : -1;
        var unit = kind >= 0 ? UnitData.GetData(kind) : null;
        var level = LogicAPI.GetRewardLevel(row.value);
        if (unitDay && unit == null)
            ManagerGame.LogEvent("ERROR: ID " + kind.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Lv " + (level - 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var amount = row.rewardType == IDs.REWARD_TYPE_COIN ? LogicAPI.GetRewardCoin(row.value) : (int)row.value;
        return new DailyRewardDay(day, past, past, day == shown && open, row, kind, unit, unitDay ? level : amount);
    }

    /// <summary>Seconds to the next day while the claim is closed and the day's timer runs; null otherwise.</summary>
    public float? SecondsToNextDay
    {
        get
        {
            if (ClaimOpen) return null;
            var day = Player.Calendar.managerTimer.Find(SaveGame.KEY_NEW_DAY);
            return day is { IsRunning: true } ? day.Remain : null;
        }
    }

    /// <summary>Takes today's reward; a granted claim refreshes the tiles.</summary>
    public DailyClaim.Result Claim()
    {
        var result = DailyClaim.Claim();
        if (result == DailyClaim.Result.Granted) Refresh();
        return result;
    }
}
