using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Machines;

/// <summary>Puts the rigid body and the running gear under a machine's scheme object.</summary>
public static class MachineChassis
{
    public static void Equip(SceneObject schemeRoot, int vehicleIndex)
    {
        var body = schemeRoot.GetComponent<RigidBody>() ?? schemeRoot.AddComponent<RigidBody>();
        body.Mass = vehicleIndex == 3 ? 22000f : 18000f;
    }
}
