using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Machines;

namespace QuarryRig.Autopilot;

/// <summary>
/// The scoop excavator: drives to its spot, then loads the truck until the next spot is shown —
/// curl the bucket and lift, swing to a sand heap or a loose stone, reach into it until the bucket
/// holds a load, lift, swing over the truck, reach above its body and tip the bucket until the
/// load has gone — and drives to its last spot. The machine stands braked while the arm works.
/// A source that gives nothing after a few tries is left for another.
/// </summary>
public sealed class ScoopPlan(PilotHands hands, DrivePilot drive) : MachinePlan(hands, drive)
{
    private const float Curled = 0.45f;
    private const float Tipped = -0.3f;
    private const float ReachMiss = 0.9f;
    /// <summary>How far inside the truck's body the approach heads for its nearest point.</summary>
    private const float BodyInset = 1f;
    /// <summary>How close in front the truck's body stands for the machine to back off it before turning away.</summary>
    private const float TruckClearance = 9f;
    private const float LeaveBackSeconds = 3f;

    private enum Step { Lift, Approach, SwingToSource, ReachSource, Fill, LiftLoaded, SwingToTruck, ReachTruck, Tip, Empty }

    private readonly ArmMotion arm = new(hands);
    private readonly HashSet<SceneObject> givenUp = [];
    private ArmRig? rig;
    private SceneObject? machine;
    private Step step;
    private float inStep;
    private SceneObject? source;
    private Vector3 aim;
    private ArmReach.Pose pose;
    private int tries;
    private float dig;
    private bool carrying;
    private Step afterApproach;
    private float approachRadius;
    private float leaving;

    public override void Reset()
    {
        rig = null;
        machine = null;
        givenUp.Clear();
        Restart();
    }

    public override void Idle() => arm.Rest(rig);

    public override void Act(PilotView view)
    {
        if (view.Machine != machine)
        {
            machine = view.Machine;
            rig = ArmRig.Of(view.Machine);
            Restart();
        }
        if (rig is null)
            return;
        if (view.ShownSpot is { } spot)
        {
            if (!ReadyToLeave(view, rig))
            {
                Drive.Stop();
                return;
            }
            if (BackingFromTruck(view, spot.Transform.Position))
                return;
            Drive.Toward(view.Machine, spot.Transform.Position, 0.6f, 4f, view.Dt);
            return;
        }
        leaving = 0f;
        if (LevelManager.ExcavatorTask < 1)
        {
            Drive.Stop();
            return;
        }
        inStep += view.Dt;
        if (step == Step.Approach)
        {
            // Closer in, with the arm carried, until the point is well within the arm's reach, or,
            // going to the truck, until the machine meets it: it reaches from there. On the way to
            // a source, meeting something is a stall the drive backs out of.
            var metTruck = afterApproach == Step.SwingToTruck && Drive.Stalled > 0.3f;
            if (Drive.Toward(view.Machine, ApproachGoal(view, rig), approachRadius, 2.5f, view.Dt, rig.Pivot) || metTruck || inStep > 30f)
                Go(afterApproach);
            return;
        }
        Drive.Stop();
        Work(view, rig);
    }

    private void Work(PilotView view, ArmRig r)
    {
        var loaded = ScoopWorking.icepicked || ScoopWorking.stonepicked;
        switch (step)
        {
            case Step.Lift:
                if (Carried(r))
                    Go(loaded ? Step.SwingToTruck : Step.SwingToSource);
                break;
            case Step.SwingToSource:
                if (!PickSource(view, r))
                    return;
                if (arm.SwingTowards(r, aim))
                    ReachOrApproach(r, Step.ReachSource, Step.SwingToSource);
                break;
            case Step.ReachSource:
                if (loaded)
                    Go(Step.LiftLoaded);
                else if (Reach(r))
                    Go(Step.Fill);
                break;
            case Step.Fill:
                if (loaded)
                    Go(Step.LiftLoaded);
                else if (inStep > 1.5f)
                    DigDeeper(r);
                break;
            case Step.LiftLoaded:
                if (arm.MoveTo(r, ArmRig.Joint.Tool, Curled + 0.15f) && Carried(r))
                    Go(Step.SwingToTruck);
                break;
            case Step.SwingToTruck:
                if (Truck(view) is not { } zone)
                    return;
                aim = zone.Transform.Position + new Vector3(0, 0.4f, 0);
                if (arm.SwingTowards(r, aim))
                    ReachOrApproach(r, Step.ReachTruck, Step.SwingToTruck, zone);
                break;
            case Step.ReachTruck:
                if (Reach(r) || (Truck(view) is { } over && Footprint.Contains(over, r.Tip, margin: -0.6f)))
                    Go(Step.Tip);
                break;
            case Step.Tip:
                if (arm.MoveTo(r, ArmRig.Joint.Tool, Tipped) || craneworking.ScoopNow)
                    Go(Step.Empty);
                break;
            case Step.Empty:
                // Sand pours out over a few seconds before the lump drops; a stone drops at once.
                if (!loaded && inStep > (carrying ? 4.5f : 1f))
                {
                    arm.Rest(r);
                    Go(Step.Lift);
                    carrying = false;
                }
                break;
        }
        if (step == Step.Fill && loaded)
            carrying = ScoopWorking.icepicked;
        if (inStep > 25f)
            Go(Step.Lift);
    }

