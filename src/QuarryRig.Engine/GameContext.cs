using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Storage;
using QuarryRig.Engine.Timing;

namespace QuarryRig.Engine;

/// <summary>
/// Everything the engine holds for one running game: clock, preferences, log, input, scenes
/// and platform services. Hosts (the window, the headless host, tests) each make their own.
/// </summary>
public sealed class GameContext : IDisposable
{
    private const int MaxFixedStepsPerFrame = 12;

    public GameContext(GameContextOptions? options = null)
    {
        options ??= new GameContextOptions();
        Log = new DebugLog(options.LogPath, options.EchoLog);
        if (options.Version is { } version)
            Log.Write($"Version {version} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})");
        Preferences = new Preferences(options.PreferencesPath, Log, options.PreferenceSchema, options.Version);
        Screen = options.Screen ?? new HeadlessScreen();
        Audio = options.Audio ?? new SilentAudioDevice();
        Platform = options.Platform?.Invoke(Log) ?? new DesktopPlatform(Log);
        Services = new ServiceSet(options.Services);
        Files = new BackgroundWriter(Log);
        Actions = new ActionBoard(Input);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; } = new();

    public DebugLog Log { get; }

    public Preferences Preferences { get; }

    public InputState Input { get; } = new();

    /// <summary>The game's actions: what every source (keys, pad, widgets, the autopilot, a replay) holds.</summary>
    public ActionBoard Actions { get; }

    public SceneManager Scenes { get; }

    public ResourceRegistry Resources { get; } = new();

    public IScreen Screen { get; }

    public IAudioDevice Audio { get; }

    /// <summary>The player's music and effects volumes.</summary>
    public AudioMix AudioMix { get; } = new();

    public IPlatformServices Platform { get; }

    /// <summary>Files written off the frame (kept runs); disposing the context waits for them.</summary>
    public BackgroundWriter Files { get; }

    /// <summary>What the host gave the game beyond the engine's own services.</summary>
    public ServiceSet Services { get; }

    /// <summary>The active scene; a frame cannot run before the first load.</summary>
    public Scene Scene => Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Whether the game's window is the one in front (always, headless, until a host says otherwise).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when the window goes to the back (false) or comes to the front (true).</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>While set every source is silent, whatever its own volume and the listener say.</summary>
    public bool Muted { get; set; }

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
            return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Frames run since the context was made.</summary>
    public long FrameCount => Time.FrameCount;

    /// <summary>
    /// One frame without drawing: input, fixed steps with physics, updates, sequences, late
    /// updates, removal of destroyed objects, then a requested scene load.
    /// </summary>
    public void RunFrame(float unscaledDeltaTime)
    {
        var scene = Scene;
        Time.BeginFrame(unscaledDeltaTime);

        Input.ProcessFrame(scene.Ui.Router);
        scene.Ui.Type(Input, Time.UnscaledDeltaTime);
        Actions.Process();

        scene.RunPendingStarts();
        var steps = 0;
        while (Time.FixedAccumulator >= GameTime.FixedStep - 1e-7)
        {
            Time.FixedAccumulator -= GameTime.FixedStep;
            if (++steps > MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator = 0;
                break;
            }
            scene.FixedUpdate();
            scene.Physics.Step(GameTime.FixedStep);
            scene.Physics.DispatchCallbacks();
        }

        scene.RunPendingStarts();
        scene.Update();
        scene.Sequences.ResumeDue();
        scene.LateUpdate();
        Audio.Update();
        scene.RemoveDestroyed();
        Scenes.ApplyPending();
    }

    /// <summary>
    /// Takes the queued keys and pointers and applies the actions they raise, without running a frame
    /// (a replay stood still hears its watcher's controls so): pointers reach the widgets the pointer
    /// gate lets through, and no behaviour, physics or sequence runs.
    /// </summary>
    public void ReadInputOnly()
    {
        Input.ProcessFrame(Scene.Ui.Router);
        Actions.Process();
    }

    public void Dispose()
    {
        Files.Dispose();
        Log.Dispose();
    }
}
