using QuarryRig.Presentation.Input;
using QuarryRig.Engine;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Autopilot;

/// <summary>
/// Plays the current level as a player would. Before each frame it reads the scene (the machine
/// tagged "Maincar", the shown parking spot, the dialogs, the arm's pose) and acts only through the
/// game's actions (<see cref="PilotHands"/>): confirm for a dialog, the pedals, the steering axis, the arm's joints. It never writes the
/// game's state, so a level it finishes is a level a player can finish.
/// </summary>
public sealed class Autopilot
{
    private readonly GameContext context;
    private readonly PilotHands hands;
    private readonly DrivePilot drive;
    private readonly MachinePlan?[] plans;
    private Scene? scene;
    private float dialogSeen;

    public Autopilot(GameContext context)
    {
        this.context = context;
        hands = new PilotHands(context);
        drive = new DrivePilot(hands);
        plans = new MachinePlan?[VehicleIndex.Count];
        plans[VehicleIndex.Dumper] = new TruckPlan(hands, drive);
        plans[VehicleIndex.Scoop] = new ScoopPlan(hands, drive);
        plans[VehicleIndex.Cutter] = new StoneWorkPlan(hands, drive, StoneWorkPlan.Cutter);
        plans[VehicleIndex.Driller] = new StoneWorkPlan(hands, drive, StoneWorkPlan.Driller);
    }

    /// <summary>Sets the plan that works a machine (the cutting and drilling plans plug in here).</summary>
    public void Use(int vehicleIndex, MachinePlan plan) => plans[vehicleIndex] = plan;

    /// <summary>The outcome of the level being played, from its result panels.</summary>
    public string Outcome => context.Scenes.Active is { } s ? LevelOutcome.Of(s) : LevelOutcome.Playing;

    /// <summary>Reads the scene and queues this frame's input. Call once before each frame.</summary>
    public void Tick()
    {
        if (context.Scenes.Active is not { } current || current.Index != SceneIndex.Gameplay)
            return;
        if (current != scene)
        {
            scene = current;
            hands.LetAll();
            foreach (var plan in plans)
                plan?.Reset();
        }
        if (LevelOutcome.Of(current) != LevelOutcome.Playing)
        {
            hands.LetAll();
            return;
        }
        if (CloseDialog(current))
            return;
        if (current.FindWithTag(Tags.MainCar) is not { } machine)
            return;
        var index = machine.Parent is { } group ? Array.IndexOf(VehicleIndex.Names, group.Name) : -1;
        if (index < 0 || plans[index] is not { } active)
            return;
        foreach (var plan in plans)
            if (plan != active)
                plan?.Idle();
        Obstacles.Fill(drive.Obstacles, current, machine);
        active.Act(new PilotView(current, machine, context.Time.DeltaTime));
    }

    /// <summary>
    /// Closes a message that covers the controls with its own button, after a moment to read it;
    /// the driving keys are let go meanwhile, as a player's hands would be.
    /// </summary>
    private bool CloseDialog(Scene current)
    {
        foreach (var (dialog, button) in Dialogs)
        {
            if (current.Find(dialog) is not { } open)
                continue;
            hands.LetAll();
            dialogSeen += context.Time.UnscaledDeltaTime;
            // Enter answers the dialog on top, as its button would.
            if (dialogSeen > 0.6f && open.FindDescendant(button) is not null)
            {
                hands.Tap(ControlAction.Confirm);
                dialogSeen = 0f;
            }
            return true;
        }
        dialogSeen = 0f;
        return false;
    }

    private static readonly (string Dialog, string Button)[] Dialogs =
    [
        ("ObjectiveDialoge", "ObjectiveOkBtn"),
        ("Warning", "WarningCloseBtn"),
        ("StopDialoge", "StopDialogeCloseBtn"),
        ("LiftFromTrain", "LiftFromTrainCloseBtn"),
        ("LiftFromStation", "LiftFromStationCloseBtn"),
    ];
}
