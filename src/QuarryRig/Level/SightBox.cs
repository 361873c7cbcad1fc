using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Level;

/// <summary>
/// A machine's box collider as the follow camera's sight line meets it several times a frame: its frame's
/// inverse, its world bounds and whether it is active are kept while its transform, its size and the
/// scene's activity stay as they were, so a machine standing still costs no matrix work at all.
/// </summary>
internal sealed class SightBox(BoxCollider box)
{
    private int inverseAt = -1;
    private Matrix4x4 toBox;
    private bool invertible;
    private int boundsAt = -1;
    private Vector3 boundsCentre, boundsHalf, min, max;
    private int activeAt = -1;
    private bool active;

    public bool Active
    {
        get
        {
            // Every change of activity or removal anywhere in the scene raises its activation version.
            var version = box.Scene.ActivationVersion;
            if (version != activeAt)
                (active, activeAt) = (box.Owner.ActiveInHierarchy, version);
            return active;
        }
    }

    /// <summary>As <see cref="BoxSpan.Along(BoxCollider, Vector3, Vector3, out float, out float)"/>, the same to the bit.</summary>
    public bool Along(Vector3 origin, Vector3 direction, out float enter, out float exit)
    {
        var t = box.Transform;
        if (t.Version != inverseAt)
        {
            invertible = Matrix4x4.Invert(t.LocalToWorld, out toBox);
            inverseAt = t.Version;
        }
        if (!invertible)
        {
            (enter, exit) = (0f, 0f);
            return false;
        }
        var o = Vector3.Transform(origin, toBox) - box.Center;
        var d = Vector3.TransformNormal(direction, toBox);
        return BoxSpan.Along(box.Size / 2, o, d, out enter, out exit);
    }

    /// <summary>The highest local stamp from this box's transform up to <paramref name="body"/>'s (not its own): rises whenever the box moves on the body.</summary>
    public long StampUpTo(Transform body)
    {
        long stamp = 0;
        for (var t = box.Transform; t is not null && t != body; t = t.Parent)
            stamp = Math.Max(stamp, t.LocalStamp);
        return stamp;
    }

    /// <summary>How far from <paramref name="point"/> the box reaches at most: to its centre, plus its half diagonal stretched as far as its frame can.</summary>
    public float Extent(Vector3 point)
    {
        var m = box.Transform.LocalToWorld;
        // The frame's Frobenius norm bounds how far it can stretch any vector.
        var stretch = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13 + m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23
            + m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33);
        return Vector3.Distance(Vector3.Transform(box.Center, m), point) + (box.Size / 2).Length() * stretch;
    }

    /// <summary>Grows a world box to hold this one (its corners found again only when it moved or changed size).</summary>
    public void Enclose(ref Vector3 worldMin, ref Vector3 worldMax)
    {
        var t = box.Transform;
        var (centre, half) = (box.Center, box.Size / 2);
        if (t.Version != boundsAt || centre != boundsCentre || half != boundsHalf)
        {
            (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            BoxSpan.Enclose(t, centre, half, ref min, ref max);
            (boundsAt, boundsCentre, boundsHalf) = (t.Version, centre, half);
        }
        worldMin = Vector3.Min(worldMin, min);
        worldMax = Vector3.Max(worldMax, max);
    }
}
