using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// A camera's view in the engine's own left-handed terms: where it stands, where it looks, and
/// how world points land on a window of a given size (pixels from the top left).
/// </summary>
public readonly struct CameraView
{
    public CameraView(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far, int width, int height)
    {
        Position = position;
        Forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
        Up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation));
        Right = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, rotation));
        FieldOfView = fieldOfView;
        Near = near;
        Far = far;
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
        var view = Matrix4x4.CreateLookAtLeftHanded(position, position + Forward, Up);
        var fov = Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 180f;
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, Width / (float)Height, near, far);
        ViewProjection = view * projection;
    }

    public static CameraView Of(Camera camera, int width, int height) => new(
        camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView,
        Math.Max(camera.NearClip, 0.01f), Math.Max(camera.FarClip, camera.NearClip + 1f), width, height);

    /// <summary>The camera drawn at a given world pose (rigid bodies drawn between physics steps).</summary>
    internal static CameraView Of(Camera camera, in Matrix4x4 world, int width, int height)
    {
        if (!Matrix4x4.Decompose(world, out _, out var rotation, out var position))
            return Of(camera, width, height);
        return new CameraView(position, rotation, camera.FieldOfView, Math.Max(camera.NearClip, 0.01f),
            Math.Max(camera.FarClip, camera.NearClip + 1f), width, height);
    }

    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Up { get; }
    public Vector3 Right { get; }
    public float FieldOfView { get; }
    public float Near { get; }
    public float Far { get; }
    public int Width { get; }
    public int Height { get; }
    public Matrix4x4 ViewProjection { get; }

    internal Frustum Frustum => new(ViewProjection);

    /// <summary>The window pixel (from the top left) of a world point; false when it is behind the camera.</summary>
    public bool WorldToScreen(Vector3 world, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (clip.W <= 1e-5f)
        {
            pixel = default;
            return false;
        }
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        pixel = new Vector2((ndc.X * 0.5f + 0.5f) * Width, (0.5f - ndc.Y * 0.5f) * Height);
        return true;
    }

    /// <summary>The window row of the horizon (may lie outside the window).</summary>
    public float HorizonRow()
    {
        var flat = new Vector3(Forward.X, 0f, Forward.Z);
        if (flat.LengthSquared() < 1e-6f)
            return Forward.Y < 0 ? -Height : 2 * Height;
        var far = Position + Vector3.Normalize(flat) * Far * 0.9f;
        far.Y = Position.Y;
        return WorldToScreen(far, out var p) ? p.Y : Height / 2f;
    }
}
