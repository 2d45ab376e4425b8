using System.Reflection;
using Gorvath.Engine.Particles;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath.Engine;

/// <summary>
/// Owns the two roots (field and canvas), the pointer router, the tween runner, the sprite catalogue and the
/// seams, and runs one frame per <see cref="Step"/>. Order inside a frame:
/// 1. frame callbacks, in the order they were added (the game's frame loop adds itself first);
/// 2. Start (first time) and Update of every live component, field tree then canvas tree, in draw order (the
///    list is kept from frame to frame and only the parts of the tree that changed are looked at again);
/// 3. tweens; 4. rigs (real frame time times each rig's TimeScale); 5. particles (game time).
/// Pointer input is delivered when the backend reports it, between frames.
/// </summary>
public sealed class EngineHost
{
    private readonly List<Action<FrameInfo>> frameCallbacks = new();
    private Action<FrameInfo>[] callbackBuffer = new Action<FrameInfo>[16];
    private readonly List<Component> updateBuffer = new();
    private readonly List<RigPlayer> rigBuffer = new();
    private readonly List<ParticleEmitter> emitterBuffer = new();

    public EngineHost(
        IClock? clock = null,
        IFileStore? files = null,
        IHttpTransport? http = null,
        IAudioDevice? audio = null,
        IRandomSource? random = null,
        ILog? log = null)
    {
        Clock = clock ?? new FakeClock();
        Files = files ?? new MemoryFileStore();
        Http = http ?? new UnreachableHttpTransport();
        Audio = audio ?? new SilentAudioDevice();
        Random = random ?? new SeededRandom(1);
        Log = log ?? new MemoryLog();

        Field = new Node("Field") { ownerHost = this };
        Canvas = new Node("Canvas") { ownerHost = this };
        Screen = new ScreenSpace();
        Camera = new FieldCamera(Screen);
        Input = new PointerRouter(this);
        Tweens = new TweenRunner();
    }

    public IClock Clock { get; set; }
    public IFileStore Files { get; set; }
    public IHttpTransport Http { get; set; }
    public IAudioDevice Audio { get; set; }
    public IRandomSource Random { get; set; }

    /// <summary>
    /// The draws of what only makes a picture (particles): apart from <see cref="Random"/>, so that the game's own
    /// draws come out the same whether or not, and however often, a picture is made.
    /// </summary>
    public IRandomSource EffectsRandom { get; set; } = new SeededRandom(EffectsSeed);

    public const int EffectsSeed = 0x5EED;
    public ILog Log { get; set; }

    /// <summary>The world root, seen through <see cref="Camera"/>.</summary>
    public Node Field { get; }

    /// <summary>The UI root, in canvas units (origin at the centre, y up).</summary>
    public Node Canvas { get; }

    public ScreenSpace Screen { get; }
    public FieldCamera Camera { get; }
    public PointerRouter Input { get; }
    public TweenRunner Tweens { get; }
    public SpriteCatalog Sprites { get; } = new();

    public FrameInfo Frame { get; private set; }
    public long FrameCount { get; private set; }
    public double RealTime { get; private set; }
    public double GameTime { get; private set; }

    /// <summary>The application was sent to the background (true) or came back (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The application is about to quit.</summary>
    public event Action? Quitting;

    /// <summary>Set once <see cref="RequestQuit"/> was called; the backend closes the window.</summary>
    public bool QuitRequested { get; private set; }

    public void NotifyPause(bool paused) => PauseChanged?.Invoke(paused);

    public void NotifyQuit() => Quitting?.Invoke();

    public void RequestQuit() => QuitRequested = true;

    public void AddFrameCallback(Action<FrameInfo> callback)
    {
        if (!frameCallbacks.Contains(callback)) frameCallbacks.Add(callback);
    }

    public void RemoveFrameCallback(Action<FrameInfo> callback) => frameCallbacks.Remove(callback);

