using System.Text;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Content.Levels;

/// <summary>
/// Level files on disk (a custom level, one given with --level-file, one to import): read with the
/// rule for files the player names, checked by the same validator as the shipped levels, and
/// written atomically.
/// </summary>
public static class LevelFile
{
    /// <summary>Reads and checks a file; one that cannot be used throws <see cref="LevelFileException"/> naming the path, the field and the reason.</summary>
    public static LevelData Read(string path)
    {
        var text = RegularFile.ReadText(path, LevelFormat.MaxFileBytes, out var problem)
            ?? throw new LevelFileException(path, "(file)", problem ?? "cannot be read");
        var parsed = LevelLoader.Parse(path, text);
        return parsed;
    }

    /// <summary>The one-line message for a file that failed: its path, the field and the reason.</summary>
    public static string Describe(LevelFileException e) => $"{e.File}: {e.Field}: {e.Reason}";

    /// <summary>Writes a level under a temporary name, flushed, then renamed over <paramref name="path"/>.</summary>
    public static void Write(string path, LevelData data)
    {
        var bytes = new UTF8Encoding(false).GetBytes(LevelFormat.Write(data));
        RegularFile.WriteVia(path, temp =>
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            return true;
        });
    }
}
