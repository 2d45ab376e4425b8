using Gorvath.Engine;
using Gorvath.Engine.Seams;
using quillox;

namespace CoreGame;

/// <summary>
/// The one way to the game server. A caller passes an endpoint, the ordered values, the optional user data
/// and two optional callbacks; the transfer runs on the game's HTTP seam and is polled once per frame, so both
/// callbacks run on the main thread in a later frame. Release builds send enciphered form fields in a POST;
/// the developer build sends the same values in clear in a GET to the development server.
/// </summary>
public sealed class ManagerNetwork : IAttributionTokenSource
{
    public const string CREATE_ACCOUNT = GameEndpoints.CREATE_ACCOUNT;
    public const string UPDATE_ACCOUNT = GameEndpoints.UPDATE_ACCOUNT;
    public const string GET_EVENT = GameEndpoints.GET_EVENT;
    public const string GET_LEADERBOARD = GameEndpoints.GET_LEADERBOARD;
    public const string FIND_OPPONENT = GameEndpoints.FIND_OPPONENT;
    public const string POST_SCORE = GameEndpoints.POST_SCORE;
    public const string CLAIM_REWARD = GameEndpoints.CLAIM_REWARD;

    /// <summary>Analytics event of an answer that could not be read or whose handler failed (parameter "endpoint").</summary>
    public const string EVENT_ANSWER_FAILED = "server_answer_failed";

    public sealed class State
    {
        public ManagerNetwork? instance;
    }

    private static State S => GameContext.Current.State<State>();

    public static ManagerNetwork? Instance => S.instance;

    public readonly GameEncryption gameEncryption;
    public readonly NetworkSettings settings;
    private readonly List<NetworkTask> tasks = new();
    private readonly GameContext context;
    private readonly Action<FrameInfo> frameHook;

    /// <summary>Creates the network object of the current context and hooks it into the engine's frame.</summary>
    public ManagerNetwork(NetworkSettings settings)
    {
        this.settings = settings;
        gameEncryption = GameEncryption.create(settings.Key ?? Array.Empty<byte>());
        context = GameContext.Current;
        S.instance?.Destroy();
        S.instance = this;
        // the campaign's attribution events carry the tokens of the settings in use
        Seam<IAttributionTokenSource>.Install(this);
        // the arena's rules send through the network of this context
        if (Seam<IArenaService>.Current == null) Seam<IArenaService>.Install(new ArenaService());
        frameHook = _ => Update();
        context.Engine.AddFrameCallback(frameHook);
    }

    public AttributionTokens Tokens => new(settings.levelPlayedToken, settings.levelCompletedToken, settings.tutorialCompleteToken);

    /// <summary>The network object, made from the data folder's settings on first use.</summary>
    public static ManagerNetwork GetOrCreate() =>
        S.instance ?? new ManagerNetwork(NetworkSettings.Load(GameContext.Current.Files, GameContext.Current.Log));

    public void Destroy()
    {
        context.Engine.RemoveFrameCallback(frameHook);
        tasks.Clear();
        if (S.instance == this) S.instance = null;
        if (Seam<IAttributionTokenSource>.Current == this) Seam<IAttributionTokenSource>.Install(null);
    }

    /// <summary>The account id requests carry: the saved id, with a saved "1" sent as "0".</summary>
    public static string UserID => ArenaServer.UserID;

    /// <summary>Requests started and not yet answered.</summary>
    public int InFlight => tasks.Count;

    /// <summary>
    /// Starts one request and returns at once. Before the account exists only account creation goes out;
    /// anything else is dropped without traffic or callback.
    /// </summary>
    public static void Request(string url, List<string>? listData, Action<string>? onD = null, Action? onF = null, string uData = "") =>
        Send(url, listData, onD, onF, uData, null);

    /// <summary>As <see cref="Request"/>, with <paramref name="onEnd"/> run once the request is over, whatever came of it.</summary>
    public static bool Send(string url, List<string>? listData, Action<string>? onD, Action? onF, string? uData, Action? onEnd)
    {
        if (!RequestGate.MaySend(Player.Arena.UserID, url)) return false;
        GetOrCreate().Start(url, listData ?? new List<string>(), onD, onF, uData ?? "", onEnd);
        return true;
    }

