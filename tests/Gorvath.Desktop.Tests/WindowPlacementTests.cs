/*
 * Feeds JSON text and screen rectangles to WindowPlacement and checks the two answers it gives:
 * whether text parses to a placement, and whether that placement may be used.
 */
using Gorvath.Desktop.Window;

namespace Gorvath.Desktop.Tests;

/// <summary>The kept window placement: read whole or not at all, and a place off every screen is not used.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData("{\"x\":10,\"y\":20,\"width\":600,\"height\":900,\"fullScreen\":true}", true)]
    [InlineData("{\"x\":10,\"y\":20,\"width\":20,\"height\":900,\"fullScreen\":false}", false)]
    [InlineData("{\"x\":10,\"y\":20,\"width\":600,\"height\":90000,\"fullScreen\":false}", false)]
    [InlineData("[1, 2]", false)]
    [InlineData("", false)]
    public void A_kept_placement_reads_only_when_it_is_a_window(string text, bool reads)
    {
        // The placement and the error exclude each other: a good text gives a placement and a null
        // error, a refused one gives null and a reason.
        var p = WindowPlacement.Parse(text, out var error);
        Assert.Equal(reads, p != null);
        Assert.Equal(reads, error == null);
    }

    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(2000, 50, true)]
    [InlineData(5000, 50, false)]
    [InlineData(100, -300, false)]
    [InlineData(-580, 50, false)]
    public void A_place_is_used_only_when_the_windows_top_lies_on_a_screen(int x, int y, bool used)
    {
        // The screens cover x 0 to 1920 and 1920 to 3200. At x = -580 a 600 wide window still
        // shows 20 pixels, and that is too little to count.
        var screens = new[] { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };
        Assert.Equal(used, new WindowPlacement(x, y, 600, 900, false).OnScreen(screens));
    }
}
