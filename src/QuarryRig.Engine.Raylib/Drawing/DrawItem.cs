using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>One renderer or batch ready to draw: its uploaded mesh, its world matrix (engine and raylib) and its world box.</summary>
internal struct DrawItem
{
    /// <summary>Drawn into the shadow map.</summary>
    public bool Caster;
    public Material? Material;
    public GpuMesh Mesh;
    public Matrix4x4 Model;
    public Vector3 Center;
    public Vector3 Extents;
    public float Distance;

    /// <summary>The renderer's object, or the body a batch rides on; null for batches standing in the world.</summary>
    public Scenes.SceneObject? Owner;
}
