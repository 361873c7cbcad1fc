using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Models;

/// <summary>The meshes of one model part, one per colour source; any of them may be absent.</summary>
public sealed record PartMesh(Mesh? Paint, Mesh? Trim, Mesh? Detail)
{
    public int TriangleCount => (Paint?.TriangleCount ?? 0) + (Trim?.TriangleCount ?? 0) + (Detail?.TriangleCount ?? 0);

    /// <summary>
    /// Draws the part on <paramref name="target"/>: the paint mesh on the object itself, trim and
    /// detail on children named "Trim" and "Detail" (added after any children the object already has,
    /// so fixed child indices that behaviours rely on stay put).
    /// </summary>
    public void AttachTo(SceneObject target, ModelKit.Paints materials)
    {
        var scene = target.Scene;
        var first = true;
        foreach (var (mesh, material, name) in new[] { (Paint, materials.Paint, "Paint"), (Trim, materials.Trim, "Trim"), (Detail, materials.Detail, "Detail") })
        {
            if (mesh is null)
                continue;
            var holder = first && target.GetComponent<MeshRenderer>() is null ? target : scene.CreateObject(name, target);
            first = false;
            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
    }

    /// <summary>
    /// Collects one model part's triangles by how they are coloured: the paint scheme's body colour,
    /// its trim colour, or fixed colours carried per vertex (steel, rubber, glass). The meshes are
    /// shared by every paint scheme; only the materials differ.
    /// </summary>
    public sealed class Builder
    {
        public MeshBuilder Paint { get; } = new();

        public MeshBuilder Trim { get; } = new();

        private MeshBuilder Fixed { get; } = new();

        /// <summary>The fixed-colour builder, with its vertex colour set for the next shapes.</summary>
        public MeshBuilder Detail(Color color)
        {
            Fixed.VertexColor = color;
            return Fixed;
        }

        public PartMesh Build(string name) => new(
            Paint.VertexCount > 0 ? Paint.Build(name + ".Paint") : null,
            Trim.VertexCount > 0 ? Trim.Build(name + ".Trim") : null,
            Fixed.VertexCount > 0 ? Fixed.Build(name + ".Detail") : null);
    }
}
