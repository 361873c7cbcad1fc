using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.UI;

namespace QuarryRig.Level;

/// <summary>
/// How the floating markers (the arrow over the machine, the pointer over the next target) keep out of
/// the way: a size held within a band on screen whatever the distance, and a fade when the camera comes
/// close, when the machine has arrived, or when the marker would stand in front of the work tool.
/// </summary>
public static class MarkerSight
{
    /// <summary>
    /// The world size at which something of <paramref name="natural"/> metres shows between
    /// <paramref name="minPixels"/> and <paramref name="maxPixels"/> on the 720-pixel-high reference screen,
    /// seen <paramref name="distance"/> metres away through a vertical field of view of <paramref name="fovDegrees"/>.
    /// </summary>
    public static float WorldSize(float natural, float distance, float fovDegrees, float minPixels, float maxPixels)
    {
        var metresPerPixel = 2f * MathF.Max(distance, 0.01f) * MathF.Tan(fovDegrees * MathF.PI / 360f) / UiCanvas.ReferenceSize.Y;
        return Math.Clamp(natural, minPixels * metresPerPixel, maxPixels * metresPerPixel);
    }

    /// <summary>Pixels on the reference screen that <paramref name="size"/> metres cover at <paramref name="distance"/>.</summary>
    public static float Pixels(float size, float distance, float fovDegrees) =>
        size / (2f * MathF.Max(distance, 0.01f) * MathF.Tan(fovDegrees * MathF.PI / 360f)) * UiCanvas.ReferenceSize.Y;

    /// <summary>0 at or below <paramref name="hidden"/>, 1 at or above <paramref name="full"/>, eased between.</summary>
    public static float Ramp(float value, float hidden, float full)
    {
        var t = Math.Clamp((value - hidden) / (full - hidden), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// 1 when a marker at <paramref name="marker"/>, of angular radius <paramref name="radius"/> metres,
    /// stands clear of the line from the camera to the tool; down to 0 as it comes in front of the tool.
    /// A marker beyond the tool never hides it.
    /// </summary>
    public static float ClearOfTool(Vector3 camera, Vector3 marker, float radius, Vector3 tool)
    {
        var toMarker = marker - camera;
        var toTool = tool - camera;
        var markerDistance = toMarker.Length();
        if (markerDistance < 1e-3f || markerDistance >= toTool.Length())
            return 1f;
        var apart = MathF.Acos(Math.Clamp(Vector3.Dot(toMarker / markerDistance, Vector3.Normalize(toTool)), -1f, 1f));
        var size = MathF.Atan(radius / markerDistance);
        // The tool's own breadth on screen, about a metre and a half at its distance.
        var toolSize = MathF.Atan(0.8f / toTool.Length());
        return Ramp(apart, size + toolSize, 2f * (size + toolSize) + 0.05f);
    }

    /// <summary>Sets a glowing marker's see-through colour, hiding its renderer once it has faded out.</summary>
    public static void Show(MeshRenderer renderer, Color color, float alpha)
    {
        var a = (byte)Math.Clamp(MathF.Round(alpha * color.A), 0f, 255f);
        renderer.Visible = a > 2;
        // The whole colour is compared: a ring that changes its hue at the same alpha shows it.
        if (renderer.Material is { } m && m.Color != color.WithAlpha(a))
            m.Color = color.WithAlpha(a);
    }
}
