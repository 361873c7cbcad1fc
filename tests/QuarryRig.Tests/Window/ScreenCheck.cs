/*
 * Helpers that compare screenshots and work out, from the scene, which window rectangles its
 * objects should cover. Projected does this for 3D meshes and UiRects for the interface, both
 * rounding and limiting edges through Clamp. Changed yields a row-by-row mask of differing pixels,
 * which Count can then total inside such a rectangle. The far edges of the rectangles are
 * exclusive.
 */
using System.Numerics;
using QuarryRig.Engine.Raylib.Drawing;
using QuarryRig.Engine.Raylib.Ui;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Tests.Window;

/// <summary>Where things should be on screen, from the scene itself, and what two screenshots differ in.</summary>
internal static class ScreenCheck
{
    /// <summary>Pixels whose colour differs by more than a threshold in any channel.</summary>
    public static bool[] Changed(PngImage a, PngImage b, int threshold = 24)
    {
        // Both images must have the same size, because one index runs over the two arrays.
        var changed = new bool[a.Width * a.Height];
        for (var i = 0; i < changed.Length; i++)
        {
            var o = i * 4;
            // A difference equal to the threshold does not count, and alpha is ignored.
            changed[i] = Math.Abs(a.Rgba[o] - b.Rgba[o]) > threshold || Math.Abs(a.Rgba[o + 1] - b.Rgba[o + 1]) > threshold
                || Math.Abs(a.Rgba[o + 2] - b.Rgba[o + 2]) > threshold;
        }
        return changed;
    }

    /// <summary>How many distinct colours the picture has, counted at 5 bits a channel.</summary>
    public static int DistinctColours(PngImage image)
    {
        var seen = new HashSet<int>();
        // Dropping the low three bits merges near shades, so 200 and 207 both become 25. The three
        // 5-bit values are packed into one 15-bit key.
        for (var i = 0; i < image.Width * image.Height; i++)
            seen.Add((image.Rgba[i * 4] >> 3) << 10 | (image.Rgba[i * 4 + 1] >> 3) << 5 | image.Rgba[i * 4 + 2] >> 3);
        return seen.Count;
    }

    /// <summary>The window rectangle (x0, y0, x1, y1) that a set of renderers' world boxes project to.</summary>
    public static (int X0, int Y0, int X1, int Y1) Projected(IEnumerable<MeshRenderer> renderers, CameraView view)
    {
        // The limits start inverted. If no corner projects, clamping leaves X0 at the width and X1
        // at 0, which Area and Count treat as empty.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            for (var k = 0; k < 8; k++)
            {
                // The bits of k choose min or max per axis, giving the eight corners: k = 5 is max
                // X, min Y, max Z.
                var local = new Vector3((k & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (k & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (k & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                if (view.WorldToScreen(r.Transform.TransformPoint(local), out var p))
                {
                    x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                    x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
                }
            }
        }
        return (Clamp(x0, view.Width), Clamp(y0, view.Height), Clamp(x1, view.Width), Clamp(y1, view.Height));
    }

    /// <summary>Window rectangles of every drawn UI object: images and labels, grown by outlines.</summary>
    public static List<(int X0, int Y0, int X1, int Y1)> UiRects(Scene scene, ReferenceViewport viewport)
    {
        var rects = new List<(int, int, int, int)>();
        foreach (var obj in scene.Ui.DrawOrder())
        {
            if (obj.GetComponent<UiRect>() is not { } rect || (obj.GetComponent<UiImage>() is null && obj.GetComponent<UiText>() is null))
                continue;
            // Added after conversion, so in window pixels: an outline of 3 grows the rectangle by
            // 7 on each side, a plain label by 4.
            var grow = (obj.GetComponent<UiImage>()?.OutlineWidth ?? 0f) + 4f;
            var corners = rect.GetWorldCorners().Select(viewport.ToScreen).ToArray();
            rects.Add((Clamp(corners.Min(c => c.X) - grow, viewport.Width), Clamp(corners.Min(c => c.Y) - grow, viewport.Height),
                Clamp(corners.Max(c => c.X) + grow, viewport.Width), Clamp(corners.Max(c => c.Y) + grow, viewport.Height)));
        }
        return rects;
    }

    /// <summary>
    /// The width is the row length of the mask, not of the rectangle.
    /// </summary>
    public static int Count(bool[] mask, int width, (int X0, int Y0, int X1, int Y1) r)
    {
        var n = 0;
        for (var y = r.Y0; y < r.Y1; y++)
            for (var x = r.X0; x < r.X1; x++)
                if (mask[y * width + x])
                    n++;
        return n;
    }

    public static int Area((int X0, int Y0, int X1, int Y1) r) => Math.Max(r.X1 - r.X0, 0) * Math.Max(r.Y1 - r.Y0, 0);

    /// <summary>
    /// The maximum itself is allowed, since it serves as an exclusive far edge; -3.2 becomes 0.
    /// </summary>
    private static int Clamp(float v, int max) => (int)Math.Clamp(MathF.Round(v), 0, max);
}
