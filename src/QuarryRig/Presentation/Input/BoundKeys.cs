using QuarryRig.Engine.Input;

namespace QuarryRig.Presentation.Input;

/// <summary>
/// The words of the keys each row of the controls panel has now, read from the live table the
/// engine holds (<see cref="ActionBoard.Bindings"/>), so whatever shows keys (the key overlay, the
/// desktop key strip) agrees with what the keys do after a rebinding or an arm-layout change.
/// Listen to <see cref="ActionBoard.Rebound"/> to word them again when the table changes.
/// </summary>
public static class BoundKeys
{
    /// <summary>The keyboard keys of a row, in the table's order.</summary>
    public static IReadOnlyList<Key> Keys(ActionBoard board, ControlAction row) => [.. Of(board, row, pad: false)];

    /// <summary>The pad input of a row (the arm's and the body's count with the work button held), or null.</summary>
    public static Key? Pad(ActionBoard board, ControlAction row) => Of(board, row, pad: true).Select(k => (Key?)k).FirstOrDefault();

    /// <summary>"W / Up": every keyboard key of the row; "-" with none.</summary>
    public static string Words(ActionBoard board, ControlAction row) =>
        Keys(board, row) is { Count: > 0 } keys ? string.Join(" / ", keys.Select(KeyNames.Shown)) : "-";

    /// <summary>The first keyboard key of the row, as shown ("W"); "-" with none.</summary>
    public static string First(ActionBoard board, ControlAction row) =>
        Keys(board, row) is { Count: > 0 } keys ? KeyNames.Shown(keys[0]) : "-";

    /// <summary>The row's pad input, as shown ("RT"); "" with none.</summary>
    public static string PadWords(ActionBoard board, ControlAction row) => Pad(board, row) is { } p ? KeyNames.Shown(p) : "";

    private static IEnumerable<Key> Of(ActionBoard board, ControlAction row, bool pad)
    {
        var (action, scale) = ControlDefaults.Holds(row);
        Key? modifier = pad && ControlDefaults.GroupOf(row) != ControlGroup.Driving ? ControlDefaults.PadWorkButton : null;
        foreach (var b in board.Bindings)
            if (b.Action == (int)action && b.Scale == scale && KeyNames.IsPad(b.Key) == pad && b.Modifier == modifier)
                yield return b.Key;
    }
}
