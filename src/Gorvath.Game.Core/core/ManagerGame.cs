using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The application object of the game scene: the frame loop (deferred events, timers, animation speed,
/// network throttles) and the global switches.
/// </summary>
public sealed partial class ManagerGame
{
    public sealed class State
    {
        public ManagerGame? instance;
        public List<RaiseEventObject>? listEvent;
        public List<ManagerTimer>? listTimer;
        public List<ITimeScaled>? listSpine;
        public float deltaTime;
        public float timeScale = 1;
        public bool godMode;
        public bool cheat;
        public bool damageX2;
        public bool ui = true;
        public int analyticsStatus;
        public bool firebaseReady;
        public readonly List<Action> startServices = new();
    }

    private static State S => GameContext.Current.State<State>();

    // ---- global switches (not saved) ----

    public static float TIME_SCALE { get => S.timeScale; set => S.timeScale = value; }
    public static bool GOD_MODE { get => S.godMode; set => S.godMode = value; }
    public static bool CHEAT { get => S.cheat; set => S.cheat = value; }
    public static bool DAMAGE_X2 { get => S.damageX2; set => S.damageX2 = value; }
    public static bool UI { get => S.ui; set => S.ui = value; }

    /// <summary>The engine's frame time of the current frame, in real seconds.</summary>
    public static float DeltaTime { get => S.deltaTime; set => S.deltaTime = value; }

    public static ManagerGame? Instance => S.instance;

    public static List<RaiseEventObject> ListEvent => S.listEvent ??= new List<RaiseEventObject>();
    public static List<ManagerTimer> ListTimer => S.listTimer ??= new List<ManagerTimer>();

    /// <summary>The animation players' registry; null until the application object exists.</summary>
    public static IReadOnlyList<ITimeScaled>? ListSpine => S.listSpine;

    public static bool DEV => S.instance?.dev ?? false;
    public static int VersionCode => S.instance?.versionCode ?? 0;

    /// <summary>
    /// Outside services to start when the application object is created (analytics, login, ...). Each piece
    /// that owns a service adds its starter before the object is created.
    /// </summary>
    public static List<Action> StartServices => S.startServices;

    // ---- instance ----

    public bool dev;
    public int versionCode;
    public float timerUpdateAccount;
    public float timerRefreshPvP;

    public ManagerGame(bool dev = false, int versionCode = 1)
    {
        this.dev = dev;
        this.versionCode = versionCode;
        var s = S;
        s.instance = this;
        logAfter = GameEvents.LogAfter.Reg(LogAfter);
        s.listSpine = new List<ITimeScaled>(2);
        foreach (var start in s.startServices.ToArray()) start();
    }

    /// <summary>The application object's own registrations, made again after a scene change cleared the bus.</summary>
    public void RegisterAppEvents()
    {
        logAfter?.Remove();
        logAfter = GameEvents.LogAfter.Reg(LogAfter);
    }

    private BusRegistration? logAfter;

    private static void LogAfter(string text) => GameContext.Current.Log.Info(text);

    // ---- registries ----

    public static void AddTimer(ManagerTimer timer)
    {
        var list = ListTimer;
        if (!list.Contains(timer)) list.Add(timer);
    }

    public static void RemoveTimer(ManagerTimer timer) => ListTimer.Remove(timer);

    public static void AddSpine(ITimeScaled spine)
    {
        var list = S.listSpine;
        if (list != null && !list.Contains(spine)) list.Add(spine);
    }

    public static void RemoveSpine(ITimeScaled spine) => S.listSpine?.Remove(spine);

    /// <summary>Written by the analytics service when its check is done; handed over by the next frame.</summary>
    public static void SetAnalyticsStatus(int status) => S.analyticsStatus = status;

    /// <summary>One frame of the game, <paramref name="deltaTime"/> real seconds after the previous one.</summary>
    public void Update(float deltaTime)
    {
        var s = S;
        s.deltaTime = deltaTime;

        // 1. the analytics readiness hand-off
        var status = s.analyticsStatus;
        s.analyticsStatus = 0;
        if (status != 0) FirebaseReady = status == ANALYTICS_AVAILABLE;

        // 2. events queued for this frame; anything queued while delivering waits for the next one
        if (s.listEvent is { Count: > 0 } queued)
        {
            s.listEvent = new List<RaiseEventObject>();
            foreach (var e in queued) ManagerEvent.RaiseEvent(e.cmd, e.obj);
        }

        // 3. timer sets, newest first, in game time (the calendar's in real time)
        if (s.listTimer != null)
        {
            var dt = deltaTime * s.timeScale;
            for (var i = s.listTimer.Count - 1; i >= 0; i--)
            {
                if (i >= s.listTimer.Count) continue;
                var set = s.listTimer[i];
                set.Update(set.realTime ? deltaTime : dt);
            }
        }

        // 4. every animation player follows the game speed
        if (s.listSpine != null)
        {
            for (var i = s.listSpine.Count - 1; i >= 0; i--) s.listSpine[i].TimeScale = s.timeScale;
        }

        // 5. the network throttles count real time
        if (timerUpdateAccount > 0) timerUpdateAccount -= deltaTime;
        if (timerRefreshPvP > 0) timerRefreshPvP -= deltaTime;
    }
}
