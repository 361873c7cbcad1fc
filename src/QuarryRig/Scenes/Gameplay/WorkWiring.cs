using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Machines;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// Binds the work panels to the machines: the sliders' pointer events to the panel behaviours, the
/// sliders and panels to every arm and body; the sliders are one source of the work actions.
/// </summary>
public static class WorkWiring
{
    public static void Wire(GameplayHud hud, SceneObject vehicles, SoundManager sound, int armKeyPattern)
    {
        var panel = hud.ExcavatorControl;
        UiSlider Slider(SceneObject root, string name) =>
            root.FindDescendant(name)?.GetComponent<UiSlider>() ?? throw new InvalidOperationException($"The HUD has no slider '{name}'.");
        var swing = Slider(panel, WorkKeys.SwingSlider);
        var dipper = Slider(panel, WorkKeys.DipperSlider);
        var boom = Slider(panel, WorkKeys.BoomSlider);
        var tool = Slider(panel, WorkKeys.ToolSlider);
        var body = Slider(hud.DumperControls, WorkKeys.BodySlider);

        // On the HUD's canvas rather than the hidden panels, so their scene-start reset runs with the scene.
        var arm = hud.Canvas.AddComponent(new ExcavatorWorkingToolsInput
        {
            RotateInputSlider = swing, DipperInputSlider = dipper, BoomInputSlider = boom, ToolInputSlider = tool, sound1 = sound,
        });
        var dumper = hud.Canvas.AddComponent(new DumperWorkingToolInput { DumperBodySlider = body, sound1 = sound });
        var board = hud.Canvas.Scene.Context.Actions;
        // Each joint moves while its own actions are held, whatever else is held or let go.
        foreach (var k in WorkKeys.Arm(armKeyPattern))
        {
            var slider = Slider(panel, k.Slider);
            ActionWidgets.Slider(slider, k.Negative, k.Positive);
            Action press = slider == swing ? arm.RoateCrane : slider == dipper ? arm.RotateUp : slider == boom ? arm.CraneExtend : arm.CraneTool;
            JointHeld(board, k, press, () => arm.ReleaseJoint(slider));
        }
        ActionWidgets.Slider(body, WorkKeys.Body.Negative, WorkKeys.Body.Positive);
        JointHeld(board, WorkKeys.Body, dumper.DumperBody, dumper.ReleaseButton);

        var cranes = new List<craneworking>();
        vehicles.GetComponentsInChildren(cranes);
        foreach (var c in cranes)
        {
            c.ExcavaotController = panel;
            (c.RotateInputSlider, c.DipperInputSlider, c.BoomInputSlider, c.ToolInputSlider) = (swing, dipper, boom, tool);
        }
        var trucks = new List<DumperTruckWorking>();
        vehicles.GetComponentsInChildren(trucks);
        foreach (var t in trucks)
        {
            t.DumperController = hud.DumperControls;
            t.DumperBodySlider = body;
        }

    }

    /// <summary>The joint is held from the first of its two actions pressed until the last is let go.</summary>
    private static void JointHeld(ActionBoard board, SliderKeys k, Action press, Action release)
    {
        void Down() { if (!(board.IsHeld(k.Negative) && board.IsHeld(k.Positive))) press(); }
        void Up() { if (!board.IsHeld(k.Negative) && !board.IsHeld(k.Positive)) release(); }
        board.OnHold(k.Negative, Down, Up);
        board.OnHold(k.Positive, Down, Up);
    }
}
