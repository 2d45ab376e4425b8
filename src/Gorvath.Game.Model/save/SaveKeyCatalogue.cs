using System.Globalization;
using Gorvath;

namespace CoreGame;

/// <summary>
/// One key of the save store: its value kind, how its default is made, and what a sound value is (null when
/// sound, else why not: a value read from a file that fails it is taken from the backup or the default).
/// </summary>
public sealed record SaveKeyInfo(string Key, SaveValueKind Kind, Func<object> Default, Func<object, string?> Check);

/// <summary>
/// Every key the store knows, with its kind and default. The texts and defaults are part of the save format.
/// Defaults are made fresh on each call, so a default list is never shared between two records.
/// </summary>
public static class SaveKeyCatalogue
{
    private static readonly Dictionary<string, SaveKeyInfo> byKey = new(StringComparer.Ordinal);
    private static readonly List<SaveKeyInfo> all = new();

    static SaveKeyCatalogue()
    {
        Bool(SaveGame.KEY_SOUND, true);
        Bool(SaveGame.KEY_MUSIC, true);
        Bool(SaveGame.KEY_VIBRATION, true);
        Int(SaveGame.KEY_LV, 0, 0, MAX_LEVEL);
        Add(SaveGame.KEY_COIN, SaveValueKind.Int, () => SaveGame.START_COIN ^ SaveGame.CODE, Balance);
        Add(SaveGame.KEY_GEM, SaveValueKind.Int, () => SaveGame.START_GEM ^ SaveGame.CODE, Balance);
        Int(SaveGame.KEY_MAX_X, 3, 1, SaveGame.BOARD_SIZE);
        Int(SaveGame.KEY_MAX_Y, 3, 1, SaveGame.BOARD_SIZE);
        Int(SaveGame.KEY_BOOSTER_1, -1);
        Int(SaveGame.KEY_BOOSTER_2, -1);
        Int(SaveGame.KEY_BOOSTER_3, -1);
        Add(SaveGame.KEY_LIST_UNIT, SaveValueKind.UnitList, () => new List<UnitSave>(), v => Units(v, SaveGame.BOARD_SIZE * SaveGame.BOARD_SIZE, true));
        Bool(SaveGame.KEY_BARRACK, false);
        Add(SaveGame.KEY_LIST_UNIT_BARRACK, SaveValueKind.UnitList, () => new List<UnitSave>(), v => Units(v, SaveGame.MAX_SLOT_BARRACK, false));
        Add(SaveGame.KEY_LIST_UNIT_UNLOCK, SaveValueKind.IntList, () => new List<int>());
        Int(SaveGame.KEY_MAX_LEVEL_UPGRADE, 2, 1, SaveGame.MAX_UNIT_LEVEL);
        Add(SaveGame.KEY_SHOWN_UPGRADE_LV, SaveValueKind.StringList, () => new List<string>());
        Int(SaveGame.KEY_RECRUIT_COUNT, 0);
        Int(SaveGame.KEY_RECRUIT_BONUS_COUNT, 0);
        Int(SaveGame.KEY_RECRUIT_FREE_COUNT, 5);
        Int(SaveGame.KEY_SPIN_COUNT, 0);
        Bool(SaveGame.KEY_FREE_SPIN, true);
        Int(SaveGame.KEY_ADS_WATCHED, 0);
        Bool(SaveGame.KEY_SHOP_OFFER_NOTI, true);
        Int(SaveGame.KEY_SHOP_COMMON_ID, -1);
        Add(SaveGame.KEY_SHOP_RARE_ID, SaveValueKind.Int, () => RandomUnitOfRarity(1));
        Add(SaveGame.KEY_SHOP_EPIC_ID, SaveValueKind.Int, () => RandomUnitOfRarity(2));
        Int(SaveGame.KEY_SHOP_LEGENDARY_ID, -1);
        Add(SaveGame.KEY_SHOP_COMMON_STOCK, SaveValueKind.Int, () => SaveGame.Tables.ShopStock(IDs.SHOP_OFFER_COMMON));
        Add(SaveGame.KEY_SHOP_RARE_STOCK, SaveValueKind.Int, () => SaveGame.Tables.ShopStock(IDs.SHOP_OFFER_RARE));
        Add(SaveGame.KEY_SHOP_EPIC_STOCK, SaveValueKind.Int, () => SaveGame.Tables.ShopStock(IDs.SHOP_OFFER_EPIC));
        Add(SaveGame.KEY_SHOP_LEGENDARY_STOCK, SaveValueKind.Int, () => SaveGame.Tables.ShopStock(IDs.SHOP_OFFER_LEGENDARY));
        Bool(SaveGame.KEY_FREE_COIN, false);
        Bool(SaveGame.KEY_FREE_COMMON, false);
        Int(SaveGame.KEY_TUTORIAL_STEP, 0);
        Int(SaveGame.KEY_LAST_LOOP_PACK, -1);
        Int(SaveGame.KEY_LAST_LOOP_LV, -1);
        Bool(SaveGame.KEY_RATE_US, true);
        Int(SaveGame.KEY_DAILY_REWARD_COUNT, 0);
        Int(SaveGame.KEY_DAILY_REWARD_UNIT_1, -1);
        Int(SaveGame.KEY_DAILY_REWARD_UNIT_2, -1);
        Bool(SaveGame.KEY_DAILY_REWARD_CLAIM, true);
        Add(SaveGame.KEY_MANAGER_TIMER, SaveValueKind.TimerSet, () => new ManagerTimer());
        Add(SaveGame.KEY_NEW_DAY, SaveValueKind.Int, () => -1, _ => null);
        Add(SaveGame.KEY_LAST_ONLINE, SaveValueKind.Date, () => GameContext.Current.Clock.LocalNow);
        Str(SaveGame.KEY_PLAY_SERVICES_ID, "");
        Str(SaveGame.KEY_PLAY_SERVICES_NAME, "");
        Str(SaveGame.KEY_USER_ID, "0");
        Str(SaveGame.KEY_PVP_ID, "0");
        Str(SaveGame.KEY_BATTLE_PASS, "");
        Int(SaveGame.KEY_PVP_FREE_FIGHT, 20);
        Str(SaveGame.KEY_PVP_OPPONENT, "");
        Int(SaveGame.KEY_QUEST_PROGRESS, 0);
        Add(SaveGame.KEY_LIST_QUEST_DONE, SaveValueKind.IntList, () => new List<int> { 0 });
        Int(SaveGame.KEY_END_SEASON_PVP, 0);
        Int(SaveGame.KEY_VIP_FREE_X3, 0);
        Int(SaveGame.KEY_VIP_FREE_X3_MAX, -1);
        Bool(SaveGame.KEY_VIP_BONUS, true);
        Bool(SaveGame.KEY_MYSTERY_OFFER, true);
        Int(SaveGame.KEY_BATTLE_PASS_PVE_SUB, -1);
        Int(SaveGame.KEY_BATTLE_PASS_PVE_CURRENT_SEASON, -1);
        Int(SaveGame.KEY_BATTLE_PASS_PVE_TOKEN, 0);
        Int(SaveGame.KEY_BATTLE_PASS_PVE_TOKEN_TODAY, 0);
        Int(SaveGame.KEY_BATTLE_PASS_PVE_CURRENT_LV, 0);
        Add(SaveGame.KEY_BATTLE_PASS_PVE_LIST_DONE, SaveValueKind.IntList, () => new List<int>());
        Add(SaveGame.KEY_BATTLE_PASS_PVE_LIST_DONE_SUB, SaveValueKind.IntList, () => new List<int>());
        Int(SaveGame.KEY_BATTLE_PASS_PVE_FREE_X3, 0);
        Bool(SaveGame.KEY_MINI_GAME, false);
        Int(SaveGame.KEY_MINI_GAME_LV, -1);
        Add(SaveGame.KEY_PENDING_SCORE_POSTS, SaveValueKind.StringList, () => new List<string>(),
            v => ((List<string>)v).Count > SaveGame.MAX_PENDING_SCORE_POSTS ? "too many score posts waiting" : null);
        Add(SaveGame.KEY_LIST_UNIT_WAITING, SaveValueKind.UnitList, () => new List<UnitSave>(), v => Units(v, MAX_WAITING, false));
        Str(SaveGame.KEY_DAILY_RESET_DATE, "");
        Int(SaveGame.KEY_BATTLE_SPEED, 1, 1, 2);
        Add(SaveGame.KEY_LANGUAGE, SaveValueKind.String, () => Texts.DEFAULT, v => Texts.IsKnown((string)v) ? null : "no texts in language '" + (string)v + "'");
        Int(SaveGame.KEY_MUSIC_VOLUME, 100, 0, 100);
        Int(SaveGame.KEY_SOUND_VOLUME, 100, 0, 100);
    }

