using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Rendering;

/// <summary>
/// Keeps its object behind a target at a distance and a height, easing its yaw and height
/// towards the target's, and looks at the target.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? Target { get; set; }

    public float Distance { get; set; } = 10f;

    public float Height { get; set; } = 3f;

    /// <summary>How quickly the yaw catches up with the target's (per second).</summary>
    public float RotationDamping { get; set; } = 3f;

    public float HeightDamping { get; set; } = 2f;

    /// <summary>Optional: moves a wanted camera point out of the ground and rock (set by the game).</summary>
    public Func<Vector3, Vector3, Vector3>? Obstruction { get; set; }

    private bool snapped;
    private Transform? lastTarget;

    protected override void OnLateUpdate()
    {
        if (Target is null || Target.Owner.IsDestroyed)
            return;
        if (Target != lastTarget)
        {
            snapped = false;
            lastTarget = Target;
        }
        var targetPos = Target.Position;
        var wantedYaw = Target.Rotation.Yaw();
        var wantedHeight = targetPos.Y + Height;
        var pos = Transform.Position;
        var currentYaw = snapped ? Transform.Rotation.Yaw() : wantedYaw;
        var currentHeight = snapped ? pos.Y : wantedHeight;
        var dt = Time.UnscaledDeltaTime;
        if (Time.TimeScale > 0f)
        {
            currentYaw = LerpAngle(currentYaw, wantedYaw, Math.Clamp(RotationDamping * dt, 0f, 1f));
            currentHeight += (wantedHeight - currentHeight) * Math.Clamp(HeightDamping * dt, 0f, 1f);
        }
        snapped = true;
        var back = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, currentYaw * MathF.PI / 180f));
        var wanted = targetPos + back * Distance;
        wanted.Y = currentHeight;
        if (Obstruction is { } fix)
            wanted = fix(targetPos, wanted);
        Transform.Position = wanted;
        Transform.LookAt(targetPos);
    }

    private static float LerpAngle(float a, float b, float t)
    {
        var d = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + d * t;
    }
}
