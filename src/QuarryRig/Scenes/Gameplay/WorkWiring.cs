/*
 * Finds the five work sliders by name under the HUD's two work panels and connects them in three
 * directions. Pointer presses and releases go to one input behaviour for the arm and one for the
 * dumper body, both on the HUD's canvas. Every arm and truck body found below the vehicles gets
 * the same shared sliders and panel. Last, the work keys are bound to the slider ends. The HUD and
 * the machines must be built before Wire runs, since it searches both.
 */
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Machines;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// Binds the work panels to the machines: the sliders' pointer events to the panel behaviours, the
/// sliders and panels to every arm and body, and the work keys to the sliders.
/// </summary>
public static class WorkWiring
{
    public static void Wire(GameplayHud hud, SceneObject vehicles, SoundManager sound, int armKeyPattern, ControlBindings bindings)
    {
        var panel = hud.ExcavatorControl;
        // Throws on a missing slider, so a name that differs between WorkControls and WorkKeys
        // stops the scene build instead of leaving a dead control.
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
        // The four arm sliders have their own press handlers but share one release handler.
        GameplayWiring.Hold(swing.Owner, arm.RoateCrane, arm.ReleaseRotateButton);
        GameplayWiring.Hold(dipper.Owner, arm.RotateUp, arm.ReleaseRotateButton);
        GameplayWiring.Hold(boom.Owner, arm.CraneExtend, arm.ReleaseRotateButton);
        GameplayWiring.Hold(tool.Owner, arm.CraneTool, arm.ReleaseRotateButton);
        var dumper = hud.Canvas.AddComponent(new DumperWorkingToolInput { DumperBodySlider = body, sound1 = sound });
        GameplayWiring.Hold(body.Owner, dumper.DumperBody, dumper.ReleaseButton);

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

        // Reuses key bindings already on the canvas, so they stay together in one component.
        var keys = hud.Canvas.GetComponent<WidgetKeys>() ?? hud.Canvas.AddComponent<WidgetKeys>();
        // Both patterns list the same four sliders in a different order, so the pattern changes
        // nothing here; which key moves which slider comes from the bindings.
        foreach (var k in WorkKeys.Arm(armKeyPattern))
            BindEnds(keys, bindings, Slider(panel, k.Slider).Owner, k);
        BindEnds(keys, bindings, body.Owner, WorkKeys.Body);
    }

    private static void BindEnds(WidgetKeys keys, ControlBindings bindings, SceneObject slider, SliderKeys k)
    {
        // Each key of an action gets its own binding: two keys on SwingLeft both drive the swing
        // slider to −1, and an action without keys adds none.
        foreach (var key in bindings.All(k.Negative))
            keys.BindSlider(key, slider, -1f);
        foreach (var key in bindings.All(k.Positive))
            keys.BindSlider(key, slider, 1f);
    }
}
