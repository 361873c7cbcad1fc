using System.Numerics;

namespace QuarryRig.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// The world is X right, Y up, Z forward: a positive turn about Y swings +Z towards +X,
/// which is clockwise seen from above. World values are cached and recomputed when this
/// transform or one of its parents changes.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    // The version the world matrix was worked out for: it is out of date once this or a parent's stamp rises past it.
    private int worldAt = -1;
    private Matrix4x4 local = Matrix4x4.Identity;
    private int localAt;
    private bool localKept;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Transform? Parent => Owner.Parent?.Transform;

    private static int nextStamp;

    /// <summary>
    /// Rises whenever the world matrix may have changed (for physics and UI caches): the newest stamp of this
    /// transform and its parents, so a parent that moves needs no walk over everything under it.
    /// </summary>
    public int Version
    {
        get
        {
            // Kept until any transform anywhere changes: reads between changes, a whole pass of them, walk up once.
            var now = Volatile.Read(ref nextStamp);
            if (versionAt != now)
            {
                version = Parent is { } p ? Math.Max(stamp, p.Version) : stamp;
                versionAt = now;
            }
            return version;
        }
    }

    // Taken from the shared counter whenever this transform's own pose or parent changes.
    private int stamp;
    private int version;
    private int versionAt = -1;

    /// <summary>Told whenever <see cref="Version"/> rises (the physics body that follows this transform).</summary>
    internal ITransformWatcher? Watcher
    {
        get => watcher;
        set { watcher = value; Interlocked.Increment(ref hierarchyEpoch); }
    }

    private ITransformWatcher? watcher;

    // Rises whenever any object changes parent or watcher: who may hear of a transform's change is unchanged while it stays.
    private static int hierarchyEpoch;

    internal static int HierarchyEpoch => Volatile.Read(ref hierarchyEpoch);

    internal static void HierarchyChanged() => Interlocked.Increment(ref hierarchyEpoch);

    /// <summary>
    /// Taken from one rising counter whenever this transform's own local values or its parent change
    /// (not when a parent moves): physics tells a part moved on its body from a body that moved.
    /// </summary>
    public int LocalStamp { get; private set; }

    internal void StampLocal() => LocalStamp = Interlocked.Increment(ref nextStamp);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Writing the same value is common (poses reset every frame) and must not dirty the subtree.
            if (value == localPosition) return;
            localPosition = value; StampLocal(); MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == localRotation) return;
            localRotation = q; StampLocal(); MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale) return;
            localScale = value; StampLocal(); MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360); applied Z, then X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld => World();

    /// <summary>The world matrix, worked out again only when this transform's or a parent's stamp rose since.</summary>
    private ref readonly Matrix4x4 World()
    {
        var now = Version;
        if (now != worldAt)
        {
            world = Parent is { } p ? LocalMatrix * p.World() : LocalMatrix;
            worldAt = now;
        }
        return ref world;
    }

    /// <summary>
    /// Scale, then rotation, then position, as one matrix: kept while the local values stay (a parent that
    /// moves dirties the world matrix of everything under it, not their own local ones).
    /// </summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (!localKept || localAt != LocalStamp)
            {
                local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                localAt = LocalStamp;
                localKept = true;
            }
            return local;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (Parent is { } p && Matrix4x4.Invert(p.LocalToWorld, out var inv))
                LocalPosition = Vector3.Transform(value, inv);
            else
                LocalPosition = value;
        }
    }

    public Quaternion Rotation
    {
        get => Parent is { } p ? Quaternion.Normalize(p.Rotation * localRotation) : localRotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>
    /// Sets world position and rotation together, with one change notification (the physics write-back), or
    /// none when <paramref name="tell"/> is false (the writer knows no other watcher is under it). False when the
    /// notice reached a watcher other than <paramref name="writer"/> somewhere in the subtree.
    /// </summary>
    internal bool SetWorldPose(Vector3 position, Quaternion rotation, ITransformWatcher writer, bool tell = true)
    {
        if (Parent is { } p)
        {
            localRotation = Quaternion.Normalize(Quaternion.Inverse(p.Rotation) * rotation);
            localPosition = Matrix4x4.Invert(p.LocalToWorld, out var inv) ? Vector3.Transform(position, inv) : position;
        }
        else
        {
            localRotation = Quaternion.Normalize(rotation);
            localPosition = position;
        }
        StampLocal();
        if (tell)
            return !MarkDirty(writer);
        stamp = Interlocked.Increment(ref nextStamp);
        return true;
    }

    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Turns about an axis given in this transform's own space.</summary>
    public void Rotate(Vector3 localAxis, float degrees) =>
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * MathF.PI / 180f);

    /// <summary>Turns so that the forward axis points at a world point, keeping <paramref name="worldUp"/> as up.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null)
    {
        var forward = worldPoint - Position;
        if (forward.LengthSquared() < 1e-12f)
            return;
        Rotation = LookRotation(Vector3.Normalize(forward), worldUp ?? Vector3.UnitY);
    }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
            r = Vector3.Cross(Vector3.UnitZ, f).LengthSquared() > 1e-10f ? Vector3.Cross(Vector3.UnitZ, f) : Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(worldPoint, inv) : worldPoint;

    public Vector3 InverseTransformDirection(Vector3 worldDir) =>
        Vector3.Transform(worldDir, Quaternion.Inverse(Rotation));

    internal void MarkDirty() => MarkDirty(null);

    /// <summary>Raises this transform's stamp (and so the version of everything under it) and tells the watchers under it; true when one other than <paramref name="writer"/> was told.</summary>
    private bool MarkDirty(ITransformWatcher? writer)
    {
        stamp = Interlocked.Increment(ref nextStamp);
        return Tell(writer);
    }

    private bool Tell(ITransformWatcher? writer)
    {
        var others = false;
        if (Watcher is { } w)
        {
            w.TransformChanged();
            others = w != writer;
        }
        var children = Owner.ChildList;
        for (var i = 0; i < children.Count; i++)
            others |= children[i].Transform.Tell(writer);
        return others;
    }
}
