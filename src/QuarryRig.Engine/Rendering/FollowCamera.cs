using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Rendering;

/// <summary>
/// Keeps its object behind a target at a distance and a height, easing its yaw and height
/// towards the target's, and looks at the target. The player may orbit the view about the
/// target and zoom it; the next change of view returns to the fixed one.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private Transform? target;
    private float distance = 10f, height = 3f;

    /// <summary>Setting the target, distance or height (a change of view) drops any orbit.</summary>
    public Transform? Target { get => target; set { target = value; ResetOrbit(); } }

    public float Distance { get => distance; set { distance = value; ResetOrbit(); } }

    public float Height { get => height; set { height = value; ResetOrbit(); } }

    /// <summary>Degrees the player has turned the view about the target, on top of the target's yaw.</summary>
    public float OrbitYaw { get; set; }

    /// <summary>Degrees the view is tipped up (positive) or down from the view's own height.</summary>
    public float OrbitPitch { get; set; }

    /// <summary>The view's distance and height times this (the wheel's zoom); 1 for the fixed views.</summary>
    public float Zoom { get; set; } = 1f;

    public bool Orbiting => OrbitYaw != 0f || OrbitPitch != 0f || Zoom != 1f;

    public void ResetOrbit()
    {
        OrbitYaw = 0f;
        OrbitPitch = 0f;
        Zoom = 1f;
    }

    /// <summary>How quickly the yaw catches up with the target's (per second).</summary>
    public float RotationDamping { get; set; } = 3f;

    public float HeightDamping { get; set; } = 2f;

    /// <summary>Optional: moves a wanted camera point out of the ground and rock (set by the game).</summary>
    public Func<Vector3, Vector3, Vector3>? Obstruction { get; set; }

    /// <summary>Optional: the point to look at and keep the distance from, given the target's position (set by the game).</summary>
    public Func<Vector3, Vector3>? Aim { get; set; }

    /// <summary>The point looked at in the last frame.</summary>
    public Vector3 LookPoint { get; private set; }

    private bool snapped;
    private float followYaw, followHeight;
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
        var lookAt = Aim?.Invoke(targetPos) ?? targetPos;
        var wantedYaw = Target.Rotation.Yaw();
        var wantedHeight = targetPos.Y + Height;
        // The eased yaw and height are kept here, not read back from the camera, which an orbit moves.
        var currentYaw = snapped ? followYaw : wantedYaw;
        var currentHeight = snapped ? followHeight : wantedHeight;
        var dt = Time.UnscaledDeltaTime;
        if (Time.TimeScale > 0f)
        {
            currentYaw = LerpAngle(currentYaw, wantedYaw, Math.Clamp(RotationDamping * dt, 0f, 1f));
            currentHeight += (wantedHeight - currentHeight) * Math.Clamp(HeightDamping * dt, 0f, 1f);
        }
        (followYaw, followHeight) = (currentYaw, currentHeight);
        snapped = true;
        var back = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (currentYaw + OrbitYaw) * MathF.PI / 180f));
        var (sin, cos) = MathF.SinCos(OrbitPitch * MathF.PI / 180f);
        var reach = Distance * Zoom;
        var wanted = lookAt + back * reach * cos;
        wanted.Y = lookAt.Y + (currentHeight - targetPos.Y) * Zoom + reach * sin;
        if (Obstruction is { } fix)
            wanted = fix(lookAt, wanted);
        Transform.Position = wanted;
        Transform.LookAt(lookAt);
        LookPoint = lookAt;
    }

    private static float LerpAngle(float a, float b, float t)
    {
        var d = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + d * t;
    }
}
