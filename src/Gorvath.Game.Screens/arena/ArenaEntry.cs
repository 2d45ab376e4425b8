using Gorvath;

namespace CoreGame;

/// <summary>
/// The way into the arena (the main menu's arena button calls <see cref="Open"/>): level and account checks,
/// the season request behind a connecting wait of at most 20 s, then the arena screen, the new-season notice
/// or the season-end flow.
/// </summary>
public static class ArenaEntry
{
    public const int MIN_LEVEL = 25;
    public const string KEY_CONNECTING = "CONNECTING";
    public const float CONNECTING_SECONDS = 20;

    /// <summary>The arena button.</summary>
    public static void Open()
    {
        if (Player.Progress.Lv < MIN_LEVEL)
        {
            ArenaMessages.ShowNotEnoughLvPvP();
            return;
        }
        if (Player.Arena.UserID == "0" || Player.Arena.PlayServicesID.Length == 0)
        {
            // no account yet: the same wait and the same failure as for a server that does not answer
            ArenaMessages.ShowConnecting(true, ArenaMessages.TEXT_CONNECTING);
            ManagerGame.LogInServices(false, created =>
            {
                ArenaMessages.ShowConnecting(false, "");
                if (created) Open();
                else if (Player.Arena.PlayServicesID.Length == 0) ArenaMessages.ShowLoginFail();
                else ArenaMessages.ShowConnectionFail();
            });
            return;
        }
        if (ArenaSeasonModel.dataInfo != null)
        {
            Continue();
            return;
        }

        ArenaMessages.ShowConnecting(true, ArenaMessages.TEXT_CONNECTING);
        bool waiting = true;
        var timers = ArenaClient.Timers;
        void Fail()
        {
            if (!waiting) return;
            waiting = false;
            timers.Stop(KEY_CONNECTING);
            ArenaMessages.ShowConnecting(false, "");
            ArenaMessages.ShowConnectionFail();
        }
        // checks every 2 or 3 seconds whether the season came in
        timers.Set(KEY_CONNECTING, CONNECTING_SECONDS, Fail, (_, _) =>
        {
            if (!waiting || ArenaSeasonModel.dataInfo == null) return;
            waiting = false;
            timers.Stop(KEY_CONNECTING);
            Continue();
        }, GameContext.Current.Random.Next(2, 4));
        PopupArena.RequestData(rank =>
        {
            // the menu's arena button listens (-1 unranked)
            ArenaEvents.RankKnown.Raise(rank);
            // a season in time goes on at once; the periodic check catches answers that bring no rank
            if (!waiting) return;
            waiting = false;
            // next frame, once the season answer has been taken in whole
            timers.Set(KEY_CONNECTING, 0, Continue);
        }, Fail);
    }

    /// <summary>The season answer is in: update check, then the season's state decides.</summary>
    private static void Continue()
    {
        var info = ArenaSeasonModel.dataInfo;
        ArenaMessages.ShowConnecting(false, "");
        if (info == null) return;
        if (ManagerGame.VersionCode < info.ver_code)
        {
            ArenaMessages.ShowUpdatePlz();
            return;
        }
        if (info.code != "0") return;
        var d = ArenaSeasonModel.data;
        if (d == null) return;
        if (d.start_in > 0)
        {
            ArenaEvents.SeasonNotRunning.Raise(false);
            ArenaMessages.ShowNewSeasonPvP(d.pvp_id ?? "", d.start_in + 2);
            return;
        }
        if (!(d.start_in == -1 && d.end_in == -1))
        {
            PopupArena.Show();
            return;
        }
        ArenaEvents.SeasonNotRunning.Raise(true);
        if (ArenaSeasonRewardModel.seasonReward != null)
        {
            GameEvents.EndSeasonReward.Raise(null);
            return;
        }
        // the claim is on its way: wait for its reward, else tell the player to wait for the next season
        ArenaMessages.ShowConnecting(true, ArenaMessages.TEXT_CONNECTING);
        var timers = ArenaClient.Timers;
        timers.Set(KEY_CONNECTING, CONNECTING_SECONDS, () =>
        {
            ArenaMessages.ShowConnecting(false, "");
            ArenaMessages.ShowWaitForNewSeason();
        }, (_, _) =>
        {
            if (ArenaSeasonRewardModel.seasonReward == null) return;
            timers.Stop(KEY_CONNECTING);
            ArenaMessages.ShowConnecting(false, "");
            GameEvents.EndSeasonReward.Raise(null);
        }, 1);
    }
}
