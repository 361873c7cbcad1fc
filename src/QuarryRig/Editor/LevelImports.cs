using QuarryRig.Content.Levels;

namespace QuarryRig.Editor;

/// <summary>Why a file the player brought was not added.</summary>
public enum ImportFailure
{
    None,
    NoHome,
    BadFile,
    CannotWrite,
}

/// <summary>What became of one file the player brought: the level added, or why not, in one line.</summary>
public sealed record LevelImportResult(CustomLevel? Level, string Message, ImportFailure Failure)
{
    public bool Added => Level is not null;
}

/// <summary>
/// The one way a level file comes in (--import, a file dropped onto the window): it must be a regular
/// file under the size limit that passes the game's validator; then a copy goes into the levels
/// folder under the level's name, never over another file. Nothing here throws for what the file holds.
/// </summary>
public static class LevelImports
{
    public static LevelImportResult Take(string? folder, string source)
    {
        if (folder is null)
            return new(null, "there is no usable home folder to keep levels in", ImportFailure.NoHome);
        try
        {
            var level = new CustomLevelStore(folder).Import(source);
            return new(level, $"Imported \"{level.Title}\" to {level.Path}", ImportFailure.None);
        }
        catch (LevelFileException e)
        {
            return new(null, LevelFile.Describe(e), ImportFailure.BadFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(null, $"cannot write to {folder}: {e.Message}", ImportFailure.CannotWrite);
        }
    }
}
