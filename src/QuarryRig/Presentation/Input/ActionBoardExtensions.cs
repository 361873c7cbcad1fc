/*
 * Casts each ControlAction to its int and passes the call to the board's own int-based method,
 * which keeps no knowledge of the game's enum. An enum does not convert to int implicitly, so a
 * call with a ControlAction lands here, and the cast inside reaches the board's method instead of
 * recursing. ControlBindings.Table numbers its bindings by the same cast, so handlers and keys
 * meet on one number.
 */
using QuarryRig.Engine.Input;

namespace QuarryRig.Presentation.Input;

/// <summary>The engine's action board spoken in the game's own actions: an action's number is its place in <see cref="ControlAction"/>.</summary>
public static class ActionBoardExtensions
{
    public static bool IsHeld(this ActionBoard board, ControlAction action) => board.IsHeld((int)action);

    /// <summary>
    /// For steering ask for Steer: the table binds the SteerLeft and SteerRight keys to it at −1
    /// and +1, not to their own numbers.
    /// </summary>
    public static float Value(this ActionBoard board, ControlAction action) => board.Value((int)action);

    public static bool WasPressed(this ActionBoard board, ControlAction action) => board.WasPressed((int)action);

    public static void Press(this ActionBoard board, ActionSource source, ControlAction action, float amount = 1f) =>
        board.Press(source, (int)action, amount);

    public static void Set(this ActionBoard board, ActionSource source, ControlAction action, float amount) =>
        board.Set(source, (int)action, amount);

    /// <summary>
    /// Pass the source that made the press, as ActionWidgets.Hold does with Widget for both.
    /// </summary>
    public static void Release(this ActionBoard board, ActionSource source, ControlAction action) => board.Release(source, (int)action);

    public static void Tap(this ActionBoard board, ActionSource source, ControlAction action) => board.Tap(source, (int)action);

    public static void OnPressed(this ActionBoard board, ControlAction action, Action handler) => board.OnPressed((int)action, handler);

    public static void OnReleased(this ActionBoard board, ControlAction action, Action handler) => board.OnReleased((int)action, handler);

    public static void OnValue(this ActionBoard board, ControlAction action, Action<float> handler) => board.OnValue((int)action, handler);

    /// <summary>A press runs <paramref name="down"/>, the release <paramref name="up"/>: a control held down.</summary>
    public static void OnHold(this ActionBoard board, ControlAction action, Action down, Action up)
    {
        board.OnPressed((int)action, down);
        board.OnReleased((int)action, up);
    }
}
