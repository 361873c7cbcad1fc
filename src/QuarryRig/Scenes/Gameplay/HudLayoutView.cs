using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// Splits the HUD's on-screen controls into their two sides and sets up the desktop layout
/// (<see cref="HudLayout"/>). The left side: pause, the steering wheel or buttons, the steering
/// switch, horn and lights. The right side: the camera button and its view dots, the pedals and the
/// gear indicator, the work panels and the tool buttons. The desktop layout adds the speed and gear
/// (bottom right) and the key strip (bottom left), each giving way to the side that comes in over
/// it, and moves the task panel to the top left and the set-upright button under the minimap. The
/// bottom 24 pixels stay clear for the frame-rate label and the screenshot note.
/// </summary>
public static class HudLayoutView
{
    private static readonly Vector2 Top = new(0.5f, 1), TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = Vector2.Zero, BottomRight = new(1, 0), Bottom = new(0.5f, 0);

    public const string Left = "OnScreenLeft", Right = "OnScreenRight", Speed = "SpeedGear", Strip = "KeyStrip";

    public static HudLayout Build(Scene scene, GameplayHud hud, GameController gc, ControlBindings bindings, GameplayRule rule)
    {
        var canvas = hud.Canvas;
        var d = hud.Driving;
        var w = hud.Work;
        var left = Side(scene, canvas, Left, hud.PauseBtn, d.SteeringWheel, d.SteerButtons, d.SteerSwitchBtn, d.HornBtn, d.HeadlightsBtn);
        var right = Side(scene, canvas, Right, hud.CameraBtn, hud.BlinkCamBtns[0].Parent!, d.BrakePedal, d.ReversePedal, d.AcceleratorPedal,
            d.GearUp.Parent!, w.ExcavatorControl, w.DumperControls, w.CutterBtn, w.DrillBtn);

        var speed = SpeedReadout(scene, canvas, gc);
        var strip = KeyStripView(scene, canvas, bindings, rule, hud);

        var placements = new List<HudLayout.Placement>();
        // Between the horn and the gear indicator in the touch layout; at the top left, where pause was, in the desktop one.
        placements.Add(new(hud.TaskPanel, (Bottom, new Vector2(-47, 14)), (TopLeft, new Vector2(24, -24))));
        // The hint gives the task panel room in the desktop layout: it ends short of the minimap (x 1040).
        placements.Add(new(hud.MoveToNext, (Top, new Vector2(0, -30)), (Top, new Vector2(90, -30))));
        if (canvas.FindChild(ReachHintView.Name) is { } reach)
            placements.Add(new(reach, (Top, new Vector2(0, -112)), (Top, new Vector2(90, -112))));
        if (canvas.FindChild("RecoverBtn") is { } recover)
            placements.Add(new(recover, (TopLeft, new Vector2(124, -24)), (TopRight, new Vector2(-24, -220))));

        var layout = canvas.AddComponent(new HudLayout
        {
            sides = [new HudLayout.Side { Group = left, GivesWay = [strip] }, new HudLayout.Side { Group = right, GivesWay = [speed] }],
            placements = [.. placements],
        });
        layout.Apply();
        return layout;
    }

    /// <summary>A group over the whole canvas holding one side's controls, which keep their names, places and order.</summary>
    private static SceneObject Side(Scene scene, SceneObject canvas, string name, params SceneObject[] controls)
    {
        var group = scene.CreateObject(name, canvas);
        group.AddComponent<UiRect>().Stretch();
        foreach (var c in controls)
            c.SetParent(group);
        return group;
    }

    private static SceneObject SpeedReadout(Scene scene, SceneObject canvas, GameController gc)
    {
        var panel = UiFactory.Panel(scene, canvas, Speed, BottomRight, new Vector2(-24, 28), new Vector2(200, 78), Theme.Panel, 20);
        panel.GetComponent<UiImage>()!.RaycastTarget = false;
        var speed = UiFactory.Label(scene, panel, "Speed", "0", new Vector2(0, 0.5f), new Vector2(8, 4), new Vector2(80, 56), 44f, Theme.Text, TextAlign.Right);
        speed.Bold = true;
        UiFactory.Label(scene, panel, "Unit", "km/h", new Vector2(0, 0.5f), new Vector2(92, -12), new Vector2(46, 24), 16f, Theme.TextDim, TextAlign.Left);
        var box = UiFactory.Panel(scene, panel, "GearBox", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(46, 54), Theme.Accent, 12);
        box.GetComponent<UiImage>()!.RaycastTarget = false;
        var gear = UiFactory.Label(scene, box, "Gear", "N", new Vector2(0.5f), Vector2.Zero, new Vector2(44, 50), 34f, CardFactory.Ink);
        gear.Bold = true;
        panel.AddComponent(new SpeedGear { controller = gc, gears = gc.Owner.GetComponent<GearDisplay>(), speed = speed, gear = gear });
        return panel;
    }

    private static SceneObject KeyStripView(Scene scene, SceneObject canvas, ControlBindings bindings, GameplayRule rule, GameplayHud hud)
    {
        var panel = UiFactory.Panel(scene, canvas, Strip, BottomLeft, new Vector2(24, 28), new Vector2(760, 64), Theme.Panel, 16);
        panel.GetComponent<UiImage>()!.RaycastTarget = false;
        var driving = UiFactory.Label(scene, panel, "Driving", "", TopLeft, new Vector2(14, -6), new Vector2(736, 26), 16f, Theme.Text, TextAlign.Left);
        var work = UiFactory.Label(scene, panel, "Work", "", TopLeft, new Vector2(14, -34), new Vector2(736, 26), 16f, Theme.Accent, TextAlign.Left);
        var panels = hud.PanelsCanvas;
        panel.AddComponent(new KeyStrip
        {
            bindings = bindings,
            driving = driving,
            work = work,
            machineInUse = rule.MachineInUse,
            // A plain loop: asked every frame.
            covered = () =>
            {
                foreach (var c in panels.Children)
                    if (c.ActiveSelf)
                        return true;
                return false;
            },
        });
        return panel;
    }
}
