using QuarryRig.Engine.Rendering;

namespace QuarryRig.Engine.Physics;

/// <summary>Triangles of a mesh, for static ground and rock.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }
}
