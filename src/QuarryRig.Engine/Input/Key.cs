namespace QuarryRig.Engine.Input;

/// <summary>
/// The keys of a keyboard and a gamepad. The Pad* keys are a gamepad's buttons, its triggers pressed
/// past half way and its sticks pushed out of their dead zone (one key per half of each stick, with
/// how far it is pushed as the key's amount). The pad's keys come last.
/// </summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Left, Right, Up, Down,
    Space, Enter, Escape, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Minus, Equal, LeftBracket, RightBracket, Backslash, Semicolon, Apostrophe, Grave, Comma, Period, Slash,
    Insert, Delete, Home, End, PageUp, PageDown, CapsLock,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadDecimal, KeypadDivide, KeypadMultiply, KeypadSubtract, KeypadAdd, KeypadEnter,
    PadA, PadB, PadX, PadY, PadLB, PadRB, PadLT, PadRT, PadBack, PadStart, PadLS, PadRS,
    PadUp, PadDown, PadLeft, PadRight,
    PadLStickLeft, PadLStickRight, PadLStickUp, PadLStickDown,
    PadRStickLeft, PadRStickRight, PadRStickUp, PadRStickDown,
}
