/*
 * Equips each built scheme of the two machines so that sand and stone can be dug, carried and
 * counted. Wire handles the scoop schemes first, adding the digging, feedback and drop guide
 * components and filling in their references, then does the same for the truck schemes with
 * counting and spilling. The schemes share the level manager, roster, outcome, HUD objects and
 * sound that are passed in. Guide reads fields that Wire has already set on the digging component,
 * so the order of those assignments matters.
 */
using QuarryRig.Content.Machines;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Rendering;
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
        // One bed, taken from the first built truck scheme, serves the guides of all scoop
        // schemes. With no truck scheme built, FirstOrDefault passes null to TruckBed.Of.
        var bed = TruckBed.Of(MachineFactory.BuiltSchemes(truckMachine).FirstOrDefault());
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
            // Comes last in the loop because Guide copies scoopice, scoopstone and feedback from
            // this component; called earlier, it would copy them unset.
            scoop.guide = Guide(scheme, scoop, bed);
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

    /// <summary>The drop guide under the bucket: its spot and plumb line are the scene's own objects, placed each frame.</summary>
    private static DropGuide Guide(SceneObject scheme, ScoopWorking scoop, TruckBed? bed)
    {
        var guide = scheme.AddComponent<DropGuide>();
        guide.sandLoad = scoop.scoopice;
        guide.stoneLoad = scoop.scoopstone;
        guide.bed = bed;
        guide.feedback = scoop.feedback;
        guide.bedLook = DropGuideMeshes.BedLook();
        guide.elsewhereLook = DropGuideMeshes.ElsewhereLook();
        // The markers are created through the scene and not as children of the scheme, and each
        // scheme's guide gets its own pair. Both start with the elsewhere look.
        guide.spot = Marker(scheme.Scene, "DropGuideSpot", DropGuideMeshes.Spot, guide.elsewhereLook);
        guide.line = Marker(scheme.Scene, "DropGuideLine", DropGuideMeshes.Line, guide.elsewhereLook);
        return guide;
    }

    private static SceneObject Marker(Scene scene, string name, Mesh mesh, Material look)
    {
        var marker = scene.CreateObject(name);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = look;
        renderer.CastShadows = false;
        // Starts hidden, so the marker does not show at its initial position before it has been
        // placed.
        marker.SetActive(false);
        return marker;
    }

    /// <summary>
    /// Stops the wiring with the scheme's path and the part's name, where a null would only surface
    /// later in play. Each scheme must therefore contain the parts asked for here.
    /// </summary>
    private static SceneObject Part(SceneObject scheme, string name) =>
        scheme.FindDescendant(name) ?? throw new InvalidOperationException($"'{scheme.Path}' has no '{name}'.");
}
