using System.Numerics;
using BenchmarkDotNet.Attributes;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Bench.Battle;

/// <summary>
/// Ten simulated seconds of a battle, every unit kind on both sides (so every skill and on-hit effect is in
/// play), at 10 to 200 a side: the first ten seconds from the start (appearances, first blows, the first skills),
/// and ten steady seconds after ten of fighting. Simulated seconds per wall second = 10 s / the mean time;
/// bytes per tick = allocated / 600; cost per unit per tick = the mean time / (600 x 2 x per side). Each
/// iteration starts from a fresh line-up on the same field, so the pools are warm, as in a game that has
/// fought before.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class BattleStepBenchmark
{
    public const int STEPS = 600;
    /// <summary>Hit points are raised so that the fight lasts through the measured seconds.</summary>
    public const float HP_FACTOR = 12;

    private Gorvath.Battle battle = null!;
    private BattleData data = null!;
    private int round;

    [Params(10, 25, 50, 100, 200)]
    public int PerSide { get; set; }

    [Params("first 10 s", "steady")]
    public string Phase { get; set; } = "steady";

    [GlobalSetup]
    public void Setup()
    {
        GameContext.UseForProcess(new GameContext(random: new SeededRandom(1), log: new MemoryLog()));
        data = BattleData.FromTables();
        battle = new Gorvath.Battle(data, 1, 40);
        // rounds for a couple of seconds fill the pools and let the JIT reach its final code, which a short
        // job's few warm-up iterations of one call each would not
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 2.5)
        {
            Prepare();
            for (int s = 0; s < STEPS; s++) Step();
        }
    }

    [IterationSetup]
    public void Prepare()
    {
        var b = battle;
        b.ClearBattleField();
        b.Reseed(++round);
        var kinds = data.Units;
        for (int side = 0; side < 2; side++)
        {
            bool isRed = side == 1;
            for (int i = 0; i < PerSide; i++)
            {
                var kind = kinds[(i + side * 7) % kinds.Count];
                var u = b.GetClone(kind.id);
                // rows of ten from the centre line outwards
                float x = (isRed ? 1 : -1) * (250 + 70 * (i / 10));
                float y = -40 - 45 * (i % 10);
                BattleFormulas.Lpos(u, new Vector2(x, y));
                var own = isRed ? b.listUnitEnemy : b.listUnitAlly;
                var other = isRed ? b.listUnitAlly : b.listUnitEnemy;
                u.Init(3 + i % 4, own, other, isRed);
                own.Add(u);
                u.maxHP.baseValue *= HP_FACTOR;
                u.hp.baseValue = u.maxHP.baseValue;
            }
        }
        b.Arrange();
        b.GameStart();
        // steady: ten seconds into the fight
        if (Phase == "steady")
            for (int s = 0; s < STEPS; s++) Step();
    }

    private void Step()
    {
        battle.Step(Gorvath.Battle.STEP);
        battle.StepEffects(Gorvath.Battle.STEP);
    }

    [Benchmark(Description = "10 simulated seconds")]
    public int TenSeconds()
    {
        for (int s = 0; s < STEPS; s++) Step();
        return battle.listUnitAlly.Count + battle.listUnitEnemy.Count;
    }
}
