namespace CoreGame;

/// <summary>
/// The short messages of the arena and its connecting overlay. The new-season countdown counts real time and
/// opens the arena only while the player is still looking at the notice outside a battle.
/// </summary>
public static class ArenaMessages
{
    public const string NOT_ENOUGH_LV = "NotEnoughLvPvp";
    public const string CONNECTION_FAIL = "ConnectionFail";
    public const string WAIT_NEW_SEASON = "WaitForNewSeason";
    public const string UNABLE_TO_FIND = "UnableToFindOpp";
    public const string NEW_SEASON = "NewSeasonPvp";
    public const string LOGIN_FAIL = "LoginFail";
    public const string NO_MORE_QUEST = "NoMoreQuest";
    public const string UPDATE_PLZ = "UpdatePlz";

    public const string KEY_SEASON_START_IN = "PVP_SEASON_START_IN";
    public const string TEXT_CONNECTING = "Connecting. Please wait...";
    public const string TEXT_LOGIN_FAIL = "Login to google play service failed.\nPlease try again later.";
    public const string TEXT_NEW_SEASON = "NEW SEASON IS COMING!";

    private static PopupArenaMessage Popup => ArenaPopup.Get<PopupArenaMessage>();

    public static bool Showing(string kind) => ArenaPopup.Find<PopupArenaMessage>() is { IsShown: true } p && p.kind == kind;

    public static void ShowNotEnoughLvPvP() =>
        Popup.Show(NOT_ENOUGH_LV, "Arena", "The arena opens at level 25.\nWin more battles to enter!", null);

    public static void ShowConnectionFail() =>
        Popup.Show(CONNECTION_FAIL, "Arena", "Connection failed.\nPlease check your network and try again.", null);

    public static void ShowWaitForNewSeason() =>
        Popup.Show(WAIT_NEW_SEASON, "Arena", "This season is over.\nPlease wait for the new season.", null);

    public static void ShowUnableToFindOpp() =>
        Popup.Show(UNABLE_TO_FIND, "Arena", "Unable to find an opponent.\nPlease try again later.", () =>
        {
            if (PopupArenaOpponent.data?.opponent != null) PopupArenaOpponent.Show();
            else PopupArena.Show();
        });

    public static void ShowLoginFail() => Popup.Show(LOGIN_FAIL, "Login", TEXT_LOGIN_FAIL, null);

    public static void ShowNoMoreQuest() =>
        Popup.Show(NO_MORE_QUEST, "Side Quest", "You have finished every quest of this season.", PopupArena.Show);

    /// <summary>The store page of the phone builds has no desktop counterpart: the message alone.</summary>
    public static void ShowUpdatePlz() =>
        Popup.Show(UPDATE_PLZ, "Update", "A new version of the game is out.\nPlease update to enter the arena.", null);

    /// <summary>The next season's notice with its countdown; shown again during the countdown it keeps counting.</summary>
    public static void ShowNewSeasonPvP(string season, int time)
    {
        var p = Popup;
        p.Show(NEW_SEASON, TEXT_NEW_SEASON, "Arena Season " + season + " is about to begin.", null);
        var timers = ArenaClient.Timers;
        var timer = timers.Find(KEY_SEASON_START_IN);
        if (timer is not { IsRunning: true })
        {
            timer = timers.Set(KEY_SEASON_START_IN, time, OnSeasonStarts,
                (remain, _) => SetStartIn(remain), 1);
        }
        SetStartIn(timer.Remain);
    }

    private static void SetStartIn(float remain)
    {
        if (ArenaPopup.Find<PopupArenaMessage>() is { } p && p.kind == NEW_SEASON)
            p.txtTime.Value = "Start in: " + Ez.GetTime(remain, true, true);
    }

    // the season has begun: open it for a player still waiting at the notice, never over a battle
    private static void OnSeasonStarts()
    {
        if (!Showing(NEW_SEASON) || ArenaClient.BattleOn) return;
        Popup.Hide();
        PopupArena.dataInfo = null;
        ArenaEntry.Open();
    }

    public static void ShowConnecting(bool show, string text)
    {
        if (show) ArenaPopup.Get<PopupArenaConnecting>().Show(text);
        else ArenaPopup.Find<PopupArenaConnecting>()?.Hide();
    }

    public static bool Connecting => ArenaPopup.IsShow<PopupArenaConnecting>();
}
