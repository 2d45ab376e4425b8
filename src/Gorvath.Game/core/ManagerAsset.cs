/*
 * Keeps the game's unit skeletons and shared sprite names in a state object fetched from the
 * current GameContext, so the static properties store nothing themselves. Callers read or replace
 * either half through those properties, then look a skeleton up by unit id or pick a sprite name
 * by field and index. The skeleton list and the unit icon table start empty and have to be filled
 * before they yield anything; the other sprite names have defaults.
 */
using Gorvath.Engine.Rig;

namespace CoreGame;

/// <summary>The unit skeletons by kind and the shared sprites.</summary>
public static class ManagerAsset
{
    public sealed class State
    {
        public SpriteData spriteData = new();
        public UnitSpineData unitSpineData = new();
    }

    /// <summary>
    /// Looked up again on each access, so a change of current context changes what both properties
    /// return.
    /// </summary>
    private static State S => GameContext.Current.State<State>();

    public static SpriteData SpriteData { get => S.spriteData; set => S.spriteData = value; }
    public static UnitSpineData UnitSpineData { get => S.unitSpineData; set => S.unitSpineData = value; }
}

public sealed class UnitSkeletonData
{
    public int id;
    public SkeletonAsset? skeData;
}

public sealed class UnitSpineData
{
    public List<UnitSkeletonData> data = new();

    /// <summary>
    /// Scans in list order, so with duplicate ids the first entry wins. Null means either that no
    /// entry has the id or that the matching entry has no skeleton set.
    /// </summary>
    public SkeletonAsset? GetData(int id)
    {
        foreach (var d in data)
        {
            if (d.id == id) return d.skeData;
        }
        return null;
    }
}

public sealed class SprIconUnitLv
{
    public string[] arrIconLv = [];
}

/// <summary>Names of the shared sprites. The desktop's art catalogue draws a picture for each.</summary>
public sealed class SpriteData
{
    public SprIconUnitLv[] arrUnitIcon = [];
    public string[] iconBgNull = ["icon_bg_null"];
    public string[] iconBgDisable = ["icon_bg_disable"];
    public string[] iconBorderDisable = ["icon_border_disable"];
    /// <summary>
    /// Runs common, rare, epic, legendary, the same order as iconBorder; keep the two aligned so
    /// one index gives a matching pair.
    /// </summary>
    public string[] iconBg = ["icon_bg_common", "icon_bg_rare", "icon_bg_epic", "icon_bg_legendary"];
    public string[] iconBgActive = ["icon_bg_active"];
    public string[] iconBorder = ["icon_border_common", "icon_border_rare", "icon_border_epic", "icon_border_legendary"];
    public string[] iconBorderActive = ["icon_border_active"];
    public string[] iconLv = ["icon_lv_low", "icon_lv_high"];
    public string iconAds = "icon_ads";
    public string iconCoinSmall = "icon_coin";
    public string iconCoinMedium = "icon_coin_pile";
    public string iconCoinBig = "icon_coin_chest";
    public string iconCoinReward = "icon_coin";
    public string iconCoinQuest = "icon_coin";
    public string iconCoinQuestBP = "icon_coin";
    public string iconGemSmall = "icon_gem";
    public string iconGemMedium = "icon_gem_pile";
    public string iconGemBig = "icon_gem_chest";
    public string iconGemReward = "icon_gem";
    public string iconGemQuest = "icon_gem";
    public string iconGemQuestBP = "icon_gem";
    public string iconMedalReward = "icon_medal";
    public string iconMedal = "icon_medal";
    public string iconSpinUnit = "icon_spin_unit";
    public string iconSpinBooster = "icon_spin_booster";
    public string iconQuestUnit = "icon_quest_unit";
    public string iconQuestBooster = "icon_quest_booster";
    /// <summary>
    /// Names count from 1 but indexes from 0: iconBooster[0] is "icon_booster_1".
    /// </summary>
    public string[] iconBooster = ["icon_booster_1", "icon_booster_2", "icon_booster_3"];
    /// <summary>
    /// Here name and index agree: iconChest[11], the last entry, is "icon_chest_11".
    /// </summary>
    public string[] iconChest = ["icon_chest_0", "icon_chest_1", "icon_chest_2", "icon_chest_3", "icon_chest_4",
        "icon_chest_5", "icon_chest_6", "icon_chest_7", "icon_chest_8", "icon_chest_9", "icon_chest_10", "icon_chest_11"];
}
