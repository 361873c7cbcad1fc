using System.Numerics;
using QuarryRig.State;

namespace QuarryRig.Content.Machines;

/// <summary>
/// The running gear of one machine, in metres, kilograms and newton-metres, in the scheme object's
/// frame (origin on the ground between the wheels at rest, +Z forward). Wheels are listed front left,
/// front right, rear left, rear right: wheels 0 and 1 steer, and tyre i of "Tyres" draws wheel i.
/// </summary>
public sealed record RunningGear
{
    public required float Mass { get; init; }

    /// <summary>Motor torque per wheel at full accelerator is 0.6 times this.</summary>
    public required float EnginePower { get; init; }

    /// <summary>Velocity lost per step: sets the top speed (acceleration × 0.02 s / drag).</summary>
    public required float Drag { get; init; }

    public required Vector3 CenterOfMass { get; init; }

    /// <summary>Lower while braking, so a hard stop does not stand the machine on its nose.</summary>
    public required Vector3 CenterOfMassBraking { get; init; }

    public required float WheelRadius { get; init; }

    public required float SuspensionTravel { get; init; }

    public required float SpringFrequency { get; init; }

    public required float DampingRatio { get; init; }

    public required Vector3[] Wheels { get; init; }

    /// <summary>Solid boxes of the hull (centre, size), clear of the ground while the wheels carry it.</summary>
    public required (string Name, Vector3 Center, Vector3 Size)[] Hull { get; init; }

    public bool Tracked { get; init; }

    /// <summary>Distance between the steered and the fixed axle.</summary>
    public float Wheelbase => Wheels[0].Z - Wheels[2].Z;

    private const float G = 9.81f;

    /// <summary>Mount height that puts the wheels on the ground at the spring's rest compression.</summary>
    private static float MountHeight(float radius, float travel, float hz) =>
        radius + travel - G / ((2 * MathF.PI * hz) * (2 * MathF.PI * hz));

    private static Vector3[] Axles(float halfTrack, float front, float rear, float y) =>
        [new(-halfTrack, y, front), new(halfTrack, y, front), new(-halfTrack, y, rear), new(halfTrack, y, rear)];

    /// <summary>A rigid dump truck of about 9 m: 22 t, 4.6 m wheelbase, 0.85 m tyres, top speed near 13 m/s.</summary>
    public static readonly RunningGear Dumper = new()
    {
        Mass = 22000f,
        EnginePower = 15000f,
        Drag = 0.003f,
        CenterOfMass = new Vector3(0, 1.0f, 0.3f),
        CenterOfMassBraking = new Vector3(0, 0.7f, 0.3f),
        WheelRadius = 0.85f,
        SuspensionTravel = 0.3f,
        SpringFrequency = 1.6f,
        DampingRatio = 0.6f,
        Wheels = Axles(1.25f, 2.7f, -1.9f, MountHeight(0.85f, 0.3f, 1.6f)),
        // The chassis box stops at the body's hinge: what slides off the tipped body's tail falls clear to the ground.
        Hull = [("HullChassis", new Vector3(0, 1.55f, 0.475f), new Vector3(2.8f, 1.0f, 7.65f)),
                ("HullCab", new Vector3(0, 2.75f, 3.0f), new Vector3(2.4f, 1.4f, 2.0f))],
    };

    /// <summary>A 20 t tracked excavator: wheel colliders under the tracks, 3.4 m apart, top speed near 6 m/s.</summary>
    public static readonly RunningGear Excavator = new()
    {
        Mass = 20000f,
        EnginePower = 4500f,
        Drag = 0.004f,
        CenterOfMass = new Vector3(0, 0.9f, -0.3f),
        CenterOfMassBraking = new Vector3(0, 0.6f, -0.3f),
        WheelRadius = 0.45f,
        SuspensionTravel = 0.15f,
        SpringFrequency = 2.5f,
        DampingRatio = 0.7f,
        Wheels = Axles(1.2f, 1.7f, -1.7f, MountHeight(0.45f, 0.15f, 2.5f)),
        Hull = [("HullTrackLeft", new Vector3(-1.2f, 0.75f, 0), new Vector3(0.6f, 0.9f, 4.0f)),
                ("HullTrackRight", new Vector3(1.2f, 0.75f, 0), new Vector3(0.6f, 0.9f, 4.0f)),
                ("HullHouse", new Vector3(0, 1.9f, -0.2f), new Vector3(2.6f, 1.4f, 3.6f))],
        Tracked = true,
    };

    /// <summary>The machine's gear; null outside 0 to 3.</summary>
    public static RunningGear? For(int vehicleIndex) => vehicleIndex switch
    {
        VehicleIndex.Dumper => Dumper,
        >= 0 and < VehicleIndex.Dumper => Excavator,
        _ => null,
    };
}
