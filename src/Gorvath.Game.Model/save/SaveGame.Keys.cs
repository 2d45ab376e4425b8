namespace CoreGame;

public static partial class SaveGame
{
    // Record keys. Their texts are part of the save file: never change one.
    public const string KEY_SOUND = "KEY_SOUND";
    public const string KEY_MUSIC = "MUSIC";
    public const string KEY_VIBRATION = "KEY_VIBRATION";
    public const string KEY_LV = "KEY_LV";
    public const string KEY_COIN = "KEY_COIN";
    public const string KEY_GEM = "KEY_GEM";
    public const string KEY_MAX_X = "KEY_MAX_X";
    public const string KEY_MAX_Y = "KEY_MAX_Y";
    public const string KEY_BOOSTER_1 = "KEY_BOOSTER_1";
    public const string KEY_BOOSTER_2 = "KEY_BOOSTER_2";
    public const string KEY_BOOSTER_3 = "KEY_BOOSTER_3";
    public const string KEY_LIST_UNIT = "KEY_LIST_UNIT";
    public const string KEY_BARRACK = "KEY_BARRACK";
    public const string KEY_LIST_UNIT_BARRACK = "KEY_LIST_UNIT_BARRACK";
    public const string KEY_LIST_UNIT_UNLOCK = "KEY_LIST_UNIT_UNLOCK";
    public const string KEY_MAX_LEVEL_UPGRADE = "KEY_MAX_LEVEL_UPGRADE";
    public const string KEY_SHOWN_UPGRADE_LV = "KEY_SHOWN_UPGRADE_LV";
    public const string KEY_RECRUIT_COUNT = "KEY_RECRUIT_COUNT";
    public const string KEY_RECRUIT_BONUS_COUNT = "KEY_RECRUIT_BONUS_COUNT";
    public const string KEY_RECRUIT_FREE_COUNT = "KEY_RECRUIT_FREE_COUNT";
    public const string KEY_SPIN_COUNT = "KEY_SPIN_COUNT";
    public const string KEY_FREE_SPIN = "KEY_FREE_SPIN";
    public const string KEY_ADS_WATCHED = "KEY_ADS_WATCHED";
    public const string KEY_SHOP_OFFER_NOTI = "KEY_SHOP_OFFER_NOTI";
    public const string KEY_SHOP_COMMON_ID = "KEY_SHOP_COMMON_ID";
    public const string KEY_SHOP_RARE_ID = "KEY_SHOP_RARE_ID";
    public const string KEY_SHOP_EPIC_ID = "KEY_SHOP_EPIC_ID";
    public const string KEY_SHOP_LEGENDARY_ID = "KEY_SHOP_LEGEDARY_ID";
    public const string KEY_SHOP_COMMON_STOCK = "KEY_SHOP_COMMON_STOCK";
    public const string KEY_SHOP_RARE_STOCK = "KEY_SHOP_RARE_STOCK";
    public const string KEY_SHOP_EPIC_STOCK = "KEY_SHOP_EPIC_STOCK";
    public const string KEY_SHOP_LEGENDARY_STOCK = "KEY_SHOP_LEGENDARY_STOCK";
    public const string KEY_FREE_COIN = "KEY_FREE_COIN";
    public const string KEY_FREE_COMMON = "KEY_FREE_COMMON";
    public const string KEY_TUTORIAL_STEP = "KEY_TUTORIAL_STEP";
    public const string KEY_LAST_LOOP_PACK = "KEY_LAST_LOOP_PACK";
    public const string KEY_LAST_LOOP_LV = "KEY_LAST_LOOP_LV";
    public const string KEY_RATE_US = "KEY_RATE_US";
    public const string KEY_DAILY_REWARD_COUNT = "KEY_DAILY_REWARD_COUNT";
    public const string KEY_DAILY_REWARD_UNIT_1 = "KEY_DAILY_REWARD_UNIT_1";
    public const string KEY_DAILY_REWARD_UNIT_2 = "KEY_DAILY_REWARD_UNIT_2";
    public const string KEY_DAILY_REWARD_CLAIM = "KEY_DAILY_REWARD_CLAIM";
    public const string KEY_MANAGER_TIMER = "KEY_MANAGER_TIMER";
    public const string KEY_NEW_DAY = "KEY_NEW_DAY";
    public const string KEY_LAST_ONLINE = "KEY_LAST_ONLINE";
    public const string KEY_PLAY_SERVICES_ID = "KEY_PLAY_SERVICES_ID";
    public const string KEY_PLAY_SERVICES_NAME = "KEY_PLAY_SERVICES_NAME";
    public const string KEY_USER_ID = "KEY_USER_ID";
    public const string KEY_PVP_ID = "KEY_PVP_ID";
    public const string KEY_BATTLE_PASS = "KEY_BATTLE_PASS";
    public const string KEY_PVP_FREE_FIGHT = "KEY_PVP_FREE_FIGHT";
    public const string KEY_PVP_OPPONENT = "KEY_PVP_OPPONENT";
    public const string KEY_QUEST_PROGRESS = "KEY_QUEST_PROGRESS";
    public const string KEY_LIST_QUEST_DONE = "KEY_LIST_QUEST_DONE";
    public const string KEY_END_SEASON_PVP = "KEY_END_SEASON_PVP";
    public const string KEY_VIP_FREE_X3 = "KEY_VIP_FREE_X3";
    public const string KEY_VIP_FREE_X3_MAX = "KEY_VIP_FREE_X3_MAX";
    public const string KEY_VIP_BONUS = "KEY_VIP_BONUS";
    public const string KEY_MYSTERY_OFFER = "KEY_MYSTERY_OFFER";
    public const string KEY_BATTLE_PASS_PVE_SUB = "KEY_BATTLE_PASS_PVE_SUB";
    public const string KEY_BATTLE_PASS_PVE_CURRENT_SEASON = "KEY_BATTLE_PASS_PVE_CURRENT_SEASON";
    public const string KEY_BATTLE_PASS_PVE_TOKEN = "KEY_BATTLE_PASS_PVE_TOKEN";
    public const string KEY_BATTLE_PASS_PVE_TOKEN_TODAY = "KEY_BATTLE_PASS_PVE_TOKEN_TODAY";
    public const string KEY_BATTLE_PASS_PVE_CURRENT_LV = "KEY_BATTLE_PASS_PVE_CURRENT_LV";
    public const string KEY_BATTLE_PASS_PVE_LIST_DONE = "KEY_BATTLE_PASS_PVE_LIST_DONE";
    public const string KEY_BATTLE_PASS_PVE_LIST_DONE_SUB = "KEY_BATTLE_PASS_PVE_LIST_DONE_SUB";
    public const string KEY_BATTLE_PASS_PVE_FREE_X3 = "KEY_BATTLE_PASS_PVE_FREE_X3";
    public const string KEY_MINI_GAME = "KEY_MINI_GAME";
    /// <summary>The level at which the bonus level was last armed (-1 before the first).</summary>
    public const string KEY_MINI_GAME_LV = "KEY_MINI_GAME_LV";
    /// <summary>Arena score posts that have not reached the server yet, oldest first.</summary>
    public const string KEY_PENDING_SCORE_POSTS = "KEY_PENDING_SCORE_POSTS";
    /// <summary>The most score posts kept waiting; an older one is past the server's time for posts anyway.</summary>
    public const int MAX_PENDING_SCORE_POSTS = 50;
    /// <summary>Units granted while the army was full, placed as soon as there is room.</summary>
    public const string KEY_LIST_UNIT_WAITING = "KEY_LIST_UNIT_WAITING";
    /// <summary>The date (yyyy-MM-dd) of the last daily reset: no date is reset twice.</summary>
    public const string KEY_DAILY_RESET_DATE = "KEY_DAILY_RESET_DATE";
    /// <summary>The player's battle speed: 1 or 2.</summary>
    public const string KEY_BATTLE_SPEED = "KEY_BATTLE_SPEED";
    /// <summary>The language of the texts: "zh" or "en".</summary>
    public const string KEY_LANGUAGE = "KEY_LANGUAGE";
    /// <summary>The music's and the sounds' volume, 0 to 100 (the switches still mute them).</summary>
    public const string KEY_MUSIC_VOLUME = "KEY_MUSIC_VOLUME";
    public const string KEY_SOUND_VOLUME = "KEY_SOUND_VOLUME";

