using QuarryRig.Engine.Input;

namespace QuarryRig.Presentation.Input;

/// <summary>Keys by the names they are stored under (the engine's, such as "W" or "PadRT") and as the player reads them.</summary>
public static class KeyNames
{
    /// <summary>The key a stored name stands for; numbers and unknown names are not keys.</summary>
    public static Key? Parse(string text)
    {
        var name = text.Trim();
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-' || !Enum.TryParse<Key>(name, ignoreCase: true, out var key))
            return null;
        return Enum.IsDefined(key) ? key : null;
    }

    public static string Stored(Key key) => key.ToString();

    public static bool IsPad(Key key) => key >= Key.PadA;

    /// <summary>As the key overlay and the settings show it: "W", "Up", "Space", "Esc", "RT", "L-stick left".</summary>
    public static string Shown(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Minus => "-", Key.Equal => "=", Key.LeftBracket => "[", Key.RightBracket => "]", Key.Backslash => "\\",
        Key.Semicolon => ";", Key.Apostrophe => "'", Key.Grave => "`", Key.Comma => ",", Key.Period => ".", Key.Slash => "/",
        Key.PageUp => "Page up", Key.PageDown => "Page down", Key.CapsLock => "Caps lock",
        >= Key.Keypad0 and <= Key.Keypad9 => $"Num {(int)(key - Key.Keypad0)}",
        Key.KeypadDecimal => "Num .", Key.KeypadDivide => "Num /", Key.KeypadMultiply => "Num *",
        Key.KeypadSubtract => "Num -", Key.KeypadAdd => "Num +", Key.KeypadEnter => "Num Enter",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.PadUp => "D-pad up",
        Key.PadDown => "D-pad down",
        Key.PadLeft => "D-pad left",
        Key.PadRight => "D-pad right",
        >= Key.PadLStickLeft and <= Key.PadRStickDown => Stick(key),
        >= Key.PadA => key.ToString()[3..],
        _ => key.ToString(),
    };

    private static string Stick(Key key)
    {
        var name = key.ToString();
        var side = name[3] == 'L' ? "L-stick" : "R-stick";
        return $"{side} {name[9..].ToLowerInvariant()}";
    }
}
