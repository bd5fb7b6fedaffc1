using System.Runtime.InteropServices;

namespace Velmora.Desktop;

/// <summary>
/// Looks for a screen before the window library is started: without one it would fail inside its
/// own start-up and take the process down. This build draws through X11 on Linux, so there it
/// connects to the X server once, reads the screen size and lets go.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    /// <summary>
    /// Null when a window can be opened (with the screen size when it is known), else one line
    /// saying why not. Where the check cannot be made (another system, no X library to ask), the
    /// window library is left to try.
    /// </summary>
    public static string? Check(out (int Width, int Height)? screen)
    {
        screen = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (run it in a desktop session, or under xvfb-run for a virtual screen)"
                : "no X display: DISPLAY is not set and this build draws through X11 (start XWayland, or run it under xvfb-run)";
        }
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"no display: cannot connect to the X display '{display}'";
            try
            {
                int s = XDefaultScreen(d);
                int w = XDisplayWidth(d, s), h = XDisplayHeight(d, s);
                if (w > 0 && h > 0) screen = (w, h);
            }
            finally
            {
                XCloseDisplay(d);
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }
}
