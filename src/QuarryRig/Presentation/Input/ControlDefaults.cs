using QuarryRig.Engine.Input;

namespace QuarryRig.Presentation.Input;

/// <summary>
/// The keys and pad buttons each action starts with. The arm's follow the chosen excavator layout:
/// ISO (0) puts swing and dipper on the left cluster and stick, boom and bucket on the right; SAE
/// (1) swaps the boom and the dipper. On the pad the sticks work the arm while LB is held.
/// </summary>
public static class ControlDefaults
{
    /// <summary>The actions whose keys the player sets: the rows of the controls panel, in its order.</summary>
    public static readonly IReadOnlyList<ControlAction> Rows =
        [.. Enum.GetValues<ControlAction>().Where(a => a <= ControlAction.BodyLower)];

    /// <summary>The action a row's keys hold, and at what value: the steering rows hold one axis at either end.</summary>
    public static (ControlAction Action, float Scale) Holds(ControlAction row) => row switch
    {
        ControlAction.SteerLeft => (ControlAction.Steer, -1f),
        ControlAction.SteerRight => (ControlAction.Steer, 1f),
        _ => (row, 1f),
    };

    /// <summary>The pad works the arm and the body with its sticks while this button is held.</summary>
    public const Key PadWorkButton = Key.PadLB;

    /// <summary>
    /// The keys no player changes. Enter, Space and A confirm; Esc and B go back; Tab, Shift+Tab,
    /// the arrows and the D-pad move the focus (each only where a menu or a panel is up, so the
    /// driving keys they share keep their meaning while driving); the window's own keys.
    /// </summary>
    public static readonly IReadOnlyList<(Key Key, ControlAction Action, Key? Modifier)> Fixed =
    [.. Dialogs(), .. Shortcuts(), .. Watching()];

    /// <summary>The replay watcher's keys and pad buttons.</summary>
    private static IEnumerable<(Key, ControlAction, Key?)> Watching() =>
    [
        (Key.Space, ControlAction.WatchPause, null), (Key.P, ControlAction.WatchPause, null), (Key.PadA, ControlAction.WatchPause, null),
        (Key.Down, ControlAction.WatchSlower, null), (Key.PadDown, ControlAction.WatchSlower, null),
        (Key.Up, ControlAction.WatchFaster, null), (Key.PadUp, ControlAction.WatchFaster, null),
        (Key.Left, ControlAction.WatchBack, null), (Key.PadLeft, ControlAction.WatchBack, null),
        (Key.Right, ControlAction.WatchForward, null), (Key.PadRight, ControlAction.WatchForward, null),
        (Key.C, ControlAction.WatchView, null), (Key.PadY, ControlAction.WatchView, null),
        (Key.Escape, ControlAction.WatchLeave, null), (Key.PadB, ControlAction.WatchLeave, null),
    ];

    /// <summary>Whether the action is one of the replay watcher's own.</summary>
    public static bool IsWatch(int action) => action is >= (int)ControlAction.WatchPause and <= (int)ControlAction.WatchLeave;

    private static IEnumerable<(Key, ControlAction, Key?)> Dialogs() =>
    [
        (Key.Enter, ControlAction.Confirm, null), (Key.KeypadEnter, ControlAction.Confirm, null),
        (Key.Space, ControlAction.Confirm, null), (Key.PadA, ControlAction.Confirm, null),
        (Key.Escape, ControlAction.Back, null), (Key.Backspace, ControlAction.Back, null), (Key.PadB, ControlAction.Back, null),
        (Key.Tab, ControlAction.FocusNext, null), (Key.Tab, ControlAction.FocusPrevious, Key.LeftShift),
        (Key.Up, ControlAction.FocusUp, null), (Key.PadUp, ControlAction.FocusUp, null),
        (Key.Down, ControlAction.FocusDown, null), (Key.PadDown, ControlAction.FocusDown, null),
        (Key.Left, ControlAction.FocusLeft, null), (Key.PadLeft, ControlAction.FocusLeft, null),
        (Key.Right, ControlAction.FocusRight, null), (Key.PadRight, ControlAction.FocusRight, null),
        (Key.F12, ControlAction.Screenshot, null),
        (Key.F5, ControlAction.FullScreen, null), (Key.F11, ControlAction.FullScreen, null), (Key.Enter, ControlAction.FullScreen, Key.LeftAlt),
        (Key.F3, ControlAction.FrameRate, null),
    ];

    /// <summary>The right stick's halves turn the view: two axes, as the steering rows make one.</summary>
    public static readonly IReadOnlyList<(Key Key, ControlAction Action, float Scale)> Look =
    [
        (Key.PadRStickLeft, ControlAction.LookX, -1f), (Key.PadRStickRight, ControlAction.LookX, 1f),
        (Key.PadRStickDown, ControlAction.LookY, -1f), (Key.PadRStickUp, ControlAction.LookY, 1f),
    ];

