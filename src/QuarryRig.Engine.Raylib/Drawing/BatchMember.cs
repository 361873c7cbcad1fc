using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using EngineColor = QuarryRig.Engine.Rendering.Color;
using EngineMaterial = QuarryRig.Engine.Rendering.Material;
using EngineMesh = QuarryRig.Engine.Rendering.Mesh;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// One renderer as the batcher last saw it: what it drew and how, where on its body and where in
/// the world, and since which frames each has stayed the same. What stands still in the world
/// (a parked machine, a stone at rest) batches in the world with its neighbours; what rides on a
/// moving body without moving on it batches with the body.
/// </summary>
internal sealed class BatchMember
{
    private int stamp, worldVersion, meshVersion;
    private EngineMesh? mesh;
    private EngineMaterial? material;
    private EngineColor color;
    private BatchLook look;
    private bool castShadows, transparent;
    private SceneObject? anchor;
    internal long stillSince, worldStillSince, seen;
    internal MeshBatch? batch;

    public BatchMember(MeshRenderer renderer, long frame)
    {
        Renderer = renderer;
        Snapshot(frame);
    }

    public MeshRenderer Renderer { get; }

    public EngineMesh Mesh => mesh!;

    public EngineColor Color => color;

    /// <summary>The nearest object up the tree (itself included) with a rigid body: what carries it.</summary>
    public SceneObject? Anchor => anchor;

    /// <summary>From this renderer's mesh to the space of the batch's anchor (world space without one).</summary>
    public Matrix4x4 ToSpaceOf(SceneObject? batchAnchor)
    {
        var world = Renderer.Transform.LocalToWorld;
        return batchAnchor is null || !Matrix4x4.Invert(batchAnchor.Transform.LocalToWorld, out var inverse) ? world : world * inverse;
    }

    /// <summary>Moved in the world since the last look (with its body or on it).</summary>
    public bool MovedInWorld()
    {
        if (Renderer.Transform.Version == worldVersion)
            return false;
        worldVersion = Renderer.Transform.Version;
        return true;
    }

    /// <summary>Changed on its body, or in what it draws.</summary>
    public bool Changed()
    {
        var (newAnchor, newStamp) = Walk(Renderer.Owner);
        var m = Renderer.Material;
        return newStamp != stamp || !ReferenceEquals(newAnchor, anchor) || !ReferenceEquals(Renderer.Mesh, mesh)
            || Renderer.Mesh?.Version != meshVersion || !ReferenceEquals(m, material) || Renderer.CastShadows != castShadows
            || (m is not null && (m.Color != color || m.Transparent != transparent || BatchLook.Of(m) != look));
    }

    public void Snapshot(long frame)
    {
        (anchor, stamp) = Walk(Renderer.Owner);
        worldVersion = Renderer.Transform.Version;
        worldStillSince = frame;
        mesh = Renderer.Mesh;
        meshVersion = mesh?.Version ?? 0;
        material = Renderer.Material;
        if (material is not null)
        {
            color = material.Color;
            transparent = material.Transparent;
            look = BatchLook.Of(material);
        }
        castShadows = Renderer.CastShadows;
        stillSince = frame;
    }

    /// <summary>Opaque, with a material, a normal per vertex, smooth (a flat-faced mesh has its own shader) and not too big.</summary>
    public bool Eligible =>
        mesh is { FlatFaces: false } m && material is { Transparent: false } && m.Positions.Length is > 0 and <= MeshBatcher.MaxMemberVertices
        && m.Normals.Length == m.Positions.Length;

    /// <summary>The batch to join: in the world when still there, else on its body.</summary>
    public BatchKey Key(bool inWorld)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var (center, extents) = Frustum.WorldBox(min, max, Renderer.Transform.LocalToWorld);
        var casts = castShadows && DrawPasses.CastsVisibly(extents);
        // What rides on a body is small and moves as one: one batch per body and look.
        return !inWorld && anchor is not null
            ? new BatchKey(anchor, look, 0, 0, casts)
            : new BatchKey(null, look, (int)MathF.Floor(center.X / MeshBatcher.CellSize), (int)MathF.Floor(center.Z / MeshBatcher.CellSize), casts);
    }

    /// <summary>
    /// The anchor, and the newest local change between it and the renderer: stamps only rise, so
    /// the largest one changes whenever any link of the chain moved.
    /// </summary>
    private static (SceneObject? Anchor, int Stamp) Walk(SceneObject obj)
    {
        var newest = 0;
        for (SceneObject? o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RigidBody>() is not null)
                return (o, newest);
            newest = Math.Max(newest, o.Transform.LocalStamp);
        }
        return (null, newest);
    }
}
