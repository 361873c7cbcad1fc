using QuarryRig.Presentation.Input;
using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Autopilot;

/// <summary>
/// Brings a machine's tool to a stone with the driving keys: the face that looks its way is chosen
/// once, then the machine follows the line out from that face, steering for a point a little ahead
/// on it, until the tool's front is just inside the stone's volume. A machine turned too far from
/// the line backs round with the wheel the other way first; one that comes level with the face
/// beside the stone has missed it.
/// </summary>
public sealed class StoneApproach(PilotHands hands)
{
    public enum Step { Driving, There, Missed }

    /// <summary>How far inside a stone's volume the tool's front is brought (the volume reaches past the rock).</summary>
    private const float IntoVolume = 0.25f;
    /// <summary>How far ahead on the line to the stone the machine steers for.</summary>
    private const float Lookahead = 9f;
    private const float TurnLimit = 65f;

    private Vector3 face;
    private Vector3 normal;
    private float halfWidth;
    private float turning;
    private int turnSide;

    /// <summary>The face's middle, with the point the tool's front is brought to.</summary>
    public Vector3 Goal => face + normal * (StoneBuilder.TriggerMargin - IntoVolume);

    /// <summary>Chooses the rock face of the stone that looks most towards the machine.</summary>
    public void Aim(SceneObject stone, Vector3 machine)
    {
        var volume = stone.GetComponent<BoxCollider>()!;
        var half = volume.Size / 2 - new Vector3(StoneBuilder.TriggerMargin);
        var rotation = stone.Transform.Rotation;
        var centre = stone.Transform.Position + Vector3.Transform(volume.Center, rotation);
        var to = Vector3.Normalize(machine - centre);
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        var best = axes.MaxBy(a => Vector3.Dot(Vector3.Transform(a, rotation), to));
        normal = Vector3.Transform(best, rotation);
        var extent = MathF.Abs(best.X) * half.X + MathF.Abs(best.Z) * half.Z;
        halfWidth = MathF.Abs(best.X) * half.Z + MathF.Abs(best.Z) * half.X;
        face = (centre + normal * extent) with { Y = stone.Transform.Position.Y };
        turning = 0f;
    }

    public Step Drive(SceneObject machine, float dt)
    {
        var front = ToolFront(machine);
        var speed = DrivePilot.ForwardSpeed(machine);
        var depth = Vector3.Dot(front - face, normal);
        if (depth < StoneBuilder.TriggerMargin - IntoVolume)
        {
            Keys(forward: false, reverse: false, brake: true, steer: 0);
            var across = front - face - normal * depth;
            across.Y = 0f;
            if (across.Length() > halfWidth + StoneBuilder.TriggerMargin - 0.1f)
                return Step.Missed;
            return MathF.Abs(speed) < 0.2f ? Step.There : Step.Driving;
        }
        var along = Vector3.Dot(machine.Transform.Position - Goal, normal);
        var bearing = DrivePilot.BearingTo(machine, Goal + normal * (along - Lookahead));
        if (turning > 0f)
        {
            turning = MathF.Abs(bearing) < 20f ? 0f : turning - dt;
            Keys(forward: false, reverse: true, brake: false, steer: -turnSide);
            return Step.Driving;
        }
        if (MathF.Abs(bearing) > TurnLimit)
        {
            turning = 4f;
            turnSide = MathF.Sign(bearing);
            return Step.Driving;
        }
        var target = Math.Clamp(0.4f + (depth - StoneBuilder.TriggerMargin) * 0.3f, 0.4f, 2.5f);
        Keys(forward: speed < target, reverse: false, brake: speed > target + 0.8f, steer: MathF.Abs(bearing) < 3f ? 0 : MathF.Sign(bearing));
        return Step.Driving;
    }

    /// <summary>Straight back, the wheel centred.</summary>
    public void Reverse() => Keys(forward: false, reverse: true, brake: false, steer: 0);

    /// <summary>The front of the tool's collider along the machine's forward; the machine's own position without a tool.</summary>
    public static Vector3 ToolFront(SceneObject machine)
    {
        var collider = machine.FindDescendant(MachineParts.ToolCollider);
        if (collider?.GetComponent<BoxCollider>() is not { } box)
            return machine.Transform.Position;
        return collider.Transform.TransformPoint(box.Center) + machine.Transform.Forward * (box.Size.Z / 2);
    }

    private void Keys(bool forward, bool reverse, bool brake, int steer)
    {
        DrivePilot.Pedals(hands, forward, reverse, brake);
        hands.Steer(Math.Sign(steer));
    }
}