    /// <summary>The menus' shortcut keys: Y, N, the digits of the row and of the keypad (0 is the tenth), S and F; the editor's undo, redo, delete and its switch to the panels.</summary>
    private static IEnumerable<(Key, ControlAction, Key?)> Shortcuts()
    {
        yield return (Key.Y, ControlAction.Yes, null);
        yield return (Key.N, ControlAction.No, null);
        for (var n = 1; n <= 10; n++)
        {
            var choice = ControlAction.Choice1 + (n - 1);
            yield return (Key.Digit0 + n % 10, choice, null);
            yield return (Key.Keypad0 + n % 10, choice, null);
        }
        yield return (Key.S, ControlAction.OpenSettings, null);
        yield return (Key.F, ControlAction.FreeMode, null);
        yield return (Key.Z, ControlAction.Undo, Key.LeftControl);
        yield return (Key.Y, ControlAction.Redo, Key.LeftControl);
        yield return (Key.PadLB, ControlAction.Undo, null);
        yield return (Key.PadRB, ControlAction.Redo, null);
        yield return (Key.Delete, ControlAction.Remove, null);
        yield return (Key.F2, ControlAction.Panels, null);
        yield return (Key.PadLS, ControlAction.Panels, null);
    }

    /// <summary>The shortcut that picks the <paramref name="n"/>th item (1 to 10) of a menu.</summary>
    public static ControlAction Choice(int n) => ControlAction.Choice1 + (n - 1);

    public static ControlGroup GroupOf(ControlAction a) => a switch
    {
        >= ControlAction.SwingLeft and <= ControlAction.ToolTip => ControlGroup.Arm,
        ControlAction.BodyRaise or ControlAction.BodyLower => ControlGroup.Body,
        _ => ControlGroup.Driving,
    };

    /// <summary>Keys no action may take: the back key, the dialogs' Enter and the window's own keys.</summary>
    public static readonly IReadOnlyDictionary<Key, string> Reserved = new Dictionary<Key, string>
    {
        [Key.Escape] = "Esc is the back key",
        [Key.Enter] = "Enter closes dialogs",
        [Key.KeypadEnter] = "Enter closes dialogs",
        [Key.Tab] = "Tab moves the focus",
        [Key.F3] = "F3 shows the frame rate",
        [Key.F5] = "F5 switches full screen",
        [Key.F11] = "F11 switches full screen",
        [Key.F12] = "F12 takes screenshots",
        [PadWorkButton] = "LB is the pad's work button",
        [Key.PadB] = "B is the pad's back button",
    };

    public static Key[] Keys(ControlAction a, int armPattern)
    {
        var sae = armPattern == 1;
        return a switch
        {
            ControlAction.Accelerate => [Key.W, Key.Up],
            ControlAction.Reverse => [Key.S, Key.Down],
            ControlAction.Brake => [Key.Space],
            ControlAction.SteerLeft => [Key.A, Key.Left],
            ControlAction.SteerRight => [Key.D, Key.Right],
            ControlAction.Camera => [Key.C],
            ControlAction.Horn => [Key.H],
            ControlAction.Lights => [Key.L],
            ControlAction.Pause => [Key.P],
            ControlAction.Tool => [Key.T],
            ControlAction.Recover => [Key.G],
            ControlAction.KeyList => [Key.F1],
            ControlAction.SwingLeft => [Key.Q],
            ControlAction.SwingRight => [Key.E],
            ControlAction.DipperOut => [sae ? Key.I : Key.R],
            ControlAction.DipperIn => [sae ? Key.K : Key.F],
            ControlAction.BoomRaise => [sae ? Key.F : Key.K],
            ControlAction.BoomLower => [sae ? Key.R : Key.I],
            ControlAction.ToolCurl => [Key.U],
            ControlAction.ToolTip => [Key.O],
            ControlAction.BodyRaise => [Key.R],
            ControlAction.BodyLower => [Key.F],
            _ => [],
        };
    }

    public static Key? Pad(ControlAction a, int armPattern)
    {
        var sae = armPattern == 1;
        return a switch
        {
            ControlAction.Accelerate => Key.PadRT,
            ControlAction.Reverse => Key.PadLT,
            ControlAction.Brake => Key.PadA,
            ControlAction.SteerLeft => Key.PadLStickLeft,
            ControlAction.SteerRight => Key.PadLStickRight,
            ControlAction.Camera => Key.PadY,
            // B is the pad's back key; the horn is a press of the left stick.
            ControlAction.Horn => Key.PadLS,
            ControlAction.Lights => Key.PadRB,
            ControlAction.Pause => Key.PadStart,
            ControlAction.Tool => Key.PadX,
            ControlAction.Recover => Key.PadBack,
            ControlAction.KeyList => Key.PadRS,
            ControlAction.SwingLeft => Key.PadLStickLeft,
            ControlAction.SwingRight => Key.PadLStickRight,
            // Pushing a stick forward swings the dipper out or lowers the boom, as on a real machine.
            ControlAction.DipperOut => sae ? Key.PadRStickUp : Key.PadLStickUp,
            ControlAction.DipperIn => sae ? Key.PadRStickDown : Key.PadLStickDown,
            ControlAction.BoomRaise => sae ? Key.PadLStickDown : Key.PadRStickDown,
            ControlAction.BoomLower => sae ? Key.PadLStickUp : Key.PadRStickUp,
            ControlAction.ToolCurl => Key.PadRStickLeft,
            ControlAction.ToolTip => Key.PadRStickRight,
            ControlAction.BodyRaise => Key.PadRStickDown,
            ControlAction.BodyLower => Key.PadRStickUp,
            _ => null,
        };
    }
}
