using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Rewards;

/// <summary>
/// A fresh game over a small unit and chest table: kinds 0 and 1 common from the start, 2 rare from level 5,
/// 3 epic from level 10, 4 legendary from level 20.
/// </summary>
internal sealed class RewardWorld
{
    public const string Units = """
        [{"id":0,"rarity":0,"active":true,"UnlockType":1,"maxSlot":4,"hp":[100]},
         {"id":1,"rarity":0,"active":true,"UnlockType":1,"maxSlot":4,"hp":[80]},
         {"id":2,"rarity":1,"active":true,"UnlockType":0,"UnlockValue":5,"maxSlot":3,"hp":[150]},
         {"id":3,"rarity":2,"active":true,"UnlockType":0,"UnlockValue":10,"maxSlot":2,"hp":[300]},
         {"id":4,"rarity":3,"active":true,"UnlockType":0,"UnlockValue":20,"maxSlot":1,"hp":[500]}]
        """;

    /// <summary>
    /// Chest 0 spin: coins | gems. 1 mystery: one unit row. 5 big bonus: unit row | gems. 10 daily camp: unit row.
    /// 12: booster row of two groups. 7: only a unit row.
    /// </summary>
    public const string Chests = """
        [{"id":0,"rewardType":4,"ratio":50,"random":[100],"value":[1.5]},
         {"id":0,"rewardType":5,"ratio":50,"random":[100],"value":[10]},
         {"id":1,"rewardType":0,"ratio":100,"random":[25,25,25,25],"value":[2,1,1,1]},
         {"id":5,"rewardType":0,"ratio":50,"random":[40,30,20,10],"value":[3,2,1,1]},
         {"id":5,"rewardType":5,"ratio":50,"random":[100],"value":[60]},
         {"id":10,"rewardType":0,"ratio":100,"random":[40,30,20,10],"value":[2,1,1,1]},
         {"id":12,"rewardType":6,"ratio":100,"random":[10,10,10,10,10,10],"value":[1,2,3,4,5,6]},
         {"id":7,"rewardType":0,"ratio":100,"random":[100,0,0,0],"value":[1,1,1,1]}]
        """;

    public const float Step = 1f / 30f;

    public readonly GameContext Ctx;
    public readonly ScriptedRandom Random;
    public readonly ManagerGame Game;

    public RewardWorld(int seed = 11, string? chests = null)
    {
        Random = new ScriptedRandom(seed);
        Ctx = GameContext.Use(new GameContext(random: Random));
        Game = new ManagerGame();
        ScreenWiring.Install();
        DataTables.UseTexts(new Dictionary<string, string> { ["Unit"] = Units, ["Chest"] = chests ?? Chests });
        SaveGame.Load();
    }

    /// <summary>One frame of the game and its engine (tweens, rigs, widgets).</summary>
    public void Frame()
    {
        ((FakeClock)Ctx.Clock).Advance(Step);
        Game.Update(Step);
        Ctx.Engine.Step(Step, Step * ManagerGame.TIME_SCALE);
    }

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Step) Frame();
    }

    public MemoryLog Log => (MemoryLog)Ctx.Log;
    public MemoryFileStore Files => (MemoryFileStore)Ctx.Files;

    /// <summary>Sets the campaign level and re-runs the unlock pass for it.</summary>
    public RewardWorld AtLevel(int lv)
    {
        Player.Progress.Lv = lv;
        _ = UnitData.ListUnitData;
        return this;
    }

    /// <summary>Fills every board cell and the barrack with swordsmen.</summary>
    public void FillArmy()
    {
        var board = new List<UnitSave>();
        var firstRow = Player.Army.MaxY == 3 ? 1 : 0;
        for (var x = 0; x < Player.Army.MaxX; x++)
            for (var y = firstRow; y < firstRow + Player.Army.MaxY; y++) board.Add(new UnitSave(0, 1, x, y));
        Player.Army.ListUnit = board;
        Player.Army.ListUnitBarrack = Enumerable.Range(0, Player.Army.MaxSlotBarrack).Select(_ => new UnitSave(0, 1, -1, -1)).ToList();
    }
}

/// <summary>A seeded source whose next float draws can be fixed, to land a weighted pick where a case needs it.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly SeededRandom seeded;
    private readonly Queue<float> floats = new();
    private readonly Queue<int> ints = new();

    public ScriptedRandom(int seed) => seeded = new SeededRandom(seed);

    /// <summary>The next float draws return these fractions of their range (0 = from, 1 = to).</summary>
    public void NextFractions(params float[] fractions)
    {
        foreach (var f in fractions) floats.Enqueue(f);
    }

    /// <summary>The next integer draws return these values (clamped into their range).</summary>
    public void NextInts(params int[] values)
    {
        foreach (var v in values) ints.Enqueue(v);
    }

    public int Next(int from, int to) => ints.Count > 0 ? Math.Clamp(ints.Dequeue(), from, to - 1) : seeded.Next(from, to);

    public float Next(float from, float to) => floats.Count > 0 ? from + (to - from) * floats.Dequeue() : seeded.Next(from, to);
}
