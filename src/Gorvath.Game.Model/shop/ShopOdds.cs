using System.Globalization;
using CoreGame;

namespace Gorvath;

/// <summary>One thing a chest can give and its chance, 0 to 1.</summary>
public readonly record struct OddsLine(string Label, float Chance);

/// <summary>
/// The odds of a chest as it would be drawn now, worked out from the chest table with the same weights the
/// draw uses: rows that cannot be drawn and rarities not unlocked yet count for nothing.
/// </summary>
public static class ShopOdds
{
    /// <summary>"普通士兵" ... "传说士兵": a soldier of each rarity, as the odds lines name them.</summary>
    public static string[] RarityNames => UnitInfo.RarityKeys.Select(k => Texts.Get(k + ".soldier")).ToArray();
    /// <summary>The rarities' colours, deep enough to read on the light cards and lists of the shop.</summary>
    public static readonly string[] RarityColours = { "#05657F", "#1B6E0A", "#8A2BA3", "#A04500" };

    public static List<OddsLine> Of(int chestId)
    {
        var lines = new List<OddsLine>();
        var rows = ChestData.GetData(chestId);
        var weights = rows.Select(r => ChestOpening.RowPossible(r) ? MathF.Max(0, r.ratio) : 0).ToArray();
        var total = weights.Sum();
        if (total <= 0) return lines;
        for (var i = 0; i < rows.Count; i++)
        {
            if (weights[i] <= 0) continue;
            var share = weights[i] / total;
            var row = rows[i];
            if (row.rewardType is IDs.REWARD_TYPE_UNIT or IDs.REWARD_TYPE_BOOSTER)
            {
                var entries = ChestOpening.EntryWeights(chestId, row);
                var sum = entries.Sum();
                if (sum <= 0) continue;
                for (var a = 0; a < entries.Length; a++)
                {
                    if (entries[a] <= 0) continue;
                    var value = a < row.value.Length ? row.value[a] : 0;
                    var label = row.rewardType == IDs.REWARD_TYPE_UNIT ? UnitLabel(a % 4, value) : BoosterLabel(a % 3, value);
                    Add(lines, label, share * entries[a] / sum);
                }
            }
            else Add(lines, FixedLabel(row.rewardType, row.value.Length > 0 ? row.value[0] : 0), share);
        }
        return lines;
    }

    /// <summary>A chance as the player reads it: "12.5%".</summary>
    public static string Percent(float chance) =>
        (Math.Round(chance * 1000, MidpointRounding.AwayFromZero) / 10).ToString("0.#", CultureInfo.InvariantCulture) + "%";

    private static void Add(List<OddsLine> lines, string label, float chance)
    {
        // the same thing in two places of the table is one line
        var i = lines.FindIndex(l => l.Label == label);
        if (i >= 0) lines[i] = lines[i] with { Chance = lines[i].Chance + chance };
        else lines.Add(new OddsLine(label, chance));
    }

    private static string UnitLabel(int rarity, float level) =>
        "<color=" + RarityColours[rarity] + ">" + Texts.Get(UnitInfo.RarityKeys[rarity] + ".soldier") + "</color> Lv." + Math.Max(1, (int)level).ToString(CultureInfo.InvariantCulture);

    private static string BoosterLabel(int booster, float count) =>
        RewardTexts.BOOSTER_NAMES[booster].Trim() + " x" + ((int)count).ToString(CultureInfo.InvariantCulture);

    private static string FixedLabel(int type, float value) => type switch
    {
        IDs.REWARD_TYPE_COIN => Texts.Get("reward.coins") + " x" + Ez.ConvertMoney(LogicAPI.GetRewardCoin(value), true, false),
        IDs.REWARD_TYPE_GEM => Texts.Get("reward.gems") + " x" + ((int)value).ToString(CultureInfo.InvariantCulture),
        IDs.REWARD_TYPE_BOOSTER_1 or IDs.REWARD_TYPE_BOOSTER_2 or IDs.REWARD_TYPE_BOOSTER_3 =>
            BoosterLabel(type - IDs.REWARD_TYPE_BOOSTER_1, value),
        IDs.REWARD_TYPE_MEDAL => Texts.Get("reward.medals") + " x" + ((int)value).ToString(CultureInfo.InvariantCulture),
        _ => Texts.Get("reward.any"),
    };
}
