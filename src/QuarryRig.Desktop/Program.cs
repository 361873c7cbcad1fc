using System.CommandLine;

namespace QuarryRig.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Parses the command line and runs the game; the writers take what it prints.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var command = CommandLine.Build(options => Launch(options, stdout, stderr));
        var config = new InvocationConfiguration { Output = stdout, Error = stderr };
        return command.Parse(args).Invoke(config);
    }

    private static int Launch(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        InputScript? script = null;
        if (options.InputPath is { } path)
        {
            try
            {
                script = InputScript.Load(path);
            }
            catch (InputScriptException e)
            {
                stderr.WriteLine($"quarryrig: {e.Message}");
                return 2;
            }
        }
        if (options.Headless)
            return HeadlessRunner.Run(options, script, stdout);
        AutoplayRun? autoplay = null;
        return WindowRunner.Run((screen, audio) => GameLauncher.CreateContext(options, screen, audio), options.StartScene,
            options.Frames, options.ScreenshotPath, stderr,
            perFrame: (context, elapsed) =>
            {
                script?.Apply(context, elapsed);
                if (options.Autoplay)
                    (autoplay ??= new AutoplayRun(context)).BeforeFrame();
            },
            atExit: context => RunOutput.Write(context, options, stdout),
            finished: () => autoplay?.Finished == true);
    }
}
