/*
 * Checks which object the guide arrow targets and how closely it points there. Each test starts a
 * headless level through Hosts.Level, changes the scene if it needs to and runs frames with Step.
 * It then compares the static ArrowTarget.target with the expected object and measures the angle
 * with AimError. Because the target is static it outlives a host, and one test uses that to carry
 * a stale value into the next level. Sharing the "Game" collection keeps xUnit from running these
 * tests in parallel with others of that collection.
 */
using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;

namespace QuarryRig.Tests.Level;

[Collection("Game")]
public sealed class ArrowTargetTests
{
    private static SceneObject Arrow(HeadlessHost host) => host.Car().Owner.FindChild("Arrow")!;

    private static SceneObject Parking(HeadlessHost host, int level) => host.Find($"Levels/Level{level}/Parking");

    /// <summary>How far, in degrees, the arrow's forward axis is from pointing at a point.</summary>
    private static float AimError(SceneObject arrow, Vector3 point)
    {
        // The point must differ from the arrow's position: a zero vector normalizes to NaN, and
        // the callers' "less than" checks would then fail.
        var want = Vector3.Normalize(point - arrow.Transform.Position);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN; the clamp turns that case into 0 degrees.
        var dot = Math.Clamp(Vector3.Dot(arrow.Transform.Forward, want), -1f, 1f);
        return MathF.Acos(dot) * 180f / MathF.PI;
    }

    [Fact]
    public void Every_machine_carries_an_arrow_behaviour_on_its_Arrow()
    {
        using var host = Hosts.Level(1);
        var arrows = new List<ArrowTarget>();
        host.Find("Vehicles").GetComponentsInChildren(arrows);
        Assert.NotEmpty(arrows);
        Assert.All(arrows, a => Assert.Equal("Arrow", a.Owner.Name));
        // Counting the built schemes under each machine catches a scheme without its arrow, which
        // the name check above would let pass.
        Assert.Equal(host.Find("Vehicles").Children.Sum(m => MachineFactory.BuiltSchemes(m).Count()), arrows.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_arrow_takes_the_first_spot_of_the_level_and_points_at_it(int level)
    {
        using var host = Hosts.Level(level);
        host.Step();
        var first = Parking(host, level).GetChild(0);
        Assert.Same(first, ArrowTarget.target);
        Assert.True(AimError(Arrow(host), first.Transform.Position) < 0.5f);
        // Aiming the forward axis leaves the roll free, so this rules out an arrow that points
        // correctly but hangs upside down.
        var up = Arrow(host).Transform.Up;
        Assert.True(up.Y > 0f);
    }

    /// <summary>
    /// Between spots the arrow does not stand still over the machine: it turns to the next work target
    /// (the nearest stone to cut), and back to the next spot once that is shown.
    /// </summary>
    [Fact]
    public void With_no_spot_shown_the_arrow_turns_to_the_next_work_target_and_back_to_a_spot_once_shown()
    {
        using var host = Hosts.Level(1);
        var spots = Parking(host, 1);
        // Once the first spot is gone the second moves up to index 0, which is why GetChild(0)
        // below returns a different object. That one is still inactive, which gives the "no spot
        // shown" state.
        spots.GetChild(0).Destroy();
        host.Step(2);
        var second = spots.GetChild(0);
        Assert.False(second.ActiveSelf);
        var machine = host.Car().Owner.Transform.Position;
        // The expected stone is worked out from the scene itself, with distances taken from the
        // machine and not from the arrow.
        var stone = host.Scene.FindAllWithTag("stone").MinBy(s => Vector3.Distance(s.Transform.Position, machine))!;
        Assert.Same(stone, ArrowTarget.target);
        var error = AimError(Arrow(host), stone.Transform.Position);
        Assert.True(error < 3f, $"the arrow is {error:F1}° off the stone");
        second.SetActive(true);
        host.Step(2);
        Assert.Same(second, ArrowTarget.target);
        Assert.True(AimError(Arrow(host), second.Transform.Position) < 0.5f);
    }

    [Fact]
    public void A_target_left_over_from_an_earlier_scene_is_replaced_on_the_first_frame()
    {
        // This host is disposed before the next one starts, so the static target still refers to
        // an object of level 3.
        using (var old = Hosts.Level(3))
            ArrowTarget.SetTarget(Parking(old, 3).GetChild(0));
        using var host = Hosts.Level(1);
        // No Step is called here, so the replacement must already have happened when Hosts.Level
        // returns.
        Assert.Same(Parking(host, 1).GetChild(0), ArrowTarget.target);
    }

    [Fact]
    public void Free_mode_shows_no_arrow_even_after_a_machine_is_chosen()
    {
        using var host = Hosts.Level(11);
        host.Step();
        Assert.False(Arrow(host).ActiveSelf);
        host.CloseObjective();
        host.Click("ModeDumper");
        host.Step();
        // Proves that the choice took effect: the player's machine now sits in the fourth slot, so
        // the check below looks at the chosen machine's arrow.
        Assert.Equal(3, host.Find("Vehicles").Children.ToList().IndexOf(host.Car().Owner.Parent!));
        Assert.False(Arrow(host).ActiveSelf);
    }

    /// <summary>The arrow keeps pointing at its spot whatever moves: the spot, the machine under it, or the arrow itself turned away.</summary>
    [Theory]
    [InlineData("spot")]
    [InlineData("machine")]
    [InlineData("arrow")]
    public void The_arrow_points_at_its_spot_again_after_either_of_them_moves(string moved)
    {
        using var host = Hosts.Level(1);
        host.Step(2);
        var spot = Parking(host, 1).GetChild(0);
        var machine = host.Car().Owner;
        // Each change throws the aim off by far more than the 0.5 degrees allowed: 1.2 radians is
        // about 69 degrees and 2 radians about 115. An arrow that is not aimed again within the
        // single frame below fails.
        switch (moved)
        {
            case "spot": spot.Transform.Position += new Vector3(25f, 0f, -10f); break;
            case "machine": machine.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f); break;
            default: Arrow(host).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f); break;
        }
        host.Step();
        Assert.Same(spot, ArrowTarget.target);
        Assert.True(AimError(Arrow(host), spot.Transform.Position) < 0.5f);
    }
}
