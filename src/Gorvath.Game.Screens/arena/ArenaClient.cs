using Gorvath;
using Gorvath.Engine;

namespace CoreGame;

/// <summary>
/// Puts the server client into a running game: the network and time objects from the data folder's
/// settings, the account update at every save, the battle's score post, the outside services, and the
/// arena's own timers, which count real time so a paused or sped-up battle does not move a season clock.
/// </summary>
public static class ArenaClient
{
    public sealed class State
    {
        public ManagerTimer? timers;
        public Action<FrameInfo>? frameHook;
        public bool installed;
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>The arena's named timers, stepped once per frame by the real frame time.</summary>
    public static ManagerTimer Timers
    {
        get
        {
            var s = S;
            if (s.timers == null)
            {
                var set = new ManagerTimer();
                // a timer set joins the game-time loop on first use; this one is stepped here instead
                set.Get("").Stop();
                set.RemoveTimer("");
                ManagerGame.RemoveTimer(set);
                s.timers = set;
            }
            EnsureFrameHook();
            return s.timers;
        }
    }

    /// <summary>Wires everything once; safe to call again. Call before or after the application object exists.</summary>
    public static void Install(NetworkSettings? settings = null)
    {
        var ctx = GameContext.Current;
        var s = S;
        if (s.installed) return;
        s.installed = true;
        settings ??= NetworkSettings.Load(ctx.Files, ctx.Log);
        _ = new ManagerNetwork(settings);
        _ = new ManagerTime(settings.TimeBase);

        Seam<IArenaScorePost>.Install(new ScorePost());
        Seam<IArenaScreens>.Install(new Screens());
        // every campaign battle refreshes the arena's data (throttled); every save sends the throttled update
        BattleEvents.CampaignFought.RegForApp(_ => ManagerGame.RefreshPvPData());
        GameEvents.BeforeSave.RegForApp(() => ManagerGame.UpdateAccount(false));
        // the app saves on pause and quit (every save sends the throttled update); quitting also forces one
        ctx.Engine.Quitting += () => ManagerGame.UpdateAccount(true);


        if (ManagerGame.Instance != null) ManagerGame.StartOutsideServices();
        else ManagerGame.StartServices.Add(ManagerGame.StartOutsideServices);
        // the fights of earlier runs whose scores never reached the server
        if (SaveGame.IsLoaded) ArenaBattle.SendPendingScores();
        EnsureFrameHook();
    }

    private static void EnsureFrameHook()
    {
        var s = S;
        if (s.frameHook != null) return;
        s.frameHook = frame =>
        {
            S.timers?.Update(frame.RealDelta);
            ManagerGame.CountDownDetachedThrottles(frame.RealDelta);
        };
        GameContext.Current.Engine.AddFrameCallback(s.frameHook);
    }

    /// <summary>A battle of the game is on the field (prepared or running).</summary>
    public static bool BattleOn => LogicGame.Instance is { } g && (g.PLAYING || g.nGameShown);

    private sealed class ScorePost : IArenaScorePost
    {
        public void Post(List<string> values) => ArenaBattle.PostScore(values);
    }

    private sealed class Screens : IArenaScreens
    {
        public void OpenArena() => PopupArena.Show();

        public bool OpenCachedOpponent()
        {
            if (ArenaOpponentModel.data?.opponent == null) return false;
            PopupArenaOpponent.Show();
            return true;
        }
    }
}
