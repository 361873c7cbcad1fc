using System.Numerics;

namespace QuarryRig.Engine.UI;

/// <summary>A pointer event as a widget sees it: position in reference pixels (y up) and movement since the last event.</summary>
public readonly struct UiPointer(int pointerId, Vector2 position, Vector2 delta)
{
    public int PointerId { get; } = pointerId;

    public Vector2 Position { get; } = position;

    public Vector2 Delta { get; } = delta;
}
