using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>
/// The event pass's rules: levels reached by tokens, one free and one premium reward a level, which side the
/// hint points at, when a level is complete, and how a reward row becomes a reward.
/// </summary>
public static class BattlePassTrack
{
    public static int LevelCount => QuestData.ListBattlePass.Count;

    public static QuestData? Free(int level) => level >= 0 && level < QuestData.ListBattlePass.Count ? QuestData.ListBattlePass[level] : null;
    public static QuestData? Premium(int level) => level >= 0 && level < QuestData.ListBattlePassSub.Count ? QuestData.ListBattlePassSub[level] : null;

    /// <summary>The current level's tokens reach its condition.</summary>
    public static bool CurrentReached()
    {
        var c = Player.Pass.CurrentBpPvE;
        return Free(c) is { } row && Player.Pass.BpPvEToken >= row.condition;
    }

    /// <summary>Where the hint goes: (level, premium side), or null when nothing can be taken.</summary>
    public static (int level, bool premium)? HintTarget()
    {
        var c = Player.Pass.CurrentBpPvE;
        if (c < LevelCount && CurrentReached() && !Player.Pass.ListBpPvEDone.Contains(c)) return (c, false);
        if (!Player.Pass.PremiumPassOpen) return null;
        var taken = Player.Pass.ListBpPvEDoneSub;
        if (taken.Count >= Player.Pass.ListBpPvEDone.Count) return null;
        for (var t = 0; t < Math.Min(LevelCount, QuestData.ListBattlePassSub.Count); t++)
            if (!taken.Contains(t)) return (t, true);
        return null;
    }

    /// <summary>
    /// Takes one side's reward of a level when the hint points at it: marks it taken first (a second tap
    /// finds it taken), grants it, and completes the level by the track's rule. False when nothing was taken.
    /// </summary>
    public static bool Take(int level, bool premium)
    {
        if (HintTarget() is not { } hint || hint.level != level || hint.premium != premium) return false;
        var row = premium ? Premium(level) : Free(level);
        if (row == null) return false;
        var done = Player.Pass.ListBpPvEDone;
        var doneSub = Player.Pass.ListBpPvEDoneSub;
        if (premium ? doneSub.Contains(level) : done.Contains(level)) return false;
        if (premium)
        {
            doneSub.Add(level);
            Player.Pass.ListBpPvEDoneSub = doneSub;
        }
        else
        {
            done.Add(level);
            Player.Pass.ListBpPvEDone = done;
        }

        LogicAPI.GetReward(GetReward(row), true);

        var same = Player.Pass.ListBpPvEDone.Count == Player.Pass.ListBpPvEDoneSub.Count;
        var complete = premium ? same : !Player.Pass.PremiumPassOpen || same;
        if (complete && level == Player.Pass.CurrentBpPvE)
        {
            Player.Pass.CurrentBpPvE = level + 1;
            Player.Pass.BpPvEToken = 0;
            ManagerGame.LogEvent("complete_event", "milestone", level + 1);
        }
        SaveGame.Save();
        GameEvents.GetBpReward.Raise();
        return true;
    }

    /// <summary>
    /// A row as a reward: a booster by its weights, a unit of a rarity by its weights (unlocked kinds and the
    /// pass's own kinds), any other row its type and first value. A rarity with no kind gives the next rarity
    /// down, and with none at all the row's coin value.
    /// </summary>
    public static Reward GetReward(QuestData data)
    {
        var value0 = data.rewardValue.Length > 0 ? data.rewardValue[0] : 0;
        switch (data.rewardType)
        {
            case IDs.REWARD_TYPE_BOOSTER:
            {
                var a = Ez.GetRandomWithRatio(data.rewardRatio);
                a = Math.Clamp(a, 0, 2);
                return new Reward(IDs.REWARD_TYPE_BOOSTER_1 + a, a, At(data.rewardValue, a, 1), -1);
            }
            case IDs.REWARD_TYPE_UNIT:
            {
                var a = Math.Clamp(Ez.GetRandomWithRatio(data.rewardRatio), 0, 3);
                for (var rarity = a; rarity >= 0; rarity--)
                {
                    var pool = Pool(rarity);
                    if (pool.Count == 0) continue;
                    var kind = pool[Ez.Random(0, pool.Count)];
                    var unlocked = Player.Army.ListUnitUnlock;
                    if (!unlocked.Contains(kind))
                    {
                        unlocked.Add(kind);
                        Player.Army.ListUnitUnlock = unlocked;
                    }
                    return new Reward(IDs.REWARD_TYPE_UNIT, kind, Math.Max(1, At(data.rewardValue, a, 1)), -1);
                }
                GameContext.Current.Log.Warn("event pass: no unit kind for a unit reward; its coin value is given");
                return new Reward(IDs.REWARD_TYPE_COIN, -1, Math.Max(1, value0), -1);
            }
            default:
                return new Reward(data.rewardType, -1, value0, -1);
        }
    }

    /// <summary>The fewest and most boosters a booster row can give: the values of the boosters its weights can draw.</summary>
    public static (int low, int high) BoosterAmounts(QuestData data)
    {
        int low = int.MaxValue, high = 0;
        for (var a = 0; a < 3; a++)
        {
            if (a < data.rewardRatio.Length && data.rewardRatio[a] <= 0) continue;
            var n = Math.Max(1, (int)At(data.rewardValue, a, 1));
            low = Math.Min(low, n);
            high = Math.Max(high, n);
        }
        return low == int.MaxValue ? (1, 1) : (low, high);
    }

    /// <summary>The side's display type: the row's type, or the random-unit type of its sure rarity.</summary>
    public static int BubbleType(QuestData data)
    {
        if (data.rewardType != IDs.REWARD_TYPE_UNIT) return data.rewardType;
        var r = SureRarity(data);
        return r >= 0 ? IDs.REWARD_TYPE_UNIT_COMMON + r : IDs.REWARD_TYPE_UNIT_COMMON;
    }

    /// <summary>The first rarity a unit row gives for sure (weight 100), -1 when none.</summary>
    public static int SureRarity(QuestData data)
    {
        for (var r = 0; r < data.rewardRatio.Length && r < 4; r++)
            if (data.rewardRatio[r] >= 100) return r;
        return -1;
    }

    private static List<int> Pool(int rarity)
    {
        var unlocked = Player.Army.ListUnitUnlock;
        var pool = new List<int>();
        foreach (var u in UnitData.ListUnitData)
            if (u.rarity == rarity && (unlocked.Contains(u.id) || u.UnlockType == IDs.UNLOCK_BY_BATTLE_PASS)) pool.Add(u.id);
        return pool;
    }

    private static float At(float[] values, int i, float fallback) => i < values.Length ? values[i] : values.Length > 0 ? values[^1] : fallback;
}
