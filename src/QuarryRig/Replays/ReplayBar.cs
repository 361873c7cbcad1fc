using System.Numerics;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Replays;

/// <summary>
/// The bar along the bottom of a watched replay: where the run stands, its buttons (seek back, pause,
/// seek on, slower, faster, view, leave), each raising its watcher action as its key does, and a strip
/// with the keys of those actions read from the live table; under it a thin line of how much has
/// played, which stays while the bar steps aside. Only the pointers that go down on the bar reach the
/// scene while a replay plays.
/// </summary>
public sealed class ReplayBar
{
    public const string Name = "ReplayBar";
    private const float Width = 930f, Height = 56f, Icon = 40f, Pill = 84f;

    private readonly SceneObject band;
    private readonly UiImage fill;
    private readonly UiText state;
    private readonly UiImage pauseIcon;
    private readonly HashSet<int> pressing = [];

    /// <summary>The buttons by their action, in the bar's order.</summary>
    public static readonly IReadOnlyList<(ControlAction Action, string Name)> Buttons =
    [
        (ControlAction.WatchBack, "ReplayBackBtn"), (ControlAction.WatchPause, "ReplayPauseBtn"), (ControlAction.WatchForward, "ReplayForwardBtn"),
        (ControlAction.WatchSlower, "ReplaySlowerBtn"), (ControlAction.WatchFaster, "ReplayFasterBtn"),
        (ControlAction.WatchView, "ReplayViewBtn"), (ControlAction.WatchLeave, "ReplayLeaveBtn"),
    ];

    public ReplayBar(Scene scene)
    {
        Scene = scene;
        var canvas = UiFactory.Canvas(scene, "ReplayCanvas", sortOrder: 60);
        // A thin line along the bottom, always there, clear of the frame-rate pill in the corner.
        var track = UiFactory.Panel(scene, canvas, "Track", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(Width - 40, 8), Color.FromHex(0x3A4148, 220), 4);
        track.GetComponent<UiImage>()!.RaycastTarget = false;
        var played = UiFactory.Panel(scene, track, "Played", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Width - 40, 8), Theme.Accent, 4);
        fill = played.GetComponent<UiImage>()!;
        fill.RaycastTarget = false;
        fill.FillAmount = 0f;

        band = UiFactory.Panel(scene, canvas, Name, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(Width, Height), Color.FromHex(0x15181B, 242), 16);
        state = UiFactory.Label(scene, band, "State", "", new Vector2(0, 1), new Vector2(18, -6), new Vector2(420, 24), 16f, Theme.Text, TextAlign.Left);
        state.Bold = true;
        var board = scene.Context.Actions;
        var keys = UiFactory.Label(scene, band, "Keys", KeyWords(board, scene.Context.Input.PadConnected), new Vector2(0, 1), new Vector2(18, -30), new Vector2(420, 18), 12.5f, Theme.TextDim, TextAlign.Left);
        board.Rebound += () => keys.Text = KeyWords(board, scene.Context.Input.PadConnected);

        var x = 450f;
        foreach (var (action, name) in Buttons)
        {
            var pill = action is ControlAction.WatchSlower or ControlAction.WatchFaster;
            var size = pill ? new Vector2(Pill, 34) : new Vector2(Icon);
            var at = new Vector2(x, -(Height - size.Y) / 2);
            var button = pill
                ? UiFactory.Button(scene, band, name, action == ControlAction.WatchSlower ? "SLOWER" : "FASTER", new Vector2(0, 1), at, size)
                : UiFactory.IconButton(scene, band, name, IconOf(action), new Vector2(0, 1), at, Icon);
            ActionWidgets.Tap(button, action);
            x += size.X + (action is ControlAction.WatchForward or ControlAction.WatchFaster ? 16f : 8f);
        }
        pauseIcon = band.FindChild("ReplayPauseBtn")!.FindChild("Icon")!.GetComponent<UiImage>()!;
    }

    public Scene Scene { get; }

    /// <summary>Shows where the run stands: how much has played, and the line of level, time and speed; the bar itself only while <paramref name="shown"/>.</summary>
    public void Show(float played, string line, bool paused, bool shown)
    {
        if (band.ActiveSelf != shown)
            band.SetActive(shown);
        fill.FillAmount = played;
        state.Text = line;
        pauseIcon.Sprite = paused ? ControlIcons.Play : ControlIcons.Pause;
    }

    /// <summary>Whether a live pointer event is the bar's: one that goes down on it, and that pointer's moves and release after.</summary>
    public bool Takes(InputEvent e)
    {
        if (!band.ActiveSelf || band.GetComponent<UiRect>() is not { } rect)
            return false;
        var on = rect.LayoutBox.Contains(e.Position);
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                if (on)
                    pressing.Add(e.PointerId);
                return on;
            case InputEventKind.PointerUp:
                return pressing.Remove(e.PointerId);
            default:
                return on || pressing.Contains(e.PointerId);
        }
    }

    /// <summary>"Space pause · Down/Up speed · Left/Right seek · C view · Esc back", from the keys (or the pad's buttons) bound now.</summary>
    public static string KeyWords(ActionBoard board, bool pad)
    {
        string Of(ControlAction a) =>
            board.Bindings.FirstOrDefault(b => b.Action == (int)a && b.Modifier is null && KeyNames.IsPad(b.Key) == pad) is { } b ? KeyNames.Shown(b.Key) : "-";
        return $"{Of(ControlAction.WatchPause)} pause · {Of(ControlAction.WatchSlower)}/{Of(ControlAction.WatchFaster)} speed · "
            + $"{Of(ControlAction.WatchBack)}/{Of(ControlAction.WatchForward)} seek · {Of(ControlAction.WatchView)} view · {Of(ControlAction.WatchLeave)} back";
    }

    private static Sprite IconOf(ControlAction action) => action switch
    {
        ControlAction.WatchBack => ControlIcons.Left,
        ControlAction.WatchForward => ControlIcons.Right,
        ControlAction.WatchPause => ControlIcons.Pause,
        ControlAction.WatchView => ControlIcons.Camera,
        _ => ControlIcons.Close,
    };
}
