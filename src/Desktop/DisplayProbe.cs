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

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.I4)]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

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
            try
            {
                return HasGlx(d) switch
                {
                    true => null,
                    false => $"No OpenGL: the X display \"{display}\" has no GLX extension, so the game cannot draw (Xvfb: leave out -extension GLX).",
                    null => "No OpenGL: libGL is not installed (apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri).",
                };
            }
            finally { XCloseDisplay(d); }
        }
        catch (DllNotFoundException)
        {
            return "No display: libX11 is not installed (apt-get install libx11-6).";
        }
    }

    // The window's OpenGL context needs GLX; without it the native window call crashes instead of failing.
    private static bool? HasGlx(IntPtr display)
    {
        try { return glXQueryExtension(display, out _, out _) != 0; }
        catch (DllNotFoundException) { return null; }
    }
}
