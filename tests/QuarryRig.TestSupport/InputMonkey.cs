using System.Numerics;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.TestSupport;

/// <summary>
/// Random input from a seeded source, headless: pointer presses, drags and releases on the visible
/// widgets (and now and then anywhere), keys and pad buttons down and up, the pad's sticks. After
/// every frame the game's invariants are checked; the first broken one, or an exception, ends the
/// run with the seed, the scene and the frame. The monkey wanders wherever the buttons take it and
/// is brought back to its scene when it has been away for a while.
/// </summary>
public sealed class InputMonkey
{
    private const int AwayFrames = 600;
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly int seed;
    private readonly Random random;
    private readonly List<SceneObject> widgets = [];
    private readonly List<int> downPointers = [];
    private readonly HashSet<Key> heldKeys = [];
    private readonly Queue<string> recent = new();
    private int widgetsVersion = -1;
    private Scene? widgetsScene;

    public InputMonkey(int seed)
    {
        this.seed = seed;
        random = new Random(seed);
    }

    /// <summary>Scene loads the monkey caused, and the largest managed heap after a full collection, in bytes.</summary>
    public int SceneChanges { get; private set; }
    public long LargestHeap { get; private set; }
    public long FirstHeap { get; private set; }

    /// <summary>Frames of gameplay that ran with the clock going (not paused, not on a result panel).</summary>
    public int PlayingFrames { get; private set; }

    /// <summary>Pointer presses that landed on a widget.</summary>
    public int WidgetPresses { get; private set; }

    /// <summary>Where the monkey is now: the scene and the time scale.</summary>
    public string Where { get; private set; } = "";

    /// <summary>Plays <paramref name="frames"/> frames starting in <paramref name="scene"/>; null when every frame held, else what broke.</summary>
    public string? Run(int scene, int frames, Action<int, InputMonkey>? progress = null)
    {
        using var host = Hosts.Game(new GameContextOptions
        {
            Platform = log => new DesktopPlatform(log) { LaunchOpener = false },
        });
        var context = host.Context;
        context.Preferences.SetInt(PrefKeys.LevelNo, random.Next(1, 12));
        context.Preferences.SetInt(PrefKeys.UnLockedLevels, random.Next(1, 12));
        var away = 0;
        var lastScene = -1;
        var frame = 0;
        try
        {
            host.Load(scene);
            for (frame = 1; frame <= frames; frame++)
            {
                Act(context);
                host.Step();
                if (context.Scenes.ActiveIndex != lastScene)
                {
                    lastScene = context.Scenes.ActiveIndex;
                    SceneChanges++;
                    downPointers.Clear();
                }
                if (Broken(context) is { } broken)
                    return $"seed {seed}, scene {scene}, frame {frame} (in scene {context.Scenes.ActiveIndex}): {broken}; last input: {string.Join(", ", recent)}";
                if (context.Scenes.ActiveIndex == SceneIndex.Gameplay && context.Time.TimeScale == 1f)
                    PlayingFrames++;
                away = context.Scenes.ActiveIndex == scene ? 0 : away + 1;
                if (away >= AwayFrames)
                {
                    if (scene == SceneIndex.Gameplay)
                        context.Preferences.SetInt(PrefKeys.LevelNo, random.Next(1, 12));
                    // As the buttons that leave a level do; the monkey's own way back is not one of them.
                    context.Time.TimeScale = 1f;
                    host.Load(scene);
                    away = 0;
                }
                if (frame % 10_000 == 0)
                {
                    var heap = Heap();
                    if (FirstHeap == 0) FirstHeap = heap;
                    LargestHeap = Math.Max(LargestHeap, heap);
                    Where = $"in scene {context.Scenes.ActiveIndex}, time scale {context.Time.TimeScale}";
                    progress?.Invoke(frame, this);
                }
            }
        }
        catch (Exception e)
        {
            return $"seed {seed}, scene {scene}, frame {frame} (in scene {context.Scenes.ActiveIndex}): {e}";
        }
        LargestHeap = Math.Max(LargestHeap, Heap());
        if (FirstHeap == 0) FirstHeap = LargestHeap;
        return null;
    }

