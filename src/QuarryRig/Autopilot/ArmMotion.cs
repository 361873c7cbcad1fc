using System.Numerics;

namespace QuarryRig.Autopilot;

/// <summary>
/// Moves one joint of an arm at a time through its actions, holding one by as much as the joint
/// still has to go (as a slider held off centre), and letting go once it is there.
/// </summary>
public sealed class ArmMotion(PilotHands hands)
{
    /// <summary>How close a joint's reading must come to its goal.</summary>
    public const float ReadingTolerance = 0.006f;
    public const float SwingTolerance = 1.5f;

    private ArmRig.Joint? moving;

    /// <summary>Turns the joint towards a reading of its limits' quaternion component; true once there.</summary>
    public bool MoveTo(ArmRig rig, ArmRig.Joint joint, float reading)
    {
        var error = reading - rig.Reading(joint);
        if (MathF.Abs(error) <= ReadingTolerance)
            return Arrived(rig, joint);
        Hold(rig, joint, MathF.Sign(error) * Math.Clamp(MathF.Abs(error) / 0.06f, 0.15f, 1f));
        return false;
    }

    /// <summary>Swings the upper structure until the tool points at the point seen from above; true once it does.</summary>
    public bool SwingTowards(ArmRig rig, Vector3 point)
    {
        var error = rig.SwingError(point);
        if (MathF.Abs(error) <= SwingTolerance)
            return Arrived(rig, ArmRig.Joint.Swing);
        Hold(rig, ArmRig.Joint.Swing, MathF.Sign(error) * Math.Clamp(MathF.Abs(error) / 25f, 0.12f, 1f));
        return false;
    }

    /// <summary>Lets go of the slider that is held, if any.</summary>
    public void Rest(ArmRig? rig)
    {
        if (rig is not null && moving is { } j)
            SliderGrip.Let(hands, rig.Slider(j));
        moving = null;
    }

    private void Hold(ArmRig rig, ArmRig.Joint joint, float value)
    {
        if (moving is { } other && other != joint)
            SliderGrip.Let(hands, rig.Slider(other));
        moving = joint;
        SliderGrip.Hold(hands, rig.Slider(joint), value);
    }

    private bool Arrived(ArmRig rig, ArmRig.Joint joint)
    {
        if (moving == joint)
            Rest(rig);
        return true;
    }
}
