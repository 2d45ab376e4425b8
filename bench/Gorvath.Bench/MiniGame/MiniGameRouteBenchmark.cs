using BenchmarkDotNet.Attributes;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Bench.MiniGame;

/// <summary>The route search over the five shipped bonus layouts: what the start-up data check spends on them.</summary>
[MemoryDiagnoser]
public class MiniGameRouteBenchmark
{
    private List<MiniGameData> layouts = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameContext.UseForProcess(new GameContext(log: new MemoryLog()));
        layouts = MiniGameData.ListMiniGameData;
    }

    [Benchmark]
    public int BestRoutes()
    {
        var value = 0;
        foreach (var d in layouts) value += MiniGameRoute.Best(d).Value;
        return value;
    }

    [Benchmark]
    public int GreedyRoutes()
    {
        var value = 0;
        foreach (var d in layouts) value += MiniGameRoute.Greedy(d).Value;
        return value;
    }
}
