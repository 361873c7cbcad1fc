using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Machines;

#pragma warning disable CS8981 // The game's own name for this behaviour.
/// <summary>
/// The cutter excavator's work, on its root: the disc spins while the cutter button is held; a
/// stone touched with the button held for <see cref="cuttersec"/> seconds without a break falls
/// apart into its pieces and counts as a cutter task. Arrivals at parking spots count too; the
/// last work item sends the player to park, and a cutter whose quota is met while the level's
/// is not hands over to the dumper truck.
/// </summary>
public sealed class cutterworking : Behaviour
#pragma warning restore CS8981
{
    public const string StoneTag = "stone";
    public const string ParkingTag = "parking";
    public const string WaterTag = "water";
    public const string DustName = "DustStorm";
    public const string CutStonesHint = "Now cut these stones!";
    public const string NextStoneHint = "Move to next Stone now!";
    public const float HintHideDelay = 3f;

    public SceneObject? cutterbtn;
    /// <summary>The saw disc.</summary>
    public SceneObject? cutter;
    public SceneObject? particles;
    public bool playparticles;
    public float cuttersec = 10f;
    public SceneObject? smallstone;
    public VehicleManager? vehicle;
    public SceneObject? DumperTruck;
    public SceneObject? ObjectiveDialoge;
    public SceneObject? moveToNext;
    public LevelManager? levelManager;
    public SceneObject? parkings;
    public CameraController? camControl;
    public GameCompleteScript? gamecond;

    private readonly WaterContact water = new();
    private bool stopLogged;

    /// <summary>The cut under way, for the HUD's meter.</summary>
    public ToolTimer Timer { get; } = new();

    private bool Driven => Owner.Tag == Tags.MainCar;

    protected override void OnStart() => parkings = levelManager?.CurrentParking();

    protected override void OnUpdate()
    {
        if (!Driven)
            return;
        ToolDust.Step(particles, playparticles, ToolInput.cutterbtnPress, ToolDust.CutterShrink);
        if (ToolInput.cutterbtnPress && cutter is not null)
        {
            // A fixed turn per frame, whatever the clock: the disc still turns while the game is paused.
            cutter.Transform.Rotate(Vector3.UnitX, 20f + Time.TimeScale);
            cutter.Transform.LocalRotation = Quaternion.Normalize(cutter.Transform.LocalRotation);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var touched = other.Owner;
        if (!Driven || touched.Tag != StoneTag)
            return;
        if (ToolInput.cutterbtnPress)
        {
            particles = touched.FindChild(DustName);
            particles?.SetActive(true);
            Context.Platform.Vibrate();
            if (!playparticles)
            {
                playparticles = true;
                Timer.Began(StartSequence(MoveToNextTask(touched)), Time.SceneTime, cuttersec);
            }
            stopLogged = false;
            return;
        }
        // Said once for each stop, not in every step the tool then rests against the stone.
        if (!stopLogged)
            Context.Log.Debug("stooooopppppp");
        stopLogged = true;
        StopAllSequences();
        playparticles = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        water.Left(other);
        // A stone hidden because it was cut is not left: only a stone still standing breaks the cut.
        var touched = other.Owner;
        if (touched.Tag != StoneTag || !touched.ActiveInHierarchy)
            return;
        stopLogged = false;
        playparticles = false;
        StopAllSequences();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var wet = water.Entered(other);
        if (!Driven)
            return;
        var touched = other.Owner;
        if (touched.Tag == ParkingTag && ParkingSpots.Counts(touched))
            Arrive(touched);
        if (wet)
            gamecond?.LevelFail(FailureReason.Water("CUTTER"));
    }

    private void Arrive(SceneObject spot)
    {
        cutterbtn?.SetActive(true);
        LevelManager.CutterTask++;
        spot.SetActive(false);
        spot.Destroy();
        camControl?.ChangeCameaNow(2);
        if (LevelManager.TasksDone >= LevelManager.totaltask || LevelManager.CutterTask < LevelManager.CutterTotalTask)
        {
            ShowHint(CutStonesHint);
            return;
        }
        if (Owner.GetComponent<RigidBody>() is { } body)
            body.IsKinematic = true;
        Owner.Tag = SceneObject.Untagged;
        StartSequence(SetNextParking());
        vehicle?.GetVehicle(DumperTruck, State.VehicleIndex.Dumper);
    }

    /// <summary>The truck's first spot, shown once the cutter has handed over to it (as the driller does for the cutter).</summary>
    private IEnumerator<Wait> SetNextParking()
    {
        yield return Wait.ForSeconds(0.2f);
        ParkingSpots.ShowNext(parkings);
    }

    private IEnumerator<Wait> MoveToNextTask(SceneObject stone)
    {
        yield return Wait.ForSeconds(cuttersec);
        Context.Log.Debug("Move To Next Task");
        playparticles = false;
        ToolInput.cutterbtnPress = false;
        smallstone = stone.TryGetChild(0);
        smallstone?.DetachFromParent();
        particles?.DetachFromParent();
        stone.SetActive(false);
        LevelManager.CutterTask++;
        Timer.Ended();
        if (smallstone is not null)
            StonePieces.Loosen(smallstone);
        Context.Log.Debug("local cutter task : ", LevelManager.CutterTask);
        if (LevelManager.CutterTask + 1 == LevelManager.CutterTotalTask)
        {
            ObjectiveDialog.Show(Context, ObjectiveDialoge, ObjectiveDialog.ParkNow);
            ParkingSpots.ShowNext(parkings);
            camControl?.ChangeCameaNow(0);
        }
        else
            ShowHint(NextStoneHint);
    }

    private void ShowHint(string text)
    {
        if (moveToNext is not null)
            HintPanel.Show(this, moveToNext, text, HintHideDelay);
    }
}
