using System.Numerics;
using Gorvath.Engine;

namespace Gorvath.Engine.Tests;

public class ScreenSpaceTests
{
    [Theory]
    // window, screen point, expected canvas point
    [InlineData(1080, 1920, 540, 960, 0, 0)]
    [InlineData(1080, 1920, 0, 0, -540, 960)]
    [InlineData(540, 960, 540, 960, 540, -960)]
    [InlineData(1920, 1080, 960, 540, 0, 0)]          // landscape: the canvas widens to 3413 x 1920 and fills the window
    [InlineData(1920, 1080, 0, 0, -1706.67, 960)]
    [InlineData(1080, 2400, 0, 0, -540, 1200)]        // taller than the canvas: letterboxed above and below
    [InlineData(1920, 1080, 960, 540, 0, 0, false)]   // fixed canvas: pillar-boxed, 607.5 wide in the middle
    [InlineData(1920, 1080, 656.25, 0, -540, 960, false)]
    public void Screen_maps_to_the_letterboxed_canvas(float w, float h, float sx, float sy, float cx, float cy, bool widen = true)
    {
        var s = new ScreenSpace { WidenToWindow = widen };
        s.SetScreenSize(w, h);
        var c = s.ScreenToCanvas(new Vector2(sx, sy));
        Assert.Equal(cx, c.X, 0.01f);
        Assert.Equal(cy, c.Y, 0.01f);
        var back = s.CanvasToScreen(c);
        Assert.Equal(sx, back.X, 0.01f);
        Assert.Equal(sy, back.Y, 0.01f);
        // the picture is drawn through the matrix: the pointer must land where that puts the canvas point
        var drawn = Vector2.Transform(c, s.CanvasToScreenMatrix);
        Assert.Equal(sx, drawn.X, 0.01f);
        Assert.Equal(sy, drawn.Y, 0.01f);
    }

    [Theory]
    [InlineData(1920, 1080, false, false)]
    [InlineData(1920, 1080, true, true)]
    [InlineData(1080, 3000, true, false)]
    public void Letterbox_bars_are_not_on_the_canvas(float w, float h, bool widen, bool edgeOnCanvas)
    {
        var s = new ScreenSpace { WidenToWindow = widen };
        s.SetScreenSize(w, h);
        Assert.Equal(edgeOnCanvas, s.IsOnCanvas(new Vector2(5, 5)));
        Assert.True(s.IsOnCanvas(new Vector2(w / 2, h / 2)));
    }

    /// <summary>
    /// OrthographicSize is half the visible height: 1920 pixels show 10 units, so 1080 pixels show
    /// 5.625 and the right edge is at 2.8125. No screen size is set, so the default of 1080 by 1920
    /// applies.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0)]
    [InlineData(540, 0, 0, 5)]
    [InlineData(1080, 1920, 2.8125, -5)]
    public void Field_camera_maps_screen_to_world(float sx, float sy, float wx, float wy)
    {
        var s = new ScreenSpace();
        var cam = new FieldCamera(s) { OrthographicSize = 5 };
        var w = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, w.X, 0.001f);
        Assert.Equal(wy, w.Y, 0.001f);
        var back = cam.WorldToScreen(w);
        Assert.Equal(sx, back.X, 0.01f);
        Assert.Equal(sy, back.Y, 0.01f);
    }
}
