/*
 * Adds the cutting and drilling components to each built scheme of the two machines and fills in
 * their references. Wire does the cutter first and the driller second, and both get the same
 * roster, levels, camera controller, outcome and HUD objects. Each machine's component also holds
 * another machine: the cutter's the dumper, the driller's the cutter.
 */
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.State;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The cutter's and driller's work: their behaviours on every built paint scheme of the two machines,
/// with what their tools reach (<see cref="ToolReach"/>), the drill rod's clip, and the cutter and drill buttons held through the pointer.
/// </summary>
public static class ToolWorkWiring
{
    public static void Wire(GameplayHud hud, SceneObject vehicles, VehicleManager roster, LevelManager levels,
        CameraController cameras, GameCompleteScript outcome, ToolInput tools)
    {
        // GetChild goes by position, so the children of vehicles must stand in the order
        // VehicleIndex gives.
        var cutterMachine = vehicles.GetChild(VehicleIndex.Cutter);
        var drillerMachine = vehicles.GetChild(VehicleIndex.Driller);
        var dumperMachine = vehicles.GetChild(VehicleIndex.Dumper);

        foreach (var scheme in MachineFactory.BuiltSchemes(cutterMachine))
        {
            var work = scheme.AddComponent<cutterworking>();
            scheme.AddComponent<ToolReach>();
            work.cutterbtn = hud.CutterBtn;
            // A scheme without a disc leaves this null, and the wiring carries on.
            work.cutter = scheme.FindDescendant(MachineParts.Disc);
            work.vehicle = roster;
            work.DumperTruck = dumperMachine;
            work.ObjectiveDialoge = hud.ObjectiveDialoge;
            work.moveToNext = hud.MoveToNext;
            work.levelManager = levels;
            work.camControl = cameras;
            work.gamecond = outcome;
        }

        foreach (var scheme in MachineFactory.BuiltSchemes(drillerMachine))
        {
            var work = scheme.AddComponent<DrillerWorking>();
            // The same reach component serves both tools; this flag is what sets the driller's
            // apart from the cutter's.
            scheme.AddComponent(new ToolReach { drills = true });
            work.drillbtn = hud.DrillBtn;
            work.drillVerma = scheme.FindDescendant(MachineParts.DrillBit);
            // The spin clip sits on the drill bit itself, not on the scheme. If the bit is not
            // found, the null-conditional call skips the animation and the remaining references
            // are still set.
            work.drillVerma?.AddComponent(new Animation { Clip = ToolAnimations.DrillSpin });
            work.vehicleManager = roster;
            work.CutterExcavator = cutterMachine;
            work.ObjectiveDialoge = hud.ObjectiveDialoge;
            work.moveToNext = hud.MoveToNext;
            work.levelManager = levels;
            work.camControl = cameras;
            work.gamecond = outcome;
        }
    }
}
