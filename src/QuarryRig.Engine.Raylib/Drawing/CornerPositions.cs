using System.Numerics;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>A triangle corner by its position alone, for the shadow pass.</summary>
internal readonly struct CornerPositions(Vector3[] positions, int[] indices) : IWeldKeys<Vector3>
{
    public Vector3 this[int item] => positions[indices[item]];
}
