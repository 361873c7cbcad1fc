using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Level;

/// <summary>Where a ray runs inside a box collider, in the box's own frame (turned and scaled with its object).</summary>
public static class BoxSpan
{
    /// <summary>
    /// The distances along a unit ray at which it enters and leaves <paramref name="box"/>; false when it misses
    /// the box. A ray that starts inside enters at 0.
    /// </summary>
    public static bool Along(BoxCollider box, Vector3 origin, Vector3 direction, out float enter, out float exit)
    {
        // Points map affinely into the box's frame, so distances along the ray keep their meaning there.
        if (!Matrix4x4.Invert(box.Transform.LocalToWorld, out var toBox))
        {
            (enter, exit) = (0f, 0f);
            return false;
        }
        var o = Vector3.Transform(origin, toBox) - box.Center;
        var d = Vector3.TransformNormal(direction, toBox);
        return Along(box.Size / 2, o, d, out enter, out exit);
    }

    /// <summary>The same for an axis-aligned box of half size <paramref name="half"/> about the origin.</summary>
    public static bool Along(Vector3 half, Vector3 origin, Vector3 direction, out float enter, out float exit)
    {
        enter = 0f;
        exit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], h = half[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -h || o > h)
                    return false;
                continue;
            }
            float a = (-h - o) / d, b = (h - o) / d;
            if (a > b)
                (a, b) = (b, a);
            enter = MathF.Max(enter, a);
            exit = MathF.Min(exit, b);
            if (enter > exit)
                return false;
        }
        return true;
    }

    /// <summary>Grows a world box to hold a box of half size <paramref name="half"/> about <paramref name="centre"/> in <paramref name="t"/>'s frame.</summary>
    public static void Enclose(Transform t, Vector3 centre, Vector3 half, ref Vector3 min, ref Vector3 max)
    {
        var toWorld = t.LocalToWorld;
        for (var i = 0; i < 8; i++)
        {
            var corner = Vector3.Transform(centre + half * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1), toWorld);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
    }
}
