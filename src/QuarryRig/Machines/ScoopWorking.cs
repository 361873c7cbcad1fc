using QuarryRig.Ads;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Machines;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Machines;

/// <summary>
/// The scoop excavator's digging and loading, on its root: arrivals at its spots, filling the
/// bucket from sand heaps or with loose stones, and emptying it as falling loads, by the drop ray
/// anywhere or inside the trigger over the truck's body. Runs whether or not the scoop is the
/// player's machine.
/// </summary>
public sealed partial class ScoopWorking : Behaviour
{
    public const string SandObjective = "PICKUP THE SAND AND DUMP IT ON THE DUMPER TRUCK!";
    public const string StoneObjective = "PICKUP THE STONE AND DUMP IT ON THE DUMPER TRUCK!";
    public const string TruckZoneTag = "dumperuppercollider";

    /// <summary>The bucket holds sand.</summary>
    public static bool icepicked;
    /// <summary>Sand fills since the scene started; it picks the heaps' shrink rule, shared by every heap.</summary>
    public static int icecount;
    public static bool stonepicked;
    public static int stonecount;

    /// <summary>The bucket: its position and forward axis aim the drop ray; its child 0 is the sand stream.</summary>
    public SceneObject? scoop;
    public SceneObject? scoopice;
    public SceneObject? scoopstone;
    public float distance = 1f;
    public SceneObject? ObjectiveDialoge;
    public VehicleManager? vehicle;
    public SceneObject? DumperTruck;
    public LevelManager? levelManager;
    public GameCompleteScript? gamecond;
    /// <summary>Says and sounds each pick-up and release.</summary>
    public BucketFeedback? feedback;
    /// <summary>Shows where a load would land, and places it over the truck's bed when it is let go there.</summary>
    public DropGuide? guide;

    /// <summary>The sand lump and the stone made by the latest drops.</summary>
    public SceneObject? dropedice;
    public SceneObject? dropedStone;

    private SceneObject? parkings;
    private RigidBody? body;
    /// <summary>The bucket's hollow, whose reach decides what it scoops up.</summary>
    private SceneObject? bucket;
    private readonly WaterContact water = new();

    public static bool IsSandLevel(int level) => LevelPlan.IsSandLevel(level);

    protected override void OnStart()
    {
        icepicked = false;
        stonepicked = false;
        icecount = 0;
        stonecount = 0;
        parkings = levelManager?.CurrentParking();
        body = Owner.GetComponent<RigidBody>();
        bucket = scoop?.FindDescendant(MachineParts.ToolCollider) ?? scoop;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var touched = other.Owner;
        // Written as a contact starts, not in every step it lasts: a bucket resting in a trigger would flood the log.
        Context.Log.Debug(TriggerLine(touched.Tag));
        if (water.Entered(other))
            gamecond?.LevelFail(FailureReason.Water("SCOOP EXCAVATOR"));
        if (touched.Tag == ParkingBuilder.SpotTag)
            Arrive(touched);
    }

    protected override void OnTriggerExit(Collider other) => water.Left(other);

    protected override void OnTriggerStay(Collider other)
    {
        var touched = other.Owner;
        if (touched.Tag == PropBuilder.SandTag && !craneworking.ScoopNow)
            FillSand(touched);
        if (touched.Tag == TruckZoneTag && icepicked && craneworking.ScoopNow)
            ReleaseSand();
        if (touched.Tag == TruckZoneTag && stonepicked && craneworking.ScoopNow)
        {
            Context.Log.Debug("make new ice");
            ReleaseStone();
        }
        // Only the bucket picks a stone up: a track or the arm brushing one on the way leaves it lying.
        if (touched.Tag == LoadModels.StoneTag && !stonepicked && !craneworking.ScoopNow && BucketFeedback.Reaches(bucket, touched))
        {
            scoopstone?.SetActive(true);
            touched.SetActive(false);
            stonecount++;
            stonepicked = true;
            craneworking.ScoopNow = false;
            feedback?.Felt(BucketFeedback.StoneInBucketHint);
        }
    }

    /// <summary>Emptying anywhere: a tipped bucket lets go once its drop ray finds something below it.</summary>
    protected override void OnUpdate()
    {
        // Only a bucket that holds something and is told to empty needs the ray: it is cast only then.
        if (scoop is null || !craneworking.ScoopNow || !(icepicked || stonepicked)
            || !Scene.Physics.Raycast(scoop.Transform.Position, scoop.Transform.Forward * distance, out _, ignore: body))
            return;
        if (craneworking.ScoopNow && icepicked)
        {
            craneworking.ScoopNow = false;
            ReleaseSand();
        }
        if (craneworking.ScoopNow && stonepicked)
            ReleaseStone();
    }

    private void FillSand(SceneObject heap)
    {
        if (!icepicked)
        {
            icecount++;
            icepicked = true;
            Context.Log.Debug("scoopice scale : ", heap.Transform.LocalScale.Z);
            feedback?.Felt(BucketFeedback.SandInBucketHint);
        }
        if (scoopice is not null)
        {
            scoopice.SetActive(true);
            scoopice.Transform.LocalScale = LoadModels.BucketSandScale;
        }
        Shrink(heap, icecount);
    }

    /// <summary>Wears a heap down by the fill count's rule: slowly on the first fill, fast on the second, gone on the third.</summary>
    public static void Shrink(SceneObject heap, int fills)
    {
        var s = heap.Transform.LocalScale;
        switch (fills)
        {
            case 1 when s.Z >= 1f:
                heap.Transform.LocalScale = s with { Y = s.Y - 0.01f, Z = s.Z - 0.05f };
                break;
            case 2 when s.Z >= 0.5f:
                heap.Transform.LocalScale = s with { Y = s.Y - 0.33f, Z = s.Z - 0.5f };
                break;
            case 3 when s.Z >= 0f:
                heap.SetActive(false);
                heap.Transform.LocalScale = s with { Y = s.Y - 0.33f, Z = s.Z - 0.5f };
                break;
        }
    }

    private void Arrive(SceneObject spot)
    {
        spot.Tag = SceneObject.Untagged;
        spot.Destroy();
        LevelManager.ExcavatorTask++;
        if (body is not null)
            body.IsKinematic = true;
        if (LevelManager.ExcavatorTask < LevelManager.ExcavatorTotalTask)
        {
            ShowObjective(IsSandLevel(Context.Preferences.GetInt(PrefKeys.LevelNo)) ? SandObjective : StoneObjective);
            return;
        }
        Owner.Tag = SceneObject.Untagged;
        vehicle?.SelecttextureVehicle(DumperTruck, VehicleIndex.Dumper);
        StartSequence(parkingDelay());
    }

    private void ShowObjective(string text)
    {
        if (ObjectiveDialoge is null)
            return;
        ObjectiveDialoge.SetActive(true);
        AdsManager.ShowBanner2Ad(Context);
        if (ObjectiveDialoge.TryGetChild(1)?.TryGetChild(1)?.GetComponent<UiText>() is { } label)
            label.Text = text;
    }

    private static readonly Dictionary<string, string> triggerLines = [];

    /// <summary>The diagnostic line for a tag, made once per tag so a working bucket does not allocate.</summary>
    private static string TriggerLine(string tag)
    {
        if (!triggerLines.TryGetValue(tag, out var line))
            triggerLines[tag] = line = "triggered with : " + tag;
        return line;
    }
}
