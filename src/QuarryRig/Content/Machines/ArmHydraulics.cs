/*
 * Builds the meshes of the arm's three rams and the tool's rocker, link and lug, and hangs them on
 * a machine's parts. Fit attaches them, poses them once and adds the behaviours that move them to
 * the root. Ram lengths come from the span properties, which sweep each joint through its travel
 * in ArmLinkage, so a change to a pin or a travel limit resizes the meshes too. The meshes are
 * made once and shared by the machines fitted here.
 */
using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Scenes;
using static QuarryRig.Content.Machines.ArmLinkage;
using static QuarryRig.Content.Machines.ExcavatorDimensions;
using P = QuarryRig.Content.Machines.MachinePalette;

namespace QuarryRig.Content.Machines;

/// <summary>
/// Fits an excavator's arm with its rams and the tool's links, sized for the travel the arm's
/// controls allow, and the behaviours that keep them on their pins as the arm moves.
/// </summary>
public static class ArmHydraulics
{
    /// <summary>
    /// Made on the first Fit; nothing in the meshes depends on a particular machine.
    /// </summary>
    private static readonly Lazy<Meshes> shared = new(() => new Meshes());

    public static void Fit(ModelKit kit, SceneObject root, SceneObject upper, SceneObject boom, SceneObject dipper, SceneObject toolShape)
    {
        var m = shared.Value;
        // One behaviour serves both lift rams, since their mesh already holds a ram at each offset
        // in BoomRamSides.
        root.AddComponent(Ram(kit, "BoomRam", m.Boom, upper, BoomRamFoot, boom, BoomRamEye));
        root.AddComponent(Ram(kit, "DipperRam", m.Dipper, boom, DipperRamFoot, dipper, DipperRamEye));

        m.Lug.AttachTo(kit.Node("ToolLug", toolShape, Vector3.Zero), kit.Materials);
        // All six parts must be set, because Follow returns without doing anything if one is null.
        // Link and Rod only start at the rocker's pivot; Follow moves them to the rocker's tip.
        var linkage = new BucketLinkage
        {
            Dipper = dipper,
            ToolShape = toolShape,
            Rocker = kit.Part("ToolRocker", dipper, m.Rocker, RockerPivot),
            Link = kit.Part("ToolLink", dipper, m.Link, RockerPivot),
            Cylinder = kit.Part("ToolRamBarrel", dipper, m.Tool.Barrel, BucketRamFoot),
            Rod = kit.Part("ToolRamRod", dipper, m.Tool.Rod, RockerPivot),
        };
        // Poses the pieces now, so they are in place before the behaviour has started.
        linkage.Follow();
        root.AddComponent(linkage);
    }

    /// <summary>A ram's barrel on one part's pin and its rod on another's, already aimed.</summary>
    internal static HydraulicRam Ram(ModelKit kit, string name, RamMesh mesh, SceneObject footPart, Vector3 foot, SceneObject eyePart, Vector3 eye)
    {
        var ram = new HydraulicRam
        {
            Cylinder = kit.Part(name + "Barrel", footPart, mesh.Barrel, foot),
            Rod = kit.Part(name + "Rod", eyePart, mesh.Rod, eye),
        };
        ram.Follow();
        return ram;
    }

    /// <summary>The pin-to-pin span of each ram over its joint's travel.</summary>
    public static (float, float) BoomRamSpan => Span(BoomTravel, a => Vector3.Distance(BoomRamFoot, BoomPivot + TurnX(BoomRamEye, a)));

    /// <summary>
    /// Measured in the boom's frame, where the dipper's pin is BoomTip. That is a (z, y) pair,
    /// hence its X going into the vector's Z.
    /// </summary>
    public static (float, float) DipperRamSpan =>
        Span(DipperTravel, a => Vector3.Distance(DipperRamFoot, new Vector3(0, BoomTip.Y, BoomTip.X) + TurnX(DipperRamEye, a)));

    /// <summary>
    /// Measured in the dipper's frame: the tool's angle gives the lug pin, that gives the rocker's
    /// tip, and the ram spans from its foot to there.
    /// </summary>
    public static (float, float) ToolRamSpan => Span(ToolTravel, a => Vector3.Distance(BucketRamFoot, RockerTip(ToolLinkPinInDipper(a))));

    private sealed class Meshes
    {
        public readonly RamMesh Boom, Dipper, Tool;
        public readonly PartMesh Rocker, Link, Lug;

        public Meshes()
        {
            var (s, l) = BoomRamSpan;
            Boom = new RamMesh("BoomRam", s, l, 0.1f, BoomRamSides);
            (s, l) = DipperRamSpan;
            Dipper = new RamMesh("DipperRam", s, l, 0.1f, [0f]);
            (s, l) = ToolRamSpan;
            Tool = new RamMesh("ToolRam", s, l, 0.085f, [0f]);
            // These lengths must match the ones RockerTip solves with, or the far pins would miss
            // their joints.
            Rocker = Bars("ToolRocker", RockerLength, 0.2f, 0.05f);
            Link = Bars("ToolLink", LinkLength, 0.14f, 0.045f);

            // The plates' inner faces are at 0.11 either side, leaving room for the link, whose
            // bars reach 0.0925.
            var lug = new PartMesh.Builder();
            foreach (var x in new[] { -0.14f, 0.14f })
                lug.Detail(P.DarkSteel).BoxBetween(new Vector3(x - 0.03f, -0.12f, -0.08f), new Vector3(x + 0.03f, ToolLinkPin.Y + 0.07f, ToolLinkPin.Z + 0.07f));
            lug.Detail(P.Steel).WheelX(ToolLinkPin, 0.05f, 0.36f, 6);
            Lug = lug.Build("ToolLug");
        }

        /// <summary>A pair of flat bars along +Z from a pin at the origin, pinned again at the far end.</summary>
        private static PartMesh Bars(string name, float length, float apart, float thickness)
        {
            var part = new PartMesh.Builder();
            // The bars run 0.05 past the pin centres at both ends, so the pins sit within the
            // metal.
            foreach (var x in new[] { -apart / 2, apart / 2 })
                part.Detail(P.DarkSteel).BoxBetween(new Vector3(x - thickness / 2, -0.06f, -0.05f), new Vector3(x + thickness / 2, 0.06f, length + 0.05f));
            part.Detail(P.Steel).WheelX(Vector3.Zero, 0.05f, apart + 0.08f, 6);
            part.Detail(P.Steel).WheelX(new Vector3(0, 0, length), 0.05f, apart + 0.08f, 6);
            return part.Build(name);
        }
    }
}
