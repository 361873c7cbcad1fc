using System.Text.Json;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Desktop;

/// <summary>How the player's machine is moving, for --report: speed in m/s, heading in degrees, frozen or not.</summary>
public readonly record struct MachineMotion(double Speed, double Heading, bool Frozen)
{
    /// <summary>
    /// Speed of the machine's rigid body (0 without one); heading of its forward (+Z) axis seen from
    /// above, 0 to 360 degrees clockwise from the world's +Z, so a right turn raises it.
    /// </summary>
    public static MachineMotion Of(SceneObject machine)
    {
        var body = machine.GetComponent<RigidBody>();
        var forward = machine.Transform.Forward;
        var heading = Math.Atan2(forward.X, forward.Z) * 180.0 / Math.PI;
        if (heading < 0)
            heading += 360.0;
        return new MachineMotion(body?.Velocity.Length() ?? 0.0, heading, body?.IsKinematic ?? false);
    }

    /// <summary>Writes "speed", "heading" and "frozen" into the JSON object being written.</summary>
    public void Write(Utf8JsonWriter json)
    {
        json.WriteNumber("speed", Math.Round(Speed, 3));
        json.WriteNumber("heading", Math.Round(Heading, 2));
        json.WriteBoolean("frozen", Frozen);
    }
}
