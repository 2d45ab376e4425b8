using System.Globalization;

namespace Gorvath.Desktop.Drawing;

/// <summary>
/// What each frame of the window cost: its whole time, the game's share, draw calls, texture switches and quads.
/// The first frames (start-up and first uses) are left out of the summary printed at exit.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 30;

    private readonly List<double> frameMs = new();
    private readonly List<double> gameMs = new();
    private readonly List<double> drawMs = new();
    private readonly List<int> draws = new();
    private readonly List<int> switches = new();
    private readonly List<int> quads = new();
    private int seen;

    public void Add(double frame, double game, double draw, int drawCalls, int textureSwitches, int quadCount)
    {
        if (++seen <= WarmUpFrames) return;
        frameMs.Add(frame);
        gameMs.Add(game);
        drawMs.Add(draw);
        draws.Add(drawCalls);
        switches.Add(textureSwitches);
        quads.Add(quadCount);
    }

    public int Count => frameMs.Count;

    public static double Percentile<T>(List<T> values, double p) where T : struct, IConvertible
    {
        if (values.Count == 0) return 0;
        var sorted = values.Select(v => v.ToDouble(CultureInfo.InvariantCulture)).Order().ToArray();
        var rank = (int)Math.Ceiling(p / 100 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>One line: "frame-stats: frames N, frame p50 X ms p99 Y ms, game p50 ..., draws p50 A max B, switches ..., quads ...".</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frame-stats: frames {Count} (after {WarmUpFrames} warm-up), frame p50 {Percentile(frameMs, 50):F2} ms p99 {Percentile(frameMs, 99):F2} ms, " +
        $"game p50 {Percentile(gameMs, 50):F2} ms p99 {Percentile(gameMs, 99):F2} ms, tree drawn p50 {Percentile(drawMs, 50):F2} ms p99 {Percentile(drawMs, 99):F2} ms, draws p50 {Percentile(draws, 50):F0} max {Percentile(draws, 100):F0}, " +
        $"switches p50 {Percentile(switches, 50):F0} max {Percentile(switches, 100):F0}, quads p50 {Percentile(quads, 50):F0} max {Percentile(quads, 100):F0}");
}
