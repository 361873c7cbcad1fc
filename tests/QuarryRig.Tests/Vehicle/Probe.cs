/*
 * Takes a machine through rest, acceleration, right lock and braking and writes its readings to
 * the test output. It asserts nothing, so it fails only when something throws.
 */
using Xunit.Abstractions;
namespace QuarryRig.Tests.Vehicle;

public sealed class Probe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void Explore(int index)
    {
        using var y = MachineYard.Open(index);
        // This outlasts the one-second freeze delay, so the first line shows the machine at rest.
        y.Seconds(1.5f);
        output.WriteLine($"rest pos {y.Machine.Transform.Position} kin={y.Body.IsKinematic} comp={y.Car.WheelColliders[0].Compression}");
        y.Gas();
        for (var i = 0; i < 10; i++) { y.Seconds(1f); output.WriteLine($"t{i} speed {y.Speed:F2} pos {y.Machine.Transform.Position} rpm {y.Car.WheelColliders[2].Rpm:F1} kin={y.Body.IsKinematic}"); }
        y.Host.KeyDown(QuarryRig.Engine.Input.Key.D);
        // R is the turning radius in metres, speed divided by yaw rate.
        for (var i = 0; i < 5; i++) { y.Seconds(1f); output.WriteLine($"turn {i} speed {y.Speed:F2} heading {y.Heading:F1} up {y.Machine.Transform.Up.Y:F3} yaw {y.Body.AngularVelocity.Y:F3} R={y.Speed / MathF.Abs(y.Body.AngularVelocity.Y):F2}"); }
        y.Host.KeyUp(QuarryRig.Engine.Input.Key.D);
        y.Brake();
        for (var i = 0; i < 4; i++) { y.Seconds(0.5f); output.WriteLine($"brake {i} speed {y.Speed:F2} kin={y.Body.IsKinematic}"); }
    }
}
