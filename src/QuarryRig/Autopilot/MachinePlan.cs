namespace QuarryRig.Autopilot;

/// <summary>
/// How the autopilot works one kind of machine. <see cref="Act"/> runs each frame in which the
/// machine is the player's; <see cref="Idle"/> in the frames another machine is; <see cref="Reset"/>
/// when a new gameplay scene starts. All three are empty unless a plan needs them.
/// </summary>
public abstract class MachinePlan(PilotHands hands, DrivePilot drive)
{
    protected PilotHands Hands { get; } = hands;

    protected DrivePilot Drive { get; } = drive;

    public abstract void Act(PilotView view);

    public virtual void Idle() { }

    public virtual void Reset() { }
}
