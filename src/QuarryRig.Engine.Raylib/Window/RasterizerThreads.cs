using System.Globalization;
using System.Runtime.InteropServices;

namespace QuarryRig.Engine.Raylib.Window;

/// <summary>
/// How many threads Mesa's software rasterizer (llvmpipe) draws on, set before the window's GL
/// context exists. Left alone it takes one per processor; each frame then waits for the last of
/// them, so on a machine with other work any one thread the system puts off holds the whole frame.
/// A frame here is a few hundred screen tiles, which eight threads share with little left on the
/// table. A value the user set (LP_NUM_THREADS) is kept; other renderers ignore the variable.
/// </summary>
internal static partial class RasterizerThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Most = 8;

    /// <summary>The count for <paramref name="processors"/>, or null to keep what the user set.</summary>
    public static int? Choose(string? userValue, int processors) =>
        string.IsNullOrWhiteSpace(userValue) ? Math.Clamp(processors, 1, Most) : null;

    /// <summary>Sets the count for this process unless the user did; answers the count in force, if known.</summary>
    public static string Apply()
    {
        var user = Environment.GetEnvironmentVariable(Variable);
        if (Choose(user, Environment.ProcessorCount) is not { } count)
            return $"{user} (set by {Variable})";
        var value = count.ToString(CultureInfo.InvariantCulture);
        // .NET keeps its own copy of the environment on Unix: the native one, which Mesa reads, is set apart.
        if (OperatingSystem.IsWindows())
            Environment.SetEnvironmentVariable(Variable, value);
        else
        {
            try
            {
                _ = setenv(Variable, value, 0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return "as the driver chooses";
            }
        }
        return value;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
