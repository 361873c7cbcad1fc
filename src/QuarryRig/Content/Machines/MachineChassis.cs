/*
 * Gives a finished machine model its physics, taking every figure from the RunningGear of its
 * vehicle index. Equip sets up the rigid body on the scheme object itself, then one child per
 * wheel under one holder and one per hull box under another. Objects and components are looked up
 * before they are created, so a second call updates the existing ones.
 */
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Machines;

/// <summary>
/// Puts the rigid body, the wheel colliders ("Wheels") and the hull colliders ("Hull") on a machine's
/// scheme object, once the model is built.
/// </summary>
public static class MachineChassis
{
    public static void Equip(SceneObject schemeRoot, int vehicleIndex)
    {
        // An index with no gear is logged and gets the excavator's, so the rest of the method can
        // rely on a non-null gear.
        var gear = RunningGear.For(vehicleIndex);
        if (gear is null)
        {
            schemeRoot.Context.Log.Warn($"Machine '{schemeRoot.Path}' has vehicle index {vehicleIndex}; it gets an excavator's running gear.");
            gear = RunningGear.Excavator;
        }
        var scene = schemeRoot.Scene;

        var body = schemeRoot.GetComponent<RigidBody>() ?? schemeRoot.AddComponent<RigidBody>();
        body.Mass = gear.Mass;
        body.Drag = gear.Drag;
        body.AngularDrag = 0.01f;
        body.CenterOfMass = gear.CenterOfMass;

        var wheels = schemeRoot.FindChild(MachineParts.Wheels) ?? scene.CreateObject(MachineParts.Wheels, schemeRoot);
        // Names pair with gear.Wheels by index, so a gear may list at most four wheels, in the
        // front left, front right, rear left, rear right order.
        string[] names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        for (var i = 0; i < gear.Wheels.Length; i++)
        {
            var obj = wheels.FindChild(names[i]) ?? scene.CreateObject(names[i], wheels);
            obj.Transform.LocalPosition = gear.Wheels[i];
            var wheel = obj.GetComponent<WheelCollider>() ?? obj.AddComponent<WheelCollider>();
            wheel.Radius = gear.WheelRadius;
            wheel.SuspensionDistance = gear.SuspensionTravel;
            wheel.SpringFrequency = gear.SpringFrequency;
            wheel.DampingRatio = gear.DampingRatio;
            wheel.ForwardFriction = 0.9f;
            wheel.SidewaysFriction = 0.9f;
            // Tracks drag more than tyres roll.
            wheel.RollingResistance = gear.Tracked ? 0.04f : 0.015f;
        }

        var hull = schemeRoot.FindChild(MachineParts.Hull) ?? scene.CreateObject(MachineParts.Hull, schemeRoot);
        foreach (var (name, center, size) in gear.Hull)
        {
            // The box's name is its key: two entries with one name would share an object, and the
            // later centre and size would win.
            var part = hull.FindChild(name) ?? scene.CreateObject(name, hull);
            part.Transform.LocalPosition = center;
            var box = part.GetComponent<BoxCollider>() ?? part.AddComponent<BoxCollider>();
            box.Size = size;
        }
    }
}
