using System.Diagnostics;
using System.Runtime;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Scenes;

/// <summary>
/// Tidies memory right after the gameplay scene is built, while the player still looks at the loading
/// overlay. The level it replaced leaves megabytes of large arrays behind (the physics tree and the shape
/// tables, grown by doubling). Large objects are not compacted by ordinary collections, so without this the
/// holes between them pile up level after level and the process's memory wanders up and down by tens of
/// megabytes. One compacting collection costs a few milliseconds and starts every level on the same heap;
/// the C heap is trimmed with it.
/// </summary>
public static class LoadCompaction
{
    /// <summary>How long the last compaction took: its share of the level's load.</summary>
    public static TimeSpan LastDuration { get; private set; }

    /// <summary>Runs after each gameplay scene is built (hooked to the scene table's loaded event).</summary>
    public static void AfterLoad(Scene scene)
    {
        if (scene.Index != SceneIndex.Gameplay)
            return;
        var clock = Stopwatch.StartNew();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.Trim();
        LastDuration = clock.Elapsed;
        scene.Context.Log.Debug($"Memory compacted after loading in {LastDuration.TotalMilliseconds:F1} ms");
    }
}
