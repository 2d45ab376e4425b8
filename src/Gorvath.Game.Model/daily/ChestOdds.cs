using System.Globalization;
using CoreGame;

namespace Gorvath;

/// <summary>The odds of a chest's rows as the player may ask to see them: each possible row's share of the weight.</summary>
public static class ChestOdds
{
    public static List<(ChestData row, float percent)> Rows(int chestId)
    {
        var rows = ChestData.GetData(chestId);
        var total = 0f;
        foreach (var r in rows) total += MathF.Max(0, r.ratio);
        var list = new List<(ChestData, float)>();
        if (total <= 0) return list;
        foreach (var r in rows)
            if (r.ratio > 0) list.Add((r, r.ratio / total * 100));
        return list;
    }

    /// <summary>One line of the odds: what the row gives and its chance.</summary>
    public static string Line(ChestData row, float percent)
    {
        var what = row.rewardType switch
        {
            IDs.REWARD_TYPE_COIN => Texts.Get("reward.coins") + " x" + Ez.ConvertMoney(LogicAPI.GetRewardCoin(First(row)), true, false),
            IDs.REWARD_TYPE_GEM => Texts.Get("reward.gems") + " x" + ((int)First(row)).ToString(CultureInfo.InvariantCulture),
            IDs.REWARD_TYPE_BOOSTER => Texts.Get("reward.random_booster"),
            IDs.REWARD_TYPE_UNIT => Texts.Get("reward.random_unit"),
            IDs.REWARD_TYPE_CHEST => Texts.Get("reward.chest"),
            _ => Texts.Get("reward.any"),
        };
        return what + "  " + percent.ToString("0.#", CultureInfo.InvariantCulture) + "%";
    }

    private static float First(ChestData row) => row.value.Length > 0 ? row.value[0] : 0;
}
