using QuarryRig.Content.Machines;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.Presentation;
using QuarryRig.State;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// Puts the loading behaviours on every built scheme object of the scoop excavator and the dumper truck:
/// the scoop's digging, the truck's load counting and the sand pouring out of its tipped body.
/// </summary>
public static class LoadingWiring
{
    public static void Wire(SceneObject vehicles, LevelManager levels, VehicleManager roster, GameCompleteScript outcome,
        GameplayHud hud, SoundManager sound)
    {
        var scoopMachine = vehicles.GetChild(VehicleIndex.Scoop);
        var truckMachine = vehicles.GetChild(VehicleIndex.Dumper);
        foreach (var scheme in MachineFactory.BuiltSchemes(scoopMachine))
        {
            var scoop = scheme.AddComponent<ScoopWorking>();
            scoop.scoop = Part(scheme, MachineParts.Tool);
            scoop.scoopice = Part(scheme, MachineParts.BucketSand);
            scoop.scoopstone = Part(scheme, MachineParts.BucketStone);
            scoop.ObjectiveDialoge = hud.ObjectiveDialoge;
            scoop.vehicle = roster;
            scoop.DumperTruck = truckMachine;
            scoop.levelManager = levels;
            scoop.gamecond = outcome;
            scoop.feedback = scheme.AddComponent<BucketFeedback>();
            scoop.feedback.sound = sound;
            scoop.feedback.hintPanel = hud.MoveToNext;
        }
        foreach (var scheme in MachineFactory.BuiltSchemes(truckMachine))
        {
            var truck = scheme.AddComponent<CheckDropedIce>();
            truck.vehicle = roster;
            truck.scoopExcavator = scoopMachine;
            truck.gamecond = outcome;
            truck.levelManager = levels;
            truck.MoveToNextText = hud.MoveToNext;
            truck.sound = sound;
            scheme.AddComponent<BodySpill>().tippingBody = Part(scheme, MachineParts.TippingBody);
        }
    }

    private static SceneObject Part(SceneObject scheme, string name) =>
        scheme.FindDescendant(name) ?? throw new InvalidOperationException($"'{scheme.Path}' has no '{name}'.");
}
