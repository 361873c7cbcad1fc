/*
 * Lays out the steering, gear and pedal widgets on the HUD canvas and returns references to them.
 * Build attaches no handlers: the wheel, steering buttons and pedals get a PointerEventTrigger and
 * the rest a UiButton, for other code to wire. Both steering styles are built every time and one
 * is left inactive, so switching is a matter of showing one and hiding the other. The gear
 * indicator stacks three lamps with a see-through button over each.
 */
using System.Numerics;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The driving half of the HUD. Bottom left: the steering wheel or the left and right buttons,
/// with a column of steering switch, horn and headlights beside them. Bottom right: the gear
/// indicator, then the brake, reverse and accelerator pedals.
/// </summary>
public sealed class DrivingControls
{
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    /// <summary>
    /// Offsets from this corner run left, so their x is negative. The right steering button uses it
    /// too, for the corner of its own group.
    /// </summary>
    private static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>
    /// The required members make the compiler refuse an initializer that leaves a control out.
    /// </summary>
    public required SceneObject SteeringWheel { get; init; }
    public required SceneObject SteerButtons { get; init; }
    public required SceneObject LeftBtn { get; init; }
    public required SceneObject RightBtn { get; init; }
    public required SceneObject SteerSwitchBtn { get; init; }
    public required SceneObject HornBtn { get; init; }
    public required SceneObject HeadlightsBtn { get; init; }
    public required SceneObject BrakePedal { get; init; }
    public required SceneObject ReversePedal { get; init; }
    public required SceneObject AcceleratorPedal { get; init; }
    public required SceneObject GearBackBtn { get; init; }
    public required SceneObject GearNeutralBtn { get; init; }
    public required SceneObject GearForwardBtn { get; init; }
    /// <summary>
    /// The lamps are named for their place, not their gear: GearUp is the top one, behind R, and
    /// GearDown the bottom one, behind D.
    /// </summary>
    public required SceneObject GearUp { get; init; }
    public required SceneObject GearNeutral { get; init; }
    public required SceneObject GearDown { get; init; }

    /// <param name="wheelShown">Whether the scene starts with the wheel (true) or the buttons.</param>
    public static DrivingControls Build(Scene scene, SceneObject canvas, bool wheelShown)
    {
        // Pivot at the centre: the wheel turns about its hub and never swings out of its place.
        var wheel = scene.CreateObject("SteeringWheel", canvas);
        // With the pivot at the centre the position is the hub's, so half of the 240 size is added
        // to the margins of 30 and 24.
        wheel.AddComponent<UiRect>().Place(BottomLeft, new Vector2(30 + 120, 24 + 120), new Vector2(240, 240), new Vector2(0.5f));
        var wheelImage = wheel.AddComponent<UiImage>();
        wheelImage.Sprite = ControlIcons.SteeringWheel;
        wheel.AddComponent<PointerEventTrigger>();
        wheel.SetActive(wheelShown);

        // 266 is two 126 buttons with 14 between them; they are pinned to the group's two bottom
        // corners, so a new diameter needs a new width.
        var buttons = UiFactory.Group(scene, canvas, "SteerButtons", BottomLeft, new Vector2(24, 40), new Vector2(266, 126));
        var left = HoldButton(scene, buttons, "LeftBtn", ControlIcons.Left, Vector2.Zero, new Vector2(0, 0), 126);
        var right = HoldButton(scene, buttons, "RightBtn", ControlIcons.Right, BottomRight, new Vector2(0, 0), 126);
        // The opposite of the wheel's state, so exactly one steering style starts active.
        buttons.SetActive(!wheelShown);

        // x is the button group's margin and width plus a gap, 24 + 266 + 16. The three 84-wide
        // buttons climb in steps of 100, which leaves 16 between them.
        var steerSwitch = UiFactory.IconButton(scene, canvas, "SteerSwitchBtn", ControlIcons.SteerSwitch, BottomLeft, new Vector2(306, 24), 84);
        var horn = UiFactory.IconButton(scene, canvas, "HornBtn", ControlIcons.Horn, BottomLeft, new Vector2(306, 124), 84);
        var lights = UiFactory.IconButton(scene, canvas, "HeadlightsBtn", ControlIcons.Headlights, BottomLeft, new Vector2(306, 224), 84);

        // Pedals run leftwards with gaps of 16: 24 + 104 + 16 = 144 for reverse, 144 + 104 + 16 =
        // 264 for the brake, and 264 + 132 + 16 = 412 for the gear indicator. Widening one means
        // moving everything to its left.
        var accelerator = Pedal(scene, canvas, "AcceleratorPedal", "GAS", new Vector2(-24, 24), new Vector2(104, 176), Theme.Accent);
        var reverse = Pedal(scene, canvas, "ReversePedal", "REV", new Vector2(-144, 24), new Vector2(104, 150), Color.FromHex(0x9AA3AB));
        var brake = Pedal(scene, canvas, "BrakePedal", "BRAKE", new Vector2(-264, 24), new Vector2(132, 120), Color.FromHex(0x9AA3AB));

        var gear = UiFactory.Panel(scene, canvas, "GearIndicator", BottomRight, new Vector2(-412, 24), new Vector2(72, 176));
        var up = Lamp(scene, gear, "GearUp", 2);
        var neutral = Lamp(scene, gear, "GearNeutral", 1);
        var down = Lamp(scene, gear, "GearDown", 0);
        // Neutral's lamp is left active, so the indicator starts on N.
        up.SetActive(false);
        down.SetActive(false);
        var back = GearButton(scene, gear, "GearBackBtn", "R", 2);
        var mid = GearButton(scene, gear, "GearNeutralBtn", "N", 1);
        var forward = GearButton(scene, gear, "GearForwardBtn", "D", 0);

        return new DrivingControls
        {
            SteeringWheel = wheel, SteerButtons = buttons, LeftBtn = left, RightBtn = right,
            SteerSwitchBtn = steerSwitch, HornBtn = horn, HeadlightsBtn = lights,
            BrakePedal = brake, ReversePedal = reverse, AcceleratorPedal = accelerator,
            GearBackBtn = back, GearNeutralBtn = mid, GearForwardBtn = forward,
            GearUp = up, GearNeutral = neutral, GearDown = down,
        };
    }

