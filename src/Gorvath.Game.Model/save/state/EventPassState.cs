using System.Globalization;
using Gorvath;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>The event pass: the season, its tokens, the milestones claimed on both tracks and the premium pass.</summary>
public sealed class EventPassState
{
    public int BpPvESub { get => SaveGame.GetInt(SaveGame.KEY_BATTLE_PASS_PVE_SUB); set => SaveGame.Set(SaveGame.KEY_BATTLE_PASS_PVE_SUB, value); }

    public int BpPvECurrentSeason { get => SaveGame.GetInt(SaveGame.KEY_BATTLE_PASS_PVE_CURRENT_SEASON); set => SaveGame.Set(SaveGame.KEY_BATTLE_PASS_PVE_CURRENT_SEASON, value); }

    public int BpPvEToken { get => SaveGame.GetInt(SaveGame.KEY_BATTLE_PASS_PVE_TOKEN); set => SaveGame.Set(SaveGame.KEY_BATTLE_PASS_PVE_TOKEN, value); }

    public int BpPvETokenToday { get => SaveGame.GetInt(SaveGame.KEY_BATTLE_PASS_PVE_TOKEN_TODAY); set => SaveGame.Set(SaveGame.KEY_BATTLE_PASS_PVE_TOKEN_TODAY, value); }

    public int CurrentBpPvE { get => SaveGame.GetInt(SaveGame.KEY_BATTLE_PASS_PVE_CURRENT_LV); set => SaveGame.Set(SaveGame.KEY_BATTLE_PASS_PVE_CURRENT_LV, value); }

    public int BpPvEFreeX3 { get => SaveGame.GetInt(SaveGame.KEY_BATTLE_PASS_PVE_FREE_X3); set => SaveGame.Set(SaveGame.KEY_BATTLE_PASS_PVE_FREE_X3, value); }

    public string BattlePass { get => SaveGame.GetString(SaveGame.KEY_BATTLE_PASS); set => SaveGame.Set(SaveGame.KEY_BATTLE_PASS, value ?? ""); }

    /// <summary>Free-track milestones claimed, always sorted ascending.</summary>
    public List<int> ListBpPvEDone
    {
        get
        {
            var list = SaveGame.CachedList<int>(SaveGame.KEY_BATTLE_PASS_PVE_LIST_DONE, null);
            list.Sort();
            return list;
        }
        set => SaveGame.StoreList(SaveGame.KEY_BATTLE_PASS_PVE_LIST_DONE, value);
    }

    public List<int> ListBpPvEDoneSub
    {
        get => SaveGame.CachedList<int>(SaveGame.KEY_BATTLE_PASS_PVE_LIST_DONE_SUB, null);
        set => SaveGame.StoreList(SaveGame.KEY_BATTLE_PASS_PVE_LIST_DONE_SUB, value);
    }

    /// <summary>The premium track is open: the pass held is the running season's.</summary>
    public bool PremiumPassOpen => BpPvECurrentSeason != -1 && BpPvESub == BpPvECurrentSeason;

    /// <summary>Places dt in the season calendar: starts the season's countdown inside one, ends a season left behind.</summary>
    public void CheckTimeBattlePass(DateTime dt)
    {
        var was = BpPvECurrentSeason;
        var season = EventCalendar.Find(dt);
        // the season the player was in is over (also while the game was closed): its track goes before the next one is placed
        if (was != -1 && season?.id != was) ResetBattlePass();
        BpPvECurrentSeason = -1;
        Player.Calendar.managerTimer.Stop(SaveGame.KEY_BATTLE_PASS_PVE);
        if (season is { } s)
        {
            BpPvECurrentSeason = s.id;
            var seconds = Math.Clamp((s.end - dt).TotalSeconds, 1, int.MaxValue);
            Player.Calendar.managerTimer.Set(SaveGame.KEY_BATTLE_PASS_PVE, (float)seconds, SeasonOver);
            if (BpPvESub != s.id) BpPvESub = -1;
        }
    }

    /// <summary>
    /// The season's countdown ran out: the season is reset and the calendar placed again at once, so a season that
    /// follows straight on starts now rather than after the next start-up.
    /// </summary>
    public void SeasonOver() => CheckTimeBattlePass(Player.Calendar.Now);

    /// <summary>
    /// End of a season: the pass, the tokens and the rewards claimed on both tracks go, and the next season's track
    /// starts from its first level (a player who finished one pass can earn the next).
    /// </summary>
    public void ResetBattlePass()
    {
        BpPvESub = -1;
        BpPvECurrentSeason = -1;
        BpPvEToken = 0;
        BpPvETokenToday = 0;
        BpPvEFreeX3 = 0;
        CurrentBpPvE = 0;
        ListBpPvEDone = new List<int>();
        ListBpPvEDoneSub = new List<int>();
    }

    /// <summary>No time service: the local clock places the season, unless its countdown already runs.</summary>
    public void OfflineBattlePass()
    {
        var timer = Player.Calendar.managerTimer.Find(SaveGame.KEY_BATTLE_PASS_PVE);
        if (timer is not { IsRunning: true })
        {
            CheckTimeBattlePass(GameContext.Current.Clock.LocalNow);
            return;
        }
        timer.SetDone(SeasonOver);
    }
}
