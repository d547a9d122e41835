using System.Runtime.InteropServices;

namespace Orvanta.Desktop;

/// <summary>
/// Checks for a reachable display before the window opens: without one, the native window call
/// would crash the process before anything could be caught.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a display is reachable, else a one-line reason.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland)
                ? "No display: DISPLAY is not set. Run the game on a desktop, or under xvfb-run -a."
                : "No X display: DISPLAY is not set (XWayland is needed).";
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"No display: cannot open X display \"{display}\".";
            XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "No display: libX11 is not installed (apt-get install libx11-6).";
        }
    }
}
