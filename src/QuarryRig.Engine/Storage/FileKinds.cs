using System.Runtime.InteropServices;

namespace QuarryRig.Engine.Storage;

/// <summary>Tells the kinds apart. .NET sees a FIFO or a device as an ordinary file, so this asks the runtime's own stat.</summary>
public static class FileKinds
{
    /// <summary>The kind of the path itself (a link is <see cref="FileKind.SymbolicLink"/>), or of what it finally points to.</summary>
    public static FileKind Of(string path, bool followLinks = false)
    {
        if (OperatingSystem.IsWindows())
            return OfWindows(path, followLinks);
        var status = new byte[StatusSize];
        var result = followLinks ? Stat(path, status) : LStat(path, status);
        return result != 0 ? FileKind.Missing : FromMode(BitConverter.ToInt32(status, ModeOffset));
    }

    /// <summary>The kind of an open file, so that a check cannot be raced by a swap of the path.</summary>
    public static FileKind Of(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows())
            return FileKind.Regular;
        var status = new byte[StatusSize];
        return FStat(handle, status) != 0 ? FileKind.Other : FromMode(BitConverter.ToInt32(status, ModeOffset));
    }

    /// <summary>How a kind is named in a log line: "a FIFO", "a character device" …</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a folder",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Fifo => "a FIFO",
        FileKind.Socket => "a socket",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        _ => "not a regular file",
    };

    private static FileKind FromMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0xA000 => FileKind.SymbolicLink,
        0x1000 => FileKind.Fifo,
        0xC000 => FileKind.Socket,
        0x2000 => FileKind.CharacterDevice,
        0x6000 => FileKind.BlockDevice,
        _ => FileKind.Other,
    };

    private static FileKind OfWindows(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget is not null)
            return FileKind.SymbolicLink;
        if (Directory.Exists(path))
            return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    // The runtime's FileStatus: a flags word, then the mode with the usual S_IF* bits, on every Unix it supports.
    private const int ModeOffset = 4;
    private const int StatusSize = 256;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static extern int FStat(Microsoft.Win32.SafeHandles.SafeFileHandle fd, byte[] status);
}
