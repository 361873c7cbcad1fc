using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Machines;

namespace QuarryRig.Autopilot;

/// <summary>
/// The dumper truck: drives to each parking spot as it is shown; once only the dumping is left it
/// drives through the dumping area until its tail stands over it and tips the body with the body
/// slider. A load that slid out short of the area is followed by a lowered body, a few metres
/// more and another tip.
/// </summary>
public sealed class TruckPlan(PilotHands hands, DrivePilot drive) : MachinePlan(hands, drive)
{
    /// <summary>How far past the area's centre the truck's root stops, so that its tail is over it.</summary>
    private const float TailOverArea = 4.2f;
    private const float TippedSeconds = 5f;

    private Vector3? dumpGoal;
    private float tipped;
    private bool lowering;

    public override void Reset()
    {
        dumpGoal = null;
        tipped = 0f;
        lowering = false;
    }

    public override void Act(PilotView view)
    {
        var truck = view.Machine;
        if (view.ShownSpot is { } spot)
        {
            LetBody(truck);
            Drive.Toward(truck, spot.Transform.Position, 0.6f, 7f, view.Dt);
            return;
        }
        if (LevelManager.DumperTask != LevelManager.DumperTotalTask - 1 || view.Nearest("dumpingarea", truck.Transform.Position) is not [var area, ..])
        {
            LetBody(truck);
            Drive.Stop();
            return;
        }
        if (dumpGoal is null)
        {
            var toArea = area.Transform.Position - truck.Transform.Position;
            toArea.Y = 0;
            dumpGoal = area.Transform.Position + Vector3.Normalize(toArea) * TailOverArea;
        }
        if (!lowering && !Drive.Toward(truck, dumpGoal.Value, 0.8f, 5f, view.Dt))
            return;
        Drive.Stop();
        Tip(view, truck);
    }

    private void Tip(PilotView view, SceneObject truck)
    {
        if (truck.GetComponentInChildren<DumperTruckWorking>(includeInactive: true) is not { DumperBodySlider: { } slider, DumperBackBody: { } body })
            return;
        var x = body.Transform.LocalRotation.X;
        if (lowering)
        {
            SliderGrip.Hold(Hands, slider, 1f);
            if (x > DumperTruckWorking.LoweredLimit)
            {
                Hands.Let(slider.Owner);
                lowering = false;
                tipped = 0f;
                var ahead = truck.Transform.Forward;
                ahead.Y = 0;
                dumpGoal = truck.Transform.Position + Vector3.Normalize(ahead) * 2.5f;
            }
            return;
        }
        SliderGrip.Hold(Hands, slider, -1f);
        if (x < DumperTruckWorking.RaisedLimit)
            tipped += view.Dt;
        if (tipped > TippedSeconds)
            lowering = true;
    }

    private void LetBody(SceneObject truck)
    {
        if (truck.GetComponentInChildren<DumperTruckWorking>(includeInactive: true) is { DumperBodySlider: { } slider })
            Hands.Let(slider.Owner);
    }
}
