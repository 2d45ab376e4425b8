namespace CoreGame;

/// <summary>
/// The one catalogue of sprite names: the game asks for these, the desktop paints a picture for each (an
/// unknown name draws a neutral rounded rectangle). Per-index names ("icon_chest_2", "unit_7_body") are
/// built with the helpers below.
/// </summary>
public static class SpriteNames
{
    // currencies and rewards
    public const string Coin = "icon_coin";
    public const string CoinSmall = "icon_coin_small";
    public const string CoinMedium = "icon_coin_pile";
    public const string CoinBig = "icon_coin_chest";
    public const string Gem = "icon_gem";
    public const string GemSmall = "icon_gem_small";
    public const string GemMedium = "icon_gem_pile";
    public const string GemBig = "icon_gem_chest";
    public const string Medal = "icon_medal";
    public const string Token = "icon_token";
    public const string Ads = "icon_ads";
    public const string Gift = "icon_gift";
    public const string MysteryBox = "icon_mystery_box";

    // menu functions
    public const string Shop = "icon_shop";
    public const string Daily = "icon_daily";
    public const string Spin = "icon_spin";
    public const string Pass = "icon_pass";
    public const string Arena = "icon_arena";
    public const string Troops = "icon_troops";
    public const string Barrack = "icon_barrack";
    public const string Recruit = "icon_recruit";
    public const string Settings = "icon_settings";
    public const string Fight = "icon_fight";
    public const string Quest = "icon_quest";
    public const string Rank = "icon_rank";

    // small symbols
    public const string Lock = "icon_lock";
    public const string Close = "icon_close";
    public const string Back = "icon_back";
    public const string Check = "icon_check";
    public const string Plus = "icon_plus";
    public const string Star = "icon_star";
    public const string StarEmpty = "icon_star_empty";
    public const string Clock = "icon_clock";
    public const string Sword = "icon_sword";
    public const string Shield = "icon_shield";
    /// <summary>The game's crest: a shield with a sword on a golden round, the window's icon and the loading screen's mark.</summary>
    public const string Crest = "icon_crest";
    public const string Heart = "icon_heart";
    public const string Music = "icon_music";
    public const string Sound = "icon_sound";
    public const string Hand = "icon_hand";
    public const string Badge = "icon_badge";
    public const string Arrow = "icon_arrow";
    public const string Info = "icon_info";
    public const string Vibration = "icon_vibration";
    public const string Privacy = "icon_privacy";
    public const string Exit = "icon_exit";

    // board and unit frames
    public const string BoardCell = "board_cell";
    public const string BoardCellActive = "board_cell_active";
    public const string BoardCellLocked = "board_cell_locked";
    public const string BoardBg = "board_bg";
    public const string IconBg = "icon_bg";
    public const string IconBgActive = "icon_bg_active";
    public const string IconBgNull = "icon_bg_null";
    public const string IconBgDisable = "icon_bg_disable";
    public const string IconBorder = "icon_border";
    public const string IconBorderActive = "icon_border_active";
    public const string IconBorderDisable = "icon_border_disable";
    public const string IconLvLow = "icon_lv_low";
    public const string IconLvHigh = "icon_lv_high";
    public const string SpinUnit = "icon_spin_unit";
    public const string SpinBooster = "icon_spin_booster";
    public const string QuestUnit = "icon_quest_unit";
    public const string QuestBooster = "icon_quest_booster";

    // panels, buttons, bars (nine-sliced: stretch to any size)
    public const string ButtonGreen = "button_green";
    public const string ButtonBlue = "button_blue";
    public const string ButtonYellow = "button_yellow";
    public const string ButtonRed = "button_red";
    public const string ButtonPurple = "button_purple";
    public const string ButtonGrey = "button_grey";
    /// <summary>A switch that is off, a choice not taken: dark, so that it never passes for a disabled button (those are greyed).</summary>
    public const string ButtonOff = "button_off";
    public const string Popup = "panel_popup";
    public const string PanelLight = "panel_light";
    public const string PanelDark = "panel_dark";
    public const string PanelHeader = "panel_header";
    public const string Dim = "panel_dim";
    public const string White = "white";
    public const string BarBg = "bar_bg";
    public const string BarGreen = "bar_fill_green";
    public const string BarRed = "bar_fill_red";
    public const string BarBlue = "bar_fill_blue";
    public const string BarYellow = "bar_fill_yellow";
    public const string SpinWheel = "spin_wheel";
    /// <summary>The lucky wheel of six segments.</summary>
    public const string SpinWheel6 = "spin_wheel_6";

