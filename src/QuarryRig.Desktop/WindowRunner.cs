using QuarryRig.Engine;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Desktop;

/// <summary>
/// Runs the game in the desktop window: opens it, makes the context on the window's screen and
/// audio, loads the start scene and loops input, frame and drawing until the window closes, the
/// game quits or the frame count runs out.
/// </summary>
public static class WindowRunner
{
    /// <summary>Exit code when no display can take the window.</summary>
    public const int NoDisplay = 2;

    /// <summary>Exit code when --screenshot's picture could not be written (the folder cannot be written, a disk is full).</summary>
    public const int ScreenshotFailed = 1;

    /// <param name="createContext">Makes the game's context on the window's screen and audio device.</param>
    /// <param name="startScene">Loaded unless the context already has an active scene.</param>
    /// <param name="frames">Stop after this many frames, each stepped at 1/60 s; null runs on real time until closed.</param>
    /// <param name="screenshotPath">Where the last frame drawn is written as a PNG.</param>
    /// <param name="stderr">Takes the one-line message when no display is reachable.</param>
    /// <param name="perFrame">Runs before each frame with the game time so far (input scripts).</param>
    /// <param name="atExit">Runs after the last frame, before the window closes (dump, report).</param>
    /// <param name="finished">Ends the loop early when it answers true (an autoplayed level that is over).</param>
    public static int Run(
        Func<IScreen, IAudioDevice, GameContext> createContext,
        int startScene,
        int? frames,
        string? screenshotPath,
        TextWriter stderr,
        Action<GameContext, double>? perFrame = null,
        Action<GameContext>? atExit = null,
        WindowSettings? settings = null,
        Func<bool>? finished = null)
    {
        using var window = GameWindow.TryOpen(settings ?? new WindowSettings(), out var problem);
        if (window is null)
        {
            stderr.WriteLine($"quarryrig: {problem}");
            return NoDisplay;
        }
        using var context = createContext(window.Screen, (IAudioDevice?)window.Audio ?? new SilentAudioDevice());
        window.Attach(context);
        if (context.Platform is DesktopPlatform desktop)
            desktop.Vibration = new GamepadRumble(context.Log);
        if (context.Scenes.Active is null)
            context.Scenes.LoadNow(startScene);

        const float fixedFrame = 1f / 60f;
        var elapsed = 0.0;
        var saved = false;
        for (var i = 0; frames is null || i < frames; i++)
        {
            if (window.CloseRequested || context.Platform.QuitRequested || finished?.Invoke() == true)
                break;
            var dt = frames is null ? (i == 0 ? fixedFrame : window.FrameTime) : fixedFrame;
            perFrame?.Invoke(context, elapsed);
            window.BeginFrame(context);
            context.RunFrame(dt);
            elapsed += dt;
            var last = frames is { } n && i == n - 1;
            saved = window.EndFrame(context, last ? screenshotPath : null) || saved;
        }
        if (screenshotPath is not null && !saved)
            saved = window.EndFrame(context, screenshotPath);
        atExit?.Invoke(context);
        if (screenshotPath is not null && !saved)
        {
            var why = context.Log.Lines.LastOrDefault(l => l.StartsWith("Screenshot could not be written", StringComparison.Ordinal));
            stderr.WriteLine(Terminal.Line($"quarryrig: {why ?? $"Screenshot could not be written to {screenshotPath}"}."));
            return ScreenshotFailed;
        }
        return 0;
    }
}