    /// <summary>A round control held down rather than clicked: its handlers go on pointer down and up.</summary>
    private static SceneObject HoldButton(Scene scene, SceneObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float diameter)
    {
        // Made from Panel rather than IconButton, which would add a click button; the look is
        // repeated here by hand.
        var obj = UiFactory.Panel(scene, parent, name, anchor, position, new Vector2(diameter), Theme.Panel, diameter / 2);
        obj.GetComponent<UiImage>()!.OutlineWidth = 3f;
        obj.GetComponent<UiImage>()!.OutlineColor = Theme.Accent;
        obj.AddComponent<PointerEventTrigger>();
        var glyph = UiFactory.Group(scene, obj, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.55f));
        var image = glyph.AddComponent<UiImage>();
        image.Sprite = icon;
        // Presses must land on the round panel, where the trigger is, not on its icon.
        image.RaycastTarget = false;
        return obj;
    }

    /// <summary>A pedal: a dark well taking the pointer, with a ridged plate that tips down while held.</summary>
    private static SceneObject Pedal(Scene scene, SceneObject canvas, string name, string caption, Vector2 position, Vector2 size, Color plateColor)
    {
        var pedal = UiFactory.Panel(scene, canvas, name, BottomRight, position, size, Theme.Panel, 16);
        pedal.AddComponent<PointerEventTrigger>();
        // Ridges and caption are children of the plate, so they move with it, while the trigger
        // stays on the well.
        var plate = PedalTilt.AddPlate(scene, pedal, plateColor);
        // Leaves 64 of the height free and fits one ridge per 24 of the rest, rounded down: 176
        // gives 4, 150 gives 3 and 120 gives 2. A shorter pedal still gets 2.
        var ridges = Math.Max(2, (int)((size.Y - 64) / 24));
        for (var i = 0; i < ridges; i++)
        {
            // The first ridge starts at 44, clear of the caption, which fills 6 to 36.
            var ridge = UiFactory.Panel(scene, plate, $"Ridge{i}", new Vector2(0.5f, 0), new Vector2(0, 44 + i * 24), new Vector2(size.X - 40, 8), Color.FromHex(0x000000, 60), 4);
            ridge.GetComponent<UiImage>()!.RaycastTarget = false;
        }
        var label = UiFactory.Label(scene, plate, "Caption", caption, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(size.X, 30), 22f, Color.FromHex(0x1B1B1B));
        label.Bold = true;
        return pedal;
    }

    /// <summary>Row 0 is the bottom one (D), row 2 the top one (R).</summary>
    private static SceneObject Lamp(Scene scene, SceneObject gear, string name, int row)
    {
        // Rows start at 8, 62 and 116, with 4 between lamps 50 high; the last ends at 166 inside
        // the 176 panel. GearButton repeats these numbers and must change with them.
        var lamp = UiFactory.Panel(scene, gear, name, new Vector2(0.5f, 0), new Vector2(0, 8 + row * 54), new Vector2(56, 50), Theme.Accent, 12);
        // The lamp shares its rectangle with a gear button, so it must not take that button's
        // clicks.
        lamp.GetComponent<UiImage>()!.RaycastTarget = false;
        return lamp;
    }

    /// <summary>
    /// Not made with UiFactory.Button, whose filled panel would hide the lamp.
    /// </summary>
    private static SceneObject GearButton(Scene scene, SceneObject gear, string name, string caption, int row)
    {
        var obj = UiFactory.Group(scene, gear, name, new Vector2(0.5f, 0), new Vector2(0, 8 + row * 54), new Vector2(56, 50));
        // The clear image lets the lamp show through while giving the pointer the whole cell to
        // hit.
        obj.AddComponent<UiImage>().Color = Color.Clear;
        obj.AddComponent<UiButton>();
        var label = UiFactory.Label(scene, obj, "Caption", caption, new Vector2(0.5f), Vector2.Zero, new Vector2(56, 50), 30f);
        label.Bold = true;
        return obj;
    }
}
