using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The static shapes found around one machine's wheels, for a box a little larger than their rays
/// need: reused until the rays leave the box or the static shapes change, so a driving machine asks
/// the grid about once every second of travel at walking pace rather than every step.
/// </summary>
internal sealed class StaticCache(float margin = 1f)
{
    /// <summary>How far the gathered box reaches past the one first asked for, in metres.</summary>
    public float Margin { get; } = margin;

    /// <summary>Sized at once for the rockiest ground around a machine, so driving onto it grows nothing.</summary>
    public List<ShapeCandidate> Shapes { get; } = new(128);

    public JBoundingBox Box;

    public int GridVersion = -1;

    public bool Covers(in JBoundingBox box, int gridVersion) =>
        gridVersion == GridVersion
        && box.Min.X >= Box.Min.X && box.Min.Y >= Box.Min.Y && box.Min.Z >= Box.Min.Z
        && box.Max.X <= Box.Max.X && box.Max.Y <= Box.Max.Y && box.Max.Z <= Box.Max.Z;
}