    /// <summary>Bucket curled (at least) and boom raised; true once both are.</summary>
    private bool Carried(ArmRig r) =>
        arm.MoveTo(r, ArmRig.Joint.Tool, MathF.Max(Curled, r.Reading(ArmRig.Joint.Tool)))
        && arm.MoveTo(r, ArmRig.Joint.Boom, ArmReach.CarryBoom(r));

    /// <summary>
    /// The arm made ready to drive off, so that it leaves the truck and the heap behind: the boom up
    /// first (a bucket just tipped over the truck rises out of its body, where curling it first would
    /// sink it in), swung straight ahead, and curled once it is clear of the truck. True once ready.
    /// </summary>
    private bool ReadyToLeave(PilotView view, ArmRig r)
    {
        var ahead = view.Machine.Transform.Position + view.Machine.Transform.Forward * 20f;
        if (!arm.MoveTo(r, ArmRig.Joint.Boom, ArmReach.CarryBoom(r)) || !arm.SwingTowards(r, ahead))
            return false;
        if (Truck(view) is { } zone && Footprint.Contains(zone, r.Tip, margin: 0.5f, flat: true))
            return true;
        return arm.MoveTo(r, ArmRig.Joint.Tool, MathF.Max(Curled, r.Reading(ArmRig.Joint.Tool)));
    }

    /// <summary>
    /// Leaving for a spot that needs a sharp turn with the truck close in front, the machine backs
    /// straight off a few seconds first: turning at once would sweep it under the truck's body.
    /// </summary>
    private bool BackingFromTruck(PilotView view, Vector3 spot)
    {
        if (leaving >= LeaveBackSeconds)
            return false;
        var at = view.Machine.Transform.Position;
        var truck = Truck(view)?.Transform.Position;
        var close = truck is { } t && DrivePilot.FlatDistance(at, t) < TruckClearance
            && Vector3.Dot(t - at, view.Machine.Transform.Forward) > 0f;
        if (leaving == 0f && (!close || MathF.Abs(DrivePilot.BearingTo(view.Machine, spot)) < 50f))
        {
            leaving = LeaveBackSeconds;
            return false;
        }
        leaving += view.Dt;
        Drive.Back();
        return true;
    }

    /// <summary>
    /// Plans the reach to the aim (or, given a zone, to anywhere well inside it); when the arm falls
    /// short, drives closer first, once per aim.
    /// </summary>
    private void ReachOrApproach(ArmRig r, Step reach, Step swing, SceneObject? zone = null)
    {
        pose = ArmReach.Toward(r, aim);
        var inside = zone is not null && Footprint.Contains(zone, r.TipAfterPose(pose), margin: -0.6f);
        if (inside || pose.Miss <= ReachMiss || afterApproach == swing)
        {
            afterApproach = Step.Lift;
            Go(reach);
            return;
        }
        afterApproach = swing;
        approachRadius = ArmReach.LongestReach(r) * 0.6f;
        Go(Step.Approach);
    }

    /// <summary>
    /// Where the approach heads for: the aim, or, going to the truck, the point of its body nearest the
    /// swing's pivot (a little inside it), so that the machine stops beside the body, not under it.
    /// </summary>
    private Vector3 ApproachGoal(PilotView view, ArmRig r)
    {
        if (afterApproach != Step.SwingToTruck || Truck(view) is not { } zone || zone.GetComponent<BoxCollider>() is not { } box)
            return aim;
        var local = zone.Transform.InverseTransformPoint(r.Pivot) - box.Center;
        var half = box.Size / 2 - new Vector3(BodyInset);
        var near = new Vector3(Math.Clamp(local.X, -half.X, half.X), 0f, Math.Clamp(local.Z, -half.Z, half.Z));
        return zone.Transform.TransformPoint(box.Center + near);
    }

