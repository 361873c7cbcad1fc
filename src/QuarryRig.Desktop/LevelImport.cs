using QuarryRig.Editor;

namespace QuarryRig.Desktop;

/// <summary>--import: checks a level file with the game's validator and adds a copy of it to the player's levels.</summary>
public static class LevelImport
{
    /// <param name="environment">Reads the variables that place the player's folders; the process's own by default.</param>
    public static int Run(string path, TextWriter stdout, TextWriter stderr, Func<string, string?>? environment = null)
    {
        var result = LevelImports.Take(CustomLevelStore.DefaultFolder(QuarryRigGame.Identity.Folder, environment), path);
        switch (result.Failure)
        {
            case ImportFailure.None:
                stdout.WriteLine(result.Message);
                return 0;
            case ImportFailure.BadFile:
                stderr.WriteLine(Terminal.Line($"quarryrig: {result.Message}"));
                return CommandLine.BadUsage;
            case ImportFailure.NoHome:
                stderr.WriteLine($"quarryrig: --import: {result.Message}");
                return CommandLine.BadUsage;
            default:
                stderr.WriteLine(Terminal.Line($"quarryrig: --import: {result.Message}"));
                return 1;
        }
    }
}
