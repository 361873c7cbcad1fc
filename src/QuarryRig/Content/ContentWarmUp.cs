using QuarryRig.Content.Levels;
using QuarryRig.Content.Machines;
using QuarryRig.Content.Sounds;
using QuarryRig.Content.Sprites;
using QuarryRig.Content.Textures;

namespace QuarryRig.Content;

/// <summary>
/// Reads the level files and makes the generated sounds, icons, textures and machine meshes on
/// worker threads while the window opens and the splash and the menus run, so the first gameplay scene finds them made; and, once a level is
/// chosen, its ground while the loading bar fills. Each item is made once, whoever asks first: a
/// scene that needs one before the worker reaches it makes it itself, or waits for it.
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

    /// <summary>Makes the ground of a level about to be loaded, after the rest; a level that cannot be played is left alone.</summary>
    public static Task Level(int level)
    {
        lock (Gate)
            return running = Start().ContinueWith(made =>
            {
                if (LevelCatalog.Current.IsAvailable(level))
                    _ = LevelLayout.Get(level).TerrainChunks;
            }, TaskScheduler.Default);
    }

    /// <summary>
    /// Side by side: the main menu needs the promotional images at once (each takes about a tenth
    /// of a second to paint), and one after another they held up its first frame when a run began there.
    /// </summary>
    private static void MakeAll() => Parallel.Invoke(
        () => _ = LevelCatalog.Current,
        () => PromoArt.Image(0),
        () => PromoArt.Image(1),
        () => PromoArt.Image(2),
        () => _ = (MenuIcons.All, ControlIcons.All, PanelIcons.All, ToolIcons.All),
        () => _ = GameSounds.All,
        () => _ = (QuarryTextures.Ground, QuarryTextures.Rock, QuarryTextures.Water, QuarryTextures.HazardStripes, TreadTexture.Shared),
        () => _ = (ExcavatorMeshes.Shared, DumperMeshes.Shared, ToolMeshes.Shared));
}
