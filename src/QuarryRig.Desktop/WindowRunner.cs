using System.Diagnostics;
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
    /// <param name="frames">Stop after this many drawn frames, each running one game frame of 1/60 s; null runs game frames on real time until closed.</param>
    /// <param name="screenshotPath">Where the last frame drawn is written as a PNG.</param>
    /// <param name="stderr">Takes the one-line message when no display is reachable.</param>
    /// <param name="perFrame">Runs before each game frame with the game time so far (input scripts, the autopilot).</param>
    /// <param name="atExit">Runs after the last frame, before the window closes (dump, report).</param>
    /// <param name="frame">Runs one game frame in place of the context's own (a replay being watched); null: the context's.</param>
    /// <param name="finished">Ends the loop early when it answers true (an autoplayed level that is over).</param>
    /// <param name="frameLog">Takes each drawn frame's times.</param>
    public static int Run(
        Func<IScreen, IAudioDevice, GameContext> createContext,
        int startScene,
        int? frames,
        string? screenshotPath,
        TextWriter stderr,
        Action<GameContext, double>? perFrame = null,
        Action<GameContext>? atExit = null,
        WindowSettings? settings = null,
        Func<bool>? finished = null,
        Action<GameContext>? frame = null,
        FrameLog? frameLog = null)
    {
        using var window = GameWindow.TryOpen(settings ?? new WindowSettings { App = QuarryRigGame.Identity, Icon = Content.Sprites.AppIcon.Paint(64).Texture }, out var problem);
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

        // With a frame count each drawn frame runs one game frame (a scripted picture); else game
        // frames follow real time, drawn as often as the cap lets.
        var clock = new GameFrames();
        var elapsed = 0.0;
        var saved = false;
        Engine.Scenes.Scene? drawnScene = null;
        for (var i = 0; frames is null || i < frames; i++)
        {
            if (window.CloseRequested || context.Platform.QuitRequested || finished?.Invoke() == true)
                break;
            window.BeginFrame(context);
            var due = frames is not null ? 1 : clock.Due(i == 0 ? GameFrames.Step : window.FrameTime);
            var scene = context.Scenes.Active;
            var started = Stopwatch.GetTimestamp();
            var run = 0;
            for (; run < due; run++)
            {
                if (run > 0 && (context.Platform.QuitRequested || finished?.Invoke() == true))
                    break;
                perFrame?.Invoke(context, elapsed);
                if (frame is not null) frame(context);
                else context.RunFrame(GameFrames.Step);
                elapsed += GameFrames.Step;
            }
            // The time a scene took to build is not played out in a burst of frames after it.
            if (!ReferenceEquals(scene, context.Scenes.Active))
                clock.Forget();
            context.Time.SetDrawLead(frames is null ? clock.Lead : 0f);
            var last = frames is { } n && i == n - 1;
            var game = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            saved = window.EndFrame(context, last ? screenshotPath : null) || saved;
            var shown = context.Scenes.Active;
            frameLog?.Record(i + 1, window.FrameTime * 1000.0, window.LastFrameWork, run, game, window.LastPhases, !ReferenceEquals(shown, drawnScene), window.Screen.FrameCap);
            if (!ReferenceEquals(shown, drawnScene))
                clock.StartAfresh();
            drawnScene = shown;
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
