using QuarryRig.Content.Levels;
using QuarryRig.Editor;

namespace QuarryRig.Desktop;

/// <summary>--import: checks a level file with the game's validator and adds a copy of it to the player's levels.</summary>
public static class LevelImport
{
    /// <param name="environment">Reads the variables that place the player's folders; the process's own by default.</param>
    public static int Run(string path, TextWriter stdout, TextWriter stderr, Func<string, string?>? environment = null)
    {
        if (CustomLevelStore.DefaultFolder(QuarryRigGame.Identity.Folder, environment) is not { } folder)
        {
            stderr.WriteLine("quarryrig: --import: there is no usable home folder to keep levels in");
            return CommandLine.BadUsage;
        }
        try
        {
            var level = new CustomLevelStore(folder).Import(path);
            stdout.WriteLine($"Imported \"{level.Title}\" to {level.Path}");
            return 0;
        }
        catch (LevelFileException e)
        {
            stderr.WriteLine(Terminal.Line($"quarryrig: {LevelFile.Describe(e)}"));
            return CommandLine.BadUsage;
        }
        catch (IOException e)
        {
            stderr.WriteLine(Terminal.Line($"quarryrig: --import: cannot write to {folder}: {e.Message}"));
            return 1;
        }
    }
}
