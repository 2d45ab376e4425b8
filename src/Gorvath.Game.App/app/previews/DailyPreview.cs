using CoreGame;

namespace Gorvath;

/// <summary>
/// Developer previews of the daily screens ("--show-popup NAME"), over the home screen. They run on the
/// preview save (held in memory only), so each sets the daily state its screen needs directly.
/// </summary>
public static class DailyPreview
{
    public static readonly string[] Names =
    {
        "daily-reward", "daily-reward-claimed", "spin", "spin-ad", "spin-turning", "spin-odds", "mystery-box", "mystery-odds",
        "vip-bonus", "free-booster", "battle-pass", "battle-pass-premium",
    };

    /// <summary>Opens the named daily screen; false for a name that is not one of them.</summary>
    public static bool Show(string name)
    {
        if (Array.IndexOf(Names, name) < 0) return false;
        switch (name)
        {
            case "daily-reward":
                Player.Daily.DailyRewardCount = 3;
                Player.Daily.DailyRewardClaim = true;
                PopupDailyReward.Show();
                break;
            case "daily-reward-claimed":
                Player.Daily.DailyRewardCount = 5;
                Player.Daily.DailyRewardClaim = false;
                PopupDailyReward.Show();
                break;
            case "spin":
                Player.Calendar.FreeSpin = true;
                PopupSpinning.Show();
                break;
            case "spin-ad":
                // waiting for the next free spin: the wheel asks for a video
                Player.Calendar.FreeSpin = false;
                PopupSpinning.Show();
                break;
            case "spin-turning":
                PopupSpinning.Show().StartSpin(Math.Max(0, ChestData.GetIndexReward(IDs.CHEST_SPIN)), pay: false);
                break;
            case "spin-odds":
                PopupSpinning.Show().odds.Show();
                break;
            case "mystery-box":
                PopupMysteryBox.Show();
                break;
            case "mystery-odds":
                PopupMysteryBox.Show().odds.Show();
                break;
            case "vip-bonus":
                // closing the preview pays nothing
                Player.Daily.VipBonus = false;
                PopupDailyVIPBonus.Show(false);
                break;
            case "free-booster":
                PopupFreeBooster.Show();
                break;
            case "battle-pass":
            case "battle-pass-premium":
                Pass(name == "battle-pass-premium");
                break;
        }
        return true;
    }

    /// <summary>A running season: without the pass at level 2 with its reward waiting, or with it at level 3 and a premium reward to take.</summary>
    private static void Pass(bool premium)
    {
        Player.Pass.BpPvECurrentSeason = 0;
        Player.Pass.BpPvESub = premium ? 0 : -1;
        Player.Pass.CurrentBpPvE = premium ? 2 : 1;
        Player.Pass.ListBpPvEDone = premium ? new List<int> { 0, 1, 2 } : new List<int> { 0 };
        Player.Pass.ListBpPvEDoneSub = premium ? new List<int> { 0 } : new List<int>();
        Player.Pass.BpPvEToken = premium ? 2 : BattlePassTrack.Free(Player.Pass.CurrentBpPvE)?.condition ?? 0;
        Player.Calendar.managerTimer.Set(SaveGame.KEY_BATTLE_PASS_PVE, 12 * 86400 + 5 * 3600 + 17 * 60, null);
        PopupBattlePassPvE.Show();
    }
}
