using BenchmarkDotNet.Attributes;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Bench.Save;

/// <summary>
/// Saving and loading a full store: every catalogue key, 60 units, every calendar timer running; through the
/// game's real file store in a temporary folder (each write synced to the disk, as the window's are) and through
/// the in-memory one (the same work without the disk).
/// </summary>
[MemoryDiagnoser]
public class SaveFileBench
{
    private IFileStore files = null!;
    private string? folder;
    private byte[] fileBytes = [];
    private List<SaveData> records = null!;

    [Params("disk", "memory")]
    public string Store { get; set; } = "disk";

    [GlobalSetup]
    public void Setup()
    {
        folder = Store == "disk" ? Path.Combine(Path.GetTempPath(), "gorvath-savebench-" + Guid.NewGuid().ToString("N")) : null;
        files = folder != null ? new DiskFileStore(folder) : new MemoryFileStore();
        GameContext.UseForProcess(new GameContext(files: files, log: new MemoryLog()));

        foreach (var info in SaveKeyCatalogue.All) SaveGame.Get(info.Key);
        for (var i = 0; i < 40; i++) Player.Army.ListUnit.Add(new UnitSave(i % 12, 1 + i % 6, i % 5, i / 5));
        for (var i = 0; i < 20; i++) Player.Army.ListUnitBarrack.Add(new UnitSave(i % 12, 1 + i % 4, -1, -1));
        for (var i = 0; i < 30; i++) Player.Army.ListShownLv.Add((i * 1000 + 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var timers = Player.Calendar.managerTimer;
        foreach (var name in SaveGame.CalendarTimers) timers.Set(name, 3600.5f, null);

        SaveGame.Save();
        fileBytes = files.ReadAllBytes(ManagerStorage.FILE_NAME);
        records = SaveGame.MyData;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (folder != null && Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Benchmark]
    public bool Save() => ManagerStorage.SaveGame();

    [Benchmark]
    public int Load()
    {
        ManagerStorage.LoadGame();
        return SaveGame.MyData.Count;
    }

    [Benchmark]
    public byte[] Encode() => SaveFileCodec.Encode(records);

    [Benchmark]
    public int Decode() => SaveFileCodec.Decode(fileBytes).Records.Count;

    /// <summary>Size of the file the benchmarks read and write.</summary>
    public int FileBytes => fileBytes.Length;
}
