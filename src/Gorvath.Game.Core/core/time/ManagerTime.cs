using System.Globalization;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using quillox;

namespace CoreGame;

/// <summary>
/// Asks the web time service for the current date and time, so the event-pass season does not hang on the
/// device clock. One request at a time; the reply is polled once per frame and nothing is cached.
/// </summary>
public sealed class ManagerTime
{
    public sealed class State
    {
        public ManagerTime? instance;
        public Action<DateTime>? onDone;
        public Action? onFail;
    }

    private static State S => GameContext.Current.State<State>();

    public static ManagerTime? Instance => S.instance;

    private readonly string baseAddress;
    private readonly GameContext context;
    private readonly Action<FrameInfo> frameHook;
    private IHttpPending? pending;

    /// <summary>The time object of the current context; a request asked for before it existed starts now.</summary>
    public ManagerTime(string baseAddress)
    {
        this.baseAddress = baseAddress;
        context = GameContext.Current;
        S.instance?.Destroy();
        S.instance = this;
        frameHook = _ => Update();
        context.Engine.AddFrameCallback(frameHook);
        if (S.onDone != null) Send();
    }

    public void Destroy()
    {
        context.Engine.RemoveFrameCallback(frameHook);
        pending = null;
        if (S.instance == this) S.instance = null;
    }

    /// <summary>
    /// Stores both callbacks (replacing earlier ones) and starts the request when the time object exists.
    /// A request already on its way is not sent twice: its reply goes to the new callbacks.
    /// </summary>
    public static void GetTime(Action<DateTime> onD, Action onF)
    {
        var s = S;
        s.onDone = onD;
        s.onFail = onF;
        s.instance?.Send();
    }

    public bool Waiting => pending != null;

    private void Send()
    {
        if (pending != null) return;
        if (!GameEndpoints.IsHttpAddress(baseAddress))
        {
            pending = NoAddress.Instance;
            return;
        }
        try
        {
            pending = context.Http.Send(HttpRequestSpec.Get(GameEndpoints.TimeUrl(baseAddress)));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or UriFormatException)
        {
            pending = NoAddress.Instance;
            context.Log.Warn("time service: " + e.GetType().Name);
        }
    }

    /// <summary>Checks the request once; called every frame.</summary>
    public void Update()
    {
        var p = pending;
        if (p == null || !p.IsDone) return;
        pending = null;
        var s = context.State<State>();
        var done = s.onDone;
        s.onDone = null;
        if (p.IsError || !string.IsNullOrEmpty(p.Error))
        {
            // no address set is a plain desktop set-up, not a fault: the local clock stands in
            if (p is NoAddress) context.Log.Info("time service: none set; the local clock stands in");
            else context.Log.Warn("time service: " + (string.IsNullOrEmpty(p.Error) ? "no answer" : p.Error));
            s.onFail?.Invoke();
            return;
        }
        // the service tells universal time; a text with an offset of its own is turned into universal time too
        if (DateTime.TryParse((p.Text ?? "").Trim(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time))
            done?.Invoke(time);
        else
            context.Log.Warn("time service: the answer is not a date and time");
    }

    private sealed class NoAddress : IHttpPending
    {
        public static readonly NoAddress Instance = new();
        public bool IsDone => true;
        public bool IsError => true;
        public string Error => "no time service address";
        public string Text => "";
    }
}
