using QuarryRig.Presentation.Input;
using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Machines;

namespace QuarryRig.Autopilot;

/// <summary>
/// The cutter or the driller: drives to each parking spot as it is shown; once at its work spot,
/// takes the nearest stone of its tag and brings its tool to it (<see cref="StoneApproach"/>). The
/// cutter then holds its button until the stone breaks, letting go and pressing again when a cut
/// has run too long (a hint's fill stopped it); the driller holds its button from before the bit
/// goes in and lets the drilling count before its bit enters the next stone, since the hint that
/// follows would stop a drilling begun meanwhile. After each stone the machine backs straight off, clear of it and its pieces. The arm stays
/// at rest: the tool reaches a stone by driving.
/// </summary>
public sealed class StoneWorkPlan(PilotHands hands, DrivePilot drive, StoneWorkPlan.Tool tool) : MachinePlan(hands, drive)
{
    /// <summary>What differs between the two tools.</summary>
    public sealed record Tool(string StoneTag, string Button, bool Drills, float WorkSeconds);

    public static readonly Tool Cutter = new(cutterworking.StoneTag, "CutterBtn", Drills: false, WorkSeconds: 10f);
    public static readonly Tool Driller = new(DrillerWorking.DrillStoneTag, "DrillBtn", Drills: true, WorkSeconds: 8f);

    /// <summary>A wait after arriving at the work spot, while its hint fills.</summary>
    private const float ArrivalPause = 1.2f;
    /// <summary>How far, and for how long at most, the machine backs off a stone it has worked.</summary>
    private const float BackOff = 12f;
    private const float BackOffSeconds = 9f;
    /// <summary>The driller holds its button from this far out, so the bit goes in with it held.</summary>
    private const float PressWithin = 3f;

    private readonly StoneApproach approach = new(hands);
    private SceneObject? stone;
    private Vector3? backFrom;
    private float backingFor;
    private bool atWork;
    private bool parking;
    private float arrivalWait;
    private float drillWait;
    private float held;
    private float letFor;

    public override void Reset()
    {
        stone = null;
        backFrom = null;
        atWork = false;
        parking = false;
        arrivalWait = 0f;
        drillWait = 0f;
        held = 0f;
        letFor = 0f;
    }

    /// <summary>Another machine is the player's: when this one drives again, it starts from its spot.</summary>
    public override void Idle()
    {
        parking = false;
        stone = null;
    }

    public override void Act(PilotView view)
    {
        var machine = view.Machine;
        arrivalWait -= view.Dt;
        drillWait -= view.Dt;
        // A stone just worked comes first: the next spot is often shown the moment it is done.
        if (stone is not null && (tool.Drills ? stone.Tag != tool.StoneTag : !stone.ActiveInHierarchy))
        {
            LetButton(view);
            stone = null;
            backFrom = machine.Transform.Position;
            backingFor = 0f;
            // A drilling runs on by itself; one begun before it ends would be stopped by its hint.
            if (tool.Drills)
                drillWait = tool.WorkSeconds + 0.6f;
        }
        if (backFrom is { } from)
        {
            BackOffStep(view, machine, from);
            return;
        }
        if (view.ShownSpot is { } spot)
        {
            LetButton(view);
            parking = true;
            stone = null;
            Drive.Toward(machine, spot.Transform.Position, 0.6f, 6f, view.Dt);
            return;
        }
        if (parking)
        {
            parking = false;
            atWork = true;
            arrivalWait = ArrivalPause;
        }
        if (!atWork || arrivalWait > 0f)
        {
            Drive.Stop();
            return;
        }
        if (stone is null)
        {
            stone = view.Nearest(tool.StoneTag, StoneApproach.ToolFront(machine)).FirstOrDefault();
            held = 0f;
            if (stone is null)
            {
                Drive.Stop();
                return;
            }
            approach.Aim(stone, machine.Transform.Position);
        }
        Work(view, machine);
    }

    private void Work(PilotView view, SceneObject machine)
    {
        var near = DrivePilot.FlatDistance(StoneApproach.ToolFront(machine), approach.Goal) < PressWithin;
        // The next stone waits until the last drilling has counted, a little way off.
        if (tool.Drills && near && drillWait > 0f)
        {
            Drive.Stop();
            return;
        }
        if (tool.Drills && near)
            Press(view);
        switch (approach.Drive(machine, view.Dt))
        {
            case StoneApproach.Step.Missed:
                LetButton(view);
                stone = null;
                backFrom = machine.Transform.Position;
                backingFor = 0f;
                return;
            case StoneApproach.Step.There when !tool.Drills:
                Cut(view);
                return;
        }
    }

    /// <summary>The cutter at its stone: hold on, and press again after a cut that ran past its time.</summary>
    private void Cut(PilotView view)
    {
        if (letFor > 0f)
        {
            letFor -= view.Dt;
            return;
        }
        Press(view);
        held += view.Dt;
        if (held <= tool.WorkSeconds + 1f)
            return;
        LetButton(view);
        letFor = 0.2f;
    }

    private void BackOffStep(PilotView view, SceneObject machine, Vector3 from)
    {
        if (DrivePilot.FlatDistance(machine.Transform.Position, from) < BackOff && backingFor < BackOffSeconds)
        {
            backingFor += view.Dt;
            approach.Reverse();
            return;
        }
        Drive.Stop();
        backFrom = null;
    }

    private void Press(PilotView view)
    {
        Hands.Hold(ControlAction.Tool, true);
    }

    private void LetButton(PilotView view)
    {
        Hands.Hold(ControlAction.Tool, false);
        held = 0f;
    }
}
