using System.Numerics;
using QuarryRig.Engine.Rendering;
using Key = QuarryRig.Engine.Rendering.AnimationClip.Key;

namespace QuarryRig.Content.Machines;

/// <summary>The tools' own motions that play as clips.</summary>
public static class ToolAnimations
{
    /// <summary>Seconds per quarter turn of the drill rod (150 turns a minute).</summary>
    private const float Quarter = 0.1f;
    /// <summary>How far the rod hammers down on every quarter turn.</summary>
    private const float Hammer = 0.06f;

    /// <summary>The drill rod turning about its own axis and hammering, looped.</summary>
    public static AnimationClip DrillSpin { get; } = new("DrillSpin", loop: true,
        Turn(0, 0f), Turn(1, -Hammer), Turn(2, 0f), Turn(3, -Hammer), Turn(4, 0f));

    private static Key Turn(int quarter, float drop) =>
        new(quarter * Quarter, new Vector3(0, drop, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, quarter * MathF.PI / 2));
}
