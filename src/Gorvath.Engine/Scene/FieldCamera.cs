using System.Numerics;

namespace Gorvath.Engine;

/// <summary>
/// The orthographic camera of the field (world) root. <see cref="OrthographicSize"/> is half of the visible
/// height in world units; the visible width follows the viewport's aspect. The viewport is in screen pixels and
/// follows the letterboxed canvas unless set explicitly.
/// </summary>
public sealed class FieldCamera
{
    private readonly ScreenSpace screen;
    private Rect? viewport;

    public FieldCamera(ScreenSpace screen)
    {
        this.screen = screen;
    }

    /// <summary>The world point at the viewport's centre.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The screen rectangle the field is drawn into.</summary>
    public Rect Viewport
    {
        get => viewport ?? screen.CanvasOnScreen;
        set => viewport = value;
    }

    /// <summary>Back to following the letterboxed canvas.</summary>
    public void ResetViewport() => viewport = null;

    public float Aspect => Viewport.Height <= 0 ? 1f : Viewport.Width / Viewport.Height;

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect VisibleWorld
    {
        get
        {
            var h = OrthographicSize * 2f;
            var w = h * Aspect;
            return new Rect(Position.X - w * 0.5f, Position.Y - h * 0.5f, w, h);
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => OrthographicSize <= 0 ? 0 : Viewport.Height / (OrthographicSize * 2f);

    public Vector2 ScreenToWorld(Vector2 screenPoint)
    {
        var vp = Viewport;
        var nx = (screenPoint.X - vp.X) / vp.Width;
        var ny = (screenPoint.Y - vp.Y) / vp.Height;
        var h = OrthographicSize * 2f;
        return new Vector2(Position.X + (nx - 0.5f) * h * Aspect, Position.Y + (0.5f - ny) * h);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var vp = Viewport;
        var h = OrthographicSize * 2f;
        var nx = (world.X - Position.X) / (h * Aspect) + 0.5f;
        var ny = 0.5f - (world.Y - Position.Y) / h;
        return new Vector2(vp.X + nx * vp.Width, vp.Y + ny * vp.Height);
    }

    public Vector2 WorldToCanvas(Vector2 world) => screen.ScreenToCanvas(WorldToScreen(world));
    public Vector2 CanvasToWorld(Vector2 canvas) => ScreenToWorld(screen.CanvasToScreen(canvas));
}
