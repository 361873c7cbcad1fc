using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Platform;
using QuarryRig.Level;
using QuarryRig.Presentation;
using QuarryRig.Vehicle;

namespace QuarryRig.TestSupport;

/// <summary>What tests read from and do to a running game: its behaviours by name, and the player's usual first steps.</summary>
public static class HostReadings
{
    public static RecordingAudio Audio(this HeadlessHost host) => (RecordingAudio)host.Context.Audio;

    public static DesktopPlatform Desktop(this HeadlessHost host) => (DesktopPlatform)host.Context.Platform;

    public static GameController Controls(this HeadlessHost host) => host.Get<GameController>("GameControllers");

    public static GameCompleteScript Outcome(this HeadlessHost host) => host.Get<GameCompleteScript>("GameControllers");

    public static CameraController Cameras(this HeadlessHost host) => host.Get<CameraController>("GameControllers");

    public static SoundManager Sound(this HeadlessHost host) => host.Get<SoundManager>("SoundManager");

    public static CarController Car(this HeadlessHost host) => host.Controls().carscript ?? throw new InvalidOperationException("No player's machine.");

    public static AudioSource Effects(this HeadlessHost host) => host.Sound().source!;

    public static bool Shown(this HeadlessHost host, string name) => host.Find(name).ActiveInHierarchy;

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

    /// <summary>Closes the promotion card that the main menu puts up on the way back from a level.</summary>
    public static HeadlessHost TryLater(this HeadlessHost host)
    {
        if (!host.Shown(Ads.PromotionPanel.Card))
            throw new InvalidOperationException("The promotion card is not up on the way back from a level.");
        host.Click("TryLater");
        return host;
    }

    /// <summary>
    /// Clicks a widget and steps until the scene changes or the budget runs out, then one frame
    /// more so that the new scene's behaviours have started; the new index.
    /// </summary>
    public static int ClickAndWait(this HeadlessHost host, string widget, int maxFrames = 200)
    {
        var before = host.Scene;
        host.Click(widget);
        if (host.StepUntil(() => !ReferenceEquals(before, host.Scene), maxFrames))
            host.Step();
        return host.Scene.Index;
    }
}
