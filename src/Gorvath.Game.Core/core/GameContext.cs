using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// Everything the game's static faces (ManagerGame, ManagerEvent, SaveGame, ...) keep between calls.
/// The current context is ambient per async flow, so each test can start from a fresh one and tests can run
/// in parallel; the desktop and the tools use one context for the whole run.
/// </summary>
public sealed class GameContext
{
    private static readonly AsyncLocal<GameContext?> ambient = new();
    private static GameContext process = new();

    private object?[] slots = new object?[16];

    public GameContext(
        IClock? clock = null,
        IFileStore? files = null,
        IHttpTransport? http = null,
        IAudioDevice? audio = null,
        IRandomSource? random = null,
        ILog? log = null)
    {
        Engine = new EngineHost(
            clock ?? new FakeClock(),
            files ?? new MemoryFileStore(),
            http ?? new OfflineHttpTransport(),
            audio ?? new SilentAudioDevice(),
            random ?? new SeededRandom(Environment.TickCount),
            log ?? new MemoryLog());
    }

    /// <summary>A context around an engine host made elsewhere (the desktop window with its real seams).</summary>
    public GameContext(EngineHost engine) => Engine = engine;

    /// <summary>The context of this flow: the one made current by <see cref="Use"/>, else the process one.</summary>
    public static GameContext Current => ambient.Value ?? process;

    /// <summary>Makes a context current for this async flow (and the flows it starts).</summary>
    public static GameContext Use(GameContext context)
    {
        ambient.Value = context;
        return context;
    }

    /// <summary>Makes a context the process-wide default (the desktop and the tools call this once).</summary>
    public static void UseForProcess(GameContext context)
    {
        process = context;
        ambient.Value = null;
    }

    /// <summary>A new context with fake seams, made current: what every test starts with.</summary>
    public static GameContext Fresh(int seed = 1) => Use(new GameContext(random: new SeededRandom(seed)));

    /// <summary>The engine this context's game runs in: node roots, input, tweens, and the seams below.</summary>
    public EngineHost Engine { get; }

    public IClock Clock { get => Engine.Clock; set => Engine.Clock = value; }
    public IFileStore Files { get => Engine.Files; set => Engine.Files = value; }
    public IHttpTransport Http { get => Engine.Http; set => Engine.Http = value; }
    public IAudioDevice Audio { get => Engine.Audio; set => Engine.Audio = value; }
    public IRandomSource Random { get => Engine.Random; set => Engine.Random = value; }
    public ILog Log { get => Engine.Log; set => Engine.Log = value; }

    /// <summary>
    /// The per-context state object of one subsystem, created on first use. Each subsystem keeps its static
    /// state in a class of its own, so no subsystem has to edit this file.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        var i = StateSlot<T>.Index;
        if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        return (T)(slots[i] ??= new T());
    }

    /// <summary>Drops one subsystem's state so that its next use starts it anew.</summary>
    public void Reset<T>() where T : class, new()
    {
        var i = StateSlot<T>.Index;
        if (i < slots.Length) slots[i] = null;
    }

    private static class StateSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref StateSlotCounter.Next) - 1;
    }

    private static class StateSlotCounter
    {
        public static int Next;
    }
}
