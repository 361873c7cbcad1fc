using System.Numerics;
using EngineColor = QuarryRig.Engine.Rendering.Color;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>A corner by every attribute it is drawn with; missing texture coordinates and colours count as zero.</summary>
internal readonly struct VertexKeys(Vector3[] positions, Vector3[] normals, Vector2[]? uvs, EngineColor[]? colors)
    : IWeldKeys<(Vector3, Vector3, Vector2, EngineColor)>
{
    public (Vector3, Vector3, Vector2, EngineColor) this[int item] =>
        (positions[item], normals[item], uvs is null ? Vector2.Zero : uvs[item], colors is null ? default : colors[item]);
}
