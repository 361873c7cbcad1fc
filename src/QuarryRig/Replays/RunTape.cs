using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Replays;

/// <summary>
/// Records the level being played, from the scene's first frame: every change of an action and
/// every pointer event in the input step, each frame's step at its end with the state's hash
/// about once a second, and how the run ended. When a result panel appears the run is finished:
/// a completed one is kept in the store (not while a replay plays). The last behaviour the
/// gameplay scene builds, so its hash sees the frame's other late updates done.
/// </summary>
public sealed class RunTape : Behaviour
{
    private RunRecorder? recorder;
    private ReplaySession? session;
    private GameCompleteScript? outcome;
    private Replay? finished;

    /// <summary>The complete panel's line that says the run's time, medal and whether it is a new best.</summary>
    public Engine.UI.UiText? ResultLine { get; set; }

    /// <summary>The hash of the last frame that ended with one, and that frame.</summary>
    public (int Frame, ulong Hash)? LastHash { get; private set; }

    /// <summary>Frames recorded so far.</summary>
    public int Frames => recorder?.Frame ?? 0;

    public static RunTape Attach(Scene scene, GameCompleteScript outcome, ReplayHeader header)
    {
        var tape = scene.CreateObject("RunTape").AddComponent<RunTape>();
        tape.outcome = outcome;
        tape.recorder = new RunRecorder(header);
        tape.session = ReplaySession.Of(scene.Context);
        tape.session.Tape = tape;
        // Read now, in the load, rather than in the frame that shows the result: the medal times and the best run kept.
        _ = Medals.For(header, 0);
        tape.session.Store?.BestTime(header);
        scene.Context.Actions.Changed += tape.OnAction;
        scene.Context.Input.PointerRouted += tape.OnPointer;
        scene.Context.Input.KeyUsed += tape.OnKeyUse;
        return tape;
    }

    /// <summary>The run as recorded so far (finished, when it reached a result panel).</summary>
    public Replay? Recording() => finished ?? recorder?.Finish(LevelOutcome.Playing, null);

    private void OnAction(int id, float value)
    {
        // The watcher's controls act on the watch, never on the run.
        if (!Presentation.Input.ControlDefaults.IsWatch(id))
            recorder?.Action(id, value, afterInput: !Context.Actions.InInputStep);
    }

    private void OnPointer(InputEvent e) => recorder?.Pointer(e);

    private void OnKeyUse() => recorder?.KeyUse();

    protected override void OnLateUpdate()
    {
        if (recorder is null)
            return;
        var ending = finished is null && outcome?.OutcomeShownAt is not null;
        ulong? hash = recorder.HashDue || ending ? StateHash.Of(Scene) : null;
        if (hash is { } h)
            LastHash = (recorder.Frame, h);
        recorder.EndFrame(Time.UnscaledDeltaTime, hash);
        if (ending)
            Finish();
    }

    private void Finish()
    {
        var how = LevelOutcome.Of(Scene);
        finished = recorder!.Finish(how, outcome!.OutcomeShownAt);
        if (session!.Playing is not null)
        {
            // Watching a replay: the panel says the recorded run's time, not a new result.
            if (ResultLine is { } watched && finished.Header.Time is { } t)
                watched.Text = $"TIME {Medals.Format(t)} · {Medals.Caption(Medals.For(finished.Header, t))} · REPLAY";
            return;
        }
        session.WriteRecording();
        if (how != LevelOutcome.Complete || finished.Header.Time is not { } time)
            return;
        var result = session.Store?.Keep(finished)
            ?? new RunResult(finished.Header.Level, time, Medals.For(finished.Header, time), false, null);
        session.LastResult = result;
        if (ResultLine is { } line)
        {
            line.Text = Medals.Line(result, session.Store is null ? session.NotKept : null);
            line.Color = result.Medal == Medal.None ? Theme.TextDim : Medals.Colour(result.Medal);
        }
    }

    protected override void OnDestroy()
    {
        if (session is not null && finished is null && session.Playing is null)
            session.WriteRecording();
        Context.Actions.Changed -= OnAction;
        Context.Input.PointerRouted -= OnPointer;
        Context.Input.KeyUsed -= OnKeyUse;
        if (ReferenceEquals(session?.Tape, this))
            session!.Tape = null;
    }
}
