using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Hosting;
using QuarryRig.Level;

namespace QuarryRig.Tests.Level;

/// <summary>
/// The sight line answers a ray the same however it is asked: the camera casts its line twice a frame, without and
/// then with the rock counting, and the second takes the first's answer; it must be the answer the ray has alone.
/// </summary>
[Collection("Game")]
public sealed class SightLineTests
{
    /// <summary>A fan of rays from the truck's chase mount in level 3, through rock, ground, the scoop and the truck's own body.</summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void A_ray_cast_with_the_rock_counting_gives_the_same_answer_after_the_same_ray_without(int level, int mount)
    {
        using var host = Hosts.Level(level).CloseObjective();
        host.Step(3);
        var target = host.Car().Owner.FindDescendant(MachineParts.CamerasPos)!.GetChild(mount).Transform;
        var origin = target.Position + new Vector3(0f, 1f, 0f);
        var compared = 0;
        for (var yaw = 0; yaw < 360; yaw += 15)
            foreach (var pitch in (ReadOnlySpan<float>)[-30f, -10f, 5f, 25f])
            {
                var (sin, cos) = MathF.SinCos(yaw * MathF.PI / 180f);
                var tilt = pitch * MathF.PI / 180f;
                var direction = Vector3.Normalize(new Vector3(sin * MathF.Cos(tilt), MathF.Sin(tilt), cos * MathF.Cos(tilt)));
                foreach (var reach in (ReadOnlySpan<float>)[4f, 12f, 40f])
                {
                    var alone = new SightLine(host.Scene.Physics);
                    alone.Follow(target);
                    var expectFound = alone.Cast(origin, direction, reach, statics: true, out var expected);
                    var twice = new SightLine(host.Scene.Physics);
                    twice.Follow(target);
                    twice.Cast(origin, direction, reach, statics: false, out _);
                    var found = twice.Cast(origin, direction, reach, statics: true, out var distance);
                    Assert.Equal((expectFound, expected), (found, distance));
                    compared += expectFound ? 1 : 0;
                }
            }
        // The fan meets something often enough for the comparison to mean something.
        Assert.True(compared > 50, $"only {compared} rays met anything");
    }
}
