using QuarryRig.Engine;

namespace QuarryRig.Desktop;

/// <summary>What a run prints at exit: the scene tree and the report, when asked.</summary>
public static class RunOutput
{
    public static void Write(GameContext context, LaunchOptions options, TextWriter stdout)
    {
        if (options.Dump)
            stdout.Write(SceneDump.Write(context.Scene));
        if (options.Report)
            stdout.WriteLine(RunReport.Write(context));
    }
}
