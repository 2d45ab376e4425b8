/*
 * Drives an EasyTimer by hand, in small steps or one jump, and counts its callbacks to check how
 * stocked cycles run out.
 */
using CoreGame;

namespace Gorvath.Kernel.Tests;

public sealed class EasyTimerTests
{
    [Fact]
    public void AddStock_on_a_finished_timer_runs_more_cycles()
    {
        var t = new EasyTimer("t");
        var done = 0;
        t.Set(1f, () => done++);
        for (var i = 0; i < 5; i++) t.Update(0.6f);
        Assert.Equal(1, done);

        t.AddStock(2, true);
        for (var i = 0; i < 20; i++) t.Update(0.6f);

        Assert.Equal(3, done);
        Assert.False(t.IsRunning);
    }

    /// <summary>
    /// In the first row 100 seconds use up the 30 left and a full cycle of 60, and the last 10
    /// leave 50; stock drops from 3 to 1. Negative seconds add time: 30 becomes 40.
    /// </summary>
    [Theory]
    [InlineData(30, 60, 3, 100, 2, 50, 1, true)]
    [InlineData(30, 60, 1, 100, 1, -1, 0, false)]
    [InlineData(30, 60, 1, -10, 0, 40, 1, true)]
    public void Pass_catches_up_whole_cycles(double left, double cycle, int stock, int seconds,
        int expectedDone, double expectedLeft, int expectedStock, bool running)
    {
        var t = new EasyTimer("t");
        var done = 0;
        t.Set((float)cycle, () => done++);
        t.timerTotal = left;
        t.stock = stock;

        t.Pass(seconds);

        Assert.Equal(expectedDone, done);
        Assert.Equal(expectedLeft, t.timerTotal, 3);
        Assert.Equal(expectedStock, t.stock);
        Assert.Equal(running, t.IsRunning);
    }
}
