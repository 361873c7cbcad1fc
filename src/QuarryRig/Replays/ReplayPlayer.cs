using System.Numerics;
using QuarryRig.Engine;
using QuarryRig.Engine.Input;
using QuarryRig.State;

namespace QuarryRig.Replays;

/// <summary>
/// Plays a recording in a context: puts back the run's level (<see cref="ReplayLevel"/>) and
/// settings (the player's own preferences untouched), loads the gameplay scene, and before each frame feeds that frame's
/// recorded actions and pointer events as the replay's source, the only one heard; after each
/// frame it compares the state's hash with the recorded one. Keys, pad and mouse reach nothing
/// but what the watcher's own controls read (the camera).
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    private readonly GameContext context;
    private readonly Dictionary<int, int> pointers = [];
    private readonly HashSet<int> ownPointers = [];
    private readonly Content.Levels.LevelData? level;
    private IDisposable? heldPrefs;
    private IDisposable? levelInPlace;
    private int nextEvent;
    private int nextHash;

    /// <param name="level">For a run of one of the player's levels, that level as <see cref="ReplayLevel.Find"/> gave it (null when it is in play already).</param>
    public ReplayPlayer(GameContext context, Replay replay, Content.Levels.LevelData? level = null)
    {
        this.context = context;
        Replay = replay;
        this.level = level;
    }

    public Replay Replay { get; }

    /// <summary>Live pointer events let through besides the replay's own: those the watcher's widgets take.</summary>
    public Func<InputEvent, bool>? LetThrough { get; set; }

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    public bool Done => Frame >= Replay.FrameCount || Mismatch is not null;

    /// <summary>The first frame whose state differed from the recording's, once one has.</summary>
    public int? Mismatch { get; private set; }

    /// <summary>Hashes compared and found equal so far.</summary>
    public int Matched { get; private set; }

    /// <summary>Game time the frames played so far took, as recorded.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Loads the run's level as it was when it was recorded; the frames then play from its start.</summary>
    public void Start()
    {
        Stop();
        levelInPlace = ReplayLevel.InPlace(Replay.Header, level);
        heldPrefs = context.Preferences.HoldBack();
        RunHeaders.Apply(Replay.Header, context);
        ReplaySession.Of(context).Playing = Replay;
        context.Actions.OnlySource = ActionSource.Replay;
        context.Input.PointerGate = e => ownPointers.Contains(e.PointerId) || LetThrough?.Invoke(e) == true;
        (Frame, nextEvent, nextHash, Mismatch, Matched, Elapsed) = (0, 0, 0, null, 0, 0);
        pointers.Clear();
        ownPointers.Clear();
        // The recorded mouse is the game's mouse, and the recorded key use its keys, while the run plays.
        context.Input.GameMouse = Own(InputState.MousePointer);
        context.Input.KeysReplayed = true;
        context.Scenes.LoadNow(SceneIndex.Gameplay);
    }

    /// <summary>Plays one recorded frame; false when the recording is over or has drifted.</summary>
    public bool StepFrame()
    {
        if (Done)
            return false;
        var events = Replay.Events;
        for (; nextEvent < events.Count && events[nextEvent].Frame == Frame; nextEvent++)
            Feed(events[nextEvent]);
        var step = Replay.Steps[Frame];
        context.RunFrame(step);
        Elapsed += step;
        var hashes = Replay.Hashes;
        if (nextHash < hashes.Count && hashes[nextHash].Frame == Frame)
        {
            var played = ReplaySession.Of(context).Tape?.LastHash;
            if (played is { } p && p.Frame == Frame && p.Hash == hashes[nextHash].Hash)
                Matched++;
            else
                Mismatch = Frame;
            nextHash++;
        }
        Frame++;
        return !Done;
    }

    /// <summary>The watcher's controls stop being the replay's: every source is heard again and the preferences are the player's.</summary>
    public void Stop()
    {
        if (ReferenceEquals(ReplaySession.Of(context).Playing, Replay))
            ReplaySession.Of(context).Playing = null;
        if (context.Actions.OnlySource == ActionSource.Replay)
            context.Actions.OnlySource = null;
        context.Input.PointerGate = null;
        context.Input.GameMouse = InputState.MousePointer;
        context.Input.KeysReplayed = false;
        heldPrefs?.Dispose();
        heldPrefs = null;
        levelInPlace?.Dispose();
        levelInPlace = null;
    }

    public void Dispose() => Stop();

    /// <summary>The recorded pointer ids are mapped onto ids of this context's own, so no live pointer is confused with them.</summary>
    private int Own(int recorded)
    {
        if (!pointers.TryGetValue(recorded, out var id))
        {
            id = context.Input.NewPointerId();
            pointers[recorded] = id;
            ownPointers.Add(id);
        }
        return id;
    }

    private void Feed(ReplayEvent e)
    {
        if (e.Kind == ReplayEventKind.KeyUse)
        {
            context.Input.QueueKeyUse();
            return;
        }
        if (e.Kind == ReplayEventKind.Action)
        {
            if (e.Value == 0f)
                context.Actions.Release(ActionSource.Replay, e.Id);
            else
                context.Actions.Set(ActionSource.Replay, e.Id, e.Value);
            return;
        }
        var id = Own(e.Id);
        var kind = e.Kind switch
        {
            ReplayEventKind.PointerDown => InputEventKind.PointerDown,
            ReplayEventKind.PointerMove => InputEventKind.PointerMove,
            _ => InputEventKind.PointerUp,
        };
        context.Input.QueuePointer(kind, id, new Vector2(e.X, e.Y));
    }
}
