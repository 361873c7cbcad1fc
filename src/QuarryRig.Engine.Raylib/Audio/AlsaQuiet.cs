using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace QuarryRig.Engine.Raylib.Audio;

/// <summary>
/// ALSA prints dozens of lines to stderr while it looks for a sound card that is not there. The
/// game says once in its log that it runs silent, so ALSA's own messages are switched off.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: raylib's audio uses another backend or none; nothing to quieten.
        }
    }

    // ALSA's handler is variadic; the fixed arguments come first, so a handler that ignores them all is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
