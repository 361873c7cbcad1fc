using QuarryRig.Content.Levels;
using QuarryRig.Content.Machines;
using QuarryRig.Content.Sounds;
using QuarryRig.Content.Sprites;
using QuarryRig.Content.Textures;

namespace QuarryRig.Content;

/// <summary>
/// Makes the generated sounds, icons, textures and machine meshes on a worker thread while the
/// splash and the menus run, so the first gameplay scene finds them made; and, once a level is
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

    private static void MakeAll()
    {
        _ = ControlIcons.All;
        _ = PanelIcons.All;
        _ = ToolIcons.All;
        _ = MenuIcons.All;
        _ = GameSounds.All;
        _ = PromoArt.All;
        _ = (QuarryTextures.Ground, QuarryTextures.Rock, QuarryTextures.Water, QuarryTextures.HazardStripes, TreadTexture.Shared);
        _ = (ExcavatorMeshes.Shared, DumperMeshes.Shared, ToolMeshes.Shared);
    }
}
