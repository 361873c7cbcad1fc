using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Engine.Tests.Rendering;

/// <summary>The ray under a pointer goes through the world point the renderer's projection draws there, at any window shape, and back.</summary>
public class ScreenRayTests
{
    [Theory]
    [InlineData(1280, 720, 640f, 360f)]
    [InlineData(1280, 720, 100f, 650f)]
    [InlineData(1920, 1080, 1200f, 40f)]
    [InlineData(1000, 1000, 300f, 500f)] // margins above and below the reference space
    [InlineData(1600, 600, 1250f, 700f)] // margins at the sides
    public void The_ray_passes_through_the_point_drawn_under_the_pointer(int width, int height, float rx, float ry)
    {
        using var host = Hosts.Scene(scene =>
        {
            var obj = scene.CreateObject("Camera");
            obj.AddComponent<Camera>().FieldOfView = 50f;
            obj.Transform.LocalPosition = new Vector3(12, 40, -30);
            obj.Transform.LookAt(new Vector3(-5, 0, 10));
        });
        var camera = host.Find("Camera").GetComponent<Camera>()!;
        var (origin, direction) = ScreenRay.Through(camera, new Vector2(rx, ry), width, height);

        // The projection the window draws with, applied to a point along the ray.
        var t = camera.Transform;
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        var view = Matrix4x4.CreateLookAtLeftHanded(t.Position, t.Position + forward, Vector3.Transform(Vector3.UnitY, t.Rotation));
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(50f * MathF.PI / 180f, width / (float)height, 0.1f, 600f);
        var clip = Vector4.Transform(new Vector4(origin + direction * 37f, 1f), view * projection);
        var pixel = new Vector2((clip.X / clip.W + 1) / 2 * width, (1 - clip.Y / clip.W) / 2 * height);

        var scale = MathF.Min(width / 1280f, height / 720f);
        var expected = new Vector2((width - 1280 * scale) / 2 + rx * scale, (height - 720 * scale) / 2 + (720 - ry) * scale);
        Assert.InRange(Vector2.Distance(pixel, expected), 0f, 0.05f);
        // And back: the point along the ray is drawn where the pointer is.
        Assert.InRange(Vector2.Distance(ScreenRay.ToReference(camera, origin + direction * 37f, width, height)!.Value, new Vector2(rx, ry)), 0f, 0.05f);
        Assert.Null(ScreenRay.ToReference(camera, origin - direction * 5f, width, height));
    }
}
