using System.CommandLine;
using System.CommandLine.Invocation;
using QuarryRig.State;

namespace QuarryRig.Desktop;

/// <summary>
/// --version prints the game's version. The library's own action prints the entry assembly's,
/// which is another program's when the game is run inside one (a test host).
/// </summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Text);
        return 0;
    }

    /// <summary>Gives the command's version option this action.</summary>
    public static void Attach(RootCommand root)
    {
        foreach (var option in root.Options.OfType<VersionOption>())
            option.Action = new VersionAction();
    }
}
