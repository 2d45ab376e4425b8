/*
 * Gives typed properties over the key/value save store, so callers need neither keys nor casts. A
 * read goes through GetBool, GetInt or GetString to Get, which loads the save file if nothing is
 * loaded yet; a key without a record gets its catalogue default stored at that moment, so even a
 * read can add a record. A write goes to Set, which changes the record in memory and leaves the
 * file alone until a save runs. The ranges in SaveKeyCatalogue are not applied by Set.
 */
namespace CoreGame;

// Plain accessors: one key each, no side effects.
public static partial class SaveGame
{
    /// <summary>
    /// The stored kind must match exactly: an int 1 under this key does not count as true. Mend
    /// logs it, stores the default (true here) in its place and returns that.
    /// </summary>
    public static bool Sound { get => GetBool(KEY_SOUND); set => Set(KEY_SOUND, value); }
    public static bool Music { get => GetBool(KEY_MUSIC); set => Set(KEY_MUSIC, value); }
    public static bool Vibration { get => GetBool(KEY_VIBRATION); set => Set(KEY_VIBRATION, value); }
    public static bool BarrackEnable { get => GetBool(KEY_BARRACK); set => Set(KEY_BARRACK, value); }
    public static bool ShopOfferNoti { get => GetBool(KEY_SHOP_OFFER_NOTI); set => Set(KEY_SHOP_OFFER_NOTI, value); }
    /// <summary>
    /// Starts false, as does FreeCommon, so a fresh save offers neither until something sets it.
    /// </summary>
    public static bool FreeCoin { get => GetBool(KEY_FREE_COIN); set => Set(KEY_FREE_COIN, value); }
    public static bool FreeCommon { get => GetBool(KEY_FREE_COMMON); set => Set(KEY_FREE_COMMON, value); }
    public static bool RateUs { get => GetBool(KEY_RATE_US); set => Set(KEY_RATE_US, value); }
    public static bool DailyRewardClaim { get => GetBool(KEY_DAILY_REWARD_CLAIM); set => Set(KEY_DAILY_REWARD_CLAIM, value); }
    public static bool VipBonus { get => GetBool(KEY_VIP_BONUS); set => Set(KEY_VIP_BONUS, value); }
    public static bool MiniGame { get => GetBool(KEY_MINI_GAME); set => Set(KEY_MINI_GAME, value); }

