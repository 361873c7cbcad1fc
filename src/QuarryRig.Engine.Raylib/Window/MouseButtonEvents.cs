using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// Every press and release of the mouse buttons, in order, with where the pointer was. raylib keeps
/// only each button's state at the end of the frame's event poll, so a click whose press and
/// release come within one frame (a click with no hold, a touchpad tap) leaves no trace there. This
/// goes in front of raylib's own handler in GLFW, which raylib links in without exporting (found
/// through the library's symbol table), and hands every event on to it. Where it cannot be found
/// (another system, a stripped library) nothing is installed and the pump reads raylib's state.
/// One window per process, so one queue; a new window starts it empty.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    public readonly record struct Event(int Button, bool Down, Vector2 Position);

    private const int Capacity = 64;
    private static readonly Event[] Queue = new Event[Capacity];
    private static int count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibHandler;

    public static bool Installed { get; private set; }

    /// <summary>Hooks the open window's button events; false, with nothing changed, where it cannot.</summary>
    public static bool Install()
    {
        Uninstall();
        var window = (nint)Raylib.GetWindowHandle();
        if (!OperatingSystem.IsLinux() || window == 0 || SetCallbackFunction() is not { } address)
            return false;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)address;
        raylibHandler = setCallback(window, &OnButton);
        if (raylibHandler == null)
        {
            // No handler of raylib's to hand on to: leave the window as it was.
            setCallback(window, null);
            return false;
        }
        return Installed = true;
    }

    /// <summary>Before the window closes: the queue forgotten, the pump back on raylib's state.</summary>
    public static void Uninstall()
    {
        Installed = false;
        count = 0;
        raylibHandler = null;
    }

    /// <summary>The events since the last call, oldest first; valid until the next event poll.</summary>
    public static ReadOnlySpan<Event> Drain()
    {
        var events = Queue.AsSpan(0, count);
        count = 0;
        return events;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW_PRESS 1, GLFW_RELEASE 0. Beyond the queue's room the state check in the pump catches up.
        if (count < Capacity && action is 0 or 1)
            Queue[count++] = new Event(button, action == 1, Raylib.GetMousePosition());
        if (raylibHandler != null)
            raylibHandler(window, button, action, mods);
    }

    /// <summary>glfwSetMouseButtonCallback inside the loaded raylib, or null.</summary>
    private static nint? SetCallbackFunction()
    {
        try
        {
            var library = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
            var exported = NativeLibrary.GetExport(library, "GetWindowHandle");
            DlInfo info;
            if (dladdr(exported, &info) == 0 || Marshal.PtrToStringUTF8(info.FileName) is not { } path)
                return null;
            if (ElfSymbols.Find(path, "GetWindowHandle", "glfwSetMouseButtonCallback") is not { } symbols
                || !symbols.TryGetValue("GetWindowHandle", out var known) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out var wanted))
                return null;
            // The file's table must place an exported function where it was loaded, or its offsets mean nothing here.
            if (info.Base + (nint)known != exported)
                return null;
            return info.Base + (nint)wanted;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc")]
    private static extern int dladdr(nint address, DlInfo* info);
}
