using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Level;

/// <summary>
/// Marks the next target in the world: a dashed ring on the ground round it (a parking spot has its own
/// frame) and a small pointer over it that keeps a steady size on screen, turning and bobbing. The pointer
/// fades out as the camera comes close, once the machine is at the target, and in front of the work tool.
/// </summary>
public sealed class GoalMarker : Behaviour
{
    /// <summary>Metres between the top of the target and the pointer's tip, and how far it bobs.</summary>
    public const float PointerGap = 0.8f, Bob = 0.25f;

    /// <summary>The pointer's height on the reference screen, at most and at least, in pixels.</summary>
    public const float MinPixels = 26f, MaxPixels = 52f;

    /// <summary>What is marked; set by the task guide.</summary>
    public SceneObject? target;
    public SceneObject? camera;
    public MeshRenderer? ring;
    public MeshRenderer? pointer;
    public Color ringColor = Color.FromHex(0x3DDC84, 190);
    public Color pointerColor = Color.White;

    private readonly List<Collider> colliders = [];
    private StaticRayProbe? ground;
    private float turn;

    protected override void OnStart() => ground = Scene.Physics.CreateStaticProbe();

    protected override void OnLateUpdate()
    {
        if (!target.IsAlive() || ring is null || pointer is null)
            return;
        var (min, max) = Footprint(target!);
        var centre = (min + max) / 2;
        var radius = MathF.Max(1.2f, MathF.Max(max.X - min.X, max.Z - min.Z) / 2 + 0.5f);
        var floor = ground is not null && ground.Raycast(centre with { Y = max.Y + 1f }, -Vector3.UnitY, max.Y - min.Y + 4f, out var hit)
            ? hit.Point.Y : min.Y;
        Transform.Position = centre with { Y = floor };
        turn = (turn + 20f * Time.DeltaTime) % 360f;

        var spot = target!.Tag == ParkingBuilder.SpotTag;
        ring.Owner.SetActive(!spot);
        ring.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        ring.Transform.LocalScale = new Vector3(radius, 1f, radius);
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);

        var bob = MathF.Sin(Time.TimeSinceSceneStart * 3f) * Bob;
        var tip = new Vector3(centre.X, max.Y + PointerGap + bob, centre.Z);
        var eye = camera?.Transform.Position ?? tip + new Vector3(0, 0, -10f);
        var fov = camera?.GetComponent<Camera>()?.FieldOfView ?? 60f;
        var size = MarkerSight.WorldSize(1.4f, Vector3.Distance(eye, tip), fov, MinPixels, MaxPixels);
        pointer.Transform.Position = tip;
        pointer.Transform.LocalScale = new Vector3(size);
        pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 3f * turn * MathF.PI / 180f);

        var alpha = MarkerSight.Ramp(Vector3.Distance(eye, tip), 4f, 9f);
        if (Scene.FindWithTag(Tags.MainCar) is { } machine)
        {
            var apart = machine.Transform.Position - centre;
            // An excavator works its target from an arm's length off.
            alpha *= MarkerSight.Ramp(new Vector2(apart.X, apart.Z).Length() - radius, 4f, 9f);
            if (ToolOf(machine) is { } tool)
                alpha *= MarkerSight.ClearOfTool(eye, tip + new Vector3(0, size / 2, 0), size / 2, tool.Transform.Position);
        }
        MarkerSight.Show(pointer, pointerColor, alpha);
        MarkerSight.Show(ring, ringColor, 1f);
    }

    /// <summary>The machine's work tool, looked up once for each machine in use (a machine keeps its parts).</summary>
    private SceneObject? ToolOf(SceneObject machine)
    {
        if (machine != toolOwner || tool is { IsDestroyed: true })
            (toolOwner, tool) = (machine, machine.FindDescendant(MachineParts.Tool));
        return tool;
    }

    private SceneObject? toolOwner, tool;

    /// <summary>
    /// The box round the target's colliders (triggers too), or its position when it has none: found again only
    /// when the target, what is active in the scene or one of the colliders' transforms has changed.
    /// </summary>
    private (Vector3 Min, Vector3 Max) Footprint(SceneObject o)
    {
        if (o == footprintOf && Scene.ActivationVersion == footprintActivity && Unmoved())
            return footprint;
        colliders.Clear();
        o.GetComponentsInChildren(colliders, includeInactive: false);
        versions.Clear();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var c in colliders)
        {
            var (centre, half) = Extent(c);
            BoxSpan.Enclose(c.Transform, centre, half, ref min, ref max);
            versions.Add((c.Transform.Version, centre, half));
        }
        (footprintOf, footprintActivity, footprintAt) = (o, Scene.ActivationVersion, o.Transform.Version);
        footprint = min.X <= max.X ? (min, max) : (o.Transform.Position, o.Transform.Position);
        return footprint;
    }

    private static (Vector3 Centre, Vector3 Half) Extent(Collider c) => c switch
    {
        BoxCollider b => (b.Center, b.Size / 2),
        SphereCollider s => (s.Center, new Vector3(s.Radius)),
        _ => (Vector3.Zero, Vector3.Zero),
    };

    // Each collider's transform version and extent when the footprint was found (components are added at build time only).
    private readonly List<(int Version, Vector3 Centre, Vector3 Half)> versions = [];
    private SceneObject? footprintOf;
    private int footprintActivity, footprintAt;
    private (Vector3 Min, Vector3 Max) footprint;

    private bool Unmoved()
    {
        if (footprintOf!.Transform.Version != footprintAt)
            return false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var (centre, half) = Extent(c);
            if (versions[i] != (c.Transform.Version, centre, half))
                return false;
        }
        return true;
    }
}
