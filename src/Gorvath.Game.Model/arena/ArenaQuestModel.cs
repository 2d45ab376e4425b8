using System.Globalization;
using Gorvath;

namespace CoreGame;

/// <summary>
/// The season's quest chain: every quest asks for arena wins; the current one is claimed once enough are
/// counted and the next one starts from zero. Arena pass quests are skipped by a player without the pass. The
/// quest screen draws the header and the chain it describes and forwards the taps.
/// </summary>
public sealed class ArenaQuestModel
{
    public static List<QuestData> Quests => QuestData.ListQuestData;

    /// <summary>Quests are left this season (the current index is inside the chain).</summary>
    public static bool QuestsRemain => Player.Arena.CurrentQuest < Quests.Count;

    /// <summary>The current quest's wins are in: the arena screen marks its quest button.</summary>
    public static bool ClaimReady
    {
        get
        {
            var list = Quests;
            int c = Player.Arena.CurrentQuest;
            return c >= 0 && c < list.Count && Player.Arena.QuestProgress >= list[c].condition;
        }
    }

    /// <summary>The header of the screen as it stands now.</summary>
    public ArenaQuestHeader Header()
    {
        var list = Quests;
        int n = list.Count, c = Player.Arena.CurrentQuest, p = Player.Arena.QuestProgress;
        var inv = CultureInfo.InvariantCulture;
        if (n == 0) return new ArenaQuestHeader(ArenaQuestPanel.None, Texts.Get("arena.quest.side"), "", 0, false);
        if (c >= n)
        {
            int k = list[n - 1].condition;
            return new ArenaQuestHeader(ArenaQuestPanel.Chain, Texts.Format("arena.quest.side_of", n - 1, n - 1),
                Texts.Format("arena.quest.wins", k, k), 1, false);
        }
        int condition = Math.Max(1, list[c].condition);
        if (c == n - 1)
            return new ArenaQuestHeader(ArenaQuestPanel.Final, Texts.Get("arena.quest.final"),
                Texts.Format("arena.quest.wins", p, condition), Math.Clamp((float)p / condition, 0, 1), p >= condition);
        int shown = Math.Min(p, condition);
        return new ArenaQuestHeader(ArenaQuestPanel.Chain, Texts.Format("arena.quest.side_of", c + 1, n - 1),
            Texts.Format("arena.quest.wins", shown, condition), (float)shown / condition, p >= condition);
    }

    /// <summary>The current quest's index.</summary>
    public static int CurrentQuest => Player.Arena.CurrentQuest;

    /// <summary>The steps of the chain list in order; a bundle quest gets none.</summary>
    public List<ArenaQuestStep> Chain()
    {
        var list = Quests;
        int c = Player.Arena.CurrentQuest;
        var reached = Player.Arena.ListQuestDone;
        bool pass = ArenaRules.HasPass;
        var steps = new List<ArenaQuestStep>();
        for (int t = 0; t < list.Count; t++)
        {
            var q = list[t];
            if (q.rewardType == IDs.REWARD_TYPE_BUNDLE) continue;
            int status = t == c ? 0 : t < c && reached.Contains(t) ? -1 : 1;
            int type = DisplayType(q);
            bool glow = q.rewardType == IDs.REWARD_TYPE_UNIT && type is IDs.REWARD_TYPE_UNIT_EPIC or IDs.REWARD_TYPE_UNIT_LEGENDARY;
            float level = type is >= IDs.REWARD_TYPE_UNIT_COMMON and <= IDs.REWARD_TYPE_UNIT_LEGENDARY && type - IDs.REWARD_TYPE_UNIT_COMMON < q.rewardValue.Length
                ? q.rewardValue[type - IDs.REWARD_TYPE_UNIT_COMMON] : 1;
            steps.Add(new ArenaQuestStep(t, type, status, q.battlePass, q.battlePass && !pass, level, glow));
        }
        return steps;
    }

    /// <summary>A unit quest sure of one rarity shows that rarity's unit type (12 to 15); others their own type.</summary>
    public static int DisplayType(QuestData q)
    {
        if (q.rewardType != IDs.REWARD_TYPE_UNIT) return q.rewardType;
        for (int r = 0; r < 4 && r < q.rewardRatio.Length; r++)
            if (q.rewardRatio[r] == 100) return IDs.REWARD_TYPE_UNIT_COMMON + r;
        return q.rewardType;
    }

