using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// The file calls .NET does not offer, each in its system's form: opening without blocking (a FIFO
/// at the path must not stop the start), a rename that survives a power cut (on Unix the
/// directory is flushed after it, with F_FULLFSYNC on macOS, whose fsync stops at the drive's
/// cache; on Windows the move itself writes through), and locking a folder.
/// </summary>
internal static class UnixFile
{
    private static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    private static int NonBlocking => OperatingSystem.IsLinux() ? 0x800 : 0x4;

    private static int CloseOnExec => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    /// <summary>
    /// Opens a file for reading, following links. Null when it is not a regular file (a FIFO, socket,
    /// device or directory), told apart on the open file; throws as File.OpenRead does otherwise.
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
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (FileKinds.Of(handle) != FileKind.Regular)
        {
            handle.Dispose();
            return null;
        }
        return new FileStream(handle, FileAccess.Read, 1);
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

    /// <summary>
    /// Holds an exclusive lock on a folder until disposed, so that two copies of the game take turns
    /// to read, merge and write their preferences. A copy that holds it for long (stopped, hung) is
    /// waited for a few seconds, then gone around: a write is never blocked for ever.
    /// </summary>
    public static IDisposable LockFolder(string directory)
    {
        if (!IsUnix || !Directory.Exists(directory))
            return NoLock.Instance;
        var fd = Open(directory, CloseOnExec);
        if (fd < 0)
            return NoLock.Instance;
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        for (var tries = 0; tries < LockTries; tries++)
        {
            if (Flock(fd, LockExclusive | LockNonBlocking) == 0)
                return handle; // closing the descriptor releases the lock
            Thread.Sleep(LockRetry);
        }
        handle.Dispose();
        return NoLock.Instance;
    }

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int LockTries = 300;
    private static readonly TimeSpan LockRetry = TimeSpan.FromMilliseconds(10);

    private sealed class NoLock : IDisposable
    {
        public static readonly NoLock Instance = new();

        public void Dispose() { }
    }

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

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
