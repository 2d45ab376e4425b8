namespace CoreGame;

/// <summary>
/// The arena's short messages (the game's message popup) and its connecting overlay. The new-season
/// countdown counts real time here, so a paused or sped-up battle does not move it, and when it runs out it
/// opens the arena only for a player still looking at the notice outside a battle.
/// </summary>
public static class ArenaMessages
{
    // the message panels, by their node names in the message popup
    public const string NOT_ENOUGH_LV = "NotEnoughLvPvp";
    public const string CONNECTION_FAIL = "ConnectionFail";
    public const string WAIT_NEW_SEASON = "WaitForNewSeason";
    public const string UNABLE_TO_FIND = "UnableToFindOpp";
    public const string NEW_SEASON = "NewSeasonPvp";
    public const string LOGIN_FAIL = "LoginFail";
    public const string NO_MORE_QUEST = "NoMoreQuest";
    public const string UPDATE_PLZ = "UpdatePlz";

    public const string KEY_SEASON_START_IN = PopupMess.TIMER_SEASON_START;
    public static string TEXT_CONNECTING => ManagerLoading.TEXT_CONNECTING;
    public static string TEXT_LOGIN_FAIL => PopupMess.TEXT_LOGIN_FAIL;

    /// <summary>The message popup shows the panel of that kind.</summary>
    public static bool Showing(string kind) =>
        ManagerPopup.IsShow<PopupMess>() && ManagerPopup.JustGetPop<PopupMess>().Current?.Name == kind;

    public static void ShowNotEnoughLvPvP() => PopupMess.ShowNotEnoughLvPvP();
    public static void ShowConnectionFail() => PopupMess.ShowConnectionFail();
    public static void ShowWaitForNewSeason() => PopupMess.ShowWaitForNewSeason();
    public static void ShowUnableToFindOpp() => PopupMess.ShowUnableToFindOpp();
    public static void ShowLoginFail() => PopupMess.ShowLoginFail();
    public static void ShowNoMoreQuest() => PopupMess.ShowNoMoreQuest();
    public static void ShowUpdatePlz() => PopupMess.ShowUpdatePlz();

    /// <summary>The next season's notice with its countdown; shown again during the countdown it keeps counting.</summary>
    public static void ShowNewSeasonPvP(string season, int time)
    {
        int.TryParse(season, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id);
        var p = PopupMess.ShowNewSeasonPvP(id, time);
        // the popup's own timer counts game time; this countdown replaces it
        p.managerTimer.Stop(KEY_SEASON_START_IN);
        var timers = ArenaClient.Timers;
        var timer = timers.Find(KEY_SEASON_START_IN);
        if (timer is not { IsRunning: true })
            timer = timers.Set(KEY_SEASON_START_IN, time, OnSeasonStarts, (remain, _) => SetStartIn(remain), 1);
        SetStartIn(timer.Remain);
    }

    private static void SetStartIn(float remain)
    {
        if (Showing(NEW_SEASON))
            ManagerPopup.JustGetPop<PopupMess>().txtTime.Value = PopupMess.TEXT_START_IN + Ez.GetTime(remain, true, true);
    }

    private static void OnSeasonStarts()
    {
        if (!Showing(NEW_SEASON) || ArenaClient.BattleOn) return;
        ManagerPopup.JustGetPop<PopupMess>().Hide();
        ArenaSeasonModel.dataInfo = null;
        ArenaEntry.Open();
    }

    public static void ShowConnecting(bool show, string text)
    {
        if (show || ManagerLoading.IsShow) ManagerLoading.ShowConnecting(show, text);
    }

    public static bool Connecting => ManagerLoading.IsShow;
}
