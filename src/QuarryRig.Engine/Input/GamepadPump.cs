using System.Numerics;

namespace QuarryRig.Engine.Input;

/// <summary>
/// Turns a gamepad's state into the engine's input once a frame: buttons and triggers go down and
/// up as the Pad* keys, the left stick is an analog steering axis and the right stick a look axis.
/// While the work button is held the sticks instead press the stick keys (pushed past half way),
/// so the same sticks can steer and, with the button, work an arm. A pad that goes away lets go of
/// everything it held; one that comes (again) is logged and read from the next frame.
/// </summary>
public sealed class GamepadPump(IGamepadSource source)
{
    public const float DeadZone = 0.15f, PressPoint = 0.5f;

    private static readonly (PadButton Button, Key Key)[] Buttons =
    [
        (PadButton.A, Key.PadA), (PadButton.B, Key.PadB), (PadButton.X, Key.PadX), (PadButton.Y, Key.PadY),
        (PadButton.LB, Key.PadLB), (PadButton.RB, Key.PadRB), (PadButton.Back, Key.PadBack), (PadButton.Start, Key.PadStart),
        (PadButton.LS, Key.PadLS), (PadButton.RS, Key.PadRS), (PadButton.Up, Key.PadUp), (PadButton.Down, Key.PadDown),
        (PadButton.Left, Key.PadLeft), (PadButton.Right, Key.PadRight),
    ];

    private readonly HashSet<Key> held = [];
    private bool connected;

    /// <summary>The button that turns the sticks into stick keys while held; null: never.</summary>
    public PadButton? WorkButton { get; set; } = PadButton.LB;

    public void Pump(InputState input, Diagnostics.DebugLog? log = null)
    {
        if (source.Connected != connected)
        {
            connected = source.Connected;
            log?.Write(connected ? $"Gamepad connected: {source.Name}." : "Gamepad disconnected.");
            if (!connected)
                LetGo(input);
            input.PadConnected = connected;
        }
        if (!connected)
            return;
        foreach (var (button, key) in Buttons)
            Set(input, key, source.IsDown(button));
        Set(input, Key.PadLT, source.Axis(PadAxis.LeftTrigger) > PressPoint);
        Set(input, Key.PadRT, source.Axis(PadAxis.RightTrigger) > PressPoint);

        var left = new Vector2(source.Axis(PadAxis.LeftX), source.Axis(PadAxis.LeftY));
        var right = new Vector2(source.Axis(PadAxis.RightX), source.Axis(PadAxis.RightY));
        var work = WorkButton is { } w && source.IsDown(w);
        Stick(input, work ? left : Vector2.Zero, Key.PadLStickLeft, Key.PadLStickRight, Key.PadLStickUp, Key.PadLStickDown);
        Stick(input, work ? right : Vector2.Zero, Key.PadRStickLeft, Key.PadRStickRight, Key.PadRStickUp, Key.PadRStickDown);
        input.PadSteer = work ? 0f : Dead(left.X);
        input.PadLook = work ? Vector2.Zero : new Vector2(Dead(right.X), Dead(right.Y));
    }

    private void Stick(InputState input, Vector2 v, Key left, Key right, Key up, Key down)
    {
        Set(input, left, v.X < -PressPoint);
        Set(input, right, v.X > PressPoint);
        Set(input, up, v.Y > PressPoint);
        Set(input, down, v.Y < -PressPoint);
    }

    private void Set(InputState input, Key key, bool down)
    {
        if (down && held.Add(key))
            input.QueueKey(key, true);
        else if (!down && held.Remove(key))
            input.QueueKey(key, false);
    }

    private void LetGo(InputState input)
    {
        foreach (var key in held)
            input.QueueKey(key, false);
        held.Clear();
        input.PadSteer = 0f;
        input.PadLook = Vector2.Zero;
    }

    /// <summary>0 inside the dead zone, then rising from 0 to 1 at the stop.</summary>
    private static float Dead(float v)
    {
        var a = MathF.Abs(v);
        return a <= DeadZone ? 0f : MathF.Sign(v) * MathF.Min(1f, (a - DeadZone) / (1f - DeadZone));
    }
}
