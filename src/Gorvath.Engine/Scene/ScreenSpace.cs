using System.Numerics;

namespace Gorvath.Engine;

/// <summary>
/// The window and the virtual canvas letterboxed into it. Screen coordinates are pixels from the window's
/// top-left corner, y down. Canvas coordinates have their origin at the canvas centre, y up, in virtual
/// pixels (1080 x 1920 portrait by default). A window wider than the canvas's shape widens the canvas (its
/// height stays), so a landscape window is filled rather than pillar-boxed; a taller one is letterboxed.
/// </summary>
public sealed class ScreenSpace
{
    public const float DefaultCanvasWidth = 1080f;
    public const float DefaultCanvasHeight = 1920f;

    public float ScreenWidth { get; private set; } = DefaultCanvasWidth;
    public float ScreenHeight { get; private set; } = DefaultCanvasHeight;
    public float CanvasWidth { get; private set; } = DefaultCanvasWidth;
    public float CanvasHeight { get; private set; } = DefaultCanvasHeight;

    /// <summary>The canvas's width before a wide window widened it: what the screens are laid out in.</summary>
    public float BaseCanvasWidth { get; private set; } = DefaultCanvasWidth;

    /// <summary>Whether a window wider than the canvas's shape widens the canvas; off keeps it fixed, pillar-boxed.</summary>
    public bool WidenToWindow
    {
        get => widen;
        set
        {
            widen = value;
            Fit();
        }
    }

    private bool widen = true;

    /// <summary>Raised after the window or canvas size changed.</summary>
    public event Action? Changed;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => MathF.Min(ScreenWidth / CanvasWidth, ScreenHeight / CanvasHeight);

    /// <summary>Where the canvas is drawn on the screen (the letterbox's inner rectangle), in screen pixels.</summary>
    public Rect CanvasOnScreen
    {
        get
        {
            var s = Scale;
            var w = CanvasWidth * s;
            var h = CanvasHeight * s;
            return new Rect((ScreenWidth - w) * 0.5f, (ScreenHeight - h) * 0.5f, w, h);
        }
    }

    /// <summary>The screen's width over its height.</summary>
    public float ScreenAspect => ScreenHeight <= 0 ? 1f : ScreenWidth / ScreenHeight;

    public void SetScreenSize(float width, float height)
    {
        ScreenWidth = MathF.Max(1f, width);
        ScreenHeight = MathF.Max(1f, height);
        Fit();
    }

    public void SetCanvasSize(float width, float height)
    {
        BaseCanvasWidth = MathF.Max(1f, width);
        CanvasHeight = MathF.Max(1f, height);
        Fit();
    }

    private void Fit()
    {
        CanvasWidth = widen ? MathF.Max(BaseCanvasWidth, CanvasHeight * ScreenAspect) : BaseCanvasWidth;
        Changed?.Invoke();
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var r = CanvasOnScreen;
        var s = Scale;
        return new Vector2((screen.X - r.X) / s - CanvasWidth * 0.5f, CanvasHeight * 0.5f - (screen.Y - r.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var r = CanvasOnScreen;
        var s = Scale;
        return new Vector2(r.X + (canvas.X + CanvasWidth * 0.5f) * s, r.Y + (CanvasHeight * 0.5f - canvas.Y) * s);
    }

    /// <summary>
    /// Canvas units to screen pixels as one transform (row vectors, y flipped): what the backend draws the canvas
    /// with, straight into the window's pixels. <see cref="ScreenToCanvas"/> is its inverse, so a pointer lands
    /// on what is drawn under it.
    /// </summary>
    public Matrix3x2 CanvasToScreenMatrix
    {
        get
        {
            var r = CanvasOnScreen;
            var s = Scale;
            return new Matrix3x2(s, 0, 0, -s, r.X + CanvasWidth * 0.5f * s, r.Y + CanvasHeight * 0.5f * s);
        }
    }

    /// <summary>Whether a screen point falls on the canvas rather than on the letterbox bars.</summary>
    public bool IsOnCanvas(Vector2 screen) => CanvasOnScreen.Contains(screen);
}
