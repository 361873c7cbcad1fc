using System.Runtime.InteropServices;

namespace QuarryRig.Engine.Raylib.Window;

/// <summary>
/// glFlush, which raylib does not expose: it hands the drawing queued so far to the GL at once.
/// Software GL rasterizes a flushed batch on its worker threads while this thread goes on
/// queueing the rest of the frame; unflushed, all of it waits for the buffer swap. A no-op where
/// no GL library can be found.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> flush = Find();

    public static void Now()
    {
        if (flush != null)
            flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        return null;
    }
}
