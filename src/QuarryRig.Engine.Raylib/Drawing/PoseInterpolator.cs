using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// Draws rigid bodies between their last two physics poses, by how far the clock has run past
/// the last step, so motion at 60 frames a second over 50 steps a second stays smooth. Everything
/// under a body moves with it, and so does a camera that rides on a body or follows one.
/// </summary>
internal sealed class PoseInterpolator
{
    private readonly Dictionary<RigidBody, Matrix4x4> deltas = new(ReferenceEqualityComparer.Instance);
    private float alpha = 1f;

    public void Begin(Scene scene)
    {
        deltas.Clear();
        alpha = scene.Physics.InterpolationAlpha;
    }

    /// <summary>The world matrix to draw an object with.</summary>
    public Matrix4x4 World(SceneObject obj) => obj.Transform.LocalToWorld * Delta(obj.GetComponentInParent<RigidBody>());

    /// <summary>The camera's drawn pose: moved with the body it rides on, else with the body its follow rig tracks.</summary>
    public Matrix4x4 CameraWorld(Camera camera)
    {
        var body = camera.Owner.GetComponentInParent<RigidBody>()
            ?? camera.Owner.GetComponent<FollowCamera>()?.Target?.Owner.GetComponentInParent<RigidBody>();
        return camera.Transform.LocalToWorld * Delta(body);
    }

    /// <summary>From the body's pose after the last step to its pose at this frame's time.</summary>
    private Matrix4x4 Delta(RigidBody? body)
    {
        if (body is null || !body.IsSimulated || alpha >= 1f)
            return Matrix4x4.Identity;
        if (deltas.TryGetValue(body, out var delta))
            return delta;
        delta = Matrix4x4.Identity;
        var t = body.Transform;
        // A body its game code has just placed elsewhere is drawn where it was put.
        if (Vector3.DistanceSquared(t.Position, body.Position) < 1e-6f)
        {
            var now = Matrix4x4.CreateFromQuaternion(body.Rotation) * Matrix4x4.CreateTranslation(body.Position);
            var then = Matrix4x4.CreateFromQuaternion(body.InterpolatedRotation(alpha)) * Matrix4x4.CreateTranslation(body.InterpolatedPosition(alpha));
            if (Matrix4x4.Invert(now, out var inverse))
                delta = inverse * then;
        }
        deltas[body] = delta;
        return delta;
    }
}
