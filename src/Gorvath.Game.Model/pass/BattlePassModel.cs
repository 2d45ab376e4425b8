using CoreGame;

namespace Gorvath;

/// <summary>
/// The event pass screen: the levels with their two rewards and marks, the current level's tokens, whether the
/// premium track is open, where the hint points, the event's time left, and taking a reward. The track's rules
/// are <see cref="BattlePassTrack"/>'s; a reward taken raises "EVENT_GET_BP_REWARD", on which the view draws again.
/// </summary>
public sealed class BattlePassModel
{
    public int LevelCount => BattlePassTrack.LevelCount;

    /// <summary>Level rows: the free ones, one per level.</summary>
    public static List<QuestData> FreeRows => QuestData.ListBattlePass;

    /// <summary>Level rows: the premium ones.</summary>
    public static List<QuestData> PremiumRows => QuestData.ListBattlePassSub;

    /// <summary>The level being filled.</summary>
    public int Current => Player.Pass.CurrentBpPvE;

    /// <summary>Tokens collected toward the current level.</summary>
    public int Tokens => Player.Pass.BpPvEToken;

    /// <summary>The free row of the current level, or null once the track is done.</summary>
    public QuestData? CurrentRow => Current < LevelCount ? BattlePassTrack.Free(Current) : null;

    /// <summary>The player holds the pass of the running event.</summary>
    public bool PremiumOpen => Player.Pass.PremiumPassOpen;

    /// <summary>Where the hint points now: (level, premium side), or null when nothing can be taken.</summary>
    public (int level, bool premium)? Hint => BattlePassTrack.HintTarget();

    /// <summary>A level's rewards and marks: reached, and each side taken.</summary>
    public PassLevel Level(int t)
    {
        var c = Current;
        var reached = t < c || (t == c && BattlePassTrack.CurrentReached());
        return new PassLevel(t, BattlePassTrack.Premium(t), BattlePassTrack.Free(t), reached,
            Player.Pass.ListBpPvEDoneSub.Contains(t), t < c || Player.Pass.ListBpPvEDone.Contains(t));
    }

    /// <summary>Seconds until the event ends while its timer runs; null once it has ended.</summary>
    public float? EventLeft
    {
        get
        {
            var timer = Player.Calendar.managerTimer.Find(SaveGame.KEY_BATTLE_PASS_PVE);
            return timer is { IsRunning: true } ? timer.Remain : null;
        }
    }

    /// <summary>Takes one side's reward of a level when the hint points at it; false when nothing was taken.</summary>
    public bool Take(int level, bool premium) => BattlePassTrack.Take(level, premium);

    /// <summary>The gems the running season's pass costs (the shop's event pass row); 0 when it is not for sale.</summary>
    public static int PassPrice => ShopData.GetData(IDs.SHOP_EVENT_PASS) is { cost: > 0 } row ? (int)row.cost : 0;

    /// <summary>The pass can be bought: a season runs, its pass is not held yet, and it has a price.</summary>
    public bool PassForSale => Player.Pass.BpPvECurrentSeason != -1 && !PremiumOpen && PassPrice > 0;

    public bool PassAffordable => Player.Wallet.Gem >= PassPrice;

    /// <summary>
    /// Buys the running season's pass with gems: the premium track opens at once, its rewards of the levels already
    /// reached are there to take, and it lasts to the season's end. False when it is not for sale or the gems fall short.
    /// </summary>
    public bool BuyPass()
    {
        if (!PassForSale || !PassAffordable) return false;
        Player.Wallet.Gem -= PassPrice;
        Player.Pass.BpPvESub = Player.Pass.BpPvECurrentSeason;
        ManagerGame.LogEvent("buy_event_pass");
        GameEvents.GetBpReward.Raise();
        return true;
    }

    /// <summary>Closing the pass shows the free booster notice when it waits.</summary>
    public static bool FreeBoosterWaiting => FreeBoosterModel.Waiting;
}
