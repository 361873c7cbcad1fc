using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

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
        if (scene.Find("Vehicles") is not { } vehicles)
            return;
        foreach (var group in vehicles.Children)
            foreach (var machine in group.Children)
                if (machine != driving && machine.ActiveInHierarchy)
                    into.Add(new Detour.Obstacle(machine.Transform.Position, MachineRadius));
    }
}
