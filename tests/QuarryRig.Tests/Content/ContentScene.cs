using System.Numerics;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Tests.Content;

/// <summary>Measurements of what a scene draws.</summary>
internal static class ContentScene
{
    /// <summary>The lowest point, in world space, of every mesh drawn under an object (active or not).</summary>
    public static float LowestPoint(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var lowest = float.MaxValue;
        foreach (var r in renderers)
            foreach (var p in r.Mesh!.Positions)
                lowest = MathF.Min(lowest, Vector3.Transform(p, r.Owner.Transform.LocalToWorld).Y);
        return lowest;
    }

    /// <summary>Triangles drawn by the renderers that are active in the scene.</summary>
    public static int ActiveTriangles(Scene scene)
    {
        var count = 0;
        scene.Visit(o =>
        {
            if (o.ActiveInHierarchy && o.GetComponent<MeshRenderer>() is { Mesh: { } mesh, Visible: true })
                count += mesh.TriangleCount;
        });
        return count;
    }
}
