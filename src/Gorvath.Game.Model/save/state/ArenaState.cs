namespace CoreGame;

/// <summary>The player's arena account and season: ids, the opponent on offer, free fights, quests.</summary>
public sealed class ArenaState
{
    public int PvPFreeFight { get => SaveGame.GetInt(SaveGame.KEY_PVP_FREE_FIGHT); set => SaveGame.Set(SaveGame.KEY_PVP_FREE_FIGHT, value); }

    public int QuestProgress { get => SaveGame.GetInt(SaveGame.KEY_QUEST_PROGRESS); set => SaveGame.Set(SaveGame.KEY_QUEST_PROGRESS, value); }

    public int EndSeason { get => SaveGame.GetInt(SaveGame.KEY_END_SEASON_PVP); set => SaveGame.Set(SaveGame.KEY_END_SEASON_PVP, value); }

    public string PlayServicesID { get => SaveGame.GetString(SaveGame.KEY_PLAY_SERVICES_ID); set => SaveGame.Set(SaveGame.KEY_PLAY_SERVICES_ID, value ?? ""); }

    public string PlayServicesName { get => SaveGame.GetString(SaveGame.KEY_PLAY_SERVICES_NAME); set => SaveGame.Set(SaveGame.KEY_PLAY_SERVICES_NAME, value ?? ""); }

    public string UserID { get => SaveGame.GetString(SaveGame.KEY_USER_ID); set => SaveGame.Set(SaveGame.KEY_USER_ID, value ?? ""); }

    public string PvPID { get => SaveGame.GetString(SaveGame.KEY_PVP_ID); set => SaveGame.Set(SaveGame.KEY_PVP_ID, value ?? ""); }

    public string PvPOpponent { get => SaveGame.GetString(SaveGame.KEY_PVP_OPPONENT); set => SaveGame.Set(SaveGame.KEY_PVP_OPPONENT, value ?? ""); }

    /// <summary>Arena quests completed, always sorted ascending.</summary>
    public List<int> ListQuestDone
    {
        get
        {
            var list = SaveGame.CachedList<int>(SaveGame.KEY_LIST_QUEST_DONE, null);
            list.Sort();
            return list;
        }
        set => SaveGame.StoreList(SaveGame.KEY_LIST_QUEST_DONE, value);
    }

    /// <summary>The largest completed arena quest; setting appends to the list.</summary>
    public int CurrentQuest
    {
        get
        {
            var list = ListQuestDone;
            return list.Count == 0 ? 0 : list[^1];
        }
        set
        {
            var list = ListQuestDone;
            list.Add(value);
            SaveGame.Set(SaveGame.KEY_LIST_QUEST_DONE, list);
        }
    }

    /// <summary>A new arena event: no quest done, no progress.</summary>
    public void RefreshQuest()
    {
        SaveGame.Set(SaveGame.KEY_LIST_QUEST_DONE, new List<int> { 0 });
        SaveGame.State.listCache.Remove(SaveGame.KEY_LIST_QUEST_DONE);
        SaveGame.Set(SaveGame.KEY_QUEST_PROGRESS, 0);
    }

    /// <summary>Arena score posts that have not reached the server yet, oldest first (see <see cref="ScorePosts"/>).</summary>
    public List<string> PendingScorePosts
    {
        get => SaveGame.CachedList<string>(SaveGame.KEY_PENDING_SCORE_POSTS, null);
        set => SaveGame.StoreList(SaveGame.KEY_PENDING_SCORE_POSTS, value);
    }
}
