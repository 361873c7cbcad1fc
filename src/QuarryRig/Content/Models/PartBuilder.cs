using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Models;

/// <summary>
/// Collects one model part's triangles by how they are coloured: the paint scheme's body colour,
/// its trim colour, or fixed colours carried per vertex (steel, rubber, glass). The meshes are
/// shared by every paint scheme; only the materials differ.
/// </summary>
public sealed class PartBuilder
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
