using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Storage;

namespace QuarryRig.TestSupport;

/// <summary>
/// The one way tests and benchmarks start a headless run: a scene made by a delegate, or the real
/// game from a menu or a level. A game host starts as a fresh process would: the shared statics
/// reset, preferences in memory (the HUD's on-screen controls always shown), every clip played
/// recorded and store links recorded, not opened.
/// </summary>
public static class Hosts
{
    /// <summary>A scene built by a delegate as index 0 (index 1 is an empty scene to load away to).</summary>
    public static HeadlessHost Scene(Action<Scene> build, float frameTime = 1f / 60f, GameContextOptions? options = null) =>
        Scene(new DelegateSceneBuilder("test", build), frameTime, options);

    public static HeadlessHost Scene(ISceneBuilder builder, float frameTime = 1f / 60f, GameContextOptions? options = null)
    {
        var context = new GameContext(options);
        context.Scenes.Register(0, builder);
        context.Scenes.Register(1, new DelegateSceneBuilder("empty", _ => { }));
        var host = new HeadlessHost(context, frameTime);
        host.Load(0);
        return host;
    }

    /// <summary>The real game with nothing loaded yet.</summary>
    public static HeadlessHost Game(GameContextOptions? options = null, float frameTime = 1f / 60f)
    {
        SharedStatics.Reset();
        var context = QuarryRigGame.CreateContext(options ?? Quiet());
        // Tests press the on-screen widgets: the touch layout, unless a test chooses another.
        context.Preferences.SetInt(State.SettingKeys.OnScreenControls, State.SettingKeys.OnScreenAlways);
        return new HeadlessHost(context, frameTime);
    }

    /// <summary>The real game in a menu scene, after its first frame.</summary>
    public static HeadlessHost Menu(int scene, Action<Preferences>? prefs = null, GameContextOptions? options = null)
    {
        var host = Game(options);
        prefs?.Invoke(host.Context.Preferences);
        return host.Open(scene);
    }

    /// <summary>The gameplay scene of a level, after its first frame.</summary>
    public static HeadlessHost Level(int level, Action<Preferences>? prefs = null, GameContextOptions? options = null)
    {
        var host = Game(options);
        prefs?.Invoke(host.Context.Preferences);
        return host.PlayLevel(level);
    }

    /// <summary>Options that hear nothing and open nothing: clips recorded (<see cref="HostReadings.Audio"/>), links recorded.</summary>
    public static GameContextOptions Quiet() => new()
    {
        Audio = new RecordingAudio(),
        Platform = log => new DesktopPlatform(log) { LaunchOpener = false },
    };

    /// <summary>Loads a scene now and runs its first frame.</summary>
    public static HeadlessHost Open(this HeadlessHost host, int scene)
    {
        host.Load(scene);
        host.Step();
        return host;
    }

    /// <summary>Stores the level number and loads the gameplay scene, as the level selection does; after its first frame.</summary>
    public static HeadlessHost PlayLevel(this HeadlessHost host, int level)
    {
        host.Context.Preferences.SetInt(State.PrefKeys.LevelNo, level);
        return host.Open(State.SceneIndex.Gameplay);
    }
}
