using System.Numerics;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The working half of the HUD, on the right edge above the pedals: the excavator panel (swing,
/// dipper, boom and tool sliders with the tool icon) or the dumper panel (the body slider), and
/// the cutter or drill button beside them. The roster shows the one that fits the machine.
/// </summary>
public sealed class WorkControls
{
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Bottom edge of the panels: just above the pedals.</summary>
    private const float PanelBottom = 212f;
    private const float PanelHeight = 288f;

    public required SceneObject ExcavatorControl { get; init; }
    public required SceneObject DumperControls { get; init; }
    public required SceneObject CutterBtn { get; init; }
    public required SceneObject DrillBtn { get; init; }

    public static WorkControls Build(Scene scene, SceneObject canvas)
    {
        var dumper = UiFactory.Panel(scene, canvas, "DumperControls", BottomRight, new Vector2(-24, PanelBottom), new Vector2(120, PanelHeight));
        // Top is −1, which raises the body: pushed up, it tips.
        UiFactory.Slider(scene, dumper, "BodySlider", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(58, 220), vertical: true, min: 1f, max: -1f);
        Caption(scene, dumper, "BODY", new Vector2(0, -10));
        dumper.SetActive(false);

        var cutter = UiFactory.IconButton(scene, canvas, "CutterBtn", ToolIcons.All[VehicleIndex.Cutter], BottomRight, new Vector2(-364, PanelBottom + 4), 104);
        cutter.SetActive(false);
        var drill = UiFactory.IconButton(scene, canvas, "DrillBtn", ToolIcons.All[VehicleIndex.Driller], BottomRight, new Vector2(-364, PanelBottom + 4), 104);
        drill.SetActive(false);

        return new WorkControls
        {
            ExcavatorControl = BuildExcavatorPanel(scene, canvas),
            DumperControls = dumper,
            CutterBtn = cutter,
            DrillBtn = drill,
        };
    }

    /// <summary>
    /// Children in this order: swing, dipper, boom, then the tool group whose child 2 is the
    /// frame holding the tool icon image (the roster finds it by these indices).
    /// </summary>
    private static SceneObject BuildExcavatorPanel(Scene scene, SceneObject canvas)
    {
        var panel = UiFactory.Panel(scene, canvas, "ExcavatorControl", BottomRight, new Vector2(-24, PanelBottom), new Vector2(320, PanelHeight));
        panel.SetActive(false);

        var swing = UiFactory.Slider(scene, panel, "SwingSlider", Vector2.Zero, new Vector2(14, 14), new Vector2(214, 56), vertical: false);
        UiFactory.Label(scene, swing.Owner, "Caption", "SWING", new Vector2(0.5f, 1), new Vector2(0, 30), new Vector2(200, 28), 20f, Theme.TextDim);

        string[] names = ["DipperSlider", "BoomSlider"];
        string[] captions = ["DIPPER", "BOOM"];
        for (var i = 0; i < names.Length; i++)
        {
            // Top is −1: it swings the dipper out and raises the boom.
            var slider = UiFactory.Slider(scene, panel, names[i], Vector2.Zero, new Vector2(30 + i * 120, 108), new Vector2(58, 140), vertical: true, min: 1f, max: -1f);
            UiFactory.Label(scene, slider.Owner, "Caption", captions[i], new Vector2(0.5f, 1), new Vector2(0, 32), new Vector2(110, 28), 20f, Theme.TextDim);
        }

        var tool = UiFactory.Group(scene, panel, "ToolGroup", BottomRight, new Vector2(-10, 0), new Vector2(76, PanelHeight));
        UiFactory.Slider(scene, tool, "ToolSlider", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(58, 162), vertical: true);
        UiFactory.Label(scene, tool, "Caption", "TOOL", new Vector2(0.5f, 1), new Vector2(0, -78), new Vector2(90, 28), 20f, Theme.TextDim);
        var frame = UiFactory.Panel(scene, tool, "ToolIconFrame", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(64, 64), Theme.PanelLight, 32);
        frame.GetComponent<UiImage>()!.OutlineWidth = 3f;
        frame.GetComponent<UiImage>()!.OutlineColor = Theme.Accent;
        var icon = UiFactory.Group(scene, frame, "ToolIcon", Centre, Vector2.Zero, new Vector2(48, 48));
        icon.AddComponent<UiImage>().RaycastTarget = false;
        return panel;
    }

    private static void Caption(Scene scene, SceneObject panel, string text, Vector2 position) =>
        UiFactory.Label(scene, panel, "Caption", text, new Vector2(0.5f, 1), position, new Vector2(110, 30), 20f, Theme.TextDim);
}
