using System.Runtime.InteropServices;

namespace QuarryRig.Engine.Platform;

/// <summary>
/// The C library's heap under the runtime. glibc keeps memory that was freed (the JIT's work areas, a
/// disposed physics world's buffers) in its arenas for reuse and hands little of it back, so a long
/// session's resident memory creeps up to a high-water mark; a trim returns the free pages.
/// </summary>
public static class NativeHeap
{
    /// <summary>Returns the C heap's free pages to the system; does nothing where there is no glibc.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl), whose allocator hands freed pages back by itself.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
