using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.State;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// The HUD's meter of a tool's work on a stone: it fills over the cutting or drilling time while the
/// work runs, drops back to empty when a cut is broken off (with a word on how to cut, the first
/// time), says when a stone is done and, when the next stone is out of the view on screen, which key
/// brings the view from behind. It also says so when the drill bit went into a stone without the
/// button. It reads the tools' timers and changes nothing; the widgets are touched only when what
/// they show changes. They are built the first time there is something to show, so a level with no
/// cutting or drilling never carries them, and they go once the level is over.
/// </summary>
public sealed class WorkMeter : Behaviour
{
    public const string Cutting = "CUTTING", Drilling = "DRILLING", StoneCut = "STONE CUT", StoneDrilled = "STONE DRILLED";
    public const string CutStopped = "CUT STOPPED", NoDrilling = "NO DRILLING", OutOfView = "NEXT STONE OUT OF VIEW";

    /// <summary>Seconds a finished stone, a broken cut and the words after them stay.</summary>
    public const float DoneFor = 1.5f, StoppedFor = 1.5f, FirstStopFor = 3f, NoteFor = 4f;

    /// <summary>Seconds the bar takes to drain when a cut is broken off.</summary>
    public const float DrainTime = 0.4f;

    public cutterworking? cutter;
    public DrillerWorking? driller;
    public TaskGuide? guide;
    public CameraController? cameras;

    /// <summary>The meter's widgets: the panel, its title and seconds, the note in the bar's place, the bar and its fill.</summary>
    public sealed record Widgets(SceneObject Panel, UiText Title, UiText Seconds, UiText Note, UiImage Track, UiImage Fill);

    /// <summary>Builds the widgets, hidden, at the touch layout's place.</summary>
    public Func<Widgets>? build;

    /// <summary>Whether the HUD's widgets stand in their desktop places now, and the meter's place in each layout.</summary>
    public Func<bool> desktopPlaced = static () => false;
    public (Vector2 Anchor, Vector2 Position) touchPlace, desktopPlace;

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
    private int finished, missed;
    private float lastProgress, left, drainFrom;
    private bool stoppedOnce, viewNote;
    private int shownSeconds = -1;
    private bool? placedDesktop;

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
            (timer, finished, missed) = (tool, tool.Finished, tool.Missed);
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
        else if (tool.Missed != missed)
        {
            missed = tool.Missed;
            Words(NoDrilling, $"Hold {toolKey()} before the bit goes in", Theme.Bad, 0f);
            (State, left) = (Shows.Note, NoteFor);
        }
        if (State == Shows.Nothing)
            return;
        if (State == Shows.Stopped && Ui is { Fill: var bar } && bar.FillAmount > 0f)
            bar.FillAmount = MathF.Max(0f, bar.FillAmount - drainFrom * dt / DrainTime);
        Place();
        left -= dt;
        if (State == Shows.Done && left <= 0f && NextStoneOutOfView() is { } presses)
        {
            Words(OutOfView, presses == 1 ? $"Press {cameraKey()}: view from behind" : $"Press {cameraKey()} {presses}×: view from behind", Theme.Accent, 0f);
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

    private void Work(bool cutting, float progress, float total)
    {
        if (State != Shows.Work)
        {
            Words(cutting ? Cutting : Drilling, null, Theme.Accent, progress);
            State = Shows.Work;
        }
        if (Ui is not { } ui)
            return;
        if (ui.Fill.FillAmount != progress)
            ui.Fill.FillAmount = progress;
        var s = Math.Clamp((int)MathF.Ceiling(total * (1f - progress) - 1e-3f), 0, Seconds.Length - 1);
        if (s != shownSeconds)
        {
            shownSeconds = s;
            ui.Seconds.Text = Seconds[s];
        }
        Place();
    }

    /// <summary>Follows the layout: over the task panel while the touch controls are in, by the readouts while they are not.</summary>
    private void Place()
    {
        var desktop = desktopPlaced();
        if (desktop == placedDesktop || Ui?.Panel.GetComponent<UiRect>() is not { } rect)
            return;
        placedDesktop = desktop;
        var (anchor, position) = desktop ? desktopPlace : touchPlace;
        rect.Place(anchor, position, rect.SizeDelta);
    }

    /// <summary>Writes the meter's words: a title, and either a note in place of the bar or the bar at <paramref name="filled"/>.</summary>
    private void Words(string heading, string? words, Color color, float filled)
    {
        if (Ui is null)
        {
            if (build is null)
                return;
            Ui = build();
            placedDesktop = null;
        }
        Ui.Panel.SetActive(true);
        Ui.Title.Text = heading;
        Ui.Seconds.Text = "";
        shownSeconds = -1;
        Ui.Note.Text = words ?? "";
        Ui.Note.Owner.SetActive(words is not null);
        Ui.Track.Owner.SetActive(words is null);
        Ui.Fill.Color = color;
        Ui.Fill.FillAmount = filled;
        Place();
    }

    private void Show(Shows state)
    {
        State = state;
        viewNote = false;
        if (state == Shows.Nothing && Ui?.Panel is { ActiveSelf: true } panel)
            panel.SetActive(false);
    }

    /// <summary>
    /// When the next stone stands outside the camera's view and the view is not one from behind: how
    /// many presses of the camera key bring the view from behind (the button's cycle goes on from its
    /// own count, not from the view on screen).
    /// </summary>
    private int? NextStoneOutOfView()
    {
        if (guide?.Current.Target is not { } target || cameras is null || cameras.Rig?.Target is not { } mount
            || CameraController.IsChaseMount(mount.Owner.Name) || cameras.MainCam?.GetComponent<Camera>() is not { } camera)
            return null;
        if (InView(camera, target.Transform.Position))
            return null;
        return cameras.cam == 1 ? 5 : 6 - cameras.cam;
    }

    /// <summary>Whether a point lies inside the camera's view on the 16:9 reference screen, short of its edges.</summary>
    public static bool InView(Camera camera, Vector3 point)
    {
        var t = camera.Owner.Transform;
        var to = point - t.Position;
        var ahead = Vector3.Dot(to, t.Forward);
        if (ahead <= camera.NearClip)
            return false;
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * 0.9f;
        var aspect = UiCanvas.ReferenceSize.X / UiCanvas.ReferenceSize.Y;
        return MathF.Abs(Vector3.Dot(to, t.Up)) <= ahead * tanHalf && MathF.Abs(Vector3.Dot(to, t.Right)) <= ahead * tanHalf * aspect;
    }
}
