/*
 * Pairs raylib's key codes with the engine's keys in one table, built once when the class is
 * initialised. InputPump walks it each frame to match key presses and ask raylib which keys are
 * down, so a key without a row never becomes a key event. ToEngine searches the same rows for a
 * single key.
 */
using QuarryRig.Engine.Input;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>raylib's keys for each key the engine knows.</summary>
internal static class KeyMap
{
    /// <summary>
    /// InputPump sizes its tap flags by this length and shares the index between them, so the rows
    /// must not change while it runs.
    /// </summary>
    public static readonly (KeyboardKey Raylib, Key Engine)[] All = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var map = new List<(KeyboardKey, Key)>();
        // Counting along works only while both enums run A to Z in step: i = 2 gives C for C, and
        // a member inserted in either run would shift the later pairs.
        for (var i = 0; i < 26; i++)
            map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (var i = 0; i < 12; i++)
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        // Enter and KpEnter lead to different engine keys, so each is pressed and released on its
        // own.
        map.AddRange(
        [
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.KeypadEnter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.LeftBracket, Key.LeftBracket),
            (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Semicolon, Key.Semicolon),
            (KeyboardKey.Apostrophe, Key.Apostrophe), (KeyboardKey.Grave, Key.Grave), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.CapsLock, Key.CapsLock),
            (KeyboardKey.KpDecimal, Key.KeypadDecimal), (KeyboardKey.KpDivide, Key.KeypadDivide), (KeyboardKey.KpMultiply, Key.KeypadMultiply),
            (KeyboardKey.KpSubtract, Key.KeypadSubtract), (KeyboardKey.KpAdd, Key.KeypadAdd),
        ]);
        // Kp7 becomes Keypad7, apart from the top row's Digit7.
        for (var i = 0; i < 10; i++)
            map.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        return [.. map];
    }

    /// <summary>
    /// Scans for the first matching row; null means the key has none, which no Key value could say.
    /// </summary>
    public static Key? ToEngine(KeyboardKey key)
    {
        foreach (var (r, e) in All)
            if (r == key)
                return e;
        return null;
    }
}
