using System.Diagnostics;
using System.Globalization;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// The file operations behind the preferences: an atomic write (temporary file beside the target,
/// flushed, renamed over it, then the folder flushed) that goes through a symlink to its target and
/// keeps the file's permission bits; the removal of temporary files that a killed write left; the
/// rule of which paths are ours; and a copy of a damaged file under a name that never overwrites an earlier one.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>How many set-aside copies are kept; older ones are removed.</summary>
    public const int AsideCopiesKept = 5;

    private static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    /// <summary>What the writes of this thread go through, when not straight to the file: tests put a disk that fills up here.</summary>
    [ThreadStatic]
    internal static Func<Stream, Stream>? WriteThrough;

    private static Stream Writing(FileStream file) => WriteThrough?.Invoke(file) ?? file;

    /// <summary>The file a write should replace: the final target of a symlink, or the path itself.</summary>
    public static string Resolve(string path)
    {
        try
        {
            return new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            return path; // a link loop: the write will fail and say so
        }
    }

    public static void Write(string path, byte[] bytes)
    {
        var target = Resolve(path);
        var folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        UnixFileMode? mode = !OperatingSystem.IsWindows() && File.Exists(target) ? File.GetUnixFileMode(target) : null;
        var temp = $"{target}.tmp-{Environment.ProcessId}-{Guid.NewGuid():N}";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            using (var stream = new FileStream(temp, options))
            {
                if (mode is { } bits && !OperatingSystem.IsWindows())
                    File.SetUnixFileMode(stream.SafeFileHandle, bits);
                var output = Writing(stream);
                output.Write(bytes);
                output.Flush();
                stream.Flush(flushToDisk: true);
            }
            UnixFile.Rename(temp, target);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        UnixFile.SyncDirectory(folder);
    }

    /// <summary>Removes the temporary files of writes that were killed: their process is gone, or they are old.</summary>
    public static int RemoveStaleTemporaries(string path)
    {
        var target = Resolve(path);
        var folder = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(folder))
            return 0;
        var removed = 0;
        foreach (var temp in Directory.EnumerateFiles(folder, Path.GetFileName(target) + ".tmp-*"))
        {
            // Another running copy of the game may be writing this one right now.
            var pidText = Path.GetFileName(temp)[(Path.GetFileName(target).Length + 5)..].Split('-')[0];
            var writing = int.TryParse(pidText, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid != Environment.ProcessId && IsRunning(pid);
            if (writing && DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) < StaleAfter)
                continue;
            if (TryDelete(temp))
                removed++;
        }
        return removed;
    }

    /// <summary>Why the path is not ours to read and replace (a FIFO, a device, a link to one), or null when it is.</summary>
    public static string? NotOurs(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind is FileKind.Missing or FileKind.Regular)
            return null;
        if (kind != FileKind.SymbolicLink)
            return $"is {FileKinds.Describe(kind)}, not a regular file";
        var target = FileKinds.Of(path, followLinks: true);
        return target switch
        {
            FileKind.Regular => null,
            FileKind.Missing => $"is a link to {Resolve(path)}, which does not exist",
            _ => $"is a link to {FileKinds.Describe(target)}, not to a regular file",
        };
    }

    /// <summary>
    /// Copies the file aside as "NAME.damaged-yyyyMMdd-HHmmss[-N]" (made under a temporary name, flushed,
    /// then renamed, so a copy is whole or absent) and keeps only the newest few copies. The original stays.
    /// </summary>
    public static string CopyAside(string path)
    {
        var target = Resolve(path);
        var folder = Path.GetDirectoryName(target)!;
        var temp = $"{target}.tmp-{Environment.ProcessId}-{Guid.NewGuid():N}";
        try
        {
            using (var source = UnixFile.OpenRegular(target) ?? throw new IOException($"{target} is not a regular file"))
            using (var copy = new FileStream(temp, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None }))
            {
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(copy.SafeFileHandle, File.GetUnixFileMode(target));
                var output = Writing(copy);
                source.CopyTo(output);
                output.Flush();
                copy.Flush(flushToDisk: true);
            }
            var aside = MoveToFreeAsideName(temp, target);
            UnixFile.SyncDirectory(folder);
            PruneAside(target);
            return aside;
        }
        finally
        {
            TryDelete(temp);
        }
    }

    private static string MoveToFreeAsideName(string temp, string target)
    {
        var stamp = $"{target}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        // Numbered after the newest copy of the same second, so names keep their order even after pruning.
        var n = Directory.EnumerateFiles(Path.GetDirectoryName(target)!, Path.GetFileName(stamp) + "*")
            .Select(f => AsideOrder(Path.GetFileName(f)[(Path.GetFileName(target).Length + ".damaged-".Length)..]).N)
            .DefaultIfEmpty(0).Max();
        for (var tries = 0; ; tries++)
        {
            n++;
            var aside = n == 1 ? stamp : $"{stamp}-{n}";
            try
            {
                File.Move(temp, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) && tries < 1000)
            {
                // another copy of the game took the name first
            }
        }
    }

    private static void PruneAside(string target)
    {
        var folder = Path.GetDirectoryName(target)!;
        var prefix = Path.GetFileName(target) + ".damaged-";
        var copies = Directory.EnumerateFiles(folder, prefix + "*")
            .Select(f => (Path: f, Key: AsideOrder(Path.GetFileName(f)[prefix.Length..])))
            .OrderByDescending(c => c.Key.Stamp, StringComparer.Ordinal).ThenByDescending(c => c.Key.N)
            .Skip(AsideCopiesKept);
        foreach (var old in copies)
            TryDelete(old.Path);
    }

    private static (string Stamp, int N) AsideOrder(string suffix)
    {
        var parts = suffix.Split('-');
        var n = parts.Length > 2 && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var k) ? k : 1;
        return (parts.Length >= 2 ? parts[0] + parts[1] : suffix, n);
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
