using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Rendering;
using static QuarryRig.Content.Machines.DumperDimensions;
using P = QuarryRig.Content.Machines.MachinePalette;

namespace QuarryRig.Content.Machines;

/// <summary>The dump truck's meshes, shared by all its paint schemes.</summary>
public sealed class DumperMeshes
{
    private static readonly Lazy<DumperMeshes> shared = new(() => new DumperMeshes());

    private DumperMeshes()
    {
        Chassis = DumperChassisMesh.Build();
        FrontTyre = Tyre("FrontTyre", [0f]);
        RearTyre = Tyre("RearTyre", [-DualOffset, DualOffset]);
        Body = DumperBodyMesh.Body();
        Load = DumperBodyMesh.Load();
        Trunnion = DumperBodyMesh.Trunnion();
        var (shortest, longest) = RamSpan;
        Ram = new RamMesh("DumperRam", shortest, longest, 0.14f, [0f]);
    }

    public static DumperMeshes Shared => shared.Value;

    public PartMesh Chassis { get; }

    /// <summary>A steered tyre round its axle (X) at the origin.</summary>
    public PartMesh FrontTyre { get; }

    /// <summary>A pair of rear tyres on one hub.</summary>
    public PartMesh RearTyre { get; }

    /// <summary>The tipping body, level, with its hinge at the origin.</summary>
    public PartMesh Body { get; }

    /// <summary>The sand heaped in the body, full at a Y scale of 1, its base at its origin.</summary>
    public PartMesh Load { get; }

    /// <summary>The ram's foot trunnion, round its axle (X) at the origin.</summary>
    public PartMesh Trunnion { get; }

    /// <summary>The lifting ram, sized for the body's whole travel.</summary>
    internal RamMesh Ram { get; }

    /// <summary>The ram's pin-to-pin span from the body at rest to fully tipped.</summary>
    public static (float Shortest, float Longest) RamSpan => ArmLinkage.Span((TipTravel + BodyRestDegrees, BodyRestDegrees),
        a => Vector3.Distance(RamFoot, Hinge + ArmLinkage.TurnX(ArmLinkage.TurnX(RamBracket, -BodyRestDegrees), a)));

    private static PartMesh Tyre(string name, float[] offsets)
    {
        var part = new PartMesh.Builder();
        foreach (var x in offsets)
        {
            part.Detail(P.Rubber).GearX(new Vector3(x, 0, 0), TyreRadius, TyreRadius - 0.06f, 14, TyreWidth);
            part.Paint.WheelX(new Vector3(x, 0, 0), 0.52f, TyreWidth + 0.04f, 10);
        }
        part.Detail(P.DarkSteel).WheelX(Vector3.Zero, 0.22f, offsets.Length * TyreWidth + 0.1f, 6);
        return part.Build(name);
    }
}
