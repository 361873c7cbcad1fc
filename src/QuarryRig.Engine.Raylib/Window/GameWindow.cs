using QuarryRig.Engine.Input;
using QuarryRig.Engine.Raylib.Audio;
using QuarryRig.Engine.Raylib.Drawing;
using QuarryRig.Engine.Raylib.Ui;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// The desktop window: opens it (after making sure a display is there), feeds the mouse and keys
/// into the game, draws the active scene and its UI, and saves a screenshot when the game asks.
/// One per process: raylib has a single window.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly Diagnostics.DebugLog notes = new();
    private readonly GpuCache cache = new();
    private readonly SceneCollector collector = new();
    private readonly InputPump input = new();
    private readonly GamepadPump pad = new(new RaylibGamepad());
    private readonly ScreenshotKey screenshotKey;
    private bool shotWanted;
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private readonly BatchRing batches;
    private Scene? lastScene;
    private long sceneChangedAt = -1;
    private long frame;
    private bool hadFocus = true;
    private bool seenFocus;
    private readonly ShadowGovernor governor;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private double frameStarted, lastFrameEnded;
    private float frameTime = 1f / 60f;

    private GameWindow(WindowSettings settings)
    {
        screenshotKey = new ScreenshotKey(settings.App.ScreenshotPrefix);
        RaylibLog.Install(notes, settings.Quiet);
        var flags = ConfigFlags.ResizableWindow | (settings.VSync ? ConfigFlags.VSyncHint : 0);
        Raylib.SetConfigFlags(flags);
        var rasterizerThreads = RasterizerThreads.Apply();
        Raylib.InitWindow(settings.Width, settings.Height, settings.App.Title);
        IsOpen = Raylib.IsWindowReady();
        if (!IsOpen)
            throw new InvalidOperationException("the window could not be created (no usable OpenGL 3.3 display)"
                + (RaylibLog.FirstProblem.Length > 0 ? $": {RaylibLog.FirstProblem}" : ""));
        RaylibLog.Opened();
        if (settings.Icon is { } icon)
            SetIcon(icon);
        Renderer = RaylibLog.Renderer;
        var shadowSize = settings.ShadowMapSize;
        if (SoftwareRenderer.Is(Renderer))
            notes.Write($"OpenGL is drawn in software ({Renderer}) on {rasterizerThreads} threads: shadows and surface grain stay while frames fit in 60 Hz.");
        if (!MouseButtonEvents.Install())
            notes.Write("Mouse buttons are read once a frame here: a click shorter than a frame can go unseen.");
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frames are paced here, not by raylib, so that the working time of a frame can be measured.
        Raylib.SetTargetFPS(0);
        Screen = new WindowScreen(settings.VSync, settings.TargetFps);
        batches = new BatchRing(8, 4096);
        scene = new SceneRenderer(cache, shadowSize);
        governor = new ShadowGovernor(settings.AdaptiveShadows, scene.ShadowsAvailable);
        if (!scene.ShaderValid)
            notes.Warn("The surface shader did not compile; meshes draw with raylib's default shader.");
        if (shadowSize > 0 && !scene.ShadowsAvailable)
            notes.Write("Shadow maps are not available on this display; drawing without shadows.");
        else if (scene.ShadowsAvailable)
            notes.Write($"Shadows: {settings.ShadowMapSize}² map, filtered {(scene.HardwareShadowFilter ? "by GL" : "in the shader")}.");
        ui = new UiRenderer(cache, notes);
        Audio = settings.Audio ? RaylibAudioDevice.Open(notes) : null;
    }

    /// <summary>Opens the window, or returns null with a one-line reason when no display can take one.</summary>
    public static GameWindow? TryOpen(WindowSettings settings, out string? problem)
    {
        // Held until raylib's own connection is made, so that the server cannot reset in between.
        using var display = DisplayProbe.Connect(out problem);
        if (display is null)
            return null;
        try
        {
            return new GameWindow(settings);
        }
        catch (InvalidOperationException e)
        {
            problem = e.Message;
            return null;
        }
    }

    public bool IsOpen { get; private set; }

    /// <summary>The OpenGL renderer as its driver names it.</summary>
    public string Renderer { get; }

    public WindowScreen Screen { get; }

    /// <summary>Null when the settings left audio off.</summary>
    public RaylibAudioDevice? Audio { get; }

    public bool HasTrueTypeFont => ui.HasTrueTypeFont;

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The window's top-left corner on the desktop, in screen pixels.</summary>
    internal System.Numerics.Vector2 DesktopPosition => Raylib.GetWindowPosition();

    /// <summary>Seconds from the end of the frame before the last to the end of the last one.</summary>
    public float FrameTime => frameTime;

    public FrameCounters LastFrame { get; private set; }

    /// <summary>Milliseconds the last frame worked, from its input to its picture, without the wait for the frame cap.</summary>
    public double LastFrameWork { get; private set; }

    /// <summary>Where the last drawn frame's time went.</summary>
    public FramePhases LastPhases { get; private set; }

    /// <summary>Writes what the window found out while opening (font, audio, shadows) into the game's log.</summary>
    public void Attach(GameContext context)
    {
        for (var i = 0; i < notes.Lines.Count; i++)
            context.Log.Write(notes.Levels[i], notes.Lines[i]);
        RaylibLog.Redirect(context.Log);
    }

    /// <summary>Before the game's frame: queues the frame's keys and pointer events.</summary>
    public void BeginFrame(GameContext context)
    {
        frameStarted = clock.Elapsed.TotalMilliseconds;
        // Minimised counts as gone to the back, as losing the focus does (and pauses a level alike).
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (!focused && hadFocus)
            input.ReleaseAll(context.Input);
        hadFocus = focused;
        // A window that never had the focus (no window manager, as under Xvfb) is not "left".
        seenFocus |= focused;
        if (seenFocus)
            context.SetFocus(focused);
        input.Pump(context.Input, new ReferenceViewport(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        pad.Pump(context.Input, context.Log);
    }

    /// <summary>
    /// After the game's frame: the picture (saved as a PNG when a path is given, and into the
    /// pictures folder when the game's screenshot action asked for it). Full screen and the
    /// screenshot are the game's actions: the window reads no key of its own.
    /// </summary>
    public bool EndFrame(GameContext context, string? screenshotPath = null)
    {
        input.PressedThisFrame.Clear();
        shotWanted = Screen.TakeScreenshotRequest();
        var saved = Draw(context, screenshotPath);
        Screen.Apply();
        LastFrameWork = clock.Elapsed.TotalMilliseconds - frameStarted;
        switch (governor.Observe(LastFrameWork))
        {
            case LookChange.ShadowsOff:
                scene.ShadowsEnabled = false;
                context.Log.Write($"{FramesSay()} with shadows: shadows are off to keep 60 frames a second.");
                break;
            case LookChange.DetailOff:
                scene.DetailTextures = false;
                context.Log.Write($"{FramesSay()} with surface grain: grain is off to keep 60 frames a second.");
                break;
            case LookChange.DetailOn:
                scene.DetailTextures = true;
                context.Log.Write($"Frames take {governor.Median:F1} ms without surface grain, room for it: grain is back.");
                break;
            case LookChange.ShadowsOn:
                scene.ShadowsEnabled = true;
                context.Log.Write($"Frames take {governor.Median:F1} ms without shadows, room for them: shadows are back.");
                break;
        }
        if (Audio?.TakeNote() is { } audioNote)
            context.Log.Write(audioNote);
        Pace();
        return saved;
    }

    private string FramesSay() => governor.LastStalls > 0
        ? $"{governor.LastStalls} frames of the last half second took over {ShadowGovernor.StallMs:F0} ms"
        : $"Frames take {governor.Median:F1} ms";

    /// <summary>Waits out the rest of the frame at the target rate (a sleep, then a short spin).</summary>
    private void Pace()
    {
        if (Screen.FrameCap is var targetFps and > 0)
        {
            var due = lastFrameEnded + 1000.0 / targetFps;
            var left = due - clock.Elapsed.TotalMilliseconds;
            if (left > 2)
                Thread.Sleep(TimeSpan.FromMilliseconds(left - 1.5));
            while (clock.Elapsed.TotalMilliseconds < due)
                Thread.SpinWait(64);
        }
        var now = clock.Elapsed.TotalMilliseconds;
        frameTime = (float)Math.Clamp((now - lastFrameEnded) / 1000.0, 1e-4, 0.25);
        Screen.DrawnFrameSeconds = frameTime;
        lastFrameEnded = now;
    }

    private bool Draw(GameContext context, string? screenshotPath)
    {
        frame++;
        cache.Frame = frame;
        var active = context.Scenes.Active;
        if (!ReferenceEquals(active, lastScene))
        {
            lastScene = active;
            sceneChangedAt = frame;
        }
        else if (sceneChangedAt > 0 && frame == sceneChangedAt + 2)
        {
            cache.EvictUnusedSince(sceneChangedAt);
            sceneChangedAt = -1;
        }
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        var phases = default(FramePhases);
        if (active is null)
            Raylib.ClearBackground(Color.Black);
        else
        {
            var t0 = Stamp();
            collector.Collect(active);
            var viewport = new ReferenceViewport(width, height);
            scene.Prepare(active, collector, width, height);
            var t1 = Stamp();
            ui.PrepareMaps(active, viewport, collector, scene);
            var t2 = Stamp();
            scene.Draw(collector, width, height);
            // The scene is rasterized while the UI is queued, not after.
            Rlgl.DrawRenderBatchActive();
            GlFlush.Now();
            var t3 = Stamp();
            ui.Draw(active, viewport);
            var t4 = Stamp();
            phases = new FramePhases(t1 - t0, t2 - t1, t3 - t2, t4 - t3, 0);
        }
        var saved = screenshotPath is not null && Screenshot.Save(screenshotPath, context.Log);
        var seconds = clock.Elapsed.TotalSeconds;
        if (shotWanted)
            screenshotKey.Take(context.Log, seconds);
        screenshotKey.DrawNote(seconds, ui.Fonts, new ReferenceViewport(width, height));
        var t5 = Stamp();
        Raylib.EndDrawing();
        LastPhases = phases with { Present = Stamp() - t5 };
        var particles = 0;
        foreach (var effect in collector.Particles)
            particles += effect.Particles.Count;
        LastFrame = new FrameCounters(collector.SceneTriangles, scene.TrianglesDrawn, scene.DrawCalls, particles, ui.ObjectsDrawn, cache.MeshCount);
        return saved;
    }

    private double Stamp() => clock.Elapsed.TotalMilliseconds;

    /// <summary>What the last frame drew with, for the frame bench to replay with plain raylib calls.</summary>
    internal (SceneRenderer Renderer, SceneCollector Collector, GpuCache Cache) LastDraw => (scene, collector, cache);

    /// <summary>The last frame's UI as raylib calls, and the texture and white block its shapes are drawn from.</summary>
    internal (UiDrawList Calls, Texture2D Shapes, Rectangle White) LastUi => (ui.Drawn, ui.ShapesTexture, ui.ShapesRect);

    internal bool ShadowsOn => scene.ShadowsAvailable && scene.ShadowsEnabled && collector.Sun?.Shadows != false;

    public void Dispose()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        Audio?.Dispose();
        ui.Dispose();
        scene.Dispose();
        cache.Dispose();
        batches.Dispose();
        MouseButtonEvents.Uninstall();
        Raylib.CloseWindow();
        RaylibLog.Redirect(notes);
    }

    /// <summary>Hands the icon's pixels to the window; the window keeps its own copy.</summary>
    private static unsafe void SetIcon(Rendering.Texture icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
