namespace QuarryRig.Replays;

public enum ReplayEventKind : byte
{
    /// <summary>An action's value changed (<see cref="ReplayEvent.Id"/> the action, <see cref="ReplayEvent.Value"/> its new value).</summary>
    Action,
    PointerDown,
    PointerMove,
    PointerUp,
    /// <summary>A key or pad input went down (which one the actions say): the HUD's on-screen sides count it.</summary>
    KeyUse,
}

/// <summary>
/// One thing that reached the game in a frame's input step: an action's new value, or a pointer
/// event (<see cref="Id"/> the pointer, X and Y in reference pixels) for the widgets that are not actions.
/// </summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, int Id, float Value, float X = 0f, float Y = 0f);