    /// <summary>
    /// Starts at 0. Assigning 1,000,001 is accepted here, yet SaveKeyCatalogue.Problem reports it
    /// as outside 0..1000000, so keep to that range when writing.
    /// </summary>
    public static int Lv { get => GetInt(KEY_LV); set => Set(KEY_LV, value); }
    /// <summary>
    /// Starts at 3; the catalogue's sound range is 1..BOARD_SIZE, the same as for MaxY.
    /// </summary>
    public static int MaxX { get => GetInt(KEY_MAX_X); set => Set(KEY_MAX_X, value); }
    public static int MaxY { get => GetInt(KEY_MAX_Y); set => Set(KEY_MAX_Y, value); }
    /// <summary>
    /// Starts at -1, which also becomes the lowest sound value, as the catalogue takes Math.Min(-1,
    /// 0); -2 would be reported as a problem.
    /// </summary>
    public static int Booster1 { get => GetInt(KEY_BOOSTER_1); set => Set(KEY_BOOSTER_1, value); }
    public static int Booster2 { get => GetInt(KEY_BOOSTER_2); set => Set(KEY_BOOSTER_2, value); }
    public static int Booster3 { get => GetInt(KEY_BOOSTER_3); set => Set(KEY_BOOSTER_3, value); }
    public static int MaxLevelUpgrade { get => GetInt(KEY_MAX_LEVEL_UPGRADE); set => Set(KEY_MAX_LEVEL_UPGRADE, value); }
    public static int RecuitCount { get => GetInt(KEY_RECRUIT_COUNT); set => Set(KEY_RECRUIT_COUNT, value); }
    public static int RecuitBonusCount { get => GetInt(KEY_RECRUIT_BONUS_COUNT); set => Set(KEY_RECRUIT_BONUS_COUNT, value); }
    public static int RecuitFreeCount { get => GetInt(KEY_RECRUIT_FREE_COUNT); set => Set(KEY_RECRUIT_FREE_COUNT, value); }
    public static int SpinCount { get => GetInt(KEY_SPIN_COUNT); set => Set(KEY_SPIN_COUNT, value); }
    public static int AdsWatched { get => GetInt(KEY_ADS_WATCHED); set => Set(KEY_ADS_WATCHED, value); }
    public static int CommonID { get => GetInt(KEY_SHOP_COMMON_ID); set => Set(KEY_SHOP_COMMON_ID, value); }
    /// <summary>
    /// The default is drawn at random from the unit ids of rarity 1, or is -1 when the tables list
    /// none. Get stores the draw, so later reads return the same id until it is set again. EpicID
    /// does the same with rarity 2.
    /// </summary>
    public static int RareID { get => GetInt(KEY_SHOP_RARE_ID); set => Set(KEY_SHOP_RARE_ID, value); }
    public static int EpicID { get => GetInt(KEY_SHOP_EPIC_ID); set => Set(KEY_SHOP_EPIC_ID, value); }
    public static int LegendaryID { get => GetInt(KEY_SHOP_LEGENDARY_ID); set => Set(KEY_SHOP_LEGENDARY_ID, value); }
    /// <summary>
    /// The first read copies the amount from SaveGame.Tables.ShopStock into the record, so
    /// replacing Tables afterwards does not change a stock already stored.
    /// </summary>
    public static int CommonStock { get => GetInt(KEY_SHOP_COMMON_STOCK); set => Set(KEY_SHOP_COMMON_STOCK, value); }
    public static int RareStock { get => GetInt(KEY_SHOP_RARE_STOCK); set => Set(KEY_SHOP_RARE_STOCK, value); }
    public static int EpicStock { get => GetInt(KEY_SHOP_EPIC_STOCK); set => Set(KEY_SHOP_EPIC_STOCK, value); }
    public static int LegendaryStock { get => GetInt(KEY_SHOP_LEGENDARY_STOCK); set => Set(KEY_SHOP_LEGENDARY_STOCK, value); }
    public static int TutorialStep { get => GetInt(KEY_TUTORIAL_STEP); set => Set(KEY_TUTORIAL_STEP, value); }
    public static int LastLoopPack { get => GetInt(KEY_LAST_LOOP_PACK); set => Set(KEY_LAST_LOOP_PACK, value); }
    public static int LastLoopLv { get => GetInt(KEY_LAST_LOOP_LV); set => Set(KEY_LAST_LOOP_LV, value); }
    public static int DailyRewardCount { get => GetInt(KEY_DAILY_REWARD_COUNT); set => Set(KEY_DAILY_REWARD_COUNT, value); }
    public static int DailyRewardUnit1 { get => GetInt(KEY_DAILY_REWARD_UNIT_1); set => Set(KEY_DAILY_REWARD_UNIT_1, value); }
    public static int DailyRewardUnit2 { get => GetInt(KEY_DAILY_REWARD_UNIT_2); set => Set(KEY_DAILY_REWARD_UNIT_2, value); }
    /// <summary>
    /// Starts at -1, and its catalogue rule accepts every int, negative ones included.
    /// </summary>
    public static int NewDay { get => GetInt(KEY_NEW_DAY); set => Set(KEY_NEW_DAY, value); }
    /// <summary>
    /// Starts at 20. ArenaState.PvPFreeFight uses the same key, so a write through either is seen
    /// by both.
    /// </summary>
    public static int PvPFreeFight { get => GetInt(KEY_PVP_FREE_FIGHT); set => Set(KEY_PVP_FREE_FIGHT, value); }
    public static int QuestProgress { get => GetInt(KEY_QUEST_PROGRESS); set => Set(KEY_QUEST_PROGRESS, value); }
    public static int EndSeason { get => GetInt(KEY_END_SEASON_PVP); set => Set(KEY_END_SEASON_PVP, value); }
    public static int VipFreeX3 { get => GetInt(KEY_VIP_FREE_X3); set => Set(KEY_VIP_FREE_X3, value); }
    public static int BpPvESub { get => GetInt(KEY_BATTLE_PASS_PVE_SUB); set => Set(KEY_BATTLE_PASS_PVE_SUB, value); }
    public static int BpPvECurrentSeason { get => GetInt(KEY_BATTLE_PASS_PVE_CURRENT_SEASON); set => Set(KEY_BATTLE_PASS_PVE_CURRENT_SEASON, value); }
    public static int BpPvEToken { get => GetInt(KEY_BATTLE_PASS_PVE_TOKEN); set => Set(KEY_BATTLE_PASS_PVE_TOKEN, value); }
    public static int BpPvETokenToday { get => GetInt(KEY_BATTLE_PASS_PVE_TOKEN_TODAY); set => Set(KEY_BATTLE_PASS_PVE_TOKEN_TODAY, value); }
    public static int CurrentBpPvE { get => GetInt(KEY_BATTLE_PASS_PVE_CURRENT_LV); set => Set(KEY_BATTLE_PASS_PVE_CURRENT_LV, value); }
    public static int BpPvEFreeX3 { get => GetInt(KEY_BATTLE_PASS_PVE_FREE_X3); set => Set(KEY_BATTLE_PASS_PVE_FREE_X3, value); }

    /// <summary>
    /// Null becomes an empty string because Set throws ArgumentNullException on null.
    /// </summary>
    public static string PlayServicesID { get => GetString(KEY_PLAY_SERVICES_ID); set => Set(KEY_PLAY_SERVICES_ID, value ?? ""); }
    public static string PlayServicesName { get => GetString(KEY_PLAY_SERVICES_NAME); set => Set(KEY_PLAY_SERVICES_NAME, value ?? ""); }
    /// <summary>
    /// A missing record reads as "0", whereas assigning null stores an empty string, so a test for
    /// "no id" has to allow for both.
    /// </summary>
    public static string UserID { get => GetString(KEY_USER_ID); set => Set(KEY_USER_ID, value ?? ""); }
    public static string PvPID { get => GetString(KEY_PVP_ID); set => Set(KEY_PVP_ID, value ?? ""); }
    public static string BattlePass { get => GetString(KEY_BATTLE_PASS); set => Set(KEY_BATTLE_PASS, value ?? ""); }
    public static string PvPOpponent { get => GetString(KEY_PVP_OPPONENT); set => Set(KEY_PVP_OPPONENT, value ?? ""); }
    /// <summary>The player's battle speed, 1 or 2 (anything else stored reads as 1).</summary>
    public static int BattleSpeed { get => GetInt(KEY_BATTLE_SPEED) == 2 ? 2 : 1; set => Set(KEY_BATTLE_SPEED, value == 2 ? 2 : 1); }
}
