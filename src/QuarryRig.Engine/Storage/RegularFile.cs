using System.Text;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// The rule for files the player names (a script, a response file, a screenshot): only a regular
/// file is read or replaced, a read has a size limit, and nothing at the path can make the game wait.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The text of a regular file (a link is followed to one), at most <paramref name="maxBytes"/>;
    /// null with <paramref name="problem"/> saying why ("is a FIFO, not a regular file") otherwise.
    /// </summary>
    public static string? ReadText(string path, long maxBytes, out string? problem)
    {
        try
        {
            using var stream = UnixFile.OpenRegular(path);
            if (stream is null)
            {
                problem = $"is {FileKinds.Describe(FileKinds.Of(path, followLinks: true))}, not a regular file";
                return null;
            }
            if (stream.Length > maxBytes)
            {
                problem = $"is larger than {maxBytes} bytes";
                return null;
            }
            // Read to the limit and one byte more, in case the file grows while it is read.
            var bytes = new byte[maxBytes + 1];
            var read = 0;
            for (int n; read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0;)
                read += n;
            if (read > maxBytes)
            {
                problem = $"is larger than {maxBytes} bytes";
                return null;
            }
            problem = null;
            return new UTF8Encoding(false).GetString(bytes, 0, read);
        }
        catch (FileNotFoundException)
        {
            problem = "does not exist";
        }
        catch (DirectoryNotFoundException)
        {
            problem = "does not exist";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
        }
        return null;
    }

    /// <summary>Why a file may not be written at the path (something other than a regular file is there), or null.</summary>
    public static string? WriteProblem(string path)
    {
        var kind = FileKinds.Of(path);
        return kind is FileKind.Missing or FileKind.Regular ? null : $"is {FileKinds.Describe(kind)}, not a regular file";
    }

    /// <summary>
    /// Writes a file by having <paramref name="write"/> make it under a temporary name beside the
    /// path, then renaming it over the path: a link or odd file put there meanwhile is replaced, never
    /// written through. Throws IOException (with the reason) when the file was not made.
    /// </summary>
    public static void WriteVia(string path, Func<string, bool> write)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        // The extension stays last: writers such as an image exporter pick the format from it.
        var temp = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(full)}.tmp-{Environment.ProcessId}-{Guid.NewGuid():N}{Path.GetExtension(full)}");
        try
        {
            if (!write(temp) || FileKinds.Of(temp) != FileKind.Regular)
                throw new IOException($"{full} could not be written");
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
                File.Delete(temp);
        }
    }
}
