using System.Numerics;

namespace QuarryRig.Engine.UI;

/// <summary>An axis-aligned rectangle in reference pixels, (X, Y) being its bottom-left corner.</summary>
public readonly record struct UiBox(float X, float Y, float Width, float Height)
{
    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
