using System.Numerics;
using QuarryRig.Content.Models;
using P = QuarryRig.Content.Machines.MachinePalette;

namespace QuarryRig.Content.Machines;

/// <summary>
/// The two halves of a ram sized for the pin-to-pin distances it must span: a barrel a little
/// shorter than the shortest distance, and a rod long enough to stay in the barrel at the longest
/// and never poke out past the barrel's pin at the shortest.
/// </summary>
internal sealed class RamMesh
{
    /// <summary>How much of the rod stays inside the barrel at full stretch.</summary>
    private const float Overlap = 0.18f;

    /// <param name="sides">The x offsets of rams that work side by side as one (the boom's pair).</param>
    public RamMesh(string name, float shortest, float longest, float radius, ReadOnlySpan<float> sides)
    {
        if (longest - shortest > 0.9f * shortest - Overlap)
            throw new ArgumentException($"A two-stage ram cannot span {shortest:0.00} to {longest:0.00} m.", nameof(longest));
        BarrelLength = 0.92f * shortest;
        RodLength = MathF.Min(longest - BarrelLength + Overlap, shortest - 0.05f);
        var barrel = new PartMesh.Builder();
        var rod = new PartMesh.Builder();
        foreach (var x in sides)
        {
            var at = new Vector3(x, 0, 0);
            barrel.Detail(P.DarkSteel).Rod(at, at + new Vector3(0, 0, BarrelLength), radius, 8);
            barrel.Detail(P.Steel).Rod(at + new Vector3(0, 0, BarrelLength - 0.06f), at + new Vector3(0, 0, BarrelLength + 0.02f), radius * 1.12f, 8);
            barrel.Detail(P.Steel).WheelX(at, radius * 0.9f, radius * 1.6f, 8);
            rod.Detail(P.Chrome).Rod(at, at + new Vector3(0, 0, RodLength), radius * 0.55f, 6);
            rod.Detail(P.Steel).WheelX(at, radius * 0.7f, radius * 1.3f, 8);
        }
        Barrel = barrel.Build(name + "Barrel");
        Rod = rod.Build(name + "Rod");
    }

    public float BarrelLength { get; }

    public float RodLength { get; }

    public PartMesh Barrel { get; }

    public PartMesh Rod { get; }
}