    /// <summary>Every catalogue key, in catalogue order.</summary>
    public static IReadOnlyList<SaveKeyInfo> All => all;

    public static SaveKeyInfo? Find(string key) => byKey.GetValueOrDefault(key);

    /// <summary>Keys outside the catalogue read as the int -1.</summary>
    public static SaveValueKind KindOf(string key) => Find(key)?.Kind ?? SaveValueKind.Int;

    public static object DefaultOf(string key) => Find(key) is { } info ? info.Default() : -1;

    private static int RandomUnitOfRarity(int rarity)
    {
        var ids = SaveGame.Tables.UnitIdsOfRarity(rarity);
        return ids.Count == 0 ? -1 : ids[GameContext.Current.Random.Next(0, ids.Count)];
    }

    /// <summary>The highest campaign level a save may hold (far past any real play, short of a wrap-round).</summary>
    public const int MAX_LEVEL = 1_000_000;
    /// <summary>The most units that may wait for room; more is a damaged or forged file.</summary>
    public const int MAX_WAITING = 1000;
    /// <summary>The most entries of any other list (unlocked kinds, quests, milestones, shown levels).</summary>
    public const int MAX_LIST = 10_000;
    /// <summary>The most timers the calendar keeps.</summary>
    public const int MAX_TIMERS = 64;
    /// <summary>The longest text a record may hold.</summary>
    public const int MAX_TEXT = 4096;

