using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Rendering;
using P = QuarryRig.Content.Machines.MachinePalette;

namespace QuarryRig.Content.Machines;

/// <summary>Meshes every machine carries: the destination arrow, lamp lenses and the head lamps' light on the ground.</summary>
public static class FittingMeshes
{
    public static readonly Vector3 LensSize = new(0.3f, 0.18f, 0.05f);

    private static readonly Lazy<Mesh> lens = new(() => Box("Lens", LensSize));
    private static readonly Lazy<Mesh> pool = new(BuildPool);

    /// <summary>A flat arrow pointing along +Z (<see cref="ArrowMeshes.Pointer"/>).</summary>
    public static Mesh Arrow => ArrowMeshes.Pointer;

    public static Mesh Lens => lens.Value;

    /// <summary>A flat oval of light on the ground ahead of the lamps, from z = 0 forward.</summary>
    public static Mesh LightPool => pool.Value;

    private static Mesh Box(string name, Vector3 size)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, size);
        return b.Build(name);
    }

    private static Mesh BuildPool()
    {
        var b = new MeshBuilder();
        const int sides = 12;
        var centre = new Vector3(0, 0, 5f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var p0 = centre + new Vector3(MathF.Cos(a0) * 3.2f, 0, MathF.Sin(a0) * 4.5f);
            var p1 = centre + new Vector3(MathF.Cos(a1) * 3.2f, 0, MathF.Sin(a1) * 4.5f);
            b.TriangleFacing(centre, p0, p1, Vector3.UnitY);
        }
        return b.Build("LightPool");
    }
}
