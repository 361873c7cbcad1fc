using System.Numerics;

namespace QuarryRig.Engine.Input;

/// <summary>
/// Turns a gamepad's state into the engine's input once a frame: buttons and triggers go down and
/// up as the Pad* keys, and each half of each stick is a key too, down once the stick leaves its
/// dead zone, with how far it is pushed as its amount (so a binding of a stick's half reads it as
/// an axis). The right stick is also the look axis. What the keys mean is the game's bindings'
/// business. A pad that goes away lets go of everything it held; one that comes (again) is logged
/// and read from the next frame.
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
            Set(input, key, source.IsDown(button) ? 1f : 0f);
        Set(input, Key.PadLT, source.Axis(PadAxis.LeftTrigger) > PressPoint ? 1f : 0f);
        Set(input, Key.PadRT, source.Axis(PadAxis.RightTrigger) > PressPoint ? 1f : 0f);

        var left = new Vector2(Dead(source.Axis(PadAxis.LeftX)), Dead(source.Axis(PadAxis.LeftY)));
        var right = new Vector2(Dead(source.Axis(PadAxis.RightX)), Dead(source.Axis(PadAxis.RightY)));
        Stick(input, left, Key.PadLStickLeft, Key.PadLStickRight, Key.PadLStickUp, Key.PadLStickDown);
        Stick(input, right, Key.PadRStickLeft, Key.PadRStickRight, Key.PadRStickUp, Key.PadRStickDown);
        input.PadLook = right;
    }

    private void Stick(InputState input, Vector2 v, Key left, Key right, Key up, Key down)
    {
        Set(input, left, MathF.Max(0f, -v.X));
        Set(input, right, MathF.Max(0f, v.X));
        Set(input, up, MathF.Max(0f, v.Y));
        Set(input, down, MathF.Max(0f, -v.Y));
    }

    private void Set(InputState input, Key key, float amount)
    {
        input.SetAmount(key, amount);
        if (amount > 0f && held.Add(key))
            input.QueueKey(key, true);
        else if (amount <= 0f && held.Remove(key))
            input.QueueKey(key, false);
    }

    private void LetGo(InputState input)
    {
        foreach (var key in held)
            input.QueueKey(key, false);
        held.Clear();
        input.PadLook = Vector2.Zero;
    }

    /// <summary>0 inside the dead zone, then rising from 0 to 1 at the stop.</summary>
    private static float Dead(float v)
    {
        var a = MathF.Abs(v);
        return a <= DeadZone ? 0f : MathF.Sign(v) * MathF.Min(1f, (a - DeadZone) / (1f - DeadZone));
    }
}