    private void Start(string url, List<string> values, Action<string>? onD, Action? onF, string uData, Action? onEnd)
    {
        bool dev = ManagerGame.DEV;
        HttpRequestSpec request;
        IHttpPending pending;
        if (!settings.Usable(dev))
        {
            request = HttpRequestSpec.Get(url);
            pending = NotConfigured.Instance;
        }
        else
        {
            request = dev
                ? HttpRequestSpec.Get(GameRequest.BuildDevelopmentUrl(settings.DevelopmentBase, url, values, uData))
                : HttpRequestSpec.Post(GameEndpoints.Url(settings.ReleaseBase, url), GameRequest.BuildForm(gameEncryption, values, uData));
            try
            {
                pending = context.Http.Send(request);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or UriFormatException)
            {
                pending = new Failed(e.GetType().Name);
            }
        }
        tasks.Add(new NetworkTask(url, request.Url, dev, pending, onD, onF, onEnd));
    }

    /// <summary>Checks every request in flight; finished ones deliver their answer. Called once per frame.</summary>
    public void Update()
    {
        if (tasks.Count == 0) return;
        // requests started by a callback are first checked in the next frame
        foreach (var task in tasks.ToArray())
        {
            if (!task.pending.IsDone) continue;
            tasks.Remove(task);
            try
            {
                Finish(task);
                task.onEnd?.Invoke();
            }
            catch (Exception e)
            {
                context.Log.Error($"network: the failure handling of {task.url} failed: {e.GetType().Name}");
            }
        }
    }

    private void Finish(NetworkTask task)
    {
        var p = task.pending;
        if (p.IsError || !string.IsNullOrEmpty(p.Error) || p.Text == null)
        {
            Fail(task, Scrub(p.Error, task.fullUrl));
            return;
        }
        if (task.dev)
        {
            Deliver(task, p.Text);
            return;
        }
        // an answer that cannot be read is a failed request like any other: the caller's failure path runs
        if (!GameRequest.TryReadAnswer(gameEncryption, p.Text, out var text) || text.Length == 0)
        {
            ManagerGame.LogEvent(EVENT_ANSWER_FAILED, new AnalyticsParam("endpoint", task.url));
            Fail(task, "the answer could not be deciphered");
            return;
        }
        Deliver(task, text);
    }

    private void Fail(NetworkTask task, string why)
    {
        var log = context.Log;
        log.Warn($"network: {task.url} failed: {why}");
        try
        {
            task.onF?.Invoke();
        }
        catch (Exception e)
        {
            log.Error($"network: the failure handler of {task.url} failed: {e.GetType().Name}");
        }
    }

    private void Deliver(NetworkTask task, string text)
    {
        if (task.onD == null) return;
        try
        {
            task.onD(text);
        }
        catch (Exception e)
        {
            context.Log.Error($"network: the answer handler of {task.url} failed: {e.GetType().Name}");
            ManagerGame.LogEvent(EVENT_ANSWER_FAILED, new AnalyticsParam("endpoint", task.url));
        }
    }

    // a transport's error text must not carry the request's values (the developer build sends them in the URL)
    private static string Scrub(string? error, string fullUrl)
    {
        if (string.IsNullOrEmpty(error)) return "no answer";
        int q = fullUrl.IndexOf('?');
        if (q >= 0) error = error.Replace(fullUrl[q..], "?…");
        return error;
    }

    private sealed record NetworkTask(string url, string fullUrl, bool dev, IHttpPending pending,
        Action<string>? onD, Action? onF, Action? onEnd);

    private sealed class NotConfigured : IHttpPending
    {
        public static readonly NotConfigured Instance = new();
        public bool IsDone => true;
        public bool IsError => true;
        public string Error => "no server configured (" + NetworkSettings.FILE_NAME + ")";
        public string Text => "";
    }

    private sealed class Failed(string error) : IHttpPending
    {
        public bool IsDone => true;
        public bool IsError => true;
        public string Error => error;
        public string Text => "";
    }
}
