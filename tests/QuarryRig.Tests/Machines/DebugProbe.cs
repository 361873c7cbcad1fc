/*
 * Prints where the bucket's collider and pivot end up, and which way the tool faces, for eight
 * hand-set poses of boom, dipper and tool; it asserts nothing, so its result is the test output.
 */
using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Tests.Vehicle;
using Xunit.Abstractions;

namespace QuarryRig.Tests.Machines;

[Collection("Game")]
public sealed class DebugProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var yard = MachineYard.Open(2);
        var m = yard.Machine;
        var boom = m.FindDescendant(MachineParts.Boom)!;
        var dipper = m.FindDescendant(MachineParts.Dipper)!;
        var tool = m.FindDescendant(MachineParts.Tool)!;
        var col = m.FindDescendant(MachineParts.ToolCollider)!;
        foreach (var (b, d, t) in new[] { (0f, 0f, 0f), (0f, -25f, 0f), (0f,-25f,60f), (-20f, -25f, 60f), (-50f, 0f, 60f), (-50f, -25f, 60f), (-55f,-25f,-40f), (-30f,-25f,60f) })
        {
            // Angles are in degrees about each part's own X. Each pose overwrites the last, and no
            // frame is stepped, so neither physics nor the arm's controls alter it.
            boom.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, b * MathF.PI / 180);
            dipper.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, d * MathF.PI / 180);
            tool.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, t * MathF.PI / 180);
            output.WriteLine($"boom {b} dipper {d} tool {t}: collider {col.Transform.TransformPoint(new Vector3(0,0,0))} pivot {tool.Transform.Position} fwd {tool.Transform.Forward}");
        }
    }
}