    public static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private void Act(GameContext context)
    {
        var input = context.Input;
        var roll = random.Next(100);
        if (roll < 8)
        {
            var id = input.NewPointerId();
            downPointers.Add(id);
            var at = Target(context.Scene);
            input.QueuePointer(InputEventKind.PointerDown, id, at);
            var hit = UiSystem.HandlerFor(context.Scene.Ui.HitTest(at));
            if (hit is not null) WidgetPresses++;
            Note($"down on {hit?.Name ?? "nothing"}");
        }
        else if (roll < 30 && downPointers.Count > 0)
            input.QueuePointer(InputEventKind.PointerMove, downPointers[random.Next(downPointers.Count)], AnyPoint());
        else if (roll < 40 && downPointers.Count > 0)
        {
            var i = random.Next(downPointers.Count);
            input.QueuePointer(InputEventKind.PointerUp, downPointers[i], random.Next(3) == 0 ? AnyPoint() : Target(context.Scene));
            Note("up");
            downPointers.RemoveAt(i);
        }
        else if (roll < 48)
        {
            var key = Keys[random.Next(Keys.Length)];
            input.QueueKey(key, true);
            heldKeys.Add(key);
            Note($"{key} down");
        }
        else if (roll < 58 && heldKeys.Count > 0)
        {
            var key = heldKeys.ElementAt(random.Next(heldKeys.Count));
            input.QueueKey(key, false);
            heldKeys.Remove(key);
        }
        else if (roll < 62)
        {
            input.PadConnected = random.Next(10) > 0;
            input.PadLook = new Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1) * random.Next(2);
        }
        else if (roll < 63)
            input.QueueWheel(random.Next(-3, 4));
    }

    private void Note(string action)
    {
        recent.Enqueue(action);
        if (recent.Count > 12)
            recent.Dequeue();
    }

    /// <summary>A point on a widget that can be seen now, or, one time in five, anywhere on the screen.</summary>
    private Vector2 Target(Scene scene)
    {
        if (widgetsScene != scene || widgetsVersion != scene.ActivationVersion)
        {
            widgets.Clear();
            scene.Visit(o =>
            {
                if (o.ActiveInHierarchy && o.GetComponent<UiWidget>() is not null && o.GetComponent<UiRect>() is not null)
                    widgets.Add(o);
            });
            widgetsScene = scene;
            widgetsVersion = scene.ActivationVersion;
        }
        if (widgets.Count == 0 || random.Next(5) == 0)
            return AnyPoint();
        var box = widgets[random.Next(widgets.Count)].GetComponent<UiRect>()!.LayoutBox;
        return new Vector2(box.X + random.NextSingle() * box.Width, box.Y + random.NextSingle() * box.Height);
    }

    private Vector2 AnyPoint() => new(random.NextSingle() * 1400 - 60, random.NextSingle() * 800 - 40);

    private static string? Broken(GameContext context)
    {
        var scale = context.Time.TimeScale;
        if (scale != 0f && scale != 1f)
            return $"the time scale is {scale}";
        // Only a level pauses; a menu on a stopped clock never moves on (the splash waits on game time).
        if (scale == 0f && context.Scenes.ActiveIndex != SceneIndex.Gameplay)
            return $"scene {context.Scenes.ActiveIndex} runs with the time scale at 0";
        if (context.Scenes.ActiveIndex == SceneIndex.Gameplay)
        {
            var mains = context.Scene.FindAllWithTag(Tags.MainCar).Count;
            if (mains > 1)
                return $"{mains} machines are tagged {Tags.MainCar}";
        }
        foreach (var (name, value) in Counters())
            if (value < 0)
                return $"{name} is {value}";
        return null;
    }

    private static IEnumerable<(string, int)> Counters() =>
    [
        (nameof(LevelManager.CutterTask), LevelManager.CutterTask), (nameof(LevelManager.DrillerTask), LevelManager.DrillerTask),
        (nameof(LevelManager.ExcavatorTask), LevelManager.ExcavatorTask), (nameof(LevelManager.DumperTask), LevelManager.DumperTask),
        (nameof(LevelManager.totaltask), LevelManager.totaltask), (nameof(ScoopWorking.icecount), ScoopWorking.icecount),
        (nameof(ScoopWorking.stonecount), ScoopWorking.stonecount),
    ];
}
