using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Level;

/// <summary>
/// Whether a point is in view: of the camera as it stands, or of the views the camera button would
/// bring, each judged from where its follow rig would settle behind its mount. For words on screen
/// only: the guard's pull-in and the rig's easing are left out.
/// </summary>
public static class CameraSight
{
    /// <summary>The share of the view's half-angles that counts as in view, short of the edges.</summary>
    private const float Inner = 0.9f;

    /// <summary>Whether <paramref name="point"/> lies inside the camera's view on the 16:9 reference screen.</summary>
    public static bool InView(Camera camera, Vector3 point)
    {
        var t = camera.Owner.Transform;
        return InView(t.Position, t.Forward, t.Up, camera.FieldOfView, camera.NearClip, point);
    }

    public static bool InView(Vector3 eye, Vector3 forward, Vector3 up, float fovDegrees, float near, Vector3 point)
    {
        var to = point - eye;
        var ahead = Vector3.Dot(to, forward);
        if (ahead <= near)
            return false;
        var right = Vector3.Cross(forward, up);
        var tanHalf = MathF.Tan(fovDegrees * MathF.PI / 360f) * Inner;
        var aspect = Engine.UI.UiCanvas.ReferenceSize.X / Engine.UI.UiCanvas.ReferenceSize.Y;
        return MathF.Abs(Vector3.Dot(to, up)) <= ahead * tanHalf && MathF.Abs(Vector3.Dot(to, right)) <= ahead * tanHalf * aspect;
    }

    /// <summary>
    /// The fewest presses of the camera button (1 to 5) after which its view would show
    /// <paramref name="point"/>, following the button's own cycle from its count; null when none would.
    /// </summary>
    public static int? PressesToSee(CameraController cameras, float fovDegrees, Vector3 point)
    {
        for (var presses = 1; presses <= CameraController.ButtonViews.Length; presses++)
        {
            var view = CameraController.ButtonViews[(cameras.cam - 1 + presses) % CameraController.ButtonViews.Length];
            if (cameras.Mount(view.Mount) is not { } mount)
                continue;
            var look = mount.Transform.Position;
            var turn = mount.Transform.Rotation;
            if (view.Mount0Yaw is { } yaw)
                turn = (mount.Parent?.Transform.Rotation ?? Quaternion.Identity) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            var heading = turn.Yaw() * MathF.PI / 180f;
            var eye = look - new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * view.Distance + new Vector3(0f, view.Height, 0f);
            var forward = Vector3.Normalize(look - eye);
            var up = Vector3.Normalize(Vector3.Cross(Vector3.Cross(forward, Vector3.UnitY), forward));
            if (InView(eye, forward, up, fovDegrees, 0.1f, point))
                return presses;
        }
        return null;
    }
}
