using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>One renderer ready to draw: its uploaded mesh, its world matrix (engine and raylib) and its world box.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public Material? Material;
    public GpuMesh Mesh;
    public Matrix4x4 Model;
    public Vector3 Center;
    public Vector3 Extents;
    public float Distance;
}
