using System.Runtime.InteropServices;

namespace QuarryRig.Desktop;

/// <summary>
/// The Windows build is a windowed program, so Windows opens no console beside the game. Started
/// from a terminal, it joins that terminal's console, so --help, --version and --report print there.
/// </summary>
internal static class WindowsConsole
{
    private const int StdOutput = -11;
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows())
            return;
        // Output sent to a file or a pipe has its handle already; only a terminal is joined.
        if (GetStdHandle(StdOutput) != IntPtr.Zero)
            return;
        _ = AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll")]
    private static extern IntPtr GetStdHandle(int handle);

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
