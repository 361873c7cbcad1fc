using System.Numerics;
using EngineColor = QuarryRig.Engine.Rendering.Color;
using EngineMesh = QuarryRig.Engine.Rendering.Mesh;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// Several meshes, each at its own matrix and each with a normal per vertex, written into one mesh:
/// positions moved, normals turned (and kept unit length under any scale), texture coordinates
/// kept, and each part's tint multiplied into its vertex colours (white where it has none).
/// </summary>
internal static class MeshMerger
{
    public readonly record struct Part(EngineMesh Mesh, Matrix4x4 World, EngineColor Tint);

    public static EngineMesh Merge(string name, IReadOnlyList<Part> parts)
    {
        var vertices = 0;
        var indices = 0;
        foreach (var part in parts)
        {
            vertices += part.Mesh.Positions.Length;
            indices += part.Mesh.Indices.Length;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var uvs = new Vector2[vertices];
        var colors = new EngineColor[vertices];
        var merged = new int[indices];
        int v = 0, i = 0;
        foreach (var (mesh, world, tint) in parts)
        {
            var count = mesh.Positions.Length;
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            for (var k = 0; k < count; k++)
            {
                positions[v + k] = Vector3.Transform(mesh.Positions[k], world);
                var n = Vector3.TransformNormal(mesh.Normals[k], normalMatrix);
                normals[v + k] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                uvs[v + k] = mesh.Uvs.Length == count ? mesh.Uvs[k] : Vector2.Zero;
                colors[v + k] = mesh.Colors.Length == count ? Multiply(mesh.Colors[k], tint) : tint;
            }
            foreach (var index in mesh.Indices)
                // A broken index stays broken (out of range) so that the upload drops its triangle.
                merged[i++] = (uint)index < (uint)count ? index + v : -1;
            v += count;
        }
        return new EngineMesh(name) { Positions = positions, Normals = normals, Uvs = uvs, Colors = colors, Indices = merged }.RecalculateBounds();
    }

    private static EngineColor Multiply(EngineColor a, EngineColor b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));
}
