/*
 * Assembles the truck's fixed parts into one mesh from boxes, rods and cylinders. Build works up
 * from the frame and axles to the hood, deck, tanks, rails and ladder, then hands the same builder
 * to Cab before finishing the mesh. Only the axles and the ram's foot come from the shared
 * dimensions. The rest are literal positions that depend on each other, above all the deck's
 * underside at 2.3 and its top at 2.42, so moving the deck means moving what stands on it or holds
 * it up.
 */
using System.Numerics;
using QuarryRig.Content.Models;
using static QuarryRig.Content.Machines.DumperDimensions;
using P = QuarryRig.Content.Machines.MachinePalette;

namespace QuarryRig.Content.Machines;

/// <summary>The dump truck's frame, hood, deck, cab and tanks, in the truck's frame.</summary>
internal static class DumperChassisMesh
{
    public static PartMesh Build()
    {
        var part = new PartMesh.Builder();
        var frame = part.Detail(P.Undercarriage);
        // The beams' outer faces lie at 0.55 either side, which is where the cross members below
        // end.
        foreach (var side in new[] { -1f, 1f })
            frame.BoxBetween(new Vector3(side * 0.42f - 0.13f, 0.8f, -4.1f), new Vector3(side * 0.42f + 0.13f, 1.35f, 4.05f));
        foreach (var z in new[] { -3.6f, 0.4f, 3.6f })
            frame.BoxBetween(new Vector3(-0.55f, 0.9f, z - 0.15f), new Vector3(0.55f, 1.25f, z + 0.15f));
        part.Detail(P.DarkSteel).BoxBetween(new Vector3(-0.6f, 0.62f, RearAxleZ - 0.25f), new Vector3(0.6f, 1.05f, RearAxleZ + 0.25f));
        // The quarter turn about X lays the cylinder's upright axis along the truck's length.
        part.Detail(P.DarkSteel).Cylinder(new Vector3(0, 0.85f, RearAxleZ), 0.38f, 0.5f, 8, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        // The struts lean back 0.2 and end at 2.3, against the deck's underside.
        foreach (var side in new[] { -1f, 1f })
            part.Detail(P.Chrome).Rod(new Vector3(side * 0.78f, 0.9f, FrontAxleZ), new Vector3(side * 0.78f, 2.3f, FrontAxleZ - 0.2f), 0.1f, 6);
        part.Detail(P.DarkSteel).BoxBetween(new Vector3(-1.45f, 0.75f, 4.15f), new Vector3(1.45f, 1.15f, 4.5f));
        // The mount's top and position follow RamFoot while its base stays at 1.3, just inside the
        // frame's top at 1.35, so RamFoot has to stay above that.
        part.Detail(P.DarkSteel).BoxBetween(new Vector3(-0.2f, 1.3f, RamFoot.Z - 0.2f), new Vector3(0.2f, RamFoot.Y + 0.1f, RamFoot.Z + 0.2f));

        // Hood and grille, deck with its posts.
        part.Paint.Frustum(new Vector3(0, 1.15f, 3.45f), new Vector2(0.8f, 0.9f), new Vector2(0.72f, 0.84f), 1.2f);
        part.Detail(P.Grille).BoxBetween(new Vector3(-0.66f, 1.3f, 4.3f), new Vector3(0.66f, 2.2f, 4.38f));
        part.Paint.BoxBetween(new Vector3(-2.0f, 2.3f, 1.7f), new Vector3(2.0f, 2.42f, 4.25f));
        // These are the posts' left edges; with a width of 0.1, -1.9 and 1.8 come out symmetrical.
        foreach (var x in new[] { -1.9f, 1.8f })
            foreach (var z in new[] { 1.75f, 4.1f })
                part.Paint.BoxBetween(new Vector3(x, 1.35f, z - 0.06f), new Vector3(x + 0.1f, 2.3f, z + 0.06f));
        part.Trim.BoxBetween(new Vector3(-2.02f, 2.18f, 4.2f), new Vector3(2.02f, 2.3f, 4.3f));

        // Tanks between the axles.
        part.Trim.BoxBetween(new Vector3(-1.95f, 0.8f, -0.6f), new Vector3(-1.1f, 1.7f, 1.5f));
        part.Paint.BoxBetween(new Vector3(1.1f, 0.8f, -0.6f), new Vector3(1.95f, 1.6f, 1.5f));

        // Exhaust stack, air cleaner and rails on the right of the deck.
        part.Detail(P.DarkSteel).Rod(new Vector3(1.3f, 2.42f, 2.3f), new Vector3(1.3f, 3.7f, 2.3f), 0.1f, 6);
        part.Detail(P.Steel).Cylinder(new Vector3(0.9f, 2.75f, 3.7f), 0.25f, 0.65f, 8);
        var rail = part.Detail(P.Steel);
        rail.Rod(new Vector3(-1.95f, 3.2f, 4.2f), new Vector3(1.95f, 3.2f, 4.2f), 0.03f, 4);
        // No upright stands left of -0.5, which leaves the deck's edge open where the ladder
        // arrives.
        foreach (var x in new[] { -0.5f, 0.5f, 1.95f })
            rail.Rod(new Vector3(x, 2.42f, 4.2f), new Vector3(x, 3.2f, 4.2f), 0.03f, 4);

        // Ladder up the front left.
        rail.Rod(new Vector3(-1.75f, 0.6f, 4.45f), new Vector3(-1.75f, 2.35f, 4.2f), 0.035f, 4);
        rail.Rod(new Vector3(-1.35f, 0.6f, 4.45f), new Vector3(-1.35f, 2.35f, 4.2f), 0.035f, 4);
        // Rungs follow the ladder's lean: the side rods go back 0.25 over a rise of 1.75, about
        // 0.06 for each step of 0.4, so the rungs run from (0.8, 4.42) to (2.0, 4.24) in y and z.
        for (var i = 0; i < 4; i++)
        {
            var y = 0.8f + i * 0.4f;
            var z = 4.42f - i * 0.06f;
            rail.Rod(new Vector3(-1.75f, y, z), new Vector3(-1.35f, y, z), 0.03f, 4);
        }

        // Has to come before Build, as the cab is part of the same mesh.
        Cab(part);
        return part.Build("DumperChassis");
    }

    private static void Cab(PartMesh.Builder part)
    {
        // The cab's outer box: bottom is the deck's top, and sill divides the painted panels from
        // the glass.
        const float x0 = -1.95f, x1 = -0.55f, z0 = 2.0f, z1 = 3.9f, bottom = 2.42f, sill = 2.95f, top = 3.9f;
        // The glass is set in by 0.02 to 0.03 so that its sides do not share a plane with the
        // pillars' outer faces, which would flicker.
        part.Detail(P.Glass).BoxBetween(new Vector3(x0 + 0.02f, sill, z0 + 0.03f), new Vector3(x1 - 0.02f, top, z1 - 0.03f));
        // The shine lies on the outer side window: on the windscreen it would stand in the cab view's way.
        part.Detail(P.GlassShine).BoxBetween(new Vector3(x0 - 0.005f, 3.3f, z0 + 0.3f), new Vector3(x0 + 0.0f, 3.8f, z0 + 0.7f));
        part.Paint.BoxBetween(new Vector3(x0, bottom, z0), new Vector3(x1, sill, z1));
        // Subtracting the pillar's width of 0.08 at the far edges keeps all four inside the cab's
        // outline.
        foreach (var x in new[] { x0, x1 - 0.08f })
            foreach (var z in new[] { z0, z1 - 0.08f })
                part.Paint.BoxBetween(new Vector3(x, sill, z), new Vector3(x + 0.08f, top, z + 0.08f));
        part.Trim.BoxBetween(new Vector3(x0 - 0.04f, top, z0 - 0.05f), new Vector3(x1 + 0.04f, top + 0.12f, z1 + 0.06f));
    }
}