    /// <summary>Runs one frame. frameSeconds is the real frame time; gameSeconds the game-time step.</summary>
    public void Step(float frameSeconds, float gameSeconds)
    {
        if (!(frameSeconds >= 0)) frameSeconds = 0;
        if (!(gameSeconds >= 0)) gameSeconds = 0;
        FrameCount++;
        RealTime += frameSeconds;
        GameTime += gameSeconds;
        var frame = new FrameInfo(frameSeconds, gameSeconds, FrameCount, RealTime, GameTime);
        Frame = frame;

        // callbacks may add or remove callbacks: run the ones present when the frame began
        var n = frameCallbacks.Count;
        if (callbackBuffer.Length < n) callbackBuffer = new Action<FrameInfo>[Math.Max(n, callbackBuffer.Length * 2)];
        frameCallbacks.CopyTo(callbackBuffer);
        for (var i = 0; i < n; i++)
        {
            var cb = callbackBuffer[i];
            callbackBuffer[i] = null!;
            if (frameCallbacks.Contains(cb)) cb(frame);
        }

        if (Field.liveDirty || Canvas.liveDirty) Collect();
        for (var i = 0; i < updateBuffer.Count; i++)
        {
            var c = updateBuffer[i];
            if (!c.live || c.Node.IsDestroyed) continue;
            if (!c.started)
            {
                c.started = true;
                c.Start();
                if (!c.live) continue;
            }
            c.Update(frame);
        }

        Tweens.Step(frameSeconds, gameSeconds);

        for (var i = 0; i < rigBuffer.Count; i++)
        {
            var r = rigBuffer[i];
            if (r.live && !r.Node.IsDestroyed) r.Advance(frameSeconds, DrawsPictures);
        }
        for (var i = 0; i < emitterBuffer.Count; i++)
        {
            var e = emitterBuffer[i];
            if (e.live && !e.Node.IsDestroyed) e.Advance(gameSeconds, EffectsRandom, DrawsPictures);
        }
    }

    /// <summary>
    /// False in runs that draw nothing (simulator, benchmarks): rigs then advance their tracks, so their events and
    /// completions come as ever, but are not posed, and particle emitters keep their timing but throw no
    /// particles, since only a picture needs them and no rule reads one.
    /// </summary>
    public bool DrawsPictures { get; set; } = true;

    /// <summary>
    /// The frame's update lists from the roots' kept lists, after mending the parts that changed. A component of a
    /// kind that neither starts nor updates (an image, a text, a rig: most of a screen) is left out of the update list.
    /// </summary>
    private void Collect()
    {
        Gather(Field);
        Gather(Canvas);
        updateBuffer.Clear();
        rigBuffer.Clear();
        emitterBuffer.Clear();
        Enlist(Field.liveInSubtree!);
        Enlist(Canvas.liveInSubtree!);
    }

    private void Enlist(List<Component> live)
    {
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            var role = c.frameRole >= 0 ? c.frameRole : c.frameRole = RoleOf(c);
            if ((role & STEPS) != 0) updateBuffer.Add(c);
            if ((role & RIG) != 0) rigBuffer.Add((RigPlayer)c);
            else if ((role & EMITTER) != 0) emitterBuffer.Add((ParticleEmitter)c);
        }
    }

    // a component's part in the frame: started and updated, advanced as a rig, advanced as an emitter
    private const sbyte STEPS = 1, RIG = 2, EMITTER = 4;

    // by kind: whether it has a Start or an Update of its own
    private readonly Dictionary<Type, bool> stepping = new();

    private sbyte RoleOf(Component c)
    {
        var type = c.GetType();
        if (!stepping.TryGetValue(type, out var steps))
        {
            steps = OwnMethod(type, nameof(Component.Update), typeof(FrameInfo)) || OwnMethod(type, nameof(Component.Start));
            stepping[type] = steps;
        }
        return (sbyte)((steps ? STEPS : 0) | (c is RigPlayer ? RIG : c is ParticleEmitter ? EMITTER : 0));
    }

    private static bool OwnMethod(Type type, string name, params Type[] parameters) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null)?.DeclaringType != typeof(Component);

    /// <summary>
    /// A subtree's live components in tree order (own first, then each child's): rebuilt from the children's
    /// kept lists when it is stale, else left as it is.
    /// </summary>
    private static void Gather(Node node)
    {
        if (!node.liveDirty && node.liveInSubtree != null) return;
        var list = node.liveInSubtree ??= new List<Component>();
        list.Clear();
        node.liveDirty = false;
        if (!node.ActiveSelf) return;
        var comps = node.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i].live) list.Add(comps[i]);
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Gather(child);
            list.AddRange(child.liveInSubtree!);
        }
    }

    /// <summary>Fills a draw list with the visible tree (see <see cref="DrawList"/>).</summary>
    public void BuildDrawList(DrawList list) => list.Build(this);
}
