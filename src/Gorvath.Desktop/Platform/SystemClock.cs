using System.Diagnostics;
using Gorvath.Engine.Seams;

namespace Gorvath.Desktop.Platform;

/// <summary>The machine's clocks; uptime from the monotonic tick counter, so it never jumps with the wall clock.</summary>
public sealed class SystemClock : IClock
{
    public double Uptime => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
