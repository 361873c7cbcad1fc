using System.Numerics;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The gameplay HUD on a 1280 × 720 reference canvas. Top left: pause. Top right: the minimap
/// with its compass, and the camera button with the view indicators under it. Bottom centre:
/// the task panel. Bottom: the
/// driving controls; right edge: the work panels. Top centre is left to the hint panel and the
/// middle to the machine. Dialogs, the pause menu and the result screens lie on a second
/// canvas above it all.
/// </summary>
public sealed class GameplayHud
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public required SceneObject Canvas { get; init; }
    public required SceneObject PanelsCanvas { get; init; }
    public required SceneObject PauseBtn { get; init; }
    public required SceneObject CameraBtn { get; init; }
    public required SceneObject[] BlinkCamBtns { get; init; }
    public required Minimap Minimap { get; init; }
    public required MinimapCompass Compass { get; init; }
    public required SceneObject Modes { get; init; }
    public required DrivingControls Driving { get; init; }
    public required WorkControls Work { get; init; }
    public required GameDialogs Dialogs { get; init; }
    public required ResultPanels Results { get; init; }

    /// <summary>What to do now and the count of the work done (<see cref="TaskPanelView"/>).</summary>
    public required SceneObject TaskPanel { get; init; }

    /// <summary>The hint panel: an image that fills, with its text at child 0.</summary>
    public required SceneObject MoveToNext { get; init; }

    public SceneObject ExcavatorControl => Work.ExcavatorControl;
    public SceneObject DumperControls => Work.DumperControls;
    public SceneObject CutterBtn => Work.CutterBtn;
    public SceneObject DrillBtn => Work.DrillBtn;
    public SceneObject ObjectiveDialoge => Dialogs.ObjectiveDialoge;

    /// <param name="wheelShown">Whether the steering wheel (true) or the steering buttons are shown at first.</param>
    public static GameplayHud Build(Scene scene, bool wheelShown = true)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas");
        var pause = UiFactory.IconButton(scene, canvas, "PauseBtn", ControlIcons.Pause, TopLeft, new Vector2(24, -24), 84);

        var mapObj = UiFactory.Panel(scene, canvas, "Minimap", TopRight, new Vector2(-24, -24), new Vector2(180, 180), Theme.Panel, 90);
        mapObj.GetComponent<UiImage>()!.OutlineWidth = 4f;
        mapObj.GetComponent<UiImage>()!.OutlineColor = Theme.Accent;
        var minimap = mapObj.AddComponent<Minimap>();
        var compassObj = UiFactory.Group(scene, mapObj, "Compass", Centre, Vector2.Zero, new Vector2(200, 200));
        var compass = compassObj.AddComponent<MinimapCompass>();

        var camera = UiFactory.IconButton(scene, canvas, "CameraBtn", ControlIcons.Camera, TopRight, new Vector2(-220, -24), 84);
        var work = WorkControls.Build(scene, canvas);
        var driving = DrivingControls.Build(scene, canvas, wheelShown);
        var modes = BuildModesPanel(scene, canvas);
        var hint = HintPanelView.Build(scene, canvas);
        var task = TaskPanelView.Build(scene, canvas);

        var panels = UiFactory.Canvas(scene, "PanelsCanvas", sortOrder: 10);
        return new GameplayHud
        {
            Canvas = canvas,
            PanelsCanvas = panels,
            PauseBtn = pause,
            CameraBtn = camera,
            BlinkCamBtns = BuildViewIndicators(scene, canvas),
            Minimap = minimap,
            Compass = compass,
            Modes = modes,
            Driving = driving,
            Work = work,
            Dialogs = GameDialogs.Build(scene, panels),
            Results = ResultPanels.Build(scene, panels),
            MoveToNext = hint,
            TaskPanel = task,
        };
    }

    /// <summary>Five dots under the camera button; the lit one of the current view is shown over its dim one.</summary>
    private static SceneObject[] BuildViewIndicators(Scene scene, SceneObject canvas)
    {
        var row = UiFactory.Group(scene, canvas, "ViewIndicators", TopRight, new Vector2(-220, -118), new Vector2(84, 14));
        var lit = new SceneObject[5];
        for (var i = 0; i < lit.Length; i++)
        {
            var at = new Vector2(i * 17.5f, 0);
            UiFactory.Panel(scene, row, $"Dot{i}", Vector2.Zero, at, new Vector2(14, 14), Theme.PanelLight, 7).GetComponent<UiImage>()!.RaycastTarget = false;
            lit[i] = UiFactory.Panel(scene, row, $"View{i}", Vector2.Zero, at, new Vector2(14, 14), Theme.Accent, 7);
            lit[i].GetComponent<UiImage>()!.RaycastTarget = false;
            lit[i].SetActive(i == 0);
        }
        return lit;
    }

    /// <summary>The free-mode machine choice: one button per machine, bound by the scene builder.</summary>
    private static SceneObject BuildModesPanel(Scene scene, SceneObject canvas)
    {
        var panel = UiFactory.Panel(scene, canvas, "Modes", new Vector2(0, 0.5f), new Vector2(24, 80), new Vector2(200, 320));
        UiFactory.Label(scene, panel, "Title", "MACHINE", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(190, 36), 24f, Theme.Accent).Bold = true;
        string[] captions = ["CUTTER", "DRILLER", "SCOOP", "DUMPER"];
        for (var i = 0; i < captions.Length; i++)
            UiFactory.Button(scene, panel, $"Mode{VehicleIndex.Names[i]}", captions[i], new Vector2(0.5f, 1), new Vector2(0, -60 - i * 64), new Vector2(170, 56));
        panel.SetActive(false);
        return panel;
    }
}
