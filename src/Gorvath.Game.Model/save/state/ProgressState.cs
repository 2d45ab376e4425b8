/*
 * Gives access to the player's progress through two stores: levels, boosters, the tutorial step
 * and the loop position go to SaveGame under keys, while the function switches and the free
 * booster mark are fields of SaveGame.State. The object holds nothing itself, so a change is seen
 * at once by all other readers, such as the daily reset and the shop.
 */
namespace CoreGame;

/// <summary>How far the player has come: levels won, the endless rotation, the tutorial, boosters owned and the functions unlocked this run.</summary>
public sealed class ProgressState
{
    /// <summary>The level at which the bonus level was last armed (-1 before the first).</summary>
    public int MiniGameLv { get => SaveGame.GetInt(SaveGame.KEY_MINI_GAME_LV); set => SaveGame.Set(SaveGame.KEY_MINI_GAME_LV, value); }

    public bool MiniGame { get => SaveGame.GetBool(SaveGame.KEY_MINI_GAME); set => SaveGame.Set(SaveGame.KEY_MINI_GAME, value); }

    /// <summary>
    /// The shop offers a legendary only from a set level on, and the first read of the VIP
    /// allowance fixes it from this value: 10 below level 3, otherwise 20.
    /// </summary>
    public int Lv { get => SaveGame.GetInt(SaveGame.KEY_LV); set => SaveGame.Set(SaveGame.KEY_LV, value); }

    /// <summary>
    /// -1 means still locked, so check for it before adding: with the premium pass open the daily
    /// reset turns 2 into 3 but leaves -1 alone.
    /// </summary>
    public int Booster1 { get => SaveGame.GetInt(SaveGame.KEY_BOOSTER_1); set => SaveGame.Set(SaveGame.KEY_BOOSTER_1, value); }

    public int Booster2 { get => SaveGame.GetInt(SaveGame.KEY_BOOSTER_2); set => SaveGame.Set(SaveGame.KEY_BOOSTER_2, value); }

    public int Booster3 { get => SaveGame.GetInt(SaveGame.KEY_BOOSTER_3); set => SaveGame.Set(SaveGame.KEY_BOOSTER_3, value); }

    public int TutorialStep { get => SaveGame.GetInt(SaveGame.KEY_TUTORIAL_STEP); set => SaveGame.Set(SaveGame.KEY_TUTORIAL_STEP, value); }

    public int LastLoopPack { get => SaveGame.GetInt(SaveGame.KEY_LAST_LOOP_PACK); set => SaveGame.Set(SaveGame.KEY_LAST_LOOP_PACK, value); }

    public int LastLoopLv { get => SaveGame.GetInt(SaveGame.KEY_LAST_LOOP_LV); set => SaveGame.Set(SaveGame.KEY_LAST_LOOP_LV, value); }

    public bool SpinEnable { get => SaveGame.State.spinEnable; set => SaveGame.State.spinEnable = value; }

    public bool RecruitEnable { get => SaveGame.State.recruitEnable; set => SaveGame.State.recruitEnable = value; }

    public bool ShopEnable { get => SaveGame.State.shopEnable; set => SaveGame.State.shopEnable = value; }

    public bool MysteryBoxEnable { get => SaveGame.State.mysteryBoxEnable; set => SaveGame.State.mysteryBoxEnable = value; }

    public bool DailyRewardEnable { get => SaveGame.State.dailyRewardEnable; set => SaveGame.State.dailyRewardEnable = value; }

    public bool TroopsListEnable { get => SaveGame.State.troopsListEnable; set => SaveGame.State.troopsListEnable = value; }

    /// <summary>
    /// Each daily reset overwrites this with whether the premium pass is open, even when Booster1
    /// is locked and did not grow.
    /// </summary>
    public bool GotFreeBooster { get => SaveGame.State.gotFreeBooster; set => SaveGame.State.gotFreeBooster = value; }
}
