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
        var asset = new SkeletonBuilder("walker")
            .Bone("root")
            .Bone("body", parent: "root", y: 0.5f, sprite: "body")
            .Bone("head", parent: "body", y: 0.6f, sprite: "head")
            .Bone("armL", parent: "body", x: -0.3f, sprite: "arm")
            .Bone("armR", parent: "body", x: 0.3f, sprite: "arm")
            .Bone("legL", parent: "root", x: -0.15f, sprite: "leg")
            .Bone("legR", parent: "root", x: 0.15f, sprite: "leg")
            .Animation("walk", 0.8f, a => a
                .Curve(Ease.InOutSine)
                .Rotate("armL", (0f, 30f), (0.4f, -30f), (0.8f, 30f))
                .Rotate("armR", (0f, -30f), (0.4f, 30f), (0.8f, -30f))
                .Rotate("legL", (0f, -20f), (0.4f, 20f), (0.8f, -20f))
                .Rotate("legR", (0f, 20f), (0.4f, -20f), (0.8f, 20f))
                .Move("body", (0f, 0f, 0f), (0.2f, 0f, 0.05f), (0.4f, 0f, 0f), (0.6f, 0f, 0.05f), (0.8f, 0f, 0f))
                .Event(0.2f, "step")
                .Event(0.6f, "step"))
            .Build();

        for (var i = 0; i < Figures; i++)
        {
            var n = new Node("unit" + i) { LocalPosition = new Vector3(i % 10, i / 10, 0), Size = new Vector2(1, 1) };
            host.Field.AddChild(n);
            n.AddComponent<Image>().Sprite = "shadow";
            var rig = n.AddComponent(new RigPlayer(asset));
            rig.SetAnimation(0, "walk", true);
            rig.SetTrackTime(0, i * 0.01f);
            rig.EventFired += OnRigEvent;
            host.Tweens.LocalMove(n, n.LocalPosition + new Vector3(0.5f, 0, 0), 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            host.Tweens.Scale(n, 1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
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
