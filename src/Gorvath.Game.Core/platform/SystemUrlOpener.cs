using System.ComponentModel;
using System.Diagnostics;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// Opens an address with the platform's own opener: xdg-open on Linux and the BSDs, open on macOS, the shell
/// on Windows. The address goes over as one argument, never through a shell command line, and the opener
/// is not waited for. A failure to start it is logged and reported as false.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly ILog log;

    public SystemUrlOpener(ILog log) => this.log = log;

    public bool Open(Uri uri)
    {
        var address = uri.AbsoluteUri;
        try
        {
            using var process = Process.Start(StartInfo(address));
            if (process == null)
            {
                log.Warn("browser: the system opener did not start for " + address);
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            log.Warn("browser: " + address + " could not be opened (" + e.Message + ")");
            return false;
        }
    }

    /// <summary>How the platform is asked to open an address.</summary>
    public static ProcessStartInfo StartInfo(string address)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(address);
        return info;
    }
}
