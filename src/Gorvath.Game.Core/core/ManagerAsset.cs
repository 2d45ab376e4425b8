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

/// <summary>Which sprite of <see cref="SpriteNames"/> stands for what on the shared icons.</summary>
public sealed class SpriteData
{
    /// <summary>Unit kinds with a painted icon, and levels with their own icon gear; higher levels use the last.</summary>
    public const int ICON_KINDS = 30;
    public const int ICON_LEVELS = 10;

    /// <summary>Per kind, the icon picture of each level (index level - 1): the kind's face.</summary>
    public SprIconUnitLv[] arrUnitIcon = Enumerable.Range(0, ICON_KINDS)
        .Select(k => new SprIconUnitLv { arrIconLv = Enumerable.Range(1, ICON_LEVELS).Select(lv => UnitIconName(k, lv)).ToArray() })
        .ToArray();
    /// <summary>What a level adds around every icon (index level - 1): behind it a crest and a glow, in front a rim and a crown.</summary>
    public string[] iconGearBack = Enumerable.Range(1, ICON_LEVELS).Select(lv => "icon_gear_back_" + lv.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    public string[] iconGearFront = Enumerable.Range(1, ICON_LEVELS).Select(lv => "icon_gear_front_" + lv.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    public string[] iconBgNull = [SpriteNames.IconBgNull];
    public string[] iconBgDisable = [SpriteNames.IconBgDisable];
    public string[] iconBorderDisable = [SpriteNames.IconBorderDisable];
    public string[] iconBg = Rarities(r => SpriteNames.IconBgOf(r));
    public string[] iconBgActive = Rarities(r => SpriteNames.IconBgOf(r, true));
    public string[] iconBorder = Rarities(r => SpriteNames.IconBorderOf(r));
    public string[] iconBorderActive = Rarities(r => SpriteNames.IconBorderOf(r, true));
    public string[] iconLv = [SpriteNames.IconLvLow, SpriteNames.IconLvHigh];
    public string iconAds = SpriteNames.Ads;
    public string iconCoinSmall = SpriteNames.Coin;
    public string iconCoinMedium = SpriteNames.CoinMedium;
    public string iconCoinBig = SpriteNames.CoinBig;
    public string iconCoinReward = SpriteNames.Coin;
    public string iconCoinQuest = SpriteNames.Coin;
    public string iconCoinQuestBP = SpriteNames.Coin;
    public string iconGemSmall = SpriteNames.Gem;
    public string iconGemMedium = SpriteNames.GemMedium;
    public string iconGemBig = SpriteNames.GemBig;
    public string iconGemReward = SpriteNames.Gem;
    public string iconGemQuest = SpriteNames.Gem;
    public string iconGemQuestBP = SpriteNames.Gem;
    public string iconMedalReward = SpriteNames.Medal;
    public string iconMedal = SpriteNames.Medal;
    public string iconSpinUnit = SpriteNames.SpinUnit;
    public string iconSpinBooster = SpriteNames.SpinBooster;
    public string iconQuestUnit = SpriteNames.QuestUnit;
    public string iconQuestBooster = SpriteNames.QuestBooster;
    public string[] iconBooster = Enumerable.Range(0, SpriteNames.BoosterKinds).Select(SpriteNames.Booster).ToArray();
    public string[] iconChest = Enumerable.Range(0, SpriteNames.ChestKinds).Select(SpriteNames.Chest).ToArray();

    /// <summary>The picture of a kind at a level: its face; the level's gear is drawn around it.</summary>
    public static string UnitIconName(int kind, int level) =>
        "unit_" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_icon";

    private static string[] Rarities(Func<int, string> name) => Enumerable.Range(0, SpriteNames.RarityNames.Length).Select(name).ToArray();
}
