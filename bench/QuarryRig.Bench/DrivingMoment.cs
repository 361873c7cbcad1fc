using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Bench;

/// <summary>
/// Free mode with every machine on the move: the player's machine circles at full lock through its
/// pedals as <see cref="CircleDriver"/> drives it, and the three others, side by side with it at the
/// start, circle on their own wheels (their drivers' torque and steering set on the wheel colliders, as
/// their controllers would), their circles crossing so that they run into one another; the truck's
/// body holds a load of stones the whole time.
/// </summary>
public sealed class DrivingMoment
{
    public const int Level = 11;
    public const int LoadStones = 4;
    private const float Speed = 4f;
    private const float Lock = 30f;

    private readonly CircleDriver player;
    private readonly List<(RigidBody Body, List<WheelCollider> Wheels, float Torque, float Steer)> others = [];

    public DrivingMoment(HeadlessHost host)
    {
        player = new CircleDriver(host, Speed);
        var vehicles = host.Find("Vehicles");
        for (var v = 0; v < vehicles.ChildCount; v++)
        {
            if (Shown(vehicles.GetChild(v)) is not { } machine || machine == player.Body.Owner)
                continue;
            var car = machine.GetComponent<CarController>()!;
            car.Enabled = false;
            var body = machine.GetComponent<RigidBody>()!;
            body.IsKinematic = false;
            // Alternate locks: neighbours turn towards each other and meet.
            others.Add((body, [.. car.WheelColliders], 0.6f * car.enginePower, others.Count % 2 == 0 ? -Lock : Lock));
            if (v == VehicleIndex.Dumper)
                Load(host, machine);
        }
        player.Frames(60);
    }

    /// <summary>The machines driven, the player's included.</summary>
    public int Machines => others.Count + 1;

    public RigidBody Player => player.Body;

    /// <summary>Sets every machine's controls for the coming frame.</summary>
    public void Drive()
    {
        player.Drive();
        foreach (var (body, wheels, torque, steer) in others)
        {
            var gas = body.Velocity.Length() < Speed;
            for (var i = 0; i < wheels.Count; i++)
            {
                wheels[i].BrakeTorque = 0f;
                wheels[i].MotorTorque = gas ? torque : 0f;
                if (i < 2)
                    wheels[i].SteerAngle = steer;
            }
        }
    }

    private static void Load(HeadlessHost host, SceneObject truck)
    {
        var body = truck.GetChild(1);
        for (var i = 0; i < LoadStones; i++)
        {
            var stone = host.Context.Resources.Create(host.Scene, LoadModels.StoneResource)!;
            stone.Transform.Position = body.Transform.TransformPoint(new Vector3((i % 2 - 0.5f) * 1.4f, 1.2f, 0.8f + i / 2 * 1.8f));
        }
    }

    private static SceneObject? Shown(SceneObject machine)
    {
        foreach (var c in machine.Children)
            if (c.ActiveSelf)
                return c;
        return null;
    }
}
