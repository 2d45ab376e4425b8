using BenchmarkDotNet.Attributes;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Bench.Save;

/// <summary>Saving and loading a full store: every catalogue key, 60 units, every calendar timer running.</summary>
[MemoryDiagnoser]
public class SaveFileBench
{
    private MemoryFileStore files = null!;
    private byte[] fileBytes = [];
    private List<SaveData> records = null!;

    [GlobalSetup]
    public void Setup()
    {
        files = new MemoryFileStore();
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
