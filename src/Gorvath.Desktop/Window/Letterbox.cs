using System.Numerics;

namespace Gorvath.Desktop.Window;

/// <summary>Where the virtual canvas sits inside the window: scaled to fit, aspect kept, bars on the long side.</summary>
public readonly record struct Letterbox(float OffsetX, float OffsetY, float Scale, float VirtualWidth, float VirtualHeight)
{
    public static Letterbox Fit(float windowWidth, float windowHeight, float virtualWidth, float virtualHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || virtualWidth <= 0 || virtualHeight <= 0)
            return new Letterbox(0, 0, 0, virtualWidth, virtualHeight);
        var scale = MathF.Min(windowWidth / virtualWidth, windowHeight / virtualHeight);
        var w = virtualWidth * scale;
        var h = virtualHeight * scale;
        return new Letterbox((windowWidth - w) / 2f, (windowHeight - h) / 2f, scale, virtualWidth, virtualHeight);
    }

    public float Width => VirtualWidth * Scale;
    public float Height => VirtualHeight * Scale;

    /// <summary>A window pixel to canvas coordinates (y down, 0..virtual size inside the picture).</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        Scale <= 0 ? Vector2.Zero : new Vector2((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);

    /// <summary>Whether a window pixel falls on the picture rather than on a bar.</summary>
    public bool Contains(Vector2 window)
    {
        var c = WindowToCanvas(window);
        return Scale > 0 && c.X >= 0 && c.Y >= 0 && c.X < VirtualWidth && c.Y < VirtualHeight;
    }
}
