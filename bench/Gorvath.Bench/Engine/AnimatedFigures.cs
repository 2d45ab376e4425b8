/*
 * Builds one skeleton with a looping walk, then hangs the asked number of figures under the host's
 * field, all playing that same asset. Each figure gets an image, a rig player and two tweens
 * registered with the host. Nothing moves here: the caller has to step the host afterwards, and
 * the rigs then report their step events through the callback it passed in.
 */
using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath.Bench.Engine;

/// <summary>Figures that keep every animated part of the engine busy: a looping yoyo move, a scale pulse and a walking rig with events.</summary>
public static class AnimatedFigures
{
    public static void Populate(EngineHost host, int count, Action<int, string> onEvent)
    {
        // Both arms and legs swing in opposition, and the first and last keys of each track are
        // equal, so the 0.8 s loop closes without a jump.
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

        for (var i = 0; i < count; i++)
        {
            // Rows of ten by integer division: figure 23 stands at x 3, y 2.
            var n = new Node("unit" + i) { LocalPosition = new Vector3(i % 10, i / 10, 0), Size = new Vector2(1, 1) };
            host.Field.AddChild(n);
            n.AddComponent<Image>().Sprite = "shadow";
            var rig = n.AddComponent(new RigPlayer(asset));
            rig.SetAnimation(0, "walk", true);
            // A 10 ms shift per figure spreads the step events over many frames instead of firing
            // them all in one.
            rig.SetTrackTime(0, i * 0.01f);
            rig.EventFired += onEvent;
            host.Tweens.LocalMove(n, n.LocalPosition + new Vector3(0.5f, 0, 0), 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            host.Tweens.Scale(n, 1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
