using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// The file calls .NET does not offer, each in its system's form: opening without blocking (a FIFO
/// at the path must not stop the start), and a rename that survives a power cut (on Unix the
/// directory is flushed after it, with F_FULLFSYNC on macOS, whose fsync stops at the drive's
/// cache; on Windows the move itself writes through).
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

    /// <summary>Moves a file over another; on Windows the move is on disk when this returns.</summary>
    public static void Rename(string source, string destination)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.Move(source, destination, overwrite: true);
            return;
        }
        if (!MoveFileEx(source, destination, MoveFileReplaceExisting | MoveFileWriteThrough))
        {
            var error = Marshal.GetLastPInvokeError();
            throw error == 5
                ? new UnauthorizedAccessException($"Access to the path '{destination}' is denied.")
                : new IOException($"Cannot move '{source}' to '{destination}' (error {error}).");
        }
    }

    /// <summary>Flushes a directory's entries to disk; Windows needs no such call (see <see cref="Rename"/>).</summary>
    public static void SyncDirectory(string directory)
    {
        if (!IsUnix)
            return;
        var fd = Open(directory, CloseOnExec);
        if (fd < 0)
            return;
        if (!OperatingSystem.IsMacOS() || FullSync(fd, FullFsync) < 0)
            _ = Fsync(fd);
        _ = Close(fd);
    }

    private const int FullFsync = 51;
    private const uint MoveFileReplaceExisting = 0x1;
    private const uint MoveFileWriteThrough = 0x8;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    // fcntl is variadic; F_FULLFSYNC takes no third argument, so the two fixed ones are all it is passed.
    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int FullSync(int fd, int command);

    [DllImport("kernel32", EntryPoint = "MoveFileExW", SetLastError = true, CharSet = CharSet.Unicode)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool MoveFileEx(string existing, string replacement, uint flags);
}
