namespace QuarryRig.Engine.Input;

/// <summary>The buttons of a gamepad in the usual layout (A at the bottom of the right cluster).</summary>
public enum PadButton { A, B, X, Y, LB, RB, Back, Start, LS, RS, Up, Down, Left, Right }

/// <summary>Sticks from −1 to 1 (x right, y up), triggers from 0 (rest) to 1 (pressed).</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>Where a gamepad's state is read each frame: the window's pad, or a test's fake one.</summary>
public interface IGamepadSource
{
    bool Connected { get; }

    string Name { get; }

    bool IsDown(PadButton button);

    float Axis(PadAxis axis);
}
