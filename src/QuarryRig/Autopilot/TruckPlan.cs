using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Machines;

namespace QuarryRig.Autopilot;

/// <summary>
/// The dumper truck: drives to each parking spot as it is shown; once only the dumping is left it
/// drives on until the tail of its body stands over the dumping area and tips the body with the
/// body slider. A load that slid out short of the area is followed by a lowered body, a few
/// metres more and another tip.
/// </summary>
public sealed class TruckPlan(PilotHands hands, DrivePilot drive) : MachinePlan(hands, drive)
{
    /// <summary>How far behind the body's hinge its load leaves it.</summary>
    private const float TailBehindHinge = 1.5f;
    private const float TippedSeconds = 5f;

    private Vector3? dumpGoal;
    private float tipped;
    private bool lowering;
    private bool tipping;
    private bool retry;

    public override void Reset()
    {
        dumpGoal = null;
        tipped = 0f;
        lowering = false;
        tipping = false;
        retry = false;
    }

    public override void Act(PilotView view)
    {
        var truck = view.Machine;
        var work = truck.GetComponentInChildren<DumperTruckWorking>(includeInactive: true);
        if (view.ShownSpot is { } spot)
        {
            LetBody(work);
            Drive.Toward(truck, spot.Transform.Position, 0.6f, 7f, view.Dt);
            return;
        }
        if (work is not { DumperBodySlider: not null, DumperBackBody: not null }
            || LevelManager.DumperTask != LevelManager.DumperTotalTask - 1
            || view.Nearest("dumpingarea", truck.Transform.Position) is not [var area, ..])
        {
            LetBody(work);
            Drive.Stop();
            return;
        }
        var tail = Tail(truck, work);
        if (retry)
        {
            // A tip that delivered nothing: a little further on, then again.
            if (Drive.Toward(truck, dumpGoal!.Value, 0.8f, 2f, view.Dt))
                retry = false;
            return;
        }
        if (!tipping && !lowering)
        {
            if (Footprint.Contains(area, tail, margin: -1.5f, flat: true) && MathF.Abs(DrivePilot.ForwardSpeed(truck)) < 0.3f)
                tipping = true;
            else
            {
                // Aim the root where it stands when the tail is over the middle of the area.
                dumpGoal ??= area.Transform.Position + (truck.Transform.Position - tail);
                if (!Drive.Toward(truck, dumpGoal.Value, 0.8f, 5f, view.Dt) && !Footprint.Contains(area, tail, margin: -1.5f, flat: true))
                    return;
                Drive.Stop();
                return;
            }
        }
        Drive.Stop();
        Tip(view, truck, work);
    }

    private static Vector3 Tail(SceneObject truck, DumperTruckWorking work)
    {
        var back = -truck.Transform.Forward;
        back.Y = 0;
        return work.DumperBackBody!.Transform.Position + Vector3.Normalize(back) * TailBehindHinge;
    }

    private void Tip(PilotView view, SceneObject truck, DumperTruckWorking work)
    {
        var slider = work.DumperBodySlider!;
        var x = work.DumperBackBody!.Transform.LocalRotation.X;
        if (lowering)
        {
            SliderGrip.Hold(Hands, slider, 1f);
            if (x > DumperTruckWorking.LoweredLimit)
            {
                SliderGrip.Let(Hands, slider);
                lowering = false;
                tipping = false;
                tipped = 0f;
                var ahead = truck.Transform.Forward;
                ahead.Y = 0;
                dumpGoal = truck.Transform.Position + Vector3.Normalize(ahead) * 2.5f;
                retry = true;
            }
            return;
        }
        SliderGrip.Hold(Hands, slider, -1f);
        if (x < DumperTruckWorking.RaisedLimit)
            tipped += view.Dt;
        if (tipped > TippedSeconds)
            lowering = true;
    }

    private void LetBody(DumperTruckWorking? work)
    {
        if (work?.DumperBodySlider is { } slider)
            SliderGrip.Let(Hands, slider);
    }
}
