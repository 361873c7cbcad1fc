/*
 * Builds a physics test world with no game level behind it: a wavy floor, trigger boxes, loose
 * stones, the machines and the object that takes pedal input. The static layout methods give only
 * X and Z, with Y at zero, and Build lifts each object onto the floor by asking Height at that
 * spot. Ground samples the same Height for its vertices, so a change to the wave moves floor and
 * objects together. Build leaves one machine tagged as the player's, and CircleDriver later finds
 * it by that tag.
 */
using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Scenes;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Bench;

/// <summary>
/// A world as busy as the busiest level: the four machines, 60 loose stones, a dozen trigger volumes
/// (parking spots, heaps, the dumping area) and a 20,000-triangle quarry floor. The levels' own data
/// does not hold stones yet, so the bench builds this stand-in with the real machines on it.
/// </summary>
public sealed class BusyQuarry : ISceneBuilder
{
    public const int GroundCells = 100;
    public const float GroundSize = 400f;
    public const int StoneCount = 60;
    public const int TriggerCount = 12;
    public static readonly Vector3 StoneSize = new(0.8f, 0.6f, 0.8f);

    public string Name => "busy quarry";

    public static float Height(float x, float z) => 0.5f * MathF.Sin(x / 15f) * MathF.Cos(z / 17f);

    /// <summary>
    /// Rows of ten, 4 apart both ways: stone 59 has i % 10 = 9 and i / 10 = 5, which puts it at X
    /// 16, Z 50.
    /// </summary>
    public static Vector3 StoneAt(int i) => new(-20f + (i % 10) * 4f, 0, 30f + (i / 10) * 4f);

    public static Vector3 TriggerAt(int i) => new(-60f + i * 10f, 0, -30f);

    public static Vector3 MachineAt(int i) => new(-45f + 30f * i, 0, 0);

    public static Mesh Ground()
    {
        var n = GroundCells;
        // A grid of n cells needs n + 1 vertices a side, here 101 x 101 = 10,201, stored row by
        // row along X.
        var positions = new Vector3[(n + 1) * (n + 1)];
        for (var z = 0; z <= n; z++)
            for (var x = 0; x <= n; x++)
            {
                var px = -GroundSize / 2 + GroundSize * x / n;
                var pz = -GroundSize / 2 + GroundSize * z / n;
                positions[z * (n + 1) + x] = new Vector3(px, Height(px, pz), pz);
            }
        var indices = new int[n * n * 6];
        var k = 0;
        for (var z = 0; z < n; z++)
            for (var x = 0; x < n; x++)
            {
                var i = z * (n + 1) + x;
                // Both triangles of a cell are wound the same way, so that the cross product of
                // their edges points up (+Y); swapping two indices would turn that face over.
                foreach (var v in (ReadOnlySpan<int>)[i, i + n + 1, i + 1, i + 1, i + n + 1, i + n + 2])
                    indices[k++] = v;
            }
        return new Mesh("quarry floor") { Positions = positions, Indices = indices }.RecalculateBounds();
    }

    public void Build(Scene scene)
    {
        scene.CreateObject("Ground").AddComponent(new MeshCollider { Mesh = Ground() });
        for (var i = 0; i < TriggerCount; i++)
        {
            var zone = scene.CreateObject($"Zone{i}");
            var p = TriggerAt(i);
            zone.Transform.LocalPosition = p with { Y = Height(p.X, p.Z) + 1f };
            zone.AddComponent(new BoxCollider { Size = new Vector3(6, 2, 10), IsTrigger = true });
        }
        for (var i = 0; i < StoneCount; i++)
        {
            var stone = scene.CreateObject($"Stone{i}");
            var p = StoneAt(i);
            // The centre sits half the stone's height plus 0.05 above the floor, 0.35 in all, so a
            // stone starts just clear of the ground and drops onto it.
            stone.Transform.LocalPosition = p with { Y = Height(p.X, p.Z) + StoneSize.Y / 2 + 0.05f };
            stone.Tag = "stone";
            stone.AddComponent(new RigidBody { Mass = 300f });
            stone.AddComponent(new BoxCollider { Size = StoneSize });
        }
        var vehicles = scene.CreateObject("Vehicles");
        for (var i = 0; i < VehicleIndex.Count; i++)
        {
            var holder = scene.CreateObject(VehicleIndex.Names[i], vehicles);
            var p = MachineAt(i);
            holder.Transform.LocalPosition = p with { Y = Height(p.X, p.Z) };
            var root = MachineBuilder.Build(scene, holder, i, 0);
            root.SetActive(true);
            if (i == VehicleIndex.Dumper)
                root.Tag = Tags.MainCar;
        }
        // The driving controls' handlers, which the bench's driver calls as the pedals would.
        scene.CreateObject("GameControllers").AddComponent<GameController>();
    }
}
