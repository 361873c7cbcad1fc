using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Physics;
using QuarryRig.Level;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Bench;

/// <summary>
/// Plays the player of a bench run: full right lock held, the accelerator pressed and let go to keep
/// the machine near one speed, so it circles in place. The steering key is the keyboard's axis; the
/// accelerator is worked through the pedal's handlers, since the bench's world has no HUD.
/// </summary>
public sealed class CircleDriver
{
    private readonly HeadlessHost host;
    private readonly float speed;
    private readonly GameController pedals;
    private bool gas;

    public CircleDriver(HeadlessHost host, float speed)
    {
        this.host = host;
        this.speed = speed;
        host.Step(5);
        var car = host.Scene.FindWithTag(Tags.MainCar)!.GetComponent<CarController>()!;
        Body = car.Owner.GetComponent<RigidBody>()!;
        pedals = host.Get<GameController>("GameControllers");
        pedals.SetControllers(car.Owner);
        host.KeyDown(Key.A);
    }

    public RigidBody Body { get; }

    /// <summary>Sets the accelerator for the coming frame.</summary>
    public void Drive()
    {
        var fast = Body.Velocity.Length() > speed;
        if (fast != gas)
            return;
        gas = !fast;
        if (gas)
            pedals.AccelerationStart();
        else
            pedals.AccelerationStop();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Drive();
            host.Step();
        }
    }
}
