using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// The two file calls .NET does not offer: opening without blocking (a FIFO at the path must not
/// stop the start) and flushing a directory, so that a rename in it survives a power cut.
/// </summary>
internal static class UnixFile
{
    private static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    private static int NonBlocking => OperatingSystem.IsLinux() ? 0x800 : 0x4;

    private static int CloseOnExec => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    /// <summary>
    /// Opens a file for reading. Null when it is not a regular file (a FIFO, socket, device or
    /// directory), which is told apart by being unable to seek; throws as File.OpenRead does otherwise.
    /// </summary>
    public static FileStream? OpenRegular(string path)
    {
        if (Directory.Exists(path))
            return null;
        if (!IsUnix)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var fd = Open(path, NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 => new FileNotFoundException($"Could not find file '{path}'.", path),
                13 => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                _ => new IOException($"Cannot open '{path}' (error {errno})."),
            };
        }
        var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
        if (stream.CanSeek)
            return stream;
        stream.Dispose();
        return null;
    }

    /// <summary>Flushes a directory's entries to disk; does nothing where the platform has no such call.</summary>
    public static void SyncDirectory(string directory)
    {
        if (!IsUnix)
            return;
        var fd = Open(directory, CloseOnExec);
        if (fd < 0)
            return;
        _ = Fsync(fd);
        _ = Close(fd);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
