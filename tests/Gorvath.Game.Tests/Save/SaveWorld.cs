using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Save;

/// <summary>One device: its storage and clock outlive a run of the game, so a restart sees the saved file.</summary>
public sealed class SaveWorld
{
    public MemoryFileStore Files { get; } = new();
    public FakeClock Clock { get; } = new(new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Local));
    public MemoryLog Log { get; private set; } = new();

    public SaveWorld() => Restart();

    /// <summary>A new run of the program on the same device: the store starts unloaded.</summary>
    public void Restart()
    {
        Log = new MemoryLog();
        GameContext.Use(new GameContext(clock: Clock, files: Files, log: Log, random: new SeededRandom(7)));
    }

    public string[] DamagedFiles() =>
        Files.Names.Where(n => n.StartsWith(ManagerStorage.DAMAGED_PREFIX, StringComparison.Ordinal)).Order().ToArray();
}
