using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Machines;

/// <summary>
/// The drop guide under the scoop's loaded bucket: where the load would come down if it were let go
/// now (a spot on what lies below and a plumb line down to it), green over the truck's bed and pale
/// elsewhere, because depth cannot be judged on screen. The same answer places the load when it
/// is let go, so a load released over the bed falls clear of its walls and stays in it.
/// </summary>
public sealed class DropGuide : Behaviour
{
    /// <summary>Half the footprint of a falling load, stone or sand lump, in metres.</summary>
    public const float LoadRadius = 0.5f;
    /// <summary>How far apart, across the bed, two loads lie side by side without touching.</summary>
    public const float Spacing = 1.05f;
    /// <summary>How far below the bucket the guide looks for something to land on.</summary>
    public const float Reach = 60f;
    /// <summary>Lifts the spot off the surface so it is never hidden in it.</summary>
    private const float Lift = 0.03f;

    /// <summary>The loads drawn in the bucket: the guide shows while either is shown.</summary>
    public SceneObject? sandLoad, stoneLoad;
    public TruckBed? bed;
    public SceneObject? spot, line;
    public Material? bedLook, elsewhereLook;
    /// <summary>Says when the bucket comes over the bed.</summary>
    public BucketFeedback? feedback;

    /// <summary>Metres by which the slot chosen last is preferred to a nearer one.</summary>
    private const float SlotStickiness = -0.8f;

    private RigidBody? own;
    private int lastSlot = -1;
    private MeshRenderer? spotRenderer, lineRenderer;

    /// <summary>The answer of the latest frame with a load in the bucket; Nothing while it is empty.</summary>
    public DropLanding Landing { get; private set; }

    /// <summary>Where the latest answer has the load come down.</summary>
    public Vector3 Point { get; private set; }

    protected override void OnStart()
    {
        own = Owner.GetComponent<RigidBody>();
        spotRenderer = spot?.GetComponent<MeshRenderer>();
        lineRenderer = line?.GetComponent<MeshRenderer>();
        Show(false);
    }

    /// <summary>
    /// Where a load held at <paramref name="from"/> would land: <paramref name="release"/> is the point
    /// to let it go from (moved inside the bed's walls when it is over the bed), <paramref name="point"/>
    /// the spot it comes down on.
    /// </summary>
    public DropLanding Probe(Vector3 from, out Vector3 release, out Vector3 point)
    {
        release = from;
        point = from;
        if (!Down(from, out var hit))
            return DropLanding.Nothing;
        point = hit.Point;
        if (bed is null || !bed.Catches(from, hit.Point, LoadRadius))
            return DropLanding.Ground;
        release = bed.Settle(from, LoadRadius);
        if (Crowded(release))
            Beside(ref release);
        if (Down(release, out var settled))
            point = settled.Point;
        return DropLanding.Bed;
    }

    /// <summary>
    /// Moves a load that would land on another one to the nearest slot of bare floor, if any is left.
    /// The slot chosen last is kept while it is nearly as near, so the guide does not hop between two
    /// slots as the bucket tips.
    /// </summary>
    private void Beside(ref Vector3 release)
    {
        var best = float.MaxValue;
        var chosen = -1;
        var settle = release;
        for (var i = 0; i < TruckBed.SlotCount; i++)
        {
            var slot = bed!.Slot(i, settle);
            var d = Vector3.Distance(slot, settle);
            if (d + (i == lastSlot ? SlotStickiness : 0f) >= best || Crowded(slot))
                continue;
            best = d + (i == lastSlot ? SlotStickiness : 0f);
            chosen = i;
        }
        if (chosen < 0)
            return;
        lastSlot = chosen;
        release = bed!.Slot(chosen, settle);
    }

    /// <summary>Whether a load let go at <paramref name="at"/> would come down on one lying in the bed.</summary>
    private bool Crowded(Vector3 at)
    {
        var all = Scene.Behaviours;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not checkdropedsurface { carrier: not null, IsActiveAndEnabled: true } load)
                continue;
            var p = load.Owner.Transform.Position;
            if (new Vector2(p.X - at.X, p.Z - at.Z).LengthSquared() < Spacing * Spacing)
                return true;
        }
        return false;
    }

    protected override void OnLateUpdate()
    {
        var load = stoneLoad is { ActiveSelf: true } ? stoneLoad : sandLoad is { ActiveSelf: true } ? sandLoad : null;
        if (load is null)
        {
            Landing = DropLanding.Nothing;
            Show(false);
            return;
        }
        var was = Landing;
        var from = load.Transform.Position;
        Landing = Probe(from, out var release, out var point);
        Point = point;
        if (Landing == DropLanding.Bed && was != DropLanding.Bed && (ScoopWorking.stonepicked || ScoopWorking.icepicked))
            feedback?.OverTruck();
        if (Landing == DropLanding.Nothing)
        {
            Show(false);
            return;
        }
        Show(true);
        var look = Landing == DropLanding.Bed ? bedLook : elsewhereLook;
        if (spot is not null)
        {
            spot.Transform.Position = point + new Vector3(0, Lift, 0);
            spotRenderer?.Material = look;
        }
        if (line is not null)
        {
            // From the load, or from where it will be let go over the bed, straight down to the spot.
            line.Transform.Position = point;
            line.Transform.LocalScale = new Vector3(1, MathF.Max(0.01f, release.Y - point.Y), 1);
            lineRenderer?.Material = look;
        }
    }

    private bool Down(Vector3 from, out RaycastHit hit) => Scene.Physics.Raycast(from, -Vector3.UnitY, Reach, out hit, ignore: own);

    private void Show(bool shown)
    {
        if (spot is not null && spot.ActiveSelf != shown)
            spot.SetActive(shown);
        if (line is not null && line.ActiveSelf != shown)
            line.SetActive(shown);
    }
}
