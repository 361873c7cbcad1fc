using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.UI;

/// <summary>
/// A rectangle in reference pixels, laid out against its parent's rectangle: anchors (0–1 of
/// the parent), a pivot (0–1 of itself), an offset of the pivot from the anchor point and a size
/// added to the anchors' span. The transform's scale and rotation about Z apply about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchors both at one point of the parent.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by a margin.</summary>
    public UiRect Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>The unrotated, unscaled rectangle: x, y of the bottom-left corner, width, height.</summary>
    public UiBox LayoutBox => LayoutIn(Owner.Parent?.GetComponent<UiRect>()?.LayoutBox
        ?? new UiBox(0, 0, UiCanvas.ReferenceSize.X, UiCanvas.ReferenceSize.Y));

    /// <summary>The layout box within a given parent box (a walk down the tree carries the parent's along).</summary>
    public UiBox LayoutIn(UiBox parent)
    {
        var aMin = new Vector2(parent.X, parent.Y) + AnchorMin * parent.Size;
        var aMax = new Vector2(parent.X, parent.Y) + AnchorMax * parent.Size;
        var size = (aMax - aMin) + SizeDelta;
        var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition;
        var min = pivotPoint - Pivot * size;
        return new UiBox(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The pivot's point in reference pixels.</summary>
    public Vector2 PivotPoint
    {
        get
        {
            var b = LayoutBox;
            return new Vector2(b.X, b.Y) + Pivot * b.Size;
        }
    }

    /// <summary>The angle about Z in degrees (counter-clockwise positive), summed up the UI tree.</summary>
    public float WorldAngle
    {
        get
        {
            var angle = 0f;
            for (var o = Owner; o is not null && o.GetComponent<UiRect>() is not null; o = o.Parent)
                angle += o.Transform.LocalEulerAngles.Z;
            return angle;
        }
    }

    /// <summary>The scale summed up the UI tree.</summary>
    public Vector2 WorldScale
    {
        get
        {
            var s = Vector2.One;
            for (var o = Owner; o is not null && o.GetComponent<UiRect>() is not null; o = o.Parent)
                s *= new Vector2(o.Transform.LocalScale.X, o.Transform.LocalScale.Y);
            return s;
        }
    }

    /// <summary>Corners in reference pixels: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var b = LayoutBox;
        var pivot = PivotPoint;
        var scale = WorldScale;
        var rad = WorldAngle * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        Vector2 Map(float x, float y)
        {
            var d = (new Vector2(x, y) - pivot) * scale;
            return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        return
        [
            Map(b.X, b.Y), Map(b.X, b.Y + b.Height), Map(b.X + b.Width, b.Y + b.Height), Map(b.X + b.Width, b.Y),
        ];
    }

    /// <summary>Whether a reference-pixel point falls inside the scaled, rotated rectangle.</summary>
    public bool Contains(Vector2 point)
    {
        var pivot = PivotPoint;
        var scale = WorldScale;
        if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f)
            return false;
        var rad = -WorldAngle * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        var d = point - pivot;
        var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos) / scale + pivot;
        return LayoutBox.Contains(local);
    }
}