    /// <summary>
    /// The reward bubble a tap on quest t asks for: its type (0 for a unit quest of no sure rarity), its first
    /// value, and whether it is the arena pass bubble; null for quests before the current one.
    /// </summary>
    public static (int type, float value, bool pass)? Bubble(int t)
    {
        if (t < Player.Arena.CurrentQuest) return null;
        var q = Quests[t];
        int type = DisplayType(q);
        if (q.rewardType == IDs.REWARD_TYPE_UNIT && type == IDs.REWARD_TYPE_UNIT) type = 0;
        float value = q.rewardValue.Length > 0 ? q.rewardValue[0] : 0;
        return (type, value, q.battlePass && Player.Pass.BattlePass.Length == 0);
    }

    // ---- claim ----

    /// <summary>
    /// The quest after c: the next one, passing over every arena pass quest while the player has no pass;
    /// the count of quests means the chain is finished.
    /// </summary>
    public static int NextQuest(int c, IReadOnlyList<QuestData> list, bool hasPass)
    {
        int next = c + 1;
        while (!hasPass && next < list.Count && list[next].battlePass) next++;
        return next;
    }

    /// <summary>Claims the current quest when its wins are in: its reward, a fresh count and the next quest; false when it is not ready.</summary>
    public bool ClaimCurrent()
    {
        var list = Quests;
        int c = Player.Arena.CurrentQuest;
        if (c < 0 || c >= list.Count || Player.Arena.QuestProgress < list[c].condition) return false;
        Claim(list[c]);
        Player.Arena.QuestProgress = 0;
        Player.Arena.CurrentQuest = NextQuest(c, list, ArenaRules.HasPass);
        GameEvents.GetQuestReward.Raise();
        return true;
    }

    /// <summary>Grants one quest's reward (and shows it).</summary>
    public static void Claim(QuestData q)
    {
        var v = q.rewardValue;
        switch (q.rewardType)
        {
            case IDs.REWARD_TYPE_UNIT:
            {
                int r = Ez.GetRandomWithRatio(q.rewardRatio);
                int id = PickUnit(r);
                float lv = r >= 0 && r < v.Length ? v[r] : 1;
                LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_UNIT, id, lv, -1), true);
                break;
            }
            case IDs.REWARD_TYPE_BOOSTER:
            {
                int a = Math.Clamp(Ez.GetRandomWithRatio(q.rewardRatio), 0, 2);
                float count = a < v.Length ? v[a] : 1;
                LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_BOOSTER_1 + a, a, count, -1), true);
                break;
            }
            case IDs.REWARD_TYPE_BUNDLE:
            {
                if (v.Length > 0) LogicAPI.GetReward(new Reward(IDs.REWARD_TYPE_CHEST, (int)v[0], 1, (int)v[0]), true);
                if (v.Length > 1) Player.Wallet.Gem += (int)v[1];
                if (v.Length > 2) Player.Wallet.AddCoin(LogicAPI.GetRewardCoin(v[2]));
                break;
            }
            default:
                LogicAPI.GetReward(new Reward(q.rewardType, -1, v.Length > 0 ? v[0] : 0, -1), true);
                break;
        }
    }

    /// <summary>A kind of rarity r that is unlocked or won in the arena (kind 0 from an empty pool); unlocked if it was not.</summary>
    public static int PickUnit(int rarity)
    {
        var unlocked = Player.Army.ListUnitUnlock;
        var pool = UnitData.ListUnitData
            .Where(u => u.rarity == rarity && (unlocked.Contains(u.id) || u.UnlockType == IDs.UNLOCK_BY_ARENA))
            .Select(u => u.id).ToList();
        int id = pool.Count == 0 ? 0 : pool[GameContext.Current.Random.Next(0, pool.Count)];
        if (!unlocked.Contains(id))
        {
            unlocked.Add(id);
            Player.Army.ListUnitUnlock = unlocked;
        }
        return id;
    }
}
