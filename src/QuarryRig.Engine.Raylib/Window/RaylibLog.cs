using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// raylib's own messages (warnings and errors) go into the game's debug log instead of stdout,
/// which belongs to --dump and --report.
/// </summary>
internal static unsafe class RaylibLog
{
    private static DebugLog? sink;

    public static void Install(DebugLog log, bool quiet)
    {
        sink = log;
        Raylib.SetTraceLogLevel(quiet ? TraceLogLevel.Error : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Where messages go from now on (the game's log once it exists).</summary>
    public static void Redirect(DebugLog log) => sink = log;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            sink?.Write($"raylib {(TraceLogLevel)level}: {message}");
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a message that cannot be formatted is dropped.
        }
    }
}