    /// <summary>Dipper first, then the boom, to the planned pose; true once both are there.</summary>
    private bool Reach(ArmRig r) =>
        arm.MoveTo(r, ArmRig.Joint.Dipper, pose.Dipper) && arm.MoveTo(r, ArmRig.Joint.Boom, pose.Boom);

    private void DigDeeper(ArmRig r)
    {
        tries++;
        if (tries > 3 || pose.Miss > ReachMiss * 2)
        {
            if (source is not null)
                givenUp.Add(source);
            source = null;
            Go(Step.Lift);
            return;
        }
        dig += 0.45f;
        aim -= new Vector3(0, 0.45f, 0);
        pose = ArmReach.Toward(r, aim);
        Go(Step.ReachSource);
    }

    /// <summary>
    /// Keeps to the source being worked while it is there, else takes the nearest one of the kind the
    /// level asks for (then of the other kind), leaving out loads that lie in or by the truck and
    /// sources given up on; aims a little above it, lower with each try that gave nothing.
    /// </summary>
    private bool PickSource(PilotView view, ArmRig r)
    {
        if (source is not { ActiveInHierarchy: true } || source.Tag is not ("sanddheri" or "DropedStone"))
        {
            tries = 0;
            dig = 0f;
            var pivot = r.Pivot;
            var zone = Truck(view);
            var wanted = LevelWantsSand(view) ? "sanddheri" : "DropedStone";
            var other = wanted == "sanddheri" ? "DropedStone" : "sanddheri";
            source = view.Nearest(wanted, pivot).Concat(view.Nearest(other, pivot))
                .FirstOrDefault(s => !givenUp.Contains(s) && (zone is null || !Footprint.Contains(zone, s.Transform.Position, margin: 1.5f, flat: true)));
        }
        if (source is null)
            return false;
        aim = (source.GetComponent<SphereCollider>() is { IsTrigger: true } sand ? IntoHeap(source, sand, r) : source.Transform.Position + new Vector3(0, 0.3f, 0))
            - new Vector3(0, dig, 0);
        return true;
    }

    /// <summary>
    /// A point inside a heap's fill volume on the side facing the machine, low on the heap where the
    /// bucket can reach it: the reachable one of a few along the line from the heap to the swing's pivot.
    /// </summary>
    private static Vector3 IntoHeap(SceneObject heap, SphereCollider volume, ArmRig r)
    {
        var t = heap.Transform;
        var centre = t.TransformPoint(volume.Center);
        var scale = t.LossyScale;
        var radius = volume.Radius * MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z)) - 0.3f;
        var toward = r.Pivot - t.Position;
        toward.Y = 0;
        toward = toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) : Vector3.UnitZ;
        var best = t.Position + new Vector3(0, 0.5f, 0);
        var bestMiss = float.PositiveInfinity;
        foreach (var reach in (float[])[0.8f, 0.65f, 0.5f, 0.3f, 0f])
            foreach (var height in (float[])[0.5f, 0.9f])
            {
                var p = t.Position + toward * (reach * radius) + new Vector3(0, height, 0);
                if (Vector3.Distance(p, centre) > radius)
                    continue;
                var miss = ArmReach.Toward(r, p).Miss;
                if (miss < bestMiss - 0.05f)
                {
                    best = p;
                    bestMiss = miss;
                }
            }
        return best;
    }

    private static bool LevelWantsSand(PilotView view) =>
        view.Scene.Context.Preferences.GetInt(State.PrefKeys.LevelNo) is 4 or 7;

    private static SceneObject? Truck(PilotView view) => view.Nearest(MachineParts.LoadZoneTag, view.Machine.Transform.Position).FirstOrDefault();

    private void Go(Step next)
    {
        if (next != step)
            machine?.Context.Log.Debug($"autopilot: scoop {step} -> {next} (tasks {LevelManager.ExcavatorTask}, aim {aim:F1})");
        step = next;
        inStep = 0f;
    }

    private void Restart()
    {
        step = Step.Lift;
        inStep = 0f;
        source = null;
        tries = 0;
        carrying = false;
    }
}
