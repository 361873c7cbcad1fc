/*
 * Builds the excavator's meshes once and keeps them for every machine to attach. The first read of
 * Shared runs the private constructor, which makes the undercarriage, wheels and chain here and
 * takes the upper structure, boom and dipper from their own mesh classes. Since the instance is
 * shared, a change to one of its meshes shows on all excavators.
 */
using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Rendering;
using static QuarryRig.Content.Machines.ExcavatorDimensions;
using P = QuarryRig.Content.Machines.MachinePalette;

namespace QuarryRig.Content.Machines;

/// <summary>The excavator meshes shared by the three excavators and all their paint schemes.</summary>
public sealed class ExcavatorMeshes
{
    private static readonly Lazy<ExcavatorMeshes> shared = new(() => new ExcavatorMeshes());

    private ExcavatorMeshes()
    {
        Undercarriage = BuildUndercarriage();
        Idler = Wheel("Idler", IdlerRadius, 0.34f, 8);
        Sprocket = Wheel("Sprocket", SprocketRadius, 0.3f, 9);
        var chain = new MeshBuilder();
        // ChainRadius is half a chain thickness less than AxleHeight, so the lower run fills the
        // heights from 0 to 0.1.
        chain.TrackLoop(0, TrackWidth, TrackHalfSpan, AxleHeight, ChainRadius, ChainThickness, ShoeLength);
        Chain = chain.Build("Chain");
        Upper = ExcavatorUpperMesh.Build();
        Boom = ExcavatorArmMesh.Boom();
        Dipper = ExcavatorArmMesh.Dipper();
    }

    public static ExcavatorMeshes Shared => shared.Value;

    public PartMesh Undercarriage { get; }

    /// <summary>A front idler; its axle runs along X through its origin.</summary>
    public PartMesh Idler { get; }

    public PartMesh Sprocket { get; }

    /// <summary>One track's chain around its own centre line (x = 0).</summary>
    public Mesh Chain { get; }

    public PartMesh Upper { get; }

    public PartMesh Boom { get; }

    public PartMesh Dipper { get; }

    private static PartMesh BuildUndercarriage()
    {
        var part = new PartMesh.Builder();
        var dark = part.Detail(P.Undercarriage);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * TrackCentreX;
            // The side beam stops 0.35 short of each axle to leave room for the end wheels.
            dark.BoxBetween(new Vector3(x - 0.2f, 0.24f, -TrackHalfSpan + 0.35f), new Vector3(x + 0.2f, 0.78f, TrackHalfSpan - 0.35f));
            // Three rollers a side: centred at 0.25 with a radius of 0.15, their undersides are at
            // 0.10, just on top of the chain's lower run.
            foreach (var z in new[] { -0.9f, 0f, 0.9f })
                part.Detail(P.DarkSteel).WheelX(new Vector3(x, 0.25f, z), 0.15f, 0.34f, 6);
        }
        part.Detail(P.Undercarriage).BoxBetween(new Vector3(-1.0f, 0.45f, -1.0f), new Vector3(1.0f, 0.98f, 1.0f));
        // The bearing ring spans 0.98 to 1.08, from the top of the centre box to the height of
        // UpperPivot, where the upper structure sits.
        part.Detail(P.DarkSteel).Cylinder(new Vector3(0, 1.03f, 0), 0.95f, 0.1f, 12);
        return part.Build("Undercarriage");
    }

    /// <summary>
    /// Teeth are cut down to 86% of the radius, and the hub is 0.06 wider than the gear so it shows
    /// at the sides.
    /// </summary>
    private static PartMesh Wheel(string name, float radius, float width, int teeth)
    {
        var part = new PartMesh.Builder();
        part.Detail(P.DarkSteel).GearX(Vector3.Zero, radius, radius * 0.86f, teeth, width);
        part.Detail(P.Steel).WheelX(Vector3.Zero, radius * 0.45f, width + 0.06f, 6);
        return part.Build(name);
    }
}
