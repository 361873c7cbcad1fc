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
    /// <remarks>
    /// Plain copies into arrays of their final size: this runs in the frame that shows the result, and
    /// iterator and query code first met there was compiled there, a tenth of a frame and more.
    /// </remarks>
    public Replay Finish(string outcome, double? time)
    {
        var frameSteps = new float[Frame];
        var at = 0;
        for (var i = 0; i < steps.Count; i++)
        {
            var (count, step) = steps[i];
            Array.Fill(frameSteps, step, at, count);
            at += count;
        }
        // Not those queued for the frame after the last one ended.
        var ended = 0;
        for (var i = 0; i < events.Count; i++)
            ended += events[i].Frame < Frame ? 1 : 0;
        var frameEvents = new ReplayEvent[ended];
        for (int i = 0, n = 0; i < events.Count; i++)
            if (events[i].Frame < Frame)
                frameEvents[n++] = events[i];
        var frameHashes = new (int, ulong)[hashes.Count];
        for (var i = 0; i < frameHashes.Length; i++)
            frameHashes[i] = hashes[i];
        return new Replay(Header with { Outcome = outcome, Time = time }, frameSteps, frameEvents, frameHashes);
    }
}
