namespace Gorvath;

/// <summary>An arena quest, or a tier row of the event battle pass.</summary>
public partial class QuestData
{
    public int id;
    public int rewardType;
    public float[] rewardRatio = [];
    /// <summary>Amounts per choice; for a bundle [0] chest id, [1] gems, [2] coin factor.</summary>
    public float[] rewardValue = [];
    public bool battlePass;
    /// <summary>Target count the quest or tier needs.</summary>
    public int condition;

    /// <summary>The arena quests; while the developer flag is on every condition reads as 1.</summary>
    public static List<QuestData> ListQuestData
    {
        get
        {
            var list = DataTables.Quests;
            if (DataTables.IsDeveloper)
                foreach (var q in list) q.condition = 1;
            return list;
        }
    }

    /// <summary>Main track of the pass: the records at odd positions of the pass table.</summary>
    public static List<QuestData> ListBattlePass => DataTables.BattlePass;

    /// <summary>Second track of the pass: the records at even positions of the pass table.</summary>
    public static List<QuestData> ListBattlePassSub => DataTables.BattlePassSub;

    public static QuestData? GetData(int id)
    {
        foreach (var q in ListQuestData)
            if (q.id == id) return q;
        return null;
    }

    internal void Normalise()
    {
        rewardRatio ??= [];
        rewardValue ??= [];
    }
}
