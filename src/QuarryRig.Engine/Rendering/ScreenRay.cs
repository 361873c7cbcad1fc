using System.Numerics;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Rendering;

/// <summary>
/// The line of sight under a pointer: from the camera through a point of the reference space, as
/// the window shows it (the view fills the window; the reference space sits centred in it, scaled
/// uniformly), so a click picks the spot of the world drawn under it at any window shape.
/// </summary>
public static class ScreenRay
{
    /// <summary>Where the ray starts (the camera) and its unit direction, for a reference point (y up) on a window of the given size.</summary>
    public static (Vector3 Origin, Vector3 Direction) Through(Camera camera, Vector2 reference, int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        var size = UiCanvas.ReferenceSize;
        var scale = MathF.Min(width / size.X, height / size.Y);
        var pixel = new Vector2((width - size.X * scale) / 2f + reference.X * scale, (height - size.Y * scale) / 2f + (size.Y - reference.Y) * scale);
        var x = 2f * pixel.X / width - 1f;
        var y = 1f - 2f * pixel.Y / height;
        var rotation = camera.Transform.Rotation;
        var tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var direction = Vector3.Transform(Vector3.UnitZ, rotation)
            + Vector3.Transform(Vector3.UnitX, rotation) * (x * tan * width / height)
            + Vector3.Transform(Vector3.UnitY, rotation) * (y * tan);
        return (camera.Transform.Position, Vector3.Normalize(direction));
    }

    /// <summary>The reference point (y up) a world point is drawn at, or null when it lies behind the camera.</summary>
    public static Vector2? ToReference(Camera camera, Vector3 world, int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        var rotation = camera.Transform.Rotation;
        var d = world - camera.Transform.Position;
        var depth = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rotation));
        if (depth <= 1e-3f)
            return null;
        var tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var x = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rotation)) / (depth * tan * width / height);
        var y = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rotation)) / (depth * tan);
        var size = UiCanvas.ReferenceSize;
        var scale = MathF.Min(width / size.X, height / size.Y);
        var pixel = new Vector2((x + 1) / 2 * width, (1 - y) / 2 * height);
        return new Vector2((pixel.X - (width - size.X * scale) / 2f) / scale, size.Y - (pixel.Y - (height - size.Y * scale) / 2f) / scale);
    }
}
