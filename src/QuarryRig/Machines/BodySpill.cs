using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Machines;

/// <summary>
/// The sand leaving the truck's tipped body, on the truck's root. The body load is only drawn
/// sand, so once the body is tipped far enough it pours out at the tail as falling lumps, one for
/// each load it holds; each is already counted (untagged) and carries the drop detection, so it
/// fails the level on open ground and completes it on the dumping area. Loads resting in the body
/// are woken while it turns, so they slide out too.
/// </summary>
public sealed class BodySpill : Behaviour
{
    public const float SpillDegrees = 30f;
    public const float PourInterval = 0.3f;
    /// <summary>Where a lump leaves the body: behind its rear lip, in the body's frame.</summary>
    public static readonly Vector3 Tail = new(0, 0.5f, DumperBodyMesh.Rear - 0.9f);
    public static readonly Vector3 LumpScale = LoadModels.BucketSandScale * LoadModels.BucketSandMount;

    /// <summary>The tipping body; its child 0 is the body load.</summary>
    public SceneObject? tippingBody;

    /// <summary>The lumps poured so far, latest last.</summary>
    public List<SceneObject> Poured { get; } = [];

    private Quaternion lastPose;
    private double nextPour;
    private float restY;

    protected override void OnStart()
    {
        tippingBody ??= Owner.TryGetChild(1);
        lastPose = tippingBody?.Transform.LocalRotation ?? Quaternion.Identity;
        restY = tippingBody?.TryGetChild(0)?.Transform.LocalScale.Y ?? 0f;
    }

    /// <summary>How far the body is raised from level, in degrees (it turns about its X axis, negative raising).</summary>
    public static float TippedDegrees(Quaternion bodyPose) => -2f * MathF.Asin(Math.Clamp(bodyPose.X, -1f, 1f)) * 180f / MathF.PI;

    protected override void OnUpdate()
    {
        if (tippingBody is null)
            return;
        var pose = tippingBody.Transform.LocalRotation;
        if (pose != lastPose)
        {
            lastPose = pose;
            WakeLoads();
        }
        if (tippingBody.TryGetChild(0) is not { ActiveSelf: true } load || TippedDegrees(pose) < SpillDegrees
            || Time.SceneTime < nextPour)
            return;
        nextPour = Time.SceneTime + PourInterval;
        var s = load.Transform.LocalScale;
        var left = s.Y - CheckDropedIce.LoadGrowth;
        load.Transform.LocalScale = s with { Y = MathF.Max(restY, left) };
        if (left < restY + CheckDropedIce.LoadGrowth / 2)
        {
            load.SetActive(false);
            load.Transform.LocalScale = s with { Y = restY };
        }
        Pour();
    }

    private void Pour()
    {
        if (Context.Resources.Create(Scene, LoadModels.SandLumpResource) is not { } lump)
            return;
        lump.Tag = SceneObject.Untagged;
        lump.AddComponent<checkdropedsurface>();
        // Across the tail in turn, so the lumps spread into a heap rather than stack up.
        var across = (Poured.Count % 3 - 1) * 0.9f;
        lump.Transform.Position = tippingBody!.Transform.TransformPoint(Tail + new Vector3(across, 0, 0));
        lump.Transform.LocalScale = LumpScale;
        Poured.Add(lump);
    }

    /// <summary>Loads at rest sleep; a body turning under them must wake them or they would hang in the air.</summary>
    private void WakeLoads()
    {
        if (loadsAt != Scene.BehaviourVersion)
        {
            loads.Clear();
            foreach (var b in Scene.Behaviours)
                if (b is checkdropedsurface load)
                    loads.Add(load);
            loadsAt = Scene.BehaviourVersion;
        }
        foreach (var load in loads)
            if (load.IsActiveAndEnabled)
                load.Owner.GetComponent<RigidBody>()?.WakeUp();
    }

    // The scene's load detectors in creation order, gathered again whenever a behaviour joins or leaves it.
    private readonly List<checkdropedsurface> loads = [];
    private int loadsAt = -1;
}
