using System.Numerics;

namespace QuarryRig.Tests.Content;

/// <summary>A rectangle on the quarry floor (centre, half extents across and along, heading in degrees).</summary>
internal readonly record struct Footprint(Vector2 Centre, float HalfWidth, float HalfLength, float Heading)
{
    public Vector2 Forward => new(MathF.Sin(Heading * MathF.PI / 180f), MathF.Cos(Heading * MathF.PI / 180f));

    public Vector2 Right => new(Forward.Y, -Forward.X);

    public static Footprint At(float[] at, float heading, float halfWidth, float halfLength) =>
        new(new Vector2(at[0], at[1]), halfWidth, halfLength, heading);

    /// <summary>Separating-axis test, with <paramref name="gap"/> metres of clearance required.</summary>
    public bool Overlaps(Footprint other, float gap = 0)
    {
        foreach (var axis in new[] { Right, Forward, other.Right, other.Forward })
        {
            var d = MathF.Abs(Vector2.Dot(other.Centre - Centre, axis));
            if (d >= Extent(axis) + other.Extent(axis) + gap)
                return false;
        }
        return true;
    }

    private float Extent(Vector2 axis) =>
        MathF.Abs(Vector2.Dot(Right, axis)) * HalfWidth + MathF.Abs(Vector2.Dot(Forward, axis)) * HalfLength;
}
