using QuarryRig.Engine.Hosting;

namespace QuarryRig.Desktop;

/// <summary>Runs the game with no window at a fixed 1/60 s frame.</summary>
public static class HeadlessRunner
{
    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        using var host = new HeadlessHost(GameLauncher.CreateContext(options));
        host.Load(options.StartScene);
        var frames = options.Frames ?? 1;
        for (var i = 0; i < frames && !host.Context.Platform.QuitRequested; i++)
            host.Step();
        RunOutput.Write(host.Context, options, stdout);
        return 0;
    }
}
