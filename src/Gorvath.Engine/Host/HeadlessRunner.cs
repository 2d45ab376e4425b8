using System.Numerics;
using Gorvath.Engine.Seams;

namespace Gorvath.Engine;

/// <summary>
/// Drives a host without a window: fixed frame steps, a fake clock moved along with each frame, and pointer
/// helpers in canvas or field coordinates. Game time per frame = step times <see cref="GameScale"/>.
/// </summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(EngineHost? host = null, float step = 1f / 60f)
    {
        Host = host ?? new EngineHost();
        if (Host.Clock is FakeClock fc) Clock = fc;
        else
        {
            Clock = new FakeClock();
            Host.Clock = Clock;
        }
        StepSeconds = step;
    }

    public EngineHost Host { get; }
    public FakeClock Clock { get; }
    public float StepSeconds { get; set; }
    public float GameScale { get; set; } = 1f;

    public void Frame()
    {
        Clock.Advance(StepSeconds);
        Host.Step(StepSeconds, StepSeconds * GameScale);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs whole frames covering at least the given real seconds.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / StepSeconds - 1e-4f));

    /// <summary>Runs until the condition holds; false when it did not within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public Vector2 CanvasToScreen(Vector2 canvas) => Host.Screen.CanvasToScreen(canvas);

    /// <summary>Press and release at a canvas point, one frame apart.</summary>
    public void TapCanvas(Vector2 canvas)
    {
        var s = CanvasToScreen(canvas);
        Host.Input.PointerDown(s);
        Frame();
        Host.Input.PointerUp(s);
        Frame();
    }

    /// <summary>Taps the centre of a node's rectangle (canvas or field).</summary>
    public void Tap(Node node)
    {
        var s = NodeScreenCentre(node);
        Host.Input.PointerDown(s);
        Frame();
        Host.Input.PointerUp(s);
        Frame();
    }

    /// <summary>Press at one canvas point, move in steps to another, release.</summary>
    public void DragCanvas(Vector2 from, Vector2 to, int steps = 10)
    {
        Host.Input.PointerDown(CanvasToScreen(from));
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.PointerMove(CanvasToScreen(Vector2.Lerp(from, to, i / (float)steps)));
            Frame();
        }
        Host.Input.PointerUp(CanvasToScreen(to));
        Frame();
    }

    public Vector2 NodeScreenCentre(Node node)
    {
        var centre = node.LocalToWorld(node.LocalRect.Center);
        return node.Root == Host.Field ? Host.Camera.WorldToScreen(centre) : Host.Screen.CanvasToScreen(centre);
    }
}