    // battle
    public const string Shadow = "unit_shadow";
    public const string BattleGround = "battle_ground";
    public const string Arrowshot = "fx_arrow";
    public const string Fireball = "fx_fireball";
    public const string Iceball = "fx_iceball";
    public const string Bullet = "fx_bullet";
    public const string Bomb = "fx_bomb";
    public const string Spark = "fx_spark";
    public const string Smoke = "fx_smoke";
    public const string Glow = "fx_glow";
    /// <summary>Frost creeping in from the edges of the screen, clear in the middle (nine-sliced).</summary>
    public const string FrostFrame = "fx_frost_frame";
    public const string Slash = "fx_slash";
    public const string Dot = "fx_dot";
    /// <summary>The rings under the two sides' feet: whole for the player, broken into dashes for the enemy.</summary>
    public const string RingAlly = "ring_ally";
    public const string RingEnemy = "ring_enemy";
    /// <summary>The level badges of battle, in the side's colour; the number on them tells the level.</summary>
    public const string BadgeAlly = "badge_ally";
    public const string BadgeEnemy = "badge_enemy";

    /// <summary>What an unknown name draws: a neutral rounded panel.</summary>
    public const string Missing = "missing";

    public const int UnitKinds = 30;
    public const int ChestKinds = 12;
    public const int BoosterKinds = 3;
    public const int LevelBadges = 10;

    /// <summary>Chest icons by chest id: the four looks (wooden, silver, golden, epic) repeat with more stars for higher ids.</summary>
    public static string Chest(int kind) => $"icon_chest_{kind}";

    /// <summary>Booster icons by booster index: 0 reinforcement, 1 dynamite, 2 freeze (the game's names count from 1).</summary>
    public static string Booster(int kind) => $"icon_booster_{kind + 1}";

    /// <summary>Older short names still asked for by some screens, painted like the named sprite.</summary>
    public static readonly (string Alias, string Of)[] Aliases =
    {
        ("chest_0", "icon_chest_0"), ("chest_1", "icon_chest_1"), ("chest_2", "icon_chest_2"), ("chest_3", "icon_chest_3"),
        ("booster_0", "icon_booster_2"), ("booster_1", "icon_booster_3"), ("booster_2", "icon_booster_1"),
        ("icon_coin_medium", "icon_coin_pile"), ("icon_coin_big", "icon_coin_chest"),
        ("icon_gem_medium", "icon_gem_pile"), ("icon_gem_big", "icon_gem_chest"),
    };

    /// <summary>Unit frames by rarity: 0 common, 1 rare, 2 epic, 3 legendary.</summary>
    public static readonly string[] RarityNames = { "common", "rare", "epic", "legendary" };

    /// <summary>A unit icon's background of a rarity (0..3), plain or lit for the selected one.</summary>
    public static string IconBgOf(int rarity, bool active = false) => "icon_bg_" + RarityNames[rarity] + (active ? "_active" : "");

    /// <summary>A unit icon's border of a rarity (0..3), plain or lit for the selected one.</summary>
    public static string IconBorderOf(int rarity, bool active = false) => "icon_border_" + RarityNames[rarity] + (active ? "_active" : "");

    /// <summary>A level badge, 1..10; higher levels use the top badge.</summary>
    public static string LevelBadge(int level) => $"lv_{Math.Clamp(level, 1, LevelBadges)}";

    /// <summary>The unit kind's icon (head and weapon on its colour).</summary>
    public static string UnitIcon(int kind) => $"unit_{kind}_icon";

    /// <summary>Levels that have their own unit icon; higher levels show the last.</summary>
    public const int IconLevels = 10;

    /// <summary>The gear drawn behind and in front of every unit icon at a level (kind-independent).</summary>
    public static string IconGearBack(int level) => $"icon_gear_back_{Math.Clamp(level, 1, IconLevels)}";

    public static string IconGearFront(int level) => $"icon_gear_front_{Math.Clamp(level, 1, IconLevels)}";

    /// <summary>Figure parts of a unit kind, moved by the rig: "body", "head", "weapon", "arm".</summary>
    public static string UnitPart(int kind, string part) => $"unit_{kind}_{part}";

    public static readonly string[] UnitPartNames = { "body", "head", "weapon", "arm" };
}
