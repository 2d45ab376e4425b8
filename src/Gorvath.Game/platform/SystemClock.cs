using System.Diagnostics;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>The real device clocks: a monotonic stopwatch and the system's local time.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch uptime = Stopwatch.StartNew();

    public double Uptime => uptime.Elapsed.TotalSeconds;
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
