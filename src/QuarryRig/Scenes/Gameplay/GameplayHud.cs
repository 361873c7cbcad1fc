using System.Numerics;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>The gameplay HUD: the objects that the level behaviours show, hide and point at the player's machine.</summary>
public sealed class GameplayHud
{
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public required SceneObject Canvas { get; init; }
    public required SceneObject ExcavatorControl { get; init; }
    public required SceneObject DumperControls { get; init; }
    public required SceneObject CutterBtn { get; init; }
    public required SceneObject DrillBtn { get; init; }
    public required Minimap Minimap { get; init; }
    public required MinimapCompass Compass { get; init; }
    public required SceneObject ObjectiveDialoge { get; init; }
    public required SceneObject Modes { get; init; }

    public static GameplayHud Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas");
        var excavator = BuildExcavatorPanel(scene, canvas);
        var dumper = UiFactory.Panel(scene, canvas, "DumperControls", BottomRight, new Vector2(-300, 250), new Vector2(120, 300));
        UiFactory.Slider(scene, dumper, "BodySlider", Centre, new Vector2(0, -14), new Vector2(54, 230), vertical: true, min: 0f, max: 1f);
        UiFactory.Label(scene, dumper, "Caption", "BODY", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(110, 30), 20f, Theme.TextDim);
        dumper.SetActive(false);

        var cutter = UiFactory.IconButton(scene, canvas, "CutterBtn", ToolIcons.All[VehicleIndex.Cutter], BottomRight, new Vector2(-420, 130), 110);
        cutter.SetActive(false);
        var drill = UiFactory.IconButton(scene, canvas, "DrillBtn", ToolIcons.All[VehicleIndex.Driller], BottomRight, new Vector2(-420, 130), 110);
        drill.SetActive(false);

        var mapObj = UiFactory.Panel(scene, canvas, "Minimap", TopRight, new Vector2(-24, -24), new Vector2(200, 200), Theme.Panel, 100);
        mapObj.GetComponent<UiImage>()!.OutlineWidth = 4f;
        mapObj.GetComponent<UiImage>()!.OutlineColor = Theme.Accent;
        var minimap = mapObj.AddComponent<Minimap>();
        var compassObj = UiFactory.Group(scene, mapObj, "Compass", Centre, Vector2.Zero, new Vector2(220, 220));
        var compass = compassObj.AddComponent<MinimapCompass>();

        return new GameplayHud
        {
            Canvas = canvas,
            ExcavatorControl = excavator,
            DumperControls = dumper,
            CutterBtn = cutter,
            DrillBtn = drill,
            Minimap = minimap,
            Compass = compass,
            ObjectiveDialoge = BuildObjectiveDialog(scene, canvas),
            Modes = BuildModesPanel(scene, canvas),
        };
    }

    /// <summary>Four sliders: swing, dipper, boom, and the tool group whose child 2 holds the tool icon.</summary>
    private static SceneObject BuildExcavatorPanel(Scene scene, SceneObject canvas)
    {
        var panel = UiFactory.Panel(scene, canvas, "ExcavatorControl", BottomRight, new Vector2(-24, 250), new Vector2(380, 300));
        string[] names = ["SwingSlider", "DipperSlider", "BoomSlider"];
        string[] captions = ["SWING", "DIPPER", "BOOM"];
        for (var i = 0; i < names.Length; i++)
        {
            var x = -135 + i * 90f;
            var slider = UiFactory.Slider(scene, panel, names[i], Centre, new Vector2(x, -14), new Vector2(54, 230), vertical: i > 0);
            UiFactory.Label(scene, slider.Owner, "Caption", captions[i], new Vector2(0.5f, 1), new Vector2(0, 18), new Vector2(90, 30), 20f, Theme.TextDim);
        }
        var tool = UiFactory.Group(scene, panel, "ToolGroup", Centre, new Vector2(135, -14), new Vector2(80, 260));
        UiFactory.Slider(scene, tool, "ToolSlider", Centre, new Vector2(0, -20), new Vector2(54, 190), vertical: true);
        UiFactory.Label(scene, tool, "Caption", "TOOL", new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(90, 30), 20f, Theme.TextDim);
        var frame = UiFactory.Panel(scene, tool, "ToolIconFrame", new Vector2(0.5f, 1), new Vector2(0, 50), new Vector2(64, 64), Theme.PanelLight, 32);
        var icon = UiFactory.Group(scene, frame, "ToolIcon", Centre, Vector2.Zero, new Vector2(48, 48));
        icon.AddComponent<UiImage>().RaycastTarget = false;
        return panel;
    }

    /// <summary>Child 1 is the box, whose child 1 is the message label.</summary>
    private static SceneObject BuildObjectiveDialog(Scene scene, SceneObject canvas)
    {
        var dialog = UiFactory.Group(scene, canvas, "ObjectiveDialoge", Centre, Vector2.Zero, new Vector2(1280, 720));
        UiFactory.Shade(scene, dialog);
        var box = UiFactory.Panel(scene, dialog, "Box", Centre, Vector2.Zero, new Vector2(640, 300));
        box.GetComponent<UiImage>()!.OutlineWidth = 3f;
        box.GetComponent<UiImage>()!.OutlineColor = Theme.Accent;
        UiFactory.Label(scene, box, "Title", "OBJECTIVE", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(600, 50), 36f, Theme.Accent).Bold = true;
        UiFactory.Label(scene, box, "Message", "", Centre, new Vector2(0, 10), new Vector2(580, 120), 28f);
        UiFactory.Button(scene, box, "ObjectiveOkBtn", "OK", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(200, 64));
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>The free-mode machine choice: one button per machine, bound by the scene builder.</summary>
    private static SceneObject BuildModesPanel(Scene scene, SceneObject canvas)
    {
        var panel = UiFactory.Panel(scene, canvas, "Modes", new Vector2(0, 0.5f), new Vector2(24, 40), new Vector2(200, 330));
        UiFactory.Label(scene, panel, "Title", "MACHINE", new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(190, 36), 24f, Theme.Accent).Bold = true;
        string[] captions = ["CUTTER", "DRILLER", "SCOOP", "DUMPER"];
        for (var i = 0; i < captions.Length; i++)
            UiFactory.Button(scene, panel, $"Mode{VehicleIndex.Names[i]}", captions[i], new Vector2(0.5f, 1), new Vector2(0, -86 - i * 66), new Vector2(170, 56));
        panel.SetActive(false);
        return panel;
    }
}
