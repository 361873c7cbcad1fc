using QuarryRig.Engine.Hosting;

namespace QuarryRig.Desktop;

/// <summary>Runs the game with no window at a fixed 1/60 s frame, so a scripted run repeats exactly.</summary>
public static class HeadlessRunner
{
    /// <summary>After an input script's last line, frames still run for this long unless --frames says otherwise.</summary>
    private const double ScriptTail = 1.0;

    public static int Run(LaunchOptions options, InputScript? script, TextWriter stdout, TextWriter? stderr = null)
    {
        using var host = new HeadlessHost(GameLauncher.CreateContext(options));
        host.Load(options.StartScene);
        var elapsed = 0.0;
        var autoplay = options.Autoplay ? new AutoplayRun(host.Context) : null;
        var frames = options.Frames ?? (autoplay is not null ? AutoplayRun.MaxFrames
            : script is null ? 1 : (int)Math.Ceiling(((script.Events.LastOrDefault().Time) + ScriptTail) / host.FrameTime));
        for (var i = 0; i < frames && !host.Context.Platform.QuitRequested && autoplay?.Finished != true; i++)
        {
            script?.Apply(host, elapsed);
            autoplay?.BeforeFrame();
            host.Step();
            elapsed += host.FrameTime;
        }
        var recorded = RecordingOutput.Write(host.Context, stderr ?? TextWriter.Null);
        RunOutput.Write(host.Context, options, stdout);
        return recorded ? 0 : RecordingOutput.NotWritten;
    }
}
