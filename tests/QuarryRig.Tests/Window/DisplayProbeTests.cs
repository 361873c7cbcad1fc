using System.Runtime.InteropServices;
using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Tests.Window;

/// <summary>
/// The probe's connection keeps the X server up between connections. A server whose last client
/// leaves resets, dropping every atom and refusing connections while it does; a window opened in
/// that moment fails. Atoms live until a reset, so one made and left behind shows whether a reset
/// came between. In the game's collection, so that no other window keeps the server up meanwhile.
/// </summary>
[Collection("Game")]
public sealed class DisplayProbeTests
{
    [DisplayFact]
    public void While_the_probe_is_held_the_server_keeps_what_a_closed_connection_left()
    {
        using var held = DisplayProbe.Connect(out var problem) ?? throw new InvalidOperationException(problem);
        var name = $"QUARRYRIG_PROBE_{Guid.NewGuid():N}";
        var first = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, first);
        Assert.NotEqual(0UL, (ulong)XInternAtom(first, name, onlyIfExists: false));
        _ = XCloseDisplay(first);

        // Without a client left, a reset would follow at once; give it the time to happen.
        Thread.Sleep(300);
        var second = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, second);
        var atom = XInternAtom(second, name, onlyIfExists: true);
        _ = XCloseDisplay(second);
        Assert.True(atom != 0, "The server reset although the probe's connection was held.");
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nuint XInternAtom(IntPtr display, string name, bool onlyIfExists);
}
