using QuarryRig.Engine.Input;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// The first gamepad raylib sees (its SDL mapping names the buttons by place, so A is the bottom
/// face button whatever the pad prints on it). Sticks come with y down and triggers from −1 at rest;
/// both are turned into the engine's sense here.
/// </summary>
internal sealed class RaylibGamepad : IGamepadSource
{
    private const int Pad = 0;

    public bool Connected => Raylib.IsGamepadAvailable(Pad);

    public string Name => Raylib.GetGamepadName_(Pad) is { Length: > 0 } name ? name : "gamepad";

    public bool IsDown(PadButton button) => Raylib.IsGamepadButtonDown(Pad, button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LB => GamepadButton.LeftTrigger1,
        PadButton.RB => GamepadButton.RightTrigger1,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LS => GamepadButton.LeftThumb,
        PadButton.RS => GamepadButton.RightThumb,
        PadButton.Up => GamepadButton.LeftFaceUp,
        PadButton.Down => GamepadButton.LeftFaceDown,
        PadButton.Left => GamepadButton.LeftFaceLeft,
        _ => GamepadButton.LeftFaceRight,
    });

    public float Axis(PadAxis axis) => axis switch
    {
        PadAxis.LeftX => Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
        PadAxis.LeftY => -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY),
        PadAxis.RightX => Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX),
        PadAxis.RightY => -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY),
        PadAxis.LeftTrigger => Trigger(GamepadAxis.LeftTrigger),
        _ => Trigger(GamepadAxis.RightTrigger),
    };

    private static float Trigger(GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) / 2f, 0f, 1f);
}
