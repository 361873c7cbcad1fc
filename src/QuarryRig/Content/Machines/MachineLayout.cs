using System.Numerics;

namespace QuarryRig.Content.Machines;

/// <summary>
/// Where a machine carries the pieces that every machine has: camera mounts (position and yaw),
/// the destination arrow, and its lamps (head lamps face +Z, brake and reversing lamps face −Z).
/// </summary>
public sealed record MachineLayout(
    Vector3[] MountPositions,
    float[] MountYaws,
    Vector3 Arrow,
    Vector3[] HeadLamps,
    Vector3[] BrakeLamps,
    Vector3[] ReverseLamps);
