using QuarryRig.Engine.Input;

namespace QuarryRig.Replays;

/// <summary>
/// Makes a recording: start it with the run's header, give it the events of each frame as they
/// come (<see cref="Action"/>, <see cref="Pointer"/>), end each frame with its step and, about
/// once a second, the state's hash; <see cref="Finish"/> gives the <see cref="Replay"/>, which
/// <see cref="ReplayCodec.Write"/> turns into a file.
/// </summary>
public sealed class RunRecorder(ReplayHeader header)
{
    /// <summary>A hash every this many frames: a second at 60 frames a second.</summary>
    public const int HashEvery = 60;

    // The steps as runs of frames of one step: a window's game frames are all 1/60 s, so this holds one run.
    private readonly ChunkList<(int Count, float Step)> steps = new(16);
    private readonly ChunkList<ReplayEvent> events = new();
    // Twenty minutes of hashes at once: one is added every second, steady frames among them.
    private readonly ChunkList<(int, ulong)> hashes = new(20 * 60);

    public ReplayHeader Header { get; } = header;

    /// <summary>The frame being recorded: how many frames have ended.</summary>
    public int Frame { get; private set; }

    /// <summary>Whether the frame being recorded should end with a hash.</summary>
    public bool HashDue => (Frame + 1) % HashEvery == 0;

    /// <param name="afterInput">The change came after the frame's input step (the rule let go of an action when a panel opened): it is played in the next frame's.</param>
    public void Action(int id, float value, bool afterInput = false) =>
        events.Add(new ReplayEvent(afterInput ? Frame + 1 : Frame, ReplayEventKind.Action, id, value));

    public void Pointer(InputEvent e)
    {
        var kind = e.Kind switch
        {
            InputEventKind.PointerDown => ReplayEventKind.PointerDown,
            InputEventKind.PointerMove => ReplayEventKind.PointerMove,
            InputEventKind.PointerUp => ReplayEventKind.PointerUp,
            _ => throw new ArgumentException($"{e.Kind} is not a pointer event.", nameof(e)),
        };
        events.Add(new ReplayEvent(Frame, kind, e.PointerId, 0f, e.Position.X, e.Position.Y));
    }

    public void KeyUse() => events.Add(new ReplayEvent(Frame, ReplayEventKind.KeyUse, 0, 0f));

    public void EndFrame(float step, ulong? hash = null)
    {
        if (hash is { } h)
            hashes.Add((Frame, h));
        if (steps.Count > 0 && steps.Last.Step.Equals(step))
            steps.SetLast((steps.Last.Count + 1, step));
        else
            steps.Add((1, step));
        Frame++;
    }

    /// <summary>The recording so far, with how the run ended; recording may go on after.</summary>
    public Replay Finish(string outcome, double? time) =>
        new(Header with { Outcome = outcome, Time = time }, [.. steps.Items().SelectMany(r => Enumerable.Repeat(r.Step, r.Count))],
            [.. events.Items().Where(e => e.Frame < Frame)], [.. hashes.Items()]);
}
