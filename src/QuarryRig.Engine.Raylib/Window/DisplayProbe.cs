using System.Runtime.InteropServices;

namespace QuarryRig.Engine.Raylib.Window;

/// <summary>
/// Finds out whether a window can be opened at all. raylib kills the process when it cannot
/// reach a display, so this runs before any window call and answers in words. raylib's
/// window layer speaks X11 here, so a Wayland desktop is reached through XWayland's DISPLAY.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a display is reachable; otherwise one line saying why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run in a desktop session or under xvfb-run, or use --headless)"
                : "no X display: WAYLAND_DISPLAY is set but DISPLAY is not; the window needs X11 or XWayland (or use --headless)";
        }
        // A server that has just started (xvfb-run) may refuse the first connection.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (CanOpenX11())
                return null;
            Thread.Sleep(250);
        }
        return $"no display: the X server at DISPLAY={x11} cannot be reached (or use --headless)";
    }

    public static bool IsAvailable => Problem() is null;

    private static bool CanOpenX11()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 the window library cannot use X either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
