using QuarryRig.Content.Levels;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;
using QuarryRig.Level;
using QuarryRig.Presentation;
using QuarryRig.State;

namespace QuarryRig.Machines;

/// <summary>
/// The dumper truck's side of loading, on its root: its arrivals at its spots (the first hands the
/// level to the scoop), and every sand lump or stone from the scoop that lands on it, counted as
/// the scoop's task, drawn as sand growing in the body and answered with a hint.
/// </summary>
public sealed class CheckDropedIce : Behaviour
{
    public const string MoreSandHint = "Pickup More Sand!";
    public const string NextStoneHint = "Move To Next Stone";
    public const string ParkExcavatorHint = "Now Park the Excavator!";
    public const string DumpHint = "Now Dump it on ground!";
    public const float HintDelay = 5f;
    public const float LoadGrowth = 0.33f;

    /// <summary>Set once the scoop's last sand load has landed; nothing reads it.</summary>
    public static bool sandlifteddone;

    /// <summary>Loads, sand and stones together, that have landed on the truck.</summary>
    public int counter;
    public VehicleManager? vehicle;
    public SceneObject? scoopExcavator;
    public GameCompleteScript? gamecond;
    public LevelManager? levelManager;
    public SceneObject? MoveToNextText;
    public SoundManager? sound;

    private SceneObject? parkings;
    private readonly WaterContact water = new();

    protected override void OnStart()
    {
        sandlifteddone = false;
        parkings = levelManager?.CurrentParking();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var touched = other.Owner;
        if (touched.Tag == ParkingBuilder.SpotTag)
            Arrive(touched);
        if (water.Entered(other))
            gamecond?.LevelFail(FailureReason.Water("DUMPER TRUCK"));
    }

    protected override void OnTriggerExit(Collider other) => water.Left(other);

    protected override void OnCollisionEnter(Collision collision) => Land(collision.Other);

    /// <summary>
    /// A load touching the truck, or a load already lying in it: counted once. Only loads that fall
    /// count, so a loose stone lying on the ground is no delivery when the truck bumps it.
    /// </summary>
    public void Land(Collider other)
    {
        var load = other.Owner;
        if (load.Tag is not (LoadModels.SandLumpTag or LoadModels.StoneTag) || other.AttachedBody is not { IsKinematic: false })
            return;
        Context.Log.Debug("stone enter in dumper : ", load.Tag);
        var sand = load.Tag == LoadModels.SandLumpTag;
        counter++;
        load.Tag = SceneObject.Untagged;
        LevelManager.ExcavatorTask++;
        sound?.StoneCollidingSound();
        // A stone stays in the body, so what lands on it lands in the truck.
        if (load.GetComponent<checkdropedsurface>() is { } drop)
            drop.carrier = this;
        if (sand)
        {
            load.SetActive(false);
            if (BodyLoad() is { } bodyLoad)
            {
                bodyLoad.SetActive(true);
                var s = bodyLoad.Transform.LocalScale;
                bodyLoad.Transform.LocalScale = s with { Y = s.Y + LoadGrowth };
            }
        }
        string hint;
        if (counter < LevelManager.ExcavatorTotalTask - 2)
            hint = sand ? MoreSandHint : NextStoneHint;
        else
        {
            ShowNextSpot();
            if (sand)
                sandlifteddone = true;
            hint = ParkExcavatorHint;
        }
        Hint(hint);
    }

    /// <summary>The sand drawn in the body: child 0 of the tipping body, child 1 of the truck.</summary>
    public SceneObject? BodyLoad() => Owner.TryGetChild(1)?.TryGetChild(0);

    private void Arrive(SceneObject spot)
    {
        spot.Tag = SceneObject.Untagged;
        spot.Destroy();
        if (Owner.GetComponent<RigidBody>() is { } body)
            body.IsKinematic = true;
        LevelManager.DumperTask++;
        if (LevelManager.DumperTask + 1 < LevelManager.DumperTotalTask)
        {
            Owner.Tag = SceneObject.Untagged;
            StartSequence(KinameticOff());
            vehicle?.GetVehicle(scoopExcavator, VehicleIndex.Scoop);
        }
        else if (LevelManager.DumperTask + 1 == LevelManager.DumperTotalTask && ScoopWorking.IsSandLevel(Context.Preferences.GetInt(PrefKeys.LevelNo)))
            Hint(DumpHint);
    }

    /// <summary>A second after the hand-over the scoop's work spot appears; the truck stays held where it stopped.</summary>
    private IEnumerator<Wait> KinameticOff()
    {
        yield return Wait.ForSeconds(1f);
        ShowNextSpot();
    }

    private void ShowNextSpot() => parkings?.TryGetChild(0)?.SetActive(true);

    private void Hint(string text)
    {
        if (MoveToNextText is not null)
            HintPanel.Show(this, MoveToNextText, text, HintDelay);
    }
}
