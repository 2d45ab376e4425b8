namespace Gorvath.Engine.Seams;

/// <summary>The device clocks. Uptime is monotonic and never goes back; local time may jump.</summary>
public interface IClock
{
    /// <summary>Seconds since the device (or the fake) started; monotonic.</summary>
    double Uptime { get; }

    /// <summary>The device's local date and time.</summary>
    DateTime LocalNow { get; }

    /// <summary>The device's universal time.</summary>
    DateTime UtcNow { get; }

    /// <summary>
    /// Seconds since the machine itself started (not this program); restarts at 0 with the machine and cannot
    /// be set by the user. A clock without its own notion of that counts from its own start.
    /// </summary>
    double BootUptime => Uptime;
}
