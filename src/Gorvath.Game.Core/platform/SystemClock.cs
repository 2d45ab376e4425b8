using System.Globalization;
using System.Diagnostics;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>The real device clocks: a monotonic stopwatch, the machine's uptime and the system's local time.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch uptime = Stopwatch.StartNew();

    public double Uptime => uptime.Elapsed.TotalSeconds;
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;

    /// <summary>
    /// Time since the machine started, whatever this process did. Linux's uptime counts the time the machine
    /// slept too; elsewhere the system's tick count serves.
    /// </summary>
    public double BootUptime
    {
        get
        {
            if (OperatingSystem.IsLinux())
            {
                try
                {
                    var first = File.ReadAllText("/proc/uptime").Split(' ')[0];
                    if (double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)) return seconds;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // fall back to the tick count below
                }
            }
            return Environment.TickCount64 / 1000.0;
        }
    }
}
