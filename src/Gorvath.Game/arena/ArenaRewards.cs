using Gorvath.Engine.Seams;
using Gorvath;

namespace CoreGame;

/// <summary>
/// What the arena needs of the reward paths: granting and showing a reward, the level-scaled coin amount,
/// opening a chest and announcing a new unit. The game's reward granting plugs in here; until it does, coins,
/// gems, boosters and medals are granted directly and anything else is logged, so no reward is lost silently.
/// </summary>
public static class ArenaRewards
{
    public sealed class State
    {
        public Action<Reward, bool>? getReward;
        public Func<int, Reward?>? openChest;
        public Action<int>? announceUnit;
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>Grants (and, with show, presents) one reward; the game's granting when set.</summary>
    public static Action<Reward, bool>? GetRewardHandler { get => S.getReward; set => S.getReward = value; }

    /// <summary>Opens a chest and gives the reward drawn from it.</summary>
    public static Func<int, Reward?>? OpenChestHandler { get => S.openChest; set => S.openChest = value; }

    /// <summary>Shows the new-unit announcement of a kind.</summary>
    public static Action<int>? AnnounceUnitHandler { get => S.announceUnit; set => S.announceUnit = value; }

    /// <summary>Coins of a coin factor at the player's level: truncate((52 × Lv + 520) × factor).</summary>
    public static int GetCoin(float factor) => (int)Math.Truncate((52.0 * SaveGame.Lv + 520) * factor);

    public static void GetReward(Reward reward, bool show)
    {
        if (S.getReward is { } grant)
        {
            grant(reward, show);
            return;
        }
        switch (reward.type)
        {
            case IDs.REWARD_TYPE_COIN:
                SaveGame.Coin += GetCoin(reward.value);
                break;
            case IDs.REWARD_TYPE_GEM:
                SaveGame.Gem += (int)reward.value;
                break;
            case IDs.REWARD_TYPE_BOOSTER_1:
                SaveGame.Booster1 += (int)reward.value;
                break;
            case IDs.REWARD_TYPE_BOOSTER_2:
                SaveGame.Booster2 += (int)reward.value;
                break;
            case IDs.REWARD_TYPE_BOOSTER_3:
                SaveGame.Booster3 += (int)reward.value;
                break;
            case IDs.REWARD_TYPE_UNIT:
                var barrack = SaveGame.ListUnitBarrack;
                barrack.Add(new UnitSave(reward.id, Math.Max(1, (int)reward.value), -1, -1));
                SaveGame.ListUnitBarrack = barrack;
                break;
            default:
                GameContext.Current.Log.Warn("arena: no reward granting for " + reward + "; it waits for the reward screen");
                return;
        }
        ManagerStorage.SaveGame();
    }

    public static Reward? OpenChest(int chestId)
    {
        if (S.openChest is { } open) return open(chestId);
        return new Reward(IDs.REWARD_TYPE_CHEST, chestId, 1, chestId);
    }

    public static void AnnounceUnit(int id)
    {
        if (S.announceUnit is { } show) show(id);
        else GameContext.Current.Log.Info("arena: new unit kind " + id);
    }
}
