using System.Numerics;

namespace QuarryRig.Engine.Input;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    PointerDown,
    PointerMove,
    PointerUp,
    /// <summary>A key use played back (a replay's): counts as keys used, presses no key.</summary>
    KeyUse,
}

/// <summary>One queued key or pointer event; pointer positions are in reference pixels, y up.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key, int PointerId, Vector2 Position);
