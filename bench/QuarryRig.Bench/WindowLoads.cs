using System.Diagnostics;
using System.Globalization;
using QuarryRig.Bench.Frames;
using QuarryRig.Engine;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Raylib.Window;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// A level loaded in the window as a player loads it: its tile pressed in the level selection (free
/// mode's button in the mode selection), timed from the frame after the load is asked for (the
/// loading overlay on screen) to the end of the first frame drawn with the level's behaviours started.
/// That takes two frames: the one that builds the level and draws it covered, and the one that starts it.
/// </summary>
public sealed class WindowLoads : IDisposable
{
    private readonly GameWindow window;
    private readonly GameContext context;
    private readonly HeadlessHost driver;

    public WindowLoads()
    {
        window = GameWindow.TryOpen(FrameBench.Settings() with { Width = 1280, Height = 720 }, out var problem)
            ?? throw new InvalidOperationException(problem);
        context = QuarryRigGame.CreateContext(new GameContextOptions { Screen = window.Screen, Audio = new SilentAudioDevice() });
        window.Attach(context);
        // Presses are routed as the input script's are; the host itself never steps.
        driver = new HeadlessHost(context);
        context.Preferences.SetInt(PrefKeys.UnLockedLevels, 10);
    }

    /// <summary>
    /// Milliseconds of the build frame (of which the old scene's frame and the build) and of the start
    /// frame, with where the start frame went.
    /// </summary>
    public readonly record struct Load(double BuildFrame, double Build, double StartFrame, double Update, FramePhases Draw)
    {
        public double Total => BuildFrame + StartFrame;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Total,6:F0} ms  (build frame {BuildFrame:F0}, of which built {Build:F0}; start frame {StartFrame:F0}: update {Update:F0}, prepare {Draw.Prepare:F0}, minimap {Draw.Maps:F0}, 3D {Draw.Scene:F0}, UI {Draw.Ui:F0}, present {Draw.Present:F0})");

        public string ToLine() => string.Join(' ', new[] { BuildFrame, Build, StartFrame, Update, Draw.Prepare, Draw.Maps, Draw.Scene, Draw.Ui, Draw.Present }
            .Select(v => v.ToString("R", CultureInfo.InvariantCulture)));

        public static Load Parse(string line)
        {
            var v = line.Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            return new Load(v[0], v[1], v[2], v[3], new FramePhases(v[4], v[5], v[6], v[7], v[8]));
        }
    }

    public Load Measure(int level)
    {
        var free = level == LevelPlan.FreeMode;
        context.Scenes.LoadNow(free ? SceneIndex.ModeSelection : SceneIndex.LevelSelection);
        for (var i = 0; i < 30; i++)
            Frame();
        var button = free ? "FreeModeBtn" : $"Level{level}";
        driver.Press(button);
        Frame();
        driver.Release(button);
        for (var i = 0; i < 600 && !context.Scenes.IsLoadingInBackground; i++)
            Frame();
        if (!context.Scenes.IsLoadingInBackground)
            throw new InvalidOperationException($"pressing '{button}' did not start a load");

        var clock = Stopwatch.StartNew();
        window.BeginFrame(context);
        context.RunFrame(1f / 60f);
        var build = clock.Elapsed.TotalMilliseconds;
        window.EndFrame(context);
        var built = clock.Elapsed.TotalMilliseconds;
        if (context.Scenes.ActiveIndex != SceneIndex.Gameplay)
            throw new InvalidOperationException("the level was not built in the frame after the load was asked for");
        window.BeginFrame(context);
        var before = clock.Elapsed.TotalMilliseconds;
        context.RunFrame(1f / 60f);
        var update = clock.Elapsed.TotalMilliseconds - before;
        window.EndFrame(context);
        var load = new Load(built, build, clock.Elapsed.TotalMilliseconds - built, update, window.LastPhases);
        for (var i = 0; i < 5; i++)
            Frame();
        return load;
    }

    private void Frame()
    {
        window.BeginFrame(context);
        context.RunFrame(1f / 60f);
        window.EndFrame(context);
    }

    public void Dispose()
    {
        context.Dispose();
        window.Dispose();
    }
}
