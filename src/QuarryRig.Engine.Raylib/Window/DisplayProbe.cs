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
        using var connection = Connect(out var problem);
        return problem;
    }

    public static bool IsAvailable => Problem() is null;

    /// <summary>
    /// Connects to the display and stays connected until disposed; null, with the reason, when no
    /// display can be reached. An X server with no client left resets itself and drops the
    /// connections that come in meanwhile, so a window opened right after the process's last
    /// connection closed (a probe, or the window before) can find the door shut: holding this one
    /// until the window's own connection is made keeps the server from resetting in between.
    /// </summary>
    internal static Connection? Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return new Connection(IntPtr.Zero);
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            problem = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run in a desktop session or under xvfb-run, or use --headless)"
                : "no X display: WAYLAND_DISPLAY is set but DISPLAY is not; the window needs X11 or XWayland (or use --headless)";
            return null;
        }
        // A server that has just started (xvfb-run), or is resetting, may refuse the first connection.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (OpenX11() is var display and not 0)
                return new Connection(display);
            Thread.Sleep(250);
        }
        problem = $"no display: the X server at DISPLAY={x11} cannot be reached (or use --headless)";
        return null;
    }

    private static IntPtr OpenX11()
    {
        try
        {
            return XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 the window library cannot use X either.
            return IntPtr.Zero;
        }
    }

    /// <summary>An open connection to the X server (none off X11), closed on dispose.</summary>
    internal sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr display = display;

        public void Dispose()
        {
            if (display != IntPtr.Zero)
                _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
