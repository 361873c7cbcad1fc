using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Editor;

/// <summary>
/// The grid on the ground: lines every <see cref="MajorStep"/> metres over the site, laid on the
/// terrain, and on the cursor a patch of the snapping grid itself (the cursor stands on a grid
/// point, so the patch's lines are the points a piece can go to), built again when the step changes.
/// </summary>
public sealed class EditorGrid : Behaviour
{
    public const float MajorStep = 10f;
    private const float Lift = 0.12f;
    private const float PatchHalf = 12f;

    public LevelEditor? editor;
    public EditorSite? site;

    private SceneObject? patch;
    private float builtFor;

    protected override void OnUpdate()
    {
        if (editor is null || editor.Grid == builtFor)
            return;
        builtFor = editor.Grid;
        patch?.Destroy();
        var b = new MeshBuilder { VertexColor = Color.FromHex(0xFFE9A8, 150) };
        var n = (int)MathF.Floor(PatchHalf / builtFor);
        var half = n * builtFor;
        for (var i = -n; i <= n; i++)
        {
            var at = i * builtFor;
            Line(b, new Vector3(at, 0.35f, -half), new Vector3(at, 0.35f, half), 0.06f);
            Line(b, new Vector3(-half, 0.35f, at), new Vector3(half, 0.35f, at), 0.06f);
        }
        patch = Scene.CreateObject("GridPatch", Owner);
        Draw(patch, b.Build("GridPatch"));
    }

    /// <summary>The site's lines every ten metres across the open ground, each laid on the terrain in two-metre pieces.</summary>
    public static void SiteLines(Scene scene, SceneObject parent, LevelLayout layout)
    {
        if (layout.Data.OpenGround is not { Center: { Length: 2 } c, HalfSize: { Length: 2 } h })
            return;
        var b = new MeshBuilder { VertexColor = Color.FromHex(0xFFFFFF, 70) };
        var terrain = layout.Terrain;
        Vector3 On(float x, float z) => new(x, terrain.HeightAt(x, z) + Lift, z);
        var (x0, x1, z0, z1) = (c[0] - h[0], c[0] + h[0], c[1] - h[1], c[1] + h[1]);
        for (var x = MathF.Ceiling(x0 / MajorStep) * MajorStep; x <= x1; x += MajorStep)
            for (var z = z0; z < z1; z += 2f)
                Line(b, On(x, z), On(x, MathF.Min(z + 2f, z1)), 0.12f);
        for (var z = MathF.Ceiling(z0 / MajorStep) * MajorStep; z <= z1; z += MajorStep)
            for (var x = x0; x < x1; x += 2f)
                Line(b, On(x, z), On(MathF.Min(x + 2f, x1), z), 0.12f);
        Draw(scene.CreateObject("Grid", parent), b.Build("Grid"));
    }

    /// <summary>A flat strip from a to b, seen from above and below alike.</summary>
    private static void Line(MeshBuilder b, Vector3 from, Vector3 to, float halfWidth)
    {
        var along = to - from;
        var side = Vector3.Normalize(new Vector3(-along.Z, 0, along.X)) * halfWidth;
        b.Quad(from - side, from + side, to + side, to - side);
        b.Quad(from - side, to - side, to + side, from + side);
    }

    private static void Draw(SceneObject obj, Mesh mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(obj.Name) { Color = Color.White, Lit = false, Transparent = true };
        renderer.CastShadows = false;
    }
}
