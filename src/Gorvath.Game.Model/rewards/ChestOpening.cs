using System.Globalization;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>
/// Chest draws: a weighted pick of a row, then of an entry of that row, against the player's army and
/// boosters. The draws read as <c>ChestData.OpenChest(...)</c>.
/// </summary>
public static class ChestOpening
{
    /// <summary>Campaign level from which the daily camp chest guarantees a legendary unit to a player who owns none.</summary>
    public const int LEGENDARY_GUARANTEE_LV = 150;
    /// <summary>Below this campaign level the mystery chest never gives an epic unit.</summary>
    public const int MYSTERY_EPIC_LV = 20;

    /// <summary>Whether a row can be drawn now (boosters unlocked, room for a unit).</summary>
    public static bool RowPossible(ChestData row) => row.rewardType switch
    {
        IDs.REWARD_TYPE_BOOSTER => Player.Progress.Booster1 >= 0,
        IDs.REWARD_TYPE_UNIT => !LogicAPI.IsArmyFull && UnitData.GetListData(IDs.UNIT_RARITY_COMMON).Count > 0,
        _ => true,
    };

    /// <summary>The weights of a row's entries as a draw from that chest would use them now.</summary>
    public static float[] EntryWeights(int chest, ChestData row)
    {
        if (row.rewardType != IDs.REWARD_TYPE_BOOSTER && row.rewardType != IDs.REWARD_TYPE_UNIT) return [100];
        var w = new float[row.random.Length];
        var booster2 = Player.Progress.Booster2 >= 0;
        var booster3 = Player.Progress.Booster3 >= 0;
        var unlocked = new bool[4];
        if (row.rewardType == IDs.REWARD_TYPE_UNIT)
            for (var r = 0; r < 4; r++) unlocked[r] = UnitData.GetListData(r).Count > 0;
        for (var i = 0; i < w.Length; i++)
        {
            var weight = MathF.Max(0, row.random[i]);
            if (row.rewardType == IDs.REWARD_TYPE_BOOSTER)
            {
                if ((i % 3 == 1 && !booster2) || (i % 3 == 2 && !booster3)) weight = 0;
            }
            else
            {
                var rarity = i % 4;
                if (rarity != IDs.UNIT_RARITY_COMMON && !unlocked[rarity]) weight = 0;
                if (chest == IDs.CHEST_MYSTERY && rarity == IDs.UNIT_RARITY_EPIC && Player.Progress.Lv < MYSTERY_EPIC_LV) weight = 0;
            }
            w[i] = weight;
        }
        // a row that gives no commons ("rare or better") while no rarer kind is unlocked yet still gives a unit:
        // its commons stand in, so the draw never comes up empty
        if (row.rewardType == IDs.REWARD_TYPE_UNIT && w.All(x => x <= 0))
            for (var i = 0; i < w.Length; i += 4) w[i] = 1;
        return w;
    }

    private static bool Guaranteed(int rarity) => !LogicAPI.OwnsRarity(rarity) && UnitData.GetListData(rarity).Count > 0;

    extension(ChestData)
    {
        /// <summary>
        /// Draws one reward from a chest without granting it; <paramref name="t"/> = -1 lets the chest pick its
        /// row, any other value forces that row (table order). Null when no row is possible.
        /// </summary>
        public static Reward? OpenChest(int id, int t)
        {
            var result = new Reward { openChestID = id == IDs.CHEST_SPIN ? -1 : id };

            // a guarantee only stands when a kind of its rarity can be given; else the chest draws as usual
            if (id == IDs.CHEST_BONUS_BIG && Guaranteed(IDs.UNIT_RARITY_EPIC))
            {
                result.type = IDs.REWARD_TYPE_UNIT_EPIC;
                result.value = 1;
                return result;
            }
            if (id == IDs.CHEST_CAMP_DAILY && Player.Progress.Lv >= LEGENDARY_GUARANTEE_LV && Guaranteed(IDs.UNIT_RARITY_LEGENDARY))
            {
                result.type = IDs.REWARD_TYPE_UNIT_LEGENDARY;
                result.value = 1;
                return result;
            }

            var rows = ChestData.GetData(id);
            if (t == -1) t = ChestData.GetIndexReward(id);
            if (t < 0) return null;
            if (t >= rows.Count)
            {
                GameContext.Current.Log.Warn("chest " + id.ToString(CultureInfo.InvariantCulture) + " has no row " + t.ToString(CultureInfo.InvariantCulture));
                return null;
            }

            var row = rows[t];
            result.type = row.rewardType;
            var weights = EntryWeights(id, row);
            var a = Ez.GetRandomWithRatio(weights);
            result.value = a < row.value.Length ? row.value[a] : 0;
            if (row.rewardType == IDs.REWARD_TYPE_BOOSTER) result.type = IDs.REWARD_TYPE_BOOSTER_1 + a % 3;
            else if (row.rewardType == IDs.REWARD_TYPE_UNIT) result.type = IDs.REWARD_TYPE_UNIT_COMMON + a % 4;
            return result;
        }

        /// <summary>A weighted pick of one of the chest's possible rows; -1 when none is possible.</summary>
        public static int GetIndexReward(int id)
        {
            var rows = ChestData.GetData(id);
            var weights = new float[rows.Count];
            var any = false;
            for (var i = 0; i < rows.Count; i++)
            {
                weights[i] = RowPossible(rows[i]) ? MathF.Max(0, rows[i].ratio) : 0;
                if (weights[i] > 0) any = true;
            }
            return any ? Ez.GetRandomWithRatio(weights) : -1;
        }
    }
}
