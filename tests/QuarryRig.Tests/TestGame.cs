using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Storage;
using QuarryRig.Level;
using QuarryRig.Presentation;
using QuarryRig.Scenes;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Tests;

/// <summary>Headless runs of the real game with preferences in memory and links recorded, not opened.</summary>
internal static class TestGame
{
    /// <summary>
    /// The gameplay scene of a level after its first frame, with every clip played recorded
    /// (<see cref="Audio"/>) and store links recorded instead of opened.
    /// </summary>
    public static HeadlessHost Level(int level, Action<Preferences>? prefs = null)
    {
        var context = QuarryRigGame.CreateContext(new GameContextOptions
        {
            Audio = new RecordingAudio(),
            Platform = log => new DesktopPlatform(log) { LaunchOpener = false },
        });
        context.Preferences.SetInt(PrefKeys.LevelNo, level);
        prefs?.Invoke(context.Preferences);
        var host = new HeadlessHost(context);
        host.Load(SceneIndex.Gameplay);
        host.Step();
        return host;
    }

    public static RecordingAudio Audio(this HeadlessHost host) => (RecordingAudio)host.Context.Audio;

    public static DesktopPlatform Desktop(this HeadlessHost host) => (DesktopPlatform)host.Context.Platform;

    public static GameController Controls(this HeadlessHost host) => host.Get<GameController>("GameControllers");

    public static GameCompleteScript Outcome(this HeadlessHost host) => host.Get<GameCompleteScript>("GameControllers");

    public static CameraController Cameras(this HeadlessHost host) => host.Get<CameraController>("GameControllers");

    public static SoundManager Sound(this HeadlessHost host) => host.Get<SoundManager>("SoundManager");

    public static CarController Car(this HeadlessHost host) => host.Controls().carscript ?? throw new InvalidOperationException("No player's machine.");

    public static AudioSource Effects(this HeadlessHost host) => host.Sound().source!;

    /// <summary>Closes the objective dialog that every level opens with, so the HUD can be reached.</summary>
    public static HeadlessHost CloseObjective(this HeadlessHost host)
    {
        host.Click("ObjectiveOkBtn");
        return host;
    }

    /// <summary>Raises the task counters to the level's total, as the task logic would.</summary>
    public static void FinishTasks(this HeadlessHost host)
    {
        LevelManager.CutterTask = LevelManager.CutterTotalTask;
        LevelManager.DrillerTask = LevelManager.DrillerTotalTask;
        LevelManager.ExcavatorTask = LevelManager.ExcavatorTotalTask;
        LevelManager.DumperTask = LevelManager.DumperTotalTask;
        host.Step();
    }

    public static bool Shown(this HeadlessHost host, string name) => host.Find(name).ActiveInHierarchy;

    /// <summary>Closes the promotion card that the main menu puts up on the way back from a level.</summary>
    public static HeadlessHost TryLater(this HeadlessHost host)
    {
        Assert.True(host.Shown(QuarryRig.Ads.PromotionPanel.Card), "the promotion card is up on the way back from a level");
        host.Click("TryLater");
        return host;
    }

}
