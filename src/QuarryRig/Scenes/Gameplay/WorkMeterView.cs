using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The work meter (<see cref="WorkMeter"/>): a small panel with a title, the seconds left and a bar
/// that fills, or a note in the bar's place. In the touch layout it stands over the task panel,
/// between the steering and the pedals; in the desktop layout at the bottom, between the key strip
/// and the speed, clear of the machine and its tool in the work views. Built when a tool first
/// works, hidden while none does.
/// </summary>
public static class WorkMeterView
{
    public const string PanelName = "WorkMeter";

    private static readonly Vector2 Size = new(248, 64);
    private static readonly Vector2 Bottom = new(0.5f, 0), BottomLeft = Vector2.Zero, BottomRight = new(1, 0), TopLeft = new(0, 1), TopRight = new(1, 1);

    /// <summary>Over the task panel's touch place (its centre at x 593, its top at y 78).</summary>
    public static readonly (Vector2 Anchor, Vector2 Position) TouchPlace = (Bottom, new Vector2(-47, 86));

    /// <summary>Between the key strip (to x 784) and the speed (from x 1056), on their baseline.</summary>
    public static readonly (Vector2 Anchor, Vector2 Position) DesktopPlace = (BottomRight, new Vector2(-236, 28));

    /// <summary>Puts the meter on the HUD for the built cutter's and driller's work; its widgets come when first needed.</summary>
    public static WorkMeter Build(Scene scene, GameplayHud hud, HudLayout layout, SceneObject vehicles, TaskGuide guide, CameraController cameras)
    {
        var board = scene.Context.Actions;
        var input = scene.Context.Input;
        // The pad's button while a pad is plugged in, the first key otherwise, from the live table. Worded
        // once per table and pad state: naming a key walks the whole table, too much for a frame's note.
        var named = new Dictionary<ControlAction, (IReadOnlyList<ActionBinding> Table, bool Pad, string Words)>();
        string Named(ControlAction action, string fallback)
        {
            var (table, pad) = (board.Bindings, input.PadConnected);
            if (named.TryGetValue(action, out var kept) && ReferenceEquals(kept.Table, table) && kept.Pad == pad)
                return kept.Words;
            var words = (pad ? BoundKeys.PadWords(board, action) : BoundKeys.First(board, action)) is { Length: > 0 } name and not "-" ? name : fallback;
            named[action] = (table, pad, words);
            return words;
        }
        Named(ControlAction.Tool, "the tool button");
        Named(ControlAction.Camera, "the camera button");
        return hud.Canvas.AddComponent(new WorkMeter
        {
            cutter = Work<cutterworking>(vehicles, VehicleIndex.Cutter),
            driller = Work<DrillerWorking>(vehicles, VehicleIndex.Driller),
            guide = guide,
            cameras = cameras,
            build = () => Widgets(scene, hud.Canvas),
            place = new LayoutPlace(TouchPlace, DesktopPlace, () => layout.PlacedDesktop),
            toolKey = () => Named(ControlAction.Tool, "the tool button"),
            cameraKey = () => Named(ControlAction.Camera, "the camera button"),
        });
    }

    private static T? Work<T>(SceneObject vehicles, int machine) where T : Behaviour =>
        MachineFactory.BuiltSchemes(vehicles.GetChild(machine)).Select(s => s.GetComponent<T>()).FirstOrDefault(w => w is not null);

    private static WorkMeter.Widgets Widgets(Scene scene, SceneObject canvas)
    {
        var panel = UiFactory.Panel(scene, canvas, PanelName, TouchPlace.Anchor, TouchPlace.Position, Size, Theme.Panel, 16);
        var image = panel.GetComponent<UiImage>()!;
        image.RaycastTarget = false;
        image.OutlineWidth = 2f;
        image.OutlineColor = Theme.Accent;
        var inner = Size.X - 24;
        var title = UiFactory.Label(scene, panel, "WorkTitle", "", TopLeft, new Vector2(12, -6), new Vector2(inner, 24), 15f, Theme.Text, TextAlign.Left);
        title.Bold = true;
        var seconds = UiFactory.Label(scene, panel, "WorkSeconds", "", TopRight, new Vector2(-12, -6), new Vector2(64, 24), 15f, Theme.Accent, TextAlign.Right);
        seconds.Bold = true;
        var note = UiFactory.Label(scene, panel, "WorkNote", "", BottomLeft, new Vector2(12, 8), new Vector2(inner, 24), 15f, Theme.Accent, TextAlign.Left);
        note.Owner.SetActive(false);

        var track = UiFactory.Panel(scene, panel, "WorkBar", BottomLeft, new Vector2(12, 12), new Vector2(inner, 16), Theme.PanelLight, 8).GetComponent<UiImage>()!;
        track.RaycastTarget = false;
        var fill = UiFactory.Panel(scene, track.Owner, "WorkFill", BottomLeft, Vector2.Zero, new Vector2(inner, 16), Theme.Accent, 8).GetComponent<UiImage>()!;
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        panel.SetActive(false);
        return new WorkMeter.Widgets(panel, title, seconds, note, track, fill);
    }
}
