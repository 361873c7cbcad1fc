using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Machines;

/// <summary>
/// The HUD's meter of a tool's work on a stone: it fills over the cutting or drilling time while the
/// work runs, drops back to empty when a cut is broken off (with a word on how to cut, the first
/// time), says when a stone is done and, when the next stone is out of the view on screen, how many
/// presses of the camera key bring a view that shows it. It reads the tools' timers and changes
/// nothing; the widgets are touched only when what they show changes. They are built the first time
/// there is something to show, so a level with no cutting or drilling never carries them, and they
/// go once the level is over.
/// </summary>
public sealed partial class WorkMeter : Behaviour
{
    public const string Cutting = "CUTTING", Drilling = "DRILLING", StoneCut = "STONE CUT", StoneDrilled = "STONE DRILLED";
    public const string CutStopped = "CUT STOPPED", OutOfView = "NEXT STONE OUT OF VIEW", SpotOutOfView = "NEXT SPOT OUT OF VIEW";

    /// <summary>Seconds a finished stone, a broken cut and the words after them stay.</summary>
    public const float DoneFor = 1.5f, StoppedFor = 1.5f, FirstStopFor = 3f, NoteFor = 4f;

    /// <summary>Seconds the bar takes to drain when a cut is broken off.</summary>
    public const float DrainTime = 0.4f;

    public cutterworking? cutter;
    public DrillerWorking? driller;
    public TaskGuide? guide;
    public CameraController? cameras;

    /// <summary>Builds the widgets, hidden, at the touch layout's place.</summary>
    public Func<Widgets>? build;

    /// <summary>The meter's place in each layout.</summary>
    public LayoutPlace? place;

    /// <summary>The tool's key (or button) as the live table names it now; asked only when words are written.</summary>
    public Func<string> toolKey = static () => "the button";

    /// <summary>The camera's key as the live table names it now.</summary>
    public Func<string> cameraKey = static () => "the camera button";

    private static readonly string[] Seconds = [.. Enumerable.Range(0, 61).Select(n => $"{n} s")];

    public enum Shows { Nothing, Work, Done, Stopped, Note }

    /// <summary>What the meter shows now.</summary>
    public Shows State { get; private set; }

    /// <summary>The widgets, once built.</summary>
    public Widgets? Ui { get; private set; }

    /// <summary>The bar's fill shown now, 0 to 1.</summary>
    public float Shown => Ui?.Fill.FillAmount ?? 0f;

    private ToolTimer? timer;
    private int finished;
    private float lastProgress, left, drainFrom;
    private bool stoppedOnce, viewNote;
    private int shownSeconds = -1;
    private Camera? camera;

    protected override void OnUpdate()
    {
        if (LevelOutcome.Of(Scene) != LevelOutcome.Playing)
        {
            // Nothing is worked once a result panel stands.
            Show(Shows.Nothing);
            Ui?.Panel.Destroy();
            Ui = null;
            return;
        }
        var tool = Tool(out var cutting);
        if (tool is null)
        {
            Show(Shows.Nothing);
            return;
        }
        if (tool != timer)
        {
            (timer, finished) = (tool, tool.Finished);
            Show(Shows.Nothing);
        }
        if (tool.Running)
        {
            lastProgress = tool.Progress(Time.SceneTime);
            Work(cutting, lastProgress, tool.Seconds);
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        if (tool.Finished != finished)
        {
            finished = tool.Finished;
            Words(cutting ? StoneCut : StoneDrilled, null, Theme.Good, 1f);
            (State, left, viewNote) = (Shows.Done, DoneFor, false);
        }
        else if (cutting && cutter!.playparticles && (State == Shows.Work || State == Shows.Nothing))
        {
            // The cut's timer was stopped under a held button (a hint's fill stops it): only a new press starts it again.
            Words(CutStopped, $"Let go of {toolKey()} and hold it again", Theme.Bad, 0f);
            (State, left) = (Shows.Note, NoteFor);
        }
        else if (State == Shows.Work)
        {
            // Broken off: the bar drains from where it stood, with the word on cutting the first time.
            var first = !stoppedOnce;
            stoppedOnce = true;
            Words(first ? $"Keep holding {toolKey()} to cut" : CutStopped, null, Theme.Bad, lastProgress);
            (State, left, drainFrom) = (Shows.Stopped, first ? FirstStopFor : StoppedFor, lastProgress);
        }
        if (State == Shows.Nothing)
            return;
        if (State == Shows.Stopped && Ui is { Fill: var bar } && bar.FillAmount > 0f)
            bar.FillAmount = MathF.Max(0f, bar.FillAmount - drainFrom * dt / DrainTime);
        Place();
        left -= dt;
        if (State == Shows.Done && left <= 0f && NextStoneOutOfView() is { } presses)
        {
            // After the last stone the next target is the spot to park on, not a stone.
            Words(guide?.Current.Title == NextTask.ParkTitle ? SpotOutOfView : OutOfView, ViewWords(presses), Theme.Accent, 0f);
            (State, left, viewNote) = (Shows.Note, NoteFor, true);
        }
        // The word on the view goes as soon as the stone comes into view.
        if (left <= 0f || viewNote && NextStoneOutOfView() is null)
            Show(Shows.Nothing);
    }

    /// <summary>The timer of the machine in use, if it is the cutter or the driller.</summary>
    private ToolTimer? Tool(out bool cutting)
    {
        cutting = cutter is { Owner.Tag: Tags.MainCar };
        if (cutting)
            return cutter!.Timer;
        return driller is { Owner.Tag: Tags.MainCar } ? driller.Timer : null;
    }

    /// <summary>
    /// When the next stone stands outside the camera's view: the presses of the camera key that bring
    /// a view showing it (the button's cycle goes on from its own count, not from the view on screen),
    /// or 0 when no view of the button would.
    /// </summary>
    private int? NextStoneOutOfView()
    {
        camera ??= cameras?.MainCam?.GetComponent<Camera>();
        if (guide?.Current.Target is not { } target || cameras is null || camera is null)
            return null;
        var at = target.Transform.Position;
        return CameraSight.InView(camera, at) ? null : CameraSight.PressesToSee(cameras, camera.FieldOfView, at) ?? 0;
    }

    private readonly string?[] viewWords = new string?[CameraController.ButtonViews.Length + 1];
    private string? viewWordsKey;

    /// <summary>How to bring a view that shows the next stone, each wording made once per camera key.</summary>
    private string ViewWords(int presses)
    {
        var key = cameraKey();
        if (!ReferenceEquals(key, viewWordsKey))
        {
            viewWordsKey = key;
            Array.Clear(viewWords);
        }
        return viewWords[presses] ??= presses switch
        {
            0 => "Drive on: the map shows where",
            1 => $"Press {key} to see it",
            2 => $"Press {key} twice to see it",
            _ => $"Press {key} {presses} times to see it",
        };
    }
}
