using System.Numerics;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Raylib.Ui;

/// <summary>
/// Where a UI rectangle lands in the window: its layout box turned about Z and scaled about its
/// pivot, as hit tests see it, and squashed vertically by the cosine of its tilt about X.
/// </summary>
internal readonly struct UiFrame
{
    private readonly Vector2 pivot, scale;
    private readonly float sin, cos;
    private readonly ReferenceViewport viewport;

    public UiFrame(in UiPlaced placed, ReferenceViewport viewport)
    {
        this.viewport = viewport;
        Box = placed.Box;
        pivot = new Vector2(Box.X, Box.Y) + placed.Rect.Pivot * Box.Size;
        scale = placed.Scale;
        AngleDegrees = placed.Angle;
        (sin, cos) = MathF.SinCos(AngleDegrees * MathF.PI / 180f);
    }

    public UiBox Box { get; }

    /// <summary>The pivot in reference pixels.</summary>
    public Vector2 Pivot => pivot;

    /// <summary>Counter-clockwise, as in the engine.</summary>
    public float AngleDegrees { get; }

    public Vector2 Scale => scale;

    /// <summary>Window pixels per reference pixel along the frame's own axes.</summary>
    public Vector2 PixelScale => new(MathF.Abs(scale.X) * viewport.Scale, MathF.Abs(scale.Y) * viewport.Scale);

    public bool IsVisible => MathF.Abs(scale.X) > 1e-4f && MathF.Abs(scale.Y) > 1e-4f && Box.Width > 0 && Box.Height > 0;

    /// <summary>A point of the layout box (reference pixels) as a window pixel.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        var d = (local - pivot) * scale;
        return viewport.ToScreen(pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
    }

    public Vector2 PivotOnScreen => viewport.ToScreen(pivot);

    /// <summary>Texture coordinates of a box point: u left to right, v top to bottom of the picture.</summary>
    public Vector2 Uv(Vector2 local, bool flipV) =>
        new((local.X - Box.X) / Box.Width, flipV ? (local.Y - Box.Y) / Box.Height : 1f - (local.Y - Box.Y) / Box.Height);
}
