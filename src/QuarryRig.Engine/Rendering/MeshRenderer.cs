using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public bool CastShadows { get; set; } = true;

    public bool Visible { get; set; } = true;
}
