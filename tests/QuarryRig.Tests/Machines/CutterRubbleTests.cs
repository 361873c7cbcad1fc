using System.Numerics;
using QuarryRig.Content;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Physics;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Tests.Machines;

/// <summary>
/// The cutter among the pieces of the stones it has cut: a player's run of level 1 with the keys,
/// cutting the middle stone, backing off, swinging right to cut the next one and swinging back,
/// must leave a machine that drives away.
/// </summary>
[Collection("Game")]
public sealed class CutterRubbleTests
{
    /// <summary>Keys held together, and for how long (seconds of game time).</summary>
    private static readonly (Key[] Keys, float Seconds)[] CutTwoStones =
    [
        ([Key.W], 15.1f),     // past the work spot, up to the middle stone
        ([Key.Space], 1.6f),
        ([Key.T], 11f),       // the cut: the stone falls apart
        ([Key.S], 2f),
        ([Key.E], 1.6f),      // the arm swung right, towards the next stone
        ([Key.W], 4f),
        ([Key.T], 11f),       // the second cut
    ];

    private static HeadlessHost Play(IEnumerable<(Key[] Keys, float Seconds)> steps)
    {
        var host = Hosts.Level(1, p => p.SetInt(PrefKeys.UnLockedLevels, 1));
        host.StepSeconds(0.5f);
        host.CloseObjective();
        foreach (var (keys, seconds) in steps)
        {
            foreach (var k in keys) host.KeyDown(k);
            host.StepSeconds(seconds);
            foreach (var k in keys) host.KeyUp(k);
            host.Step();
            if (host.Shown("ObjectiveDialoge"))
                host.CloseObjective().Step();
        }
        return host;
    }

    private static float Moved(HeadlessHost host, Key key, float seconds)
    {
        var machine = host.Scene.FindWithTag(Tags.MainCar)!;
        var from = machine.Transform.Position;
        host.KeyDown(key);
        host.StepSeconds(seconds);
        host.KeyUp(key);
        host.Step();
        return Vector3.Distance(from, machine.Transform.Position);
    }

    [Theory]
    [InlineData(1.6f)]
    [InlineData(2.5f)]
    public void After_two_cuts_and_the_swing_back_the_cutter_reverses_away(float swingBack)
    {
        using var host = Play([.. CutTwoStones, ([Key.Q], swingBack)]);
        Assert.Equal(3, LevelManager.CutterTask);

        // From rest, three seconds of reverse take a free cutter about 3.4 m.
        var moved = Moved(host, Key.S, 3f);
        Assert.True(moved > 2.5f, $"the cutter reversed {moved:F2} m in 3 s");
    }

    [Fact]
    public void Loose_pieces_make_no_contact_with_the_arm_but_do_with_the_hull()
    {
        using var host = Play(CutTwoStones.Take(3));
        var physics = host.Scene.Physics;
        Assert.False(physics.LayersCollide(ColliderLayers.WorkEquipment, ColliderLayers.Rubble));
        Assert.True(physics.LayersCollide(0, ColliderLayers.Rubble));

        var machine = host.Scene.FindWithTag(Tags.MainCar)!;
        var tool = machine.FindDescendant("ToolCollider")!.GetComponent<Collider>()!;
        var hull = machine.FindDescendant("HullTrackLeft")!.GetComponent<Collider>()!;
        Assert.Equal(ColliderLayers.WorkEquipment, tool.Layer);
        Assert.Equal(0, hull.Layer);

        var stones = new List<RigidBody>();
        host.Scene.Visit(o => { if (o.GetComponent<RigidBody>() is { } b) stones.Add(b); });
        var loose = stones.Where(b => !b.IsKinematic && b.Owner.Name.StartsWith("Piece")).ToList();
        var standing = stones.Where(b => b.IsKinematic && b.Owner.Name.StartsWith("Piece")).ToList();
        Assert.Equal(8, loose.Count);
        Assert.All(loose, b => Assert.Equal(ColliderLayers.Rubble, b.Owner.GetComponent<Collider>()!.Layer));
        Assert.All(standing, b => Assert.Equal(0, b.Owner.GetComponent<Collider>()!.Layer));
    }
}
