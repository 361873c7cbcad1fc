using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Machines;

namespace QuarryRig.Autopilot;

/// <summary>What a machine driving about the quarry steers round: the sand heaps, the loose stones and the other machines.</summary>
public static class Obstacles
{
    /// <summary>Half the length of the longest machine, the truck: how far round a parked machine to pass.</summary>
    private const float MachineRadius = 4.5f;

    /// <summary>A loose stone with room for the tracks to pass it.</summary>
    private const float StoneRadius = 1.5f;

    public static void Fill(List<Detour.Obstacle> into, Scene scene, SceneObject driving)
    {
        into.Clear();
        foreach (var heap in scene.FindAllWithTag(PropBuilder.SandTag))
        {
            var radius = heap.FindChild(PropBuilder.HeapCoreName)?.GetComponent<SphereCollider>() is { } core
                ? MathF.Sqrt(MathF.Max(0f, core.Radius * core.Radius - core.Center.Z * core.Center.Z))
                : 3f;
            into.Add(new Detour.Obstacle(heap.Transform.Position, radius));
        }
        // A stone is left lying for the bucket, not pushed about by the tracks.
        foreach (var stone in scene.FindAllWithTag(LoadModels.StoneTag))
            into.Add(new Detour.Obstacle(stone.Transform.Position, StoneRadius));
        // Standing stones to cut or drill: the way to a spot may pass one the machine has no work at.
        AddStanding(into, scene, cutterworking.StoneTag);
        AddStanding(into, scene, DrillerWorking.DrillStoneTag);
        if (scene.Find("Vehicles") is not { } vehicles)
            return;
        foreach (var group in vehicles.Children)
            foreach (var machine in group.Children)
                if (machine != driving && machine.ActiveInHierarchy)
                    into.Add(new Detour.Obstacle(machine.Transform.Position, MachineRadius));
    }

    /// <summary>Each standing stone of the tag as a circle round its rock (its work volume less the margin).</summary>
    private static void AddStanding(List<Detour.Obstacle> into, Scene scene, string tag)
    {
        foreach (var stone in scene.FindAllWithTag(tag))
        {
            var rock = stone.GetComponent<BoxCollider>() is { } volume
                ? volume.Size - new Vector3(2 * StoneBuilder.TriggerMargin)
                : new Vector3(2 * StoneRadius);
            into.Add(new Detour.Obstacle(stone.Transform.Position, new Vector2(rock.X, rock.Z).Length() / 2));
        }
    }
}
