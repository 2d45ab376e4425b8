using Gorvath;

namespace CoreGame;

/// <summary>One key of the save store: its value kind and how its default is made.</summary>
public sealed record SaveKeyInfo(string Key, SaveValueKind Kind, Func<object> Default);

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
        Int(SaveGame.KEY_LV, 0);
        Add(SaveGame.KEY_COIN, SaveValueKind.Int, () => SaveGame.START_COIN ^ SaveGame.CODE);
        Add(SaveGame.KEY_GEM, SaveValueKind.Int, () => SaveGame.START_GEM ^ SaveGame.CODE);
        Int(SaveGame.KEY_MAX_X, 3);
        Int(SaveGame.KEY_MAX_Y, 3);
        Int(SaveGame.KEY_BOOSTER_1, -1);
        Int(SaveGame.KEY_BOOSTER_2, -1);
        Int(SaveGame.KEY_BOOSTER_3, -1);
        Add(SaveGame.KEY_LIST_UNIT, SaveValueKind.UnitList, () => new List<UnitSave>());
        Bool(SaveGame.KEY_BARRACK, false);
        Add(SaveGame.KEY_LIST_UNIT_BARRACK, SaveValueKind.UnitList, () => new List<UnitSave>());
        Add(SaveGame.KEY_LIST_UNIT_UNLOCK, SaveValueKind.IntList, () => new List<int>());
        Int(SaveGame.KEY_MAX_LEVEL_UPGRADE, 2);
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
        Int(SaveGame.KEY_NEW_DAY, -1);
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
        Int(SaveGame.KEY_BATTLE_PASS_PVE_SUB, -1);
        Int(SaveGame.KEY_BATTLE_PASS_PVE_CURRENT_SEASON, -1);
        Int(SaveGame.KEY_BATTLE_PASS_PVE_TOKEN, 0);
        Int(SaveGame.KEY_BATTLE_PASS_PVE_TOKEN_TODAY, 0);
        Int(SaveGame.KEY_BATTLE_PASS_PVE_CURRENT_LV, 0);
        Add(SaveGame.KEY_BATTLE_PASS_PVE_LIST_DONE, SaveValueKind.IntList, () => new List<int>());
        Add(SaveGame.KEY_BATTLE_PASS_PVE_LIST_DONE_SUB, SaveValueKind.IntList, () => new List<int>());
        Int(SaveGame.KEY_BATTLE_PASS_PVE_FREE_X3, 0);
        Bool(SaveGame.KEY_MINI_GAME, false);
        Add(SaveGame.KEY_LIST_UNIT_WAITING, SaveValueKind.UnitList, () => new List<UnitSave>());
        Str(SaveGame.KEY_DAILY_RESET_DATE, "");
        Int(SaveGame.KEY_BATTLE_SPEED, 1);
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

    private static void Int(string key, int value) => Add(key, SaveValueKind.Int, () => value);
    private static void Bool(string key, bool value) => Add(key, SaveValueKind.Bool, () => value);
    private static void Str(string key, string value) => Add(key, SaveValueKind.String, () => value);

    private static void Add(string key, SaveValueKind kind, Func<object> make)
    {
        var info = new SaveKeyInfo(key, kind, make);
        byKey.Add(key, info);
        all.Add(info);
    }
}
