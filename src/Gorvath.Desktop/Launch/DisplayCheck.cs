/*
 * Probes for a usable X display and turns each way it can fail into one line of text. The checks
 * run from cheap to costly: platform, environment variables, presence of libX11, then a real
 * connection that is opened and closed at once. Null is the success value, so a caller must ask
 * before any window is created.
 */
using System.Runtime.InteropServices;

namespace Gorvath.Desktop.Launch;

/// <summary>Opening a window without a display kills the process inside the native library, so ask first.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can open; else one line saying why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            return string.IsNullOrEmpty(wayland)
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or xvfb-run)"
                : "no X display: WAYLAND_DISPLAY is set but DISPLAY is not (the window needs X or XWayland)";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "no display: libX11.so.6 is not installed";
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplay>(NativeLibrary.GetExport(x11, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplay>(NativeLibrary.GetExport(x11, "XCloseDisplay"));
            // A null name makes Xlib read DISPLAY itself, so the probe tries the very server the
            // variable names; a zero handle means the connection failed.
            var handle = open(IntPtr.Zero);
            if (handle == IntPtr.Zero) return $"no display: the X server at DISPLAY={display} cannot be reached";
            close(handle);
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return "no display: libX11 lacks XOpenDisplay";
        }
    }

    /// <summary>
    /// Xlib exports plain C functions, so both delegates must keep the cdecl convention and
    /// pointer-sized handles.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr XOpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XCloseDisplay(IntPtr display);
}
