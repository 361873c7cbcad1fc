using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// raylib's own messages (warnings and errors) go into the game's debug log instead of stdout,
/// which belongs to --dump and --report. While the window opens, its information lines are read
/// too, for the one that names the OpenGL renderer; none of them is kept.
/// </summary>
internal static unsafe class RaylibLog
{
    private const string RendererLine = "> Renderer:";
    private static DebugLog? sink;
    private static TraceLogLevel keep = TraceLogLevel.Warning;

    /// <summary>How many times raylib said a call is not available on its platform (gamepad rumble on GLFW).</summary>
    public static int UnavailableWarnings { get; private set; }

    /// <summary>
    /// raylib's first warning or error since the window began to open, to say why it could not be
    /// made: the cause comes first, and what fails after it follows from it.
    /// </summary>
    public static string FirstProblem { get; private set; } = "";

    /// <summary>The OpenGL renderer the window got, as the driver names it; empty until one is open.</summary>
    public static string Renderer { get; private set; } = "";

    public static void Install(DebugLog log, bool quiet)
    {
        sink = log;
        FirstProblem = "";
        keep = quiet ? TraceLogLevel.Error : TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>After the window opened: only the messages worth keeping from now on.</summary>
    public static void Opened() => Raylib.SetTraceLogLevel(keep);

    /// <summary>Where messages go from now on (the game's log once it exists).</summary>
    public static void Redirect(DebugLog log) => sink = log;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            if (level >= (int)TraceLogLevel.Warning && FirstProblem.Length == 0)
                FirstProblem = message;
            if (level < (int)keep)
            {
                var at = message.IndexOf(RendererLine, StringComparison.Ordinal);
                if (at >= 0)
                    Renderer = message[(at + RendererLine.Length)..].Trim();
                return;
            }
            if (message.Contains("not available on target platform", StringComparison.Ordinal))
            {
                // Said once per call, and the caller stops calling after the first: not worth a log line each time.
                UnavailableWarnings++;
                return;
            }
            sink?.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, $"raylib: {message}");
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a message that cannot be formatted is dropped.
        }
    }
}
