using System.Numerics;
using QuarryRig.Content.Models;
using P = QuarryRig.Content.Machines.MachinePalette;

namespace QuarryRig.Content.Machines;

/// <summary>The excavator's upper structure in its own frame: deck, counterweight, engine hood, cab.</summary>
internal static class ExcavatorUpperMesh
{
    public static PartMesh Build()
    {
        var part = new PartMesh.Builder();
        var paint = part.Paint;
        paint.BoxBetween(new Vector3(-1.45f, 0, -2.2f), new Vector3(1.45f, 0.28f, 2.05f));

        // Counterweight: a curved back in plan, with a band of the trim colour round it.
        var outline = new Vector2[11];
        for (var i = 0; i <= 8; i++)
        {
            var a = MathF.PI * i / 8;
            outline[i] = new Vector2(1.45f * MathF.Cos(a), -1.55f - 1.05f * MathF.Sin(a));
        }
        outline[9] = new Vector2(-1.45f, -1.5f);
        outline[10] = new Vector2(1.45f, -1.5f);
        part.Paint.PrismY(outline, 0.28f, 0.95f);
        part.Trim.PrismY(outline, 0.95f, 1.12f);
        part.Paint.PrismY(outline, 1.12f, 1.42f);

        paint.Frustum(new Vector3(0, 0.28f, -0.85f), new Vector2(1.42f, 0.66f), new Vector2(1.32f, 0.6f), 1.22f);
        part.Detail(P.Grille).BoxBetween(new Vector3(0.2f, 1.5f, -1.3f), new Vector3(1.15f, 1.53f, -0.45f));
        part.Detail(P.DarkSteel).Rod(new Vector3(1.0f, 1.5f, -0.25f), new Vector3(1.0f, 2.0f, -0.25f), 0.06f, 6);

        // Right-hand tool box and tank, and the boom foot bracket.
        paint.BoxBetween(new Vector3(0.52f, 0.28f, -0.2f), new Vector3(1.45f, 1.15f, 1.95f));
        paint.BoxBetween(new Vector3(-0.05f, 0.28f, 1.3f), new Vector3(0.55f, 1.1f, 2.05f));
        // The lift rams' foot bracket ahead of the boom foot.
        var foot = ArmLinkage.BoomRamFoot;
        part.Detail(P.DarkSteel).BoxBetween(new Vector3(foot.X - 0.5f, 0.28f, foot.Z - 0.3f), new Vector3(foot.X + 0.5f, foot.Y + 0.08f, foot.Z + 0.14f));
        part.Detail(P.Steel).WheelX(foot, 0.08f, 1.0f, 8);
        var rail = part.Detail(P.Steel);
        rail.Rod(new Vector3(1.4f, 1.15f, 1.9f), new Vector3(1.4f, 1.55f, 1.9f), 0.03f, 4);
        rail.Rod(new Vector3(1.4f, 1.15f, -0.1f), new Vector3(1.4f, 1.55f, -0.1f), 0.03f, 4);
        rail.Rod(new Vector3(1.4f, 1.55f, -0.1f), new Vector3(1.4f, 1.55f, 1.9f), 0.03f, 4);

        Cab(part);
        return part.Build("Upper");
    }

    private static void Cab(PartMesh.Builder part)
    {
        const float x0 = -1.42f, x1 = -0.4f, z0 = -0.2f, z1 = 1.95f, top = 2.42f;
        part.Detail(P.Glass).BoxBetween(new Vector3(x0 + 0.02f, 0.9f, z0 + 0.03f), new Vector3(x1 - 0.02f, top, z1 - 0.03f));
        // The shine lies on the outer side window: on the windscreen it would stand in the cab view's way.
        part.Detail(P.GlassShine).BoxBetween(new Vector3(x0 - 0.005f, 1.75f, z0 + 0.3f), new Vector3(x0 + 0.0f, 2.3f, z0 + 0.7f));
        part.Paint.BoxBetween(new Vector3(x0, 0.28f, z0), new Vector3(x1, 0.92f, z1));
        foreach (var x in new[] { x0, x1 - 0.08f })
            foreach (var z in new[] { z0, 0.85f, z1 - 0.08f })
                part.Paint.BoxBetween(new Vector3(x, 0.9f, z), new Vector3(x + 0.08f, top, z + 0.08f));
        part.Trim.BoxBetween(new Vector3(x0 - 0.04f, top, z0 - 0.05f), new Vector3(x1 + 0.04f, top + 0.14f, z1 + 0.06f));
        part.Detail(P.LampOff).BoxBetween(new Vector3(-1.05f, top + 0.14f, z1 - 0.12f), new Vector3(-0.75f, top + 0.3f, z1));
    }
}
