using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The static shapes found around one machine's wheels (or a trigger on a moving body), for a box a
/// little larger than their rays need: reused until the rays leave the box or the static shapes change,
/// so a driving machine asks the grid about once every second of travel at walking pace rather than every step.
/// </summary>
internal sealed class StaticCache(float margin = 1f, int room = 128)
{
    /// <summary>How far the gathered box reaches past the one first asked for, in metres.</summary>
    public float Margin { get; } = margin;

    /// <summary>Sized at once for the rockiest ground around a machine, so driving onto it grows nothing.</summary>
    public List<ShapeCandidate> Shapes { get; } = new(room);

    public JBoundingBox Box;

    /// <summary>For a cache kept in the grid's order: the cells of the box it was gathered for.</summary>
    public (int X0, int Z0, int X1, int Z1) Cells;

    public int GridVersion = -1;

    public bool Covers(in JBoundingBox box, int gridVersion) =>
        gridVersion == GridVersion
        && box.Min.X >= Box.Min.X && box.Min.Y >= Box.Min.Y && box.Min.Z >= Box.Min.Z
        && box.Max.X <= Box.Max.X && box.Max.Y <= Box.Max.Y && box.Max.Z <= Box.Max.Z;
}
