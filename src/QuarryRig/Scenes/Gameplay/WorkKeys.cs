using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The actions of the work sliders. The arm's keys follow the two joysticks of a real excavator on
/// two clusters clear of the driving keys: the left stick on Q / E (sideways) and R / F (forward
/// and back), the right stick on U / O (sideways) and I / K (forward and back). Pattern 0 is the
/// ISO layout (left stick: swing and dipper; right stick: boom and bucket); pattern 1 the SAE
/// layout, which swaps the boom and the dipper between the sticks (<see cref="ControlDefaults"/>
/// holds the keys). The dumper body sits on R / F in both, like the boom's lift: its panel never
/// shows with the arm's.
/// </summary>
public static class WorkKeys
{
    public const string SwingSlider = "SwingSlider", DipperSlider = "DipperSlider", BoomSlider = "BoomSlider", ToolSlider = "ToolSlider", BodySlider = "BodySlider";

    // Negative values swing left, swing the dipper out, raise the boom, tip the tool and raise the body.
    private static readonly SliderKeys Swing = new(SwingSlider, "Swing", ControlAction.SwingLeft, "left", ControlAction.SwingRight, "right");
    private static readonly SliderKeys Dipper = new(DipperSlider, "Dipper", ControlAction.DipperOut, "out", ControlAction.DipperIn, "in");
    private static readonly SliderKeys Boom = new(BoomSlider, "Boom", ControlAction.BoomRaise, "raise", ControlAction.BoomLower, "lower");
    private static readonly SliderKeys Tool = new(ToolSlider, "Tool", ControlAction.ToolTip, "tip", ControlAction.ToolCurl, "curl");

    // Listed left cluster first, as the player's hands find them.
    private static readonly SliderKeys[] Iso = [Swing, Dipper, Boom, Tool];
    private static readonly SliderKeys[] Sae = [Swing, Boom, Dipper, Tool];

    public static readonly SliderKeys Body = new(BodySlider, "Body", ControlAction.BodyRaise, "raise", ControlAction.BodyLower, "lower");

    /// <summary>The arm's sliders for a stored <see cref="SettingKeys.ArmKeyPattern"/>; an unknown value reads as the default.</summary>
    public static IReadOnlyList<SliderKeys> Arm(int pattern) => pattern == 1 ? Sae : Iso;

    /// <summary>The layout's name as the key overlay shows it.</summary>
    public static string PatternName(int pattern) => pattern == 1 ? "SAE pattern" : "ISO pattern";
}