    // Names of the timers in the saved timer set (KEY_FREE_SPIN and KEY_NEW_DAY above are timers too).
    public const string KEY_BATTLE_PASS_PVE = "KEY_BATTLE_PASS_PVE";
    public const string KEY_FULLSCREEN_ADS = "KEY_FULLSCREEN_ADS";
    public const string KEY_NO_ADS = "KEY_NO_ADS";

    /// <summary>The calendar timers the saved timer set may hold.</summary>
    public static readonly IReadOnlyList<string> CalendarTimers =
        [KEY_FREE_SPIN, KEY_NEW_DAY, KEY_BATTLE_PASS_PVE, KEY_FULLSCREEN_ADS, KEY_NO_ADS];

    /// <summary>Coins and gems are stored XOR this. Fixed for the life of every save file: never change it.</summary>
    public const int CODE = 0x2B5;

    /// <summary>What a new player starts with.</summary>
    public const int START_COIN = 500;
    public const int START_GEM = 20;

    public const int MAX_SLOT_BARRACK = 60;
    /// <summary>The board has at most this many columns and rows (cells 0 to 4 each way).</summary>
    public const int BOARD_SIZE = 5;
    /// <summary>The highest level a unit reaches; the tables hold this many levels of every stat.</summary>
    public const int MAX_UNIT_LEVEL = 10;
    public const int DAY_SECONDS = 86400;

    // ---- the daily cycle's figures ----

    /// <summary>The daily-claim day on which a high-level player may be offered a legendary unit in the shop.</summary>
    public const int LEGENDARY_OFFER_LV = 151;
    public const int RECRUIT_FREE_PER_DAY = 5;
    public const int PVP_FREE_FIGHTS = 20;
    public const int PVP_FREE_FIGHTS_PASS = 30;
    public const int PASS_FREE_X3_PER_DAY = 10;
    /// <summary>How long a day check that found the date unchanged waits before it looks again.</summary>
    public const int DAY_RECHECK_SECONDS = 600;
    public const string DATE_FORMAT = "yyyy-MM-dd";
}