    /// <summary>Why a value from a file is not sound for its key, or null when it is: its kind, then the key's own rule.</summary>
    public static string? Problem(string key, object value)
    {
        var info = Find(key);
        if (info == null) return "the key is not one the game keeps";
        if (SaveValueKinds.Of(value) != info.Kind) return $"a {SaveValueKinds.Of(value)?.ToString() ?? value.GetType().Name} where a {info.Kind} belongs";
        return info.Check(value);
    }

    // an int key without a rule of its own: amounts are never negative, ids and markers keep -1 for "none"
    private static void Int(string key, int value) => Int(key, value, Math.Min(value, 0), int.MaxValue);

    private static void Int(string key, int value, int min, int max) =>
        Add(key, SaveValueKind.Int, () => value, v => (int)v is var n && (n < min || n > max)
            ? n.ToString(CultureInfo.InvariantCulture) + " is outside " + min.ToString(CultureInfo.InvariantCulture) + ".." + max.ToString(CultureInfo.InvariantCulture)
            : null);

    private static void Bool(string key, bool value) => Add(key, SaveValueKind.Bool, () => value, _ => null);

    private static void Str(string key, string value) =>
        Add(key, SaveValueKind.String, () => value, v => ((string)v).Length > MAX_TEXT ? "the text is too long" : null);

    private static void Add(string key, SaveValueKind kind, Func<object> make, Func<object, string?>? check = null)
    {
        var info = new SaveKeyInfo(key, kind, make, check ?? (kind switch
        {
            SaveValueKind.IntList => v => ((List<int>)v).Count > MAX_LIST ? "the list is too long" : null,
            SaveValueKind.StringList => v => ((List<string>)v).Count > MAX_LIST ? "the list is too long" : null,
            SaveValueKind.TimerSet => v => ((ManagerTimer)v).listTimer.Count > MAX_TIMERS ? "too many timers" : null,
            _ => _ => null,
        }));
        byKey.Add(key, info);
        all.Add(info);
    }

    /// <summary>Coins and gems are kept scrambled; the amount itself is never negative.</summary>
    private static string? Balance(object v) => ((int)v ^ SaveGame.CODE) < 0 ? "a negative amount" : null;

    /// <summary>
    /// A unit list: not too long, every unit of a kind the tables know at a level a unit can have, board units on
    /// a cell of the board (one a cell), barrack and waiting units off it.
    /// </summary>
    private static string? Units(object v, int most, bool onBoard)
    {
        var units = (List<UnitSave>)v;
        if (units.Count > most) return units.Count.ToString(CultureInfo.InvariantCulture) + " units, more than " + most.ToString(CultureInfo.InvariantCulture);
        var cells = new HashSet<(int, int)>();
        foreach (var u in units)
        {
            if (u == null) return "an empty unit";
            if (SaveGame.Tables.RarityOf(u.id) < 0) return "unit kind " + u.id.ToString(CultureInfo.InvariantCulture) + " is not in the game";
            if (u.lv < 1 || u.lv > SaveGame.MAX_UNIT_LEVEL) return "a unit of level " + u.lv.ToString(CultureInfo.InvariantCulture);
            if (!onBoard) continue;
            if (u.posX < 0 || u.posX >= SaveGame.BOARD_SIZE || u.posY < 0 || u.posY >= SaveGame.BOARD_SIZE)
                return "a unit on cell (" + u.posX.ToString(CultureInfo.InvariantCulture) + ", " + u.posY.ToString(CultureInfo.InvariantCulture) + "), off the board";
            if (!cells.Add((u.posX, u.posY))) return "two units on one cell";
        }
        return null;
    }
}
