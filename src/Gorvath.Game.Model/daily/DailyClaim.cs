using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>The seven-day login reward: which day is shown, the unit kinds fixed for the cycle, the claim.</summary>
public static class DailyClaim
{
    public const int DAYS = 7;

    public enum Result
    {
        /// <summary>Nothing to claim today (or no row for the day).</summary>
        Closed,
        /// <summary>A unit day with no room in the army: nothing changes, the claim stays open.</summary>
        NoRoom,
        Granted,
    }

    /// <summary>The day on screen: the next to claim while the claim is open, else the one just claimed.</summary>
    public static int ShownDay()
    {
        var count = Player.Daily.DailyRewardCount;
        if (Player.Daily.DailyRewardClaim) return Math.Clamp(count, 0, DAYS - 1);
        var d = count - 1;
        return d < 0 ? DAYS - 1 : Math.Min(d, DAYS - 1);
    }

    public static bool IsUnitDay(int type) => type is >= IDs.REWARD_TYPE_UNIT_COMMON and <= IDs.REWARD_TYPE_UNIT_LEGENDARY;

    /// <summary>The kind this cycle gives for a random-unit day, chosen at the first look (-1 when none can be).</summary>
    public static int FixedKind(int type)
    {
        if (!IsUnitDay(type)) return -1;
        var first = type is IDs.REWARD_TYPE_UNIT_COMMON or IDs.REWARD_TYPE_UNIT_RARE;
        var kind = first ? Player.Daily.DailyRewardUnit1 : Player.Daily.DailyRewardUnit2;
        if (kind != -1) return kind;
        var pool = UnitData.GetListData(type - IDs.REWARD_TYPE_UNIT_COMMON);
        if (pool.Count == 0) return -1;
        kind = pool[Ez.Random(0, pool.Count)];
        if (first) Player.Daily.DailyRewardUnit1 = kind;
        else Player.Daily.DailyRewardUnit2 = kind;
        return kind;
    }

    /// <summary>The reward of a day as it would be granted: a unit day becomes its fixed kind.</summary>
    public static Reward? RewardOf(int day)
    {
        var row = DailyData.GetData(day);
        if (row == null) return null;
        if (!IsUnitDay(row.rewardType)) return new Reward(row.rewardType, row.rewardID, row.value, -1);
        var kind = FixedKind(row.rewardType);
        // no unlocked kind of that rarity: the grant picks from the rarity's pool as every random unit does
        return kind == -1 ? new Reward(row.rewardType, -1, row.value, -1) : new Reward(IDs.REWARD_TYPE_UNIT, kind, row.value, -1);
    }

    /// <summary>Takes today's reward: granted and shown, the cycle moves on and the claim closes until the next day.</summary>
    public static Result Claim()
    {
        if (!Player.Daily.DailyRewardClaim) return Result.Closed;
        var day = Math.Clamp(Player.Daily.DailyRewardCount, 0, DAYS - 1);
        var reward = RewardOf(day);
        if (reward == null)
        {
            GameContext.Current.Log.Warn("daily reward: no row for day " + day);
            return Result.Closed;
        }
        var unit = reward.type is IDs.REWARD_TYPE_UNIT || IsUnitDay(reward.type);
        if (unit && LogicAPI.IsArmyFull) return Result.NoRoom;

        // closed before the grant, so a second tap while the reward shows takes nothing more
        Player.Daily.DailyRewardClaim = false;
        var next = day + 1 >= DAYS ? 0 : day + 1;
        Player.Daily.DailyRewardCount = next;
        if (next == 0)
        {
            Player.Daily.DailyRewardUnit1 = -1;
            Player.Daily.DailyRewardUnit2 = -1;
        }
        LogicAPI.GetReward(reward, true);
        SaveGame.Save();
        return Result.Granted;
    }
}
