using System.Numerics;

namespace Gorvath.Engine;

/// <summary>
/// The data of one pointer event. The router reuses a single instance: read it inside the handler, do not keep it.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>0 = primary (left) button.</summary>
    public int Button { get; internal set; }
    public Vector2 ScreenPosition { get; internal set; }
    public Vector2 CanvasPosition { get; internal set; }
    public Vector2 WorldPosition { get; internal set; }

    /// <summary>Movement since the previous event of this press, in canvas units.</summary>
    public Vector2 CanvasDelta { get; internal set; }

    /// <summary>Movement since the previous event of this press, in field world units.</summary>
    public Vector2 WorldDelta { get; internal set; }

    public Vector2 PressCanvasPosition { get; internal set; }
    public Vector2 PressWorldPosition { get; internal set; }

    /// <summary>The node under the pointer now (null over nothing).</summary>
    public Node? Hit { get; internal set; }

    /// <summary>The node hit when the press began.</summary>
    public Node? PressHit { get; internal set; }

    /// <summary>Whether the press hit the canvas (UI) rather than the field.</summary>
    public bool OnCanvas { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Position in the space of the root the press began in (canvas or field).</summary>
    public Vector2 Position => OnCanvas ? CanvasPosition : WorldPosition;

    /// <summary>Delta in the space of the root the press began in (canvas or field).</summary>
    public Vector2 Delta => OnCanvas ? CanvasDelta : WorldDelta;
}
