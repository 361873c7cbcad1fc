using QuarryRig.Content.Sounds;
using QuarryRig.Content.Sprites;

namespace QuarryRig.Content;

/// <summary>
/// Makes the generated sounds and icons on a worker thread while the splash and the menus
/// run, so the first gameplay scene finds them made. Each item is made once, whoever asks
/// first: a scene that needs one before the worker reaches it makes it itself, or waits for it.
/// </summary>
public static class ContentWarmUp
{
    private static Task? running;
    private static readonly Lock Gate = new();

    /// <summary>Starts the work once per process; later calls return the same task.</summary>
    public static Task Start()
    {
        lock (Gate)
            return running ??= Task.Run(MakeAll);
    }

    private static void MakeAll()
    {
        _ = ControlIcons.All;
        _ = PanelIcons.All;
        _ = ToolIcons.All;
        _ = MenuIcons.All;
        _ = GameSounds.All;
        _ = PromoArt.All;
    }
}
