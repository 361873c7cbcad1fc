namespace QuarryRig.Engine.Input;

/// <summary>
/// The keys the game listens to. The Pad* keys are a gamepad's buttons, its triggers pressed past
/// half way and, while the pad's work button is held, its sticks pushed past half way.
/// </summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Left, Right, Up, Down,
    Space, Enter, Escape, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    PadA, PadB, PadX, PadY, PadLB, PadRB, PadLT, PadRT, PadBack, PadStart, PadLS, PadRS,
    PadUp, PadDown, PadLeft, PadRight,
    PadLStickLeft, PadLStickRight, PadLStickUp, PadLStickDown,
    PadRStickLeft, PadRStickRight, PadRStickUp, PadRStickDown,
}
