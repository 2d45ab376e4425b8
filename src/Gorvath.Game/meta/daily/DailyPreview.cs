using CoreGame;

namespace Gorvath;

/// <summary>
/// Developer previews of the daily screens ("--show-popup NAME"), over the home screen, from any save: a fresh
/// save's first battle is held back, and the daily state a screen needs is lent to it while it is set up and
/// put back after, so the save keeps its own.
/// </summary>
public static class DailyPreview
{
    public static readonly string[] Names =
    {
        "daily-reward", "daily-reward-claimed", "spin", "spin-ad", "spin-turning", "spin-odds", "mystery-box", "mystery-odds",
        "vip-bonus", "free-booster", "battle-pass", "battle-pass-premium",
    };

    public static bool Show(string name)
    {
        if (Array.IndexOf(Names, name) < 0) return false;
        // a fresh save starts its first battle at once, which would close the screen
        ManagerGame.ListEvent.RemoveAll(e => e.cmd == EventCMD.EVENT_START_GAME);
        switch (name)
        {
            case "daily-reward":
                Lend(() => { SaveGame.DailyRewardCount = 3; SaveGame.DailyRewardClaim = true; }, () => PopupDailyReward.Show());
                break;
            case "daily-reward-claimed":
                Lend(() => { SaveGame.DailyRewardCount = 5; SaveGame.DailyRewardClaim = false; }, () => PopupDailyReward.Show());
                break;
            case "spin":
                PopupSpinning.Show();
                break;
            case "spin-ad":
                Lend(new[] { SaveGame.KEY_FREE_SPIN }, () => SaveGame.Set(SaveGame.KEY_FREE_SPIN, false), () => PopupSpinning.Show());
                break;
            case "spin-turning":
            {
                var p = PopupSpinning.Show();
                p.StartSpin(Math.Max(0, ChestData.GetIndexReward(IDs.CHEST_SPIN)), pay: false);
                break;
            }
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
                // the preview closes without paying
                Lend(() => SaveGame.VipBonus = false, () => PopupDailyVIPBonus.Show(false));
                break;
            case "free-booster":
            {
                var had = SaveGame.GotFreeBooster;
                PopupFreeBooster.Show();
                SaveGame.GotFreeBooster = had;
                break;
            }
            case "battle-pass":
            case "battle-pass-premium":
                Pass(name == "battle-pass-premium");
                break;
        }
        return true;
    }

    private static void Pass(bool premium)
    {
        var keys = new[]
        {
            SaveGame.KEY_BATTLE_PASS_PVE_CURRENT_SEASON, SaveGame.KEY_BATTLE_PASS_PVE_SUB, SaveGame.KEY_BATTLE_PASS_PVE_TOKEN,
            SaveGame.KEY_BATTLE_PASS_PVE_CURRENT_LV, SaveGame.KEY_BATTLE_PASS_PVE_LIST_DONE, SaveGame.KEY_BATTLE_PASS_PVE_LIST_DONE_SUB,
        };
        Lend(keys, () =>
        {
            SaveGame.BpPvECurrentSeason = 0;
            SaveGame.BpPvESub = premium ? 0 : -1;
            SaveGame.CurrentBpPvE = premium ? 2 : 1;
            SaveGame.ListBpPvEDone = premium ? new List<int> { 0, 1, 2 } : new List<int> { 0 };
            SaveGame.ListBpPvEDoneSub = premium ? new List<int> { 0 } : new List<int>();
            var row = BattlePassTrack.Free(SaveGame.CurrentBpPvE);
            SaveGame.BpPvEToken = premium ? 2 : row?.condition ?? 0;
        }, () =>
        {
            var p = PopupBattlePassPvE.Show();
            p.previewRemain = 12 * 86400 + 5 * 3600 + 17 * 60;
        });
    }

    private static void Lend(Action set, Action show) => Lend(new[]
    {
        SaveGame.KEY_DAILY_REWARD_COUNT, SaveGame.KEY_DAILY_REWARD_CLAIM, SaveGame.KEY_VIP_BONUS,
    }, set, show);

    /// <summary>Sets state for a screen's set-up, then puts every touched key back as it was.</summary>
    private static void Lend(string[] keys, Action set, Action show)
    {
        var saved = keys.Select(k => (k, SaveGame.Get(k))).ToList();
        set();
        show();
        foreach (var (k, v) in saved) SaveGame.Set(k, v);
        SaveGame.DropCaches();
    }
}
