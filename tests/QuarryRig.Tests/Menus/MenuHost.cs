using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Storage;
using QuarryRig.Menus;

namespace QuarryRig.Tests.Menus;

/// <summary>The real game headless from a menu scene, with clicks recorded and links recorded instead of opened.</summary>
internal static class MenuHost
{
    public static HeadlessHost Start(int scene, Action<Preferences>? prefs = null, GameContextOptions? options = null)
    {
        ModeSelection.freeMode = false;
        RateUsScript.ShownThisRun = false;
        RateUsScript.OfferOnNextMenu = false;
        var context = QuarryRigGame.CreateContext(options ?? new GameContextOptions
        {
            Audio = new RecordingAudio(),
            Platform = log => new DesktopPlatform(log) { LaunchOpener = false },
        });
        prefs?.Invoke(context.Preferences);
        var host = new HeadlessHost(context);
        host.Load(scene);
        host.Step();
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
