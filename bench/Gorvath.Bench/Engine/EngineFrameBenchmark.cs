using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath.Bench.Engine;

/// <summary>
/// One engine frame with 100 animated figures: each has a looping yoyo move, a looping scale pulse and a rig
/// playing a looping walk with events. Steady state must not allocate.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private EngineHost host = null!;
    private readonly DrawList drawList = new();
    private int events;

    [Params(100)]
    public int Figures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        AnimatedFigures.Populate(host, Figures, OnRigEvent);
        // warm up buffers and pools
        for (var i = 0; i < 120; i++) Frame();
    }

    private void OnRigEvent(int track, string name) => events++;

    [Benchmark]
    public void Step() => host.Step(1f / 60f, 1f / 60f);

    [Benchmark]
    public int StepAndDrawList()
    {
        Frame();
        return drawList.Count;
    }

    private void Frame()
    {
        host.Step(1f / 60f, 1f / 60f);
        host.BuildDrawList(drawList);
    }
}
