/*
 * Forwards plain on/off switches to fields of S, the state object that also holds the list cache
 * and the server time; a write skips Set, so it touches no save record, raises no event and
 * triggers no save.
 */
namespace CoreGame;

// Run-time switches: not saved; every program start begins from these values.
public static partial class SaveGame
{
    public static bool FullScreenAds { get => S.fullScreenAds; set => S.fullScreenAds = value; }
    public static bool SpinEnable { get => S.spinEnable; set => S.spinEnable = value; }
    public static bool RecruitEnable { get => S.recruitEnable; set => S.recruitEnable = value; }
    public static bool ShopEnable { get => S.shopEnable; set => S.shopEnable = value; }
    public static bool MysteryBoxEnable { get => S.mysteryBoxEnable; set => S.mysteryBoxEnable = value; }
    public static bool DailyRewardEnable { get => S.dailyRewardEnable; set => S.dailyRewardEnable = value; }
    public static bool TroopsListEnable { get => S.troopsListEnable; set => S.troopsListEnable = value; }
    public static bool Rating { get => S.rating; set => S.rating = value; }
    public static bool ShowDaily { get => S.showDaily; set => S.showDaily = value; }
    public static bool ShowMystery { get => S.showMystery; set => S.showMystery = value; }
    public static bool VipSub { get => S.vipSub; set => S.vipSub = value; }
    /// <summary>
    /// OnNewDay overwrites this with PremiumPassOpen, true or false. A restart on a date that
    /// already had its reset does not run OnNewDay again, so the value is not restored from there.
    /// </summary>
    public static bool GotFreeBooster { get => S.gotFreeBooster; set => S.gotFreeBooster = value; }
}
