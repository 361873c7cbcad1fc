using System.Numerics;
using static QuarryRig.Content.Machines.ExcavatorDimensions;

namespace QuarryRig.Content.Machines;

/// <summary>
/// Where the arm's rams and the bucket's links are pinned, each in the frame of the part that
/// carries the pin, and the travel of each joint that the arm's controls allow. The boom's pair of
/// lift rams stands on the upper structure ahead of the boom foot and lifts the boom's belly; the
/// dipper ram rides on the boom's back and pulls the dipper's heel; the bucket ram pushes a rocker
/// near the dipper's tip, whose link turns the tool.
/// </summary>
public static class ArmLinkage
{
    /// <summary>Joint travel in degrees about X, a frame's step past each limit included.</summary>
    public static readonly (float Low, float High) BoomTravel = (-57.5f, 1f), DipperTravel = (-26.5f, 1f), ToolTravel = (-44f, 118f);

    /// <summary>The lift rams' feet in the upper structure's frame, between the two rams.</summary>
    public static Vector3 BoomRamFoot => BoomPivot + new Vector3(0, -0.34f, 0.5f);

    /// <summary>The lift rams' eyes under the boom, in the boom's frame.</summary>
    public static readonly Vector3 BoomRamEye = new(0, 1.45f, 2.1f);

    /// <summary>The lift rams sit either side of the boom.</summary>
    public static readonly float[] BoomRamSides = [-0.36f, 0.36f];

    public static readonly Vector3 DipperRamFoot = new(0, 3.48f, 2.5f);

    /// <summary>The dipper's heel, above its pin, in the dipper's frame.</summary>
    public static Vector3 DipperRamEye => DipperPoint(-0.88f, 0.18f);

    /// <summary>The bucket ram's foot on the dipper's outer side, near its heel.</summary>
    public static Vector3 BucketRamFoot => DipperPoint(-0.55f, 0.4f);

    /// <summary>The rocker's pin on the dipper, a little above the tool's pin.</summary>
    public static Vector3 RockerPivot => DipperPoint(DipperLength - 0.55f, 0.16f);

    /// <summary>The link's pin on the tool, in the tool's upright frame (its "Shape"): behind and above the tool's pin.</summary>
    public static readonly Vector3 ToolLinkPin = new(0, 0.1f, 0.36f);

    /// <summary>
    /// Rocker and link make a parallelogram with the tool's lug and the dipper's tip, so the rocker
    /// turns as the tool does and the ram grows steadily from dumped to curled.
    /// </summary>
    public static float RockerLength => ToolLinkPin.Length();

    public static float LinkLength => Vector3.Distance(RockerPivot, ToolPivot);

    /// <summary>A point along the dipper from its pin (s) and across it towards its outer side (t).</summary>
    public static Vector3 DipperPoint(float s, float t)
    {
        var d = DipperDirection;
        var n = new Vector2(-d.Y, d.X);
        if (n.X < 0)
            n = -n;
        var p = d * s + n * t;
        return new Vector3(0, p.Y, p.X);
    }

    /// <summary>Turns a point of a part's frame by a turn of the part about X.</summary>
    public static Vector3 TurnX(Vector3 p, float degrees) =>
        Vector3.Transform(p, Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f));

    /// <summary>The pin between the rocker and the link, in the dipper's frame, given the link's pin on the tool there.</summary>
    public static Vector3 RockerTip(Vector3 linkPin)
    {
        var r = new Vector2(RockerPivot.Z, RockerPivot.Y);
        var e = new Vector2(linkPin.Z, linkPin.Y);
        var re = e - r;
        var d = MathF.Max(re.Length(), 1e-4f);
        var u = re / d;
        // Where the circles of the rocker round its pin and of the link round the tool's lug meet:
        // of the two, the one nearer the parallelogram's corner; out of reach, the two stretch in line.
        var along = Math.Clamp((RockerLength * RockerLength - LinkLength * LinkLength + d * d) / (2 * d), -RockerLength, RockerLength);
        var across = MathF.Sqrt(MathF.Max(RockerLength * RockerLength - along * along, 0f));
        var side = new Vector2(-u.Y, u.X);
        var corner = r + e - new Vector2(ToolPivot.Z, ToolPivot.Y);
        var a = r + u * along + side * across;
        var b = r + u * along - side * across;
        var f = Vector2.DistanceSquared(a, corner) <= Vector2.DistanceSquared(b, corner) ? a : b;
        return new Vector3(0, f.Y, f.X);
    }

    /// <summary>The link's pin on the tool in the dipper's frame, for a turn of the tool about X.</summary>
    public static Vector3 ToolLinkPinInDipper(float toolDegrees) => ToolPivot + TurnX(ToolLinkPin, toolDegrees);

    /// <summary>The shortest and longest distance between two pins over a joint's travel, sampled a degree apart.</summary>
    public static (float Shortest, float Longest) Span((float Low, float High) travel, Func<float, float> distance)
    {
        var (min, max) = (float.MaxValue, 0f);
        for (var a = travel.Low; a <= travel.High; a += 1f)
        {
            var dist = distance(a);
            (min, max) = (MathF.Min(min, dist), MathF.Max(max, dist));
        }
        return (min, max);
    }
}
