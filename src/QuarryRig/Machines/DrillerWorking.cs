using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Machines;

/// <summary>
/// The driller excavator's work, on its root: a drill bit in a stone with the drill button held
/// (gone in with it held, or pressed once in) starts a drilling, which counts as a driller task <see cref="drilsec"/>
/// seconds later whatever the button and the bit do meanwhile; the stone is re-tagged at once so
/// the cutter can cut it and it cannot be drilled twice. Arrivals at parking spots count too; in a
/// level with cutting still to do, the last arrival hands over to the cutter excavator.
/// </summary>
public sealed class DrillerWorking : Behaviour
{
    public const string DrillStoneTag = "drilstone";
    public const string DrillStonesHint = "Now Drill these stones!";

    public SceneObject? drillbtn;
    /// <summary>The drill bit, with the animation that plays while the drill button is held.</summary>
    public SceneObject? drillVerma;
    public SceneObject? particles;
    public bool playparticles;
    public float drilsec = 8f;
    public VehicleManager? vehicleManager;
    public SceneObject? CutterExcavator;
    public SceneObject? ObjectiveDialoge;
    public SceneObject? moveToNext;
    public LevelManager? levelManager;
    public SceneObject? parkings;
    public CameraController? camControl;
    public GameCompleteScript? gamecond;

    private readonly WaterContact water = new();

    /// <summary>The drilling under way (the last begun), for the HUD's meter.</summary>
    public ToolTimer Timer { get; } = new();

    private bool Driven => Owner.Tag == Tags.MainCar;

    protected override void OnStart() => parkings = levelManager?.CurrentParking();

    protected override void OnUpdate()
    {
        if (Driven && particles is not null)
            ToolDust.Step(particles, playparticles, ToolInput.drillbtnPress, ToolDust.DrillerShrink);
        if (drillVerma?.GetComponent<Animation>() is { } spin)
        {
            if (ToolInput.drillbtnPress)
                spin.Play();
            else
                spin.Stop();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var wet = water.Entered(other);
        if (!Driven)
            return;
        var touched = other.Owner;
        if (wet)
            gamecond?.LevelFail(FailureReason.Water("DRILLER"));
        if (touched.Tag == DrillStoneTag && ToolInput.drillbtnPress)
            StartDrilling(touched);
        if (touched.Tag == cutterworking.ParkingTag && ParkingSpots.Counts(touched))
            Arrive(touched);
    }

    /// <summary>
    /// A bit already in a stone starts drilling the step the button goes down: a player who reached the
    /// stone first and pressed after is not made to pull out and go in again. A bit that enters with the
    /// button held has started on entering, and the stone is no longer one to drill.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (ToolInput.drillbtnPress && Driven && other.Owner.Tag == DrillStoneTag)
            StartDrilling(other.Owner);
    }

    protected override void OnTriggerExit(Collider other)
    {
        water.Left(other);
        Context.Log.Debug("Drill exit from : ", other.Owner.Tag);
    }

    private void StartDrilling(SceneObject stone)
    {
        Context.Log.Debug("Drill enter in : ", stone.Tag);
        particles = stone.FindChild(cutterworking.DustName);
        particles?.SetActive(true);
        playparticles = true;
        stone.Tag = cutterworking.StoneTag;
        Context.Platform.Vibrate();
        Timer.Began(StartSequence(MoveToNextTask()), Time.SceneTime, drilsec);
    }

    private void Arrive(SceneObject spot)
    {
        spot.Tag = SceneObject.Untagged;
        spot.SetActive(false);
        spot.Destroy();
        drillbtn?.SetActive(true);
        LevelManager.DrillerTask++;
        camControl?.ChangeCameaNow(2);
        Context.Log.Debug("total tasks : ", LevelManager.totaltask);
        Context.Log.Debug("Driller total tasks : ", LevelManager.DrillerTotalTask);
        Context.Log.Debug("Driller local tasks : ", LevelManager.DrillerTask);
        if (LevelManager.TasksDone >= LevelManager.totaltask || LevelManager.DrillerTask < LevelManager.DrillerTotalTask)
        {
            ShowHint(DrillStonesHint);
            return;
        }
        Context.Log.Debug("next vehicle cutterexcavator");
        if (Owner.GetComponent<RigidBody>() is { } body)
            body.IsKinematic = true;
        Owner.Tag = SceneObject.Untagged;
        drillbtn?.SetActive(false);
        StartSequence(SetNextParking());
        vehicleManager?.GetVehicle(CutterExcavator, VehicleIndex.Cutter);
    }

    private IEnumerator<Wait> MoveToNextTask()
    {
        yield return Wait.ForSeconds(drilsec);
        Context.Log.Debug("Move To Next Task");
        playparticles = false;
        ToolInput.drillbtnPress = false;
        LevelManager.DrillerTask++;
        Timer.Ended();
        if (LevelManager.DrillerTask + 1 == LevelManager.DrillerTotalTask)
        {
            ObjectiveDialog.Show(Context, ObjectiveDialoge, ObjectiveDialog.ParkNow);
            ParkingSpots.ShowNext(parkings);
            camControl?.ChangeCameaNow(0);
        }
        else
            ShowHint(cutterworking.NextStoneHint);
    }

    private IEnumerator<Wait> SetNextParking()
    {
        yield return Wait.ForSeconds(0.2f);
        ParkingSpots.ShowNext(parkings);
    }

    private void ShowHint(string text)
    {
        if (moveToNext is not null)
            HintPanel.Show(this, moveToNext, text, cutterworking.HintHideDelay);
    }
}
