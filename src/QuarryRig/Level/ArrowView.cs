using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Level;

/// <summary>
/// How the arrow over a machine shows (<see cref="ArrowTarget"/> turns it): only over the machine in use and in the chase views,
/// at a length held within a band on screen, flat and turned to face the camera, its tip tilted up the more
/// it points along the view (so an arrow pointing away reads as one, not as a blob), fading out as the camera comes close (the cab view),
/// as the machine reaches its target, and where it would stand in front of the work tool.
/// </summary>
public sealed class ArrowView : Behaviour
{
    /// <summary>The arrow's length at a scale of one, in metres.</summary>
    public const float NaturalLength = 2.6f;

    /// <summary>Its length on the reference screen, at least and at most, in pixels.</summary>
    public const float MinPixels = 36f, MaxPixels = 72f;

    /// <summary>Degrees the tip rises when the arrow points straight along the view.</summary>
    public const float MaxTilt = 50f;

    /// <summary>Metres the arrow keeps over the arm's joints.</summary>
    public const float ArmClearance = 1.2f;

    public SceneObject? camera;

    private MeshRenderer? shown;
    private Color color;
    private Transform? boomTip, tool;

    protected override void OnStart()
    {
        shown = Owner.FindChild(MachineParts.ArrowModel)?.GetComponent<MeshRenderer>();
        if (shown?.Material is { } material)
        {
            color = material.Color;
            material.Transparent = true;
        }
        boomTip = Owner.Parent?.FindDescendant(MachineParts.Dipper)?.Transform;
        tool = Owner.Parent?.FindDescendant(MachineParts.Tool)?.Transform;
    }

    protected override void OnLateUpdate()
    {
        if (shown is null)
            return;
        var machine = Owner.Parent;
        // The work and cab views show the work itself, which the target's own marker points into.
        if (machine is null || machine.Tag != Tags.MainCar || camera is null
            || camera.GetComponent<FollowCamera>()?.Target is { } mount && !CameraController.IsChaseMount(mount.Owner.Name))
        {
            shown.Visible = false;
            return;
        }
        var eye = camera.Transform.Position;
        // Over the arm when it stands up in the middle of the view, else it would hide the arrow.
        var at = Transform.Position;
        foreach (var part in (ReadOnlySpan<Transform?>)[boomTip, tool])
            if (part is not null)
                at.Y = MathF.Max(at.Y, part.Position.Y + ArmClearance);
        shown.Transform.Position = at;
        var distance = Vector3.Distance(eye, at);
        var length = MarkerSight.WorldSize(NaturalLength, distance, camera.GetComponent<Camera>()?.FieldOfView ?? 60f, MinPixels, MaxPixels);
        var model = shown.Transform;
        model.LocalScale = new Vector3(length / NaturalLength);
        // Along its heading, its tip raised the more it points along the view, and its face turned to the camera.
        var heading = Transform.Forward with { Y = 0 };
        var look = (at - eye) with { Y = 0 };
        if (heading.LengthSquared() > 1e-6f && look.LengthSquared() > 1e-6f)
        {
            heading = Vector3.Normalize(heading);
            var tilt = MaxTilt * MathF.Abs(Vector3.Dot(heading, Vector3.Normalize(look))) * MathF.PI / 180f;
            var forward = heading * MathF.Cos(tilt) + Vector3.UnitY * MathF.Sin(tilt);
            var toEye = eye - at;
            var face = toEye - forward * Vector3.Dot(toEye, forward);
            if (face.LengthSquared() > 1e-6f)
                model.Rotation = Engine.Scenes.Transform.LookRotation(forward, Vector3.Normalize(face));
        }

        var alpha = MarkerSight.Ramp(distance, 3.5f, 7f);
        if (ArrowTarget.target is { } target && target.IsAlive() && target.Scene == Scene)
        {
            var apart = target.Transform.Position - machine.Transform.Position;
            alpha *= MarkerSight.Ramp(new Vector2(apart.X, apart.Z).Length(), 6f, 11f);
        }
        if (tool is not null)
            alpha *= MarkerSight.ClearOfTool(eye, at, length / 2, tool.Position);
        MarkerSight.Show(shown, color, alpha);
    }
}
