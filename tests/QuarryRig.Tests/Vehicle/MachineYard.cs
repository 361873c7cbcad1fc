using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Scenes;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Tests.Vehicle;

/// <summary>One real machine (factory model and running gear) on open ground, stepped at 60 frames a second.</summary>
internal sealed class MachineYard : IDisposable
{
    private MachineYard(HeadlessHost host, SceneObject machine)
    {
        Host = host;
        Machine = machine;
    }

    public HeadlessHost Host { get; }

    public SceneObject Machine { get; }

    public CarController Car => Machine.GetComponent<CarController>()!;

    public RigidBody Body => Machine.GetComponent<RigidBody>()!;

    /// <summary>Degrees clockwise from +Z seen from above.</summary>
    public float Heading
    {
        get
        {
            // Atan2 takes X first so that +Z is 0 and +X is 90 degrees. Facing -X gives -90, which
            // becomes 270.
            var f = Machine.Transform.Forward;
            var deg = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
            return deg < 0 ? deg + 360f : deg;
        }
    }

    public float Speed => Body.Velocity.Length();

    /// <summary>A machine on flat ground, or on a slope of <paramref name="rampDegrees"/> rising towards +Z.</summary>
    public static MachineYard Open(int vehicleIndex, bool player = true, float rampDegrees = 0f, bool android = false)
    {
        SceneObject? root = null;
        var host = Hosts.Scene(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rampDegrees * MathF.PI / 180f);
            var slab = scene.CreateObject("Slab", ground);
            slab.Transform.LocalPosition = new Vector3(0, -1, 0);
            slab.AddComponent(new BoxCollider { Size = new Vector3(400, 2, 400) });
            var holder = scene.CreateObject("Machine");
            holder.Transform.LocalRotation = ground.Transform.LocalRotation;
            root = MachineBuilder.Build(scene, holder, vehicleIndex, 0);
            root.SetActive(true);
            if (player)
                root.Tag = Tags.MainCar;
        }, options: new GameContextOptions { Platform = android ? _ => new Ads.FakeAndroid() : null });
        // The game's keys: without its table a key means no action.
        QuarryRig.Presentation.Input.ControlBindings.Load(host.Context);
        return new MachineYard(host, root!);
    }

    public Scene Scene() => Host.Scene;

    public void Seconds(float s) => Host.StepSeconds(s);

    /// <summary>Accelerator held (it also clears the brake, as the pedal does).</summary>
    public void Gas(bool forward = true)
    {
        Car.isForwardGear = forward;
        Car.apply_gas = true;
        Car.apply_brakes = false;
    }

    /// <summary>
    /// The gear is left as it was; only the two pedal flags are cleared.
    /// </summary>
    public void Coast()
    {
        Car.apply_gas = false;
        Car.apply_brakes = false;
    }

    public void Brake()
    {
        Car.apply_gas = false;
        Car.apply_brakes = true;
    }

    public void Dispose() => Host.Dispose();
}
