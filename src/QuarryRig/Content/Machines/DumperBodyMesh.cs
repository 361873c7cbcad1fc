/*
 * Builds the truck's tipping body, its heap of sand and the ram's trunnion as three separate part
 * meshes. Each method fills its own builder and shares no state with the others beyond the size
 * constants. The heap is sized from the body's constants, so changing those reshapes both. Side
 * profiles are given as (z, y) pairs and extruded along X.
 */
using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Content.Textures;
using QuarryRig.Engine.Rendering;
using static QuarryRig.Content.Machines.DumperDimensions;
using P = QuarryRig.Content.Machines.MachinePalette;

namespace QuarryRig.Content.Machines;

/// <summary>The tipping body, the sand drawn in it, and the lifting ram.</summary>
internal static class DumperBodyMesh
{
    public const float HalfWidth = 2.0f;
    public const float Rear = -0.85f;
    public const float Front = 4.9f;
    /// <summary>
    /// Height at the front end only; the side walls slope down to 1.25 at the rear.
    /// </summary>
    public const float WallHeight = 1.7f;
    public const float CanopyFront = 7.7f;
    public const float CanopyBottom = 2.22f;
    public static readonly Color Sand = Color.FromHex(0xD8B77A);

    public static PartMesh Body()
    {
        var part = new PartMesh.Builder();
        part.Paint.BoxBetween(new Vector3(-HalfWidth, 0, Rear), new Vector3(HalfWidth, 0.18f, Front));
        ReadOnlySpan<Vector2> side = [new(Rear, 0), new(Front, 0), new(Front, WallHeight), new(Rear, 1.25f)];
        foreach (var s in new[] { -1f, 1f })
        {
            part.Paint.PrismX(side, s * HalfWidth - 0.12f, s * HalfWidth);
            part.Trim.BoxBetween(new Vector3(s * HalfWidth - 0.14f, 1.22f, Rear), new Vector3(s * HalfWidth + 0.04f, 1.32f, Rear + 0.15f));
            foreach (var z in new[] { 0.6f, 2.1f, 3.6f })
            {
                // x is the rib's lower edge, so the negative side starts a rib's thickness further
                // out: 2.0 to 2.08 on one side, -2.08 to -2.0 on the other.
                var x = s > 0 ? HalfWidth : -HalfWidth - 0.08f;
                // The 0.08 rise per metre follows the wall's slope (0.45 over 5.75, about 0.078),
                // keeping the rib tops roughly 0.11 below its edge.
                part.Trim.BoxBetween(new Vector3(x, 0.05f, z), new Vector3(x + 0.08f, 1.2f + z * 0.08f, z + 0.16f));
            }
        }
        part.Paint.BoxBetween(new Vector3(-HalfWidth, 0, Front - 0.12f), new Vector3(HalfWidth, CanopyBottom + 0.18f, Front));
        part.Paint.BoxBetween(new Vector3(-HalfWidth, CanopyBottom, Front), new Vector3(HalfWidth, CanopyBottom + 0.18f, CanopyFront));
        foreach (var x in new[] { -1.3f, 0f, 1.3f })
            part.Trim.BoxBetween(new Vector3(x - 0.08f, CanopyBottom - 0.2f, Front), new Vector3(x + 0.08f, CanopyBottom, CanopyFront - 0.3f));

        // Brackets for the ram and the hinge under the floor.
        part.Detail(P.DarkSteel).BoxBetween(RamBracket + new Vector3(-0.25f, -0.12f, -0.2f), new Vector3(0.25f, 0, RamBracket.Z + 0.3f));
        foreach (var x in new[] { -0.7f, 0.7f })
            part.Detail(P.DarkSteel).BoxBetween(new Vector3(x - 0.1f, -0.25f, -0.2f), new Vector3(x + 0.1f, 0, 0.25f));
        return part.Build("DumperBody");
    }

    /// <summary>
    /// The heap is centred on its own origin in X and Z, not on the body's, so whoever places it
    /// must move it to the middle of the floor.
    /// </summary>
    public static PartMesh Load()
    {
        const int nx = 4, nz = 6;
        const float hx = HalfWidth - 0.15f, hz = (Front - Rear) / 2 - 0.15f, height = 1.35f;
        var part = new PartMesh.Builder();
        var b = part.Detail(Sand);
        Vector3 At(int i, int k)
        {
            var u = -1f + 2f * i / nx;
            var v = -1f + 2f * k / nz;
            // A dome that is full height in the middle and zero along the edges: i = 1, k = 3
            // gives u = -0.5, v = 0 and 1.35 * 0.75 = 1.01.
            var y = height * (1 - u * u) * (1 - v * v);
            // Roughness fades out towards the side walls. It is keyed by grid position, so quads
            // sharing a corner agree on its height.
            y += (Noise.Hash(i, k, 77) - 0.5f) * 0.2f * (1 - MathF.Abs(u));
            // The floor of 0.02 stops roughness at the front and rear edges from pushing the sand
            // below its base.
            return new Vector3(u * hx, MathF.Max(0.02f, y), v * hz);
        }
        for (var i = 0; i < nx; i++)
            for (var k = 0; k < nz; k++)
                b.QuadFacing(At(i, k), At(i + 1, k), At(i + 1, k + 1), At(i, k + 1), Vector3.UnitY);
        return part.Build("DumperLoad");
    }

    /// <summary>The ram's trunnion: a cross tube on the frame with its bolts, turning about X.</summary>
    public static PartMesh Trunnion()
    {
        // The tube's axis passes through the origin, so turning the part about X spins it in
        // place.
        var part = new PartMesh.Builder();
        part.Detail(P.DarkSteel).WheelX(Vector3.Zero, 0.13f, 0.7f, 10);
        foreach (var x in new[] { -0.36f, 0.36f })
        {
            // Collars from 0.335 to 0.385 cover the tube's ends at 0.35.
            part.Detail(P.Steel).WheelX(new Vector3(x, 0, 0), 0.1f, 0.05f, 6);
            part.Detail(P.Chrome).BoxBetween(new Vector3(x - 0.035f, 0.04f, -0.03f), new Vector3(x + 0.035f, 0.1f, 0.03f));
        }
        return part.Build("DumperTrunnion");
    }
}
