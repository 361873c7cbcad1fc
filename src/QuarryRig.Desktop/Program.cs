/*
 * Turns a command line into one run of the game and that run's exit code. Control goes from Main
 * through Run to Launch, which settles a level import or a custom level file, then to LaunchLevel,
 * which loads the input script and picks the replay check, the headless loop or the window. Files
 * named by options are read before the game context exists, so a bad one ends the launch with a
 * line on stderr and an exit code. The window path works through callbacks that share the script,
 * the autoplay run and the watched replay as captured variables.
 */
namespace QuarryRig.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Must come before Console.Out and Console.Error are read: .NET opens those writers on
        // first use and keeps them.
        WindowsConsole.AttachToParent();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>Parses the command line and runs the game; the writers take what it prints.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        return CommandLine.Invoke(args, options => Launch(options, stdout, stderr), stdout, stderr);
    }

    private static int Launch(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        // An import is the whole run: it returns here, so no level is read and no game context is
        // made, whatever else was asked for.
        if (options.ImportPath is { } import)
            return LevelImport.Run(import, stdout, stderr);
        if (options.LevelFile is not { } levelFile)
            return LaunchLevel(options, stdout, stderr);
        Content.Levels.LevelData custom;
        try
        {
            custom = Content.Levels.LevelFile.Read(levelFile);
        }
        catch (Content.Levels.LevelFileException e)
        {
            stderr.WriteLine(Terminal.Line($"quarryrig: {Content.Levels.LevelFile.Describe(e)}"));
            return CommandLine.BadUsage;
        }
        // The file plays in the place of the career level it names, for this run only.
        using var _ = Editor.CustomLevelRun.Use(custom);
        // Setting Level makes StartScene choose gameplay and GameLauncher store the number under
        // LevelNo, so the game asks for the very level the file replaces. The using above ends
        // only after this call returns, which keeps the replacement in place for the whole run.
        return LaunchLevel(options with { Level = custom.Level }, stdout, stderr);
    }

    private static int LaunchLevel(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        // The level files and the generated content are made while the window opens.
        Content.ContentWarmUp.Start();
        InputScript? script = null;
        if (options.InputPath is { } path)
        {
            try
            {
                script = InputScript.Load(path);
            }
            catch (InputScriptException e)
            {
                stderr.WriteLine(Terminal.Line($"quarryrig: {e.Message}"));
                return CommandLine.BadUsage;
            }
        }
        // A script exception caught here comes from playing the script, not from reading it, hence
        // ScriptFailed (3) instead of BadUsage.
        try
        {
            if (options.ReplayPath is not null && options.Headless)
                return ReplayCheck.Run(options, stdout, stderr);
            return options.Headless ? HeadlessRunner.Run(options, script, stdout, stderr) : RunWindow(options, script, stdout, stderr);
        }
        catch (InputScriptException e)
        {
            stderr.WriteLine(Terminal.Line($"quarryrig: {e.Message}"));
            return ScriptFailed;
        }
        catch (SettingRefusedException e)
        {
            stderr.WriteLine(Terminal.Line($"quarryrig: {e.Message}"));
            return CommandLine.BadUsage;
        }
    }

    /// <summary>Exit code of a run that an input script stopped: a line named a widget that the scene does not have.</summary>
    public const int ScriptFailed = 3;

    private static int RunWindow(LaunchOptions options, InputScript? script, TextWriter stdout, TextWriter stderr)
    {
        AutoplayRun? autoplay = null;
        FrameLog? frameLog = null;
        if (options.FrameLogPath is { } log)
        {
            try
            {
                frameLog = new FrameLog(log);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"quarryrig: --frame-log: cannot write '{log}': {e.Message}");
                return CommandLine.BadUsage;
            }
        }
        // Disposing the log writes its summary line, so this also covers the early returns below;
        // using accepts null when no log was asked for.
        using var closing = frameLog;
        var replays = new ReplayWindow();
        Replays.Replay? watched = null;
        if (options.ReplayPath is { } path)
        {
            try
            {
                watched = Replays.ReplayCodec.Load(path);
            }
            catch (Replays.ReplayFormatException e)
            {
                stderr.WriteLine(Terminal.Line($"quarryrig: {e.Message}."));
                return ReplayCheck.Drifted;
            }
            // Said before the window opens; the watch finds the level again when it starts.
            if (Replays.ReplayLevel.Find(watched.Header, ReplayCheck.LevelsFolder(), out _) is { } problem)
            {
                stderr.WriteLine(Terminal.Line($"quarryrig: {path} cannot be played: {problem}."));
                return ReplayCheck.Drifted;
            }
        }
        // The context is made inside the callback because it needs the screen and audio device
        // that the runner supplies. A replay starts in level selection even when --scene is given.
        return WindowRunner.Run((screen, audio) =>
            {
                var context = GameLauncher.CreateContext(options, screen, audio);
                Replays.ReplaySession.Of(context).WatchRequest = watched;
                return context;
            }, options.ReplayPath is not null ? State.SceneIndex.LevelSelection : options.StartScene,
            options.Frames, options.ScreenshotPath, stderr,
            perFrame: (context, elapsed) =>
            {
                script?.Apply(context, elapsed);
                // Made on the first frame, when a context is first at hand, and then kept; the
                // finished callback reads the same variable and answers false while it is still
                // null.
                if (options.Autoplay)
                    (autoplay ??= new AutoplayRun(context)).BeforeFrame();
            },
            atExit: context =>
            {
                RecordingOutput.Write(context, stderr);
                RunOutput.Write(context, options, stdout);
            },
            finished: () => autoplay?.Finished == true,
            frameLog: frameLog,
            frame: replays.Frame);
    }
}
