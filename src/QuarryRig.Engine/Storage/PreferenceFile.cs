using System.Diagnostics;
using System.Globalization;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// The file operations behind the preferences: an atomic write (temporary file beside the target,
/// flushed, renamed over it, then the folder flushed) that goes through a symlink to its target and
/// keeps the file's permission bits; the removal of temporary files that a killed write left; and
/// setting a damaged file aside under a name that never overwrites an earlier copy.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>How many set-aside copies are kept; older ones are removed.</summary>
    public const int AsideCopiesKept = 5;

    private static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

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
                stream.Write(bytes);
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

    /// <summary>Moves the file aside as "NAME.damaged-yyyyMMdd-HHmmss[-N]" and keeps only the newest few copies.</summary>
    public static string SetAside(string path)
    {
        var target = Resolve(path);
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
                File.Move(target, aside, overwrite: false);
            }
            catch (IOException) when (File.Exists(aside) && tries < 1000)
            {
                continue; // another copy of the game took the name first
            }
            PruneAside(target);
            return aside;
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
