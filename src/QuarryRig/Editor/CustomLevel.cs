using QuarryRig.Content.Levels;

namespace QuarryRig.Editor;

/// <summary>
/// One file of the player's levels folder: the level it holds and the hash of its content, or,
/// for a damaged or foreign file, the reason it cannot be played.
/// </summary>
public sealed record CustomLevel(string Path, LevelData? Data, string? Hash, string? Problem)
{
    public bool IsPlayable => Data is not null;

    /// <summary>The tile's title: the level's name, or the file's for one that cannot be read.</summary>
    public string Title => Data?.Name ?? System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>Reads one file; never throws for what the file holds.</summary>
    public static CustomLevel Read(string path)
    {
        try
        {
            var data = LevelFile.Read(path);
            return new CustomLevel(path, data, ContentHash(data), null);
        }
        catch (LevelFileException e)
        {
            return new CustomLevel(path, null, null, $"{e.Field}: {e.Reason}");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A file the checks let through but the reader still trips on stays unplayable, with why.
            return new CustomLevel(path, null, null, $"cannot be read ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>The hash of what the level holds in its file's form: a proof run counts for this content only.</summary>
    public static string ContentHash(LevelData data) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(LevelFormat.Write(data))))[..16];
}
