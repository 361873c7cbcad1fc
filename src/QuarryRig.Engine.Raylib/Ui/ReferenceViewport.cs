using System.Numerics;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Raylib.Ui;

/// <summary>
/// The 1280 × 720 reference space (y up) fitted into a window: scaled uniformly, centred, with
/// margins on the longer side, so the HUD keeps its layout at any window shape.
/// </summary>
public readonly struct ReferenceViewport
{
    public ReferenceViewport(int width, int height)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
        var size = UiCanvas.ReferenceSize;
        Scale = MathF.Min(Width / size.X, Height / size.Y);
        Offset = new Vector2((Width - size.X * Scale) / 2f, (Height - size.Y * Scale) / 2f);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale { get; }

    /// <summary>Where the reference space's top-left corner sits in the window.</summary>
    public Vector2 Offset { get; }

    /// <summary>A reference point (y up) as a window pixel (y down).</summary>
    public Vector2 ToScreen(Vector2 reference) =>
        new(Offset.X + reference.X * Scale, Offset.Y + (UiCanvas.ReferenceSize.Y - reference.Y) * Scale);

    /// <summary>A window pixel (y down) as a reference point (y up); outside the reference area in the margins.</summary>
    public Vector2 ToReference(Vector2 screen) =>
        new((screen.X - Offset.X) / Scale, UiCanvas.ReferenceSize.Y - (screen.Y - Offset.Y) / Scale);
}
