namespace Gorvath.Engine.Seams;

/// <summary>A clock that moves only when told to: tests and the headless host drive it.</summary>
public sealed class FakeClock : IClock
{
    private readonly TimeSpan? zone;

    /// <param name="start">The local time it starts at.</param>
    /// <param name="zone">The time zone's offset from universal time; the machine's own zone when left out.</param>
    public FakeClock(DateTime? start = null, TimeSpan? zone = null)
    {
        LocalNow = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
        this.zone = zone;
    }

    public double Uptime { get; private set; }

    /// <summary>The machine's uptime; <see cref="Reboot"/> sets it back to 0 while the program clock runs on.</summary>
    public double BootUptime { get; private set; }
    public DateTime LocalNow { get; private set; }
    public DateTime UtcNow => zone is { } z ? DateTime.SpecifyKind(LocalNow - z, DateTimeKind.Utc) : LocalNow.ToUniversalTime();

    /// <summary>Moves uptime and local time forward together.</summary>
    public void Advance(double seconds)
    {
        Uptime += seconds;
        BootUptime += seconds;
        LocalNow = LocalNow.AddSeconds(seconds);
    }

    /// <summary>The machine restarted: its uptime starts again at 0.</summary>
    public void Reboot() => BootUptime = 0;

    /// <summary>Sets the wall clock alone, as a user changing the device date would.</summary>
    public void SetLocal(DateTime local) => LocalNow = local;
}
