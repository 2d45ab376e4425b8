/*
 * Lets a node start and stop its own tweens without the caller holding a runner. Each start method
 * finds the runner through the node's host, passes its arguments on unchanged and returns the
 * handle for chaining. The node's values do not change at the call itself, only once the runner is
 * stepped.
 */
using System.Numerics;

namespace Gorvath.Engine.Tweens;

/// <summary>Tweens started from a node, on the runner of the host the node hangs under.</summary>
public static class NodeTweenExtensions
{
    /// <summary>
    /// Starting a tween needs a host and throws without one, whereas KillTweens on such a node just
    /// returns 0.
    /// </summary>
    private static TweenRunner Runner(Node node) =>
        node.Host?.Tweens ?? throw new InvalidOperationException($"Node '{node.Name}' is not under a host root; use a TweenRunner directly.");

    public static TweenHandle TweenMove(this Node node, Vector3 to, float duration) => Runner(node).Move(node, to, duration);
    public static TweenHandle TweenLocalMove(this Node node, Vector3 to, float duration) => Runner(node).LocalMove(node, to, duration);
    public static TweenHandle TweenJump(this Node node, Vector3 to, float height, int count, float duration) => Runner(node).Jump(node, to, height, count, duration);
    public static TweenHandle TweenScale(this Node node, float to, float duration) => Runner(node).Scale(node, to, duration);
    public static TweenHandle TweenScale(this Node node, Vector2 to, float duration) => Runner(node).Scale(node, to, duration);
    public static TweenHandle TweenRotate(this Node node, float toDegrees, float duration) => Runner(node).Rotate(node, toDegrees, duration);
    public static TweenHandle TweenFade(this Node node, float to, float duration) => Runner(node).Fade(node, to, duration);
    public static TweenHandle TweenColour(this Node node, Color to, float duration) => Runner(node).Colour(node, to, duration);

    /// <summary>Stops every tween of this node; returns how many.</summary>
    public static int KillTweens(this Node node, bool complete = false) => node.Host?.Tweens.Kill(node, complete) ?? 0;
}
