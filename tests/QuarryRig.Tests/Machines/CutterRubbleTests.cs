using System.Numerics;
using QuarryRig.Content;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Machines;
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

    /// <summary>
    /// A new player's level 1 by hand: to the work spot, three tries at the first cut, back off and round
    /// to the next stone on the right through the chase view, swing right and cut it, the result's OK, and
    /// the swing back. Then, as the player did, forward and right towards the parking: into the pieces.
    /// </summary>
    private static readonly (Key[] Keys, float Seconds)[] NewPlayersRun =
    [
        ([Key.W], 5f), ([], 0.3f), ([Key.W], 20f),
        ([Key.T], 4f), ([], 0.5f), ([Key.T], 8f), ([], 0.5f), ([Key.T], 11.5f), ([], 0.5f),
        ([Key.C], 0.1f), ([Key.C], 0.1f), ([Key.S], 3f), ([Key.W], 2f), ([Key.C], 0.1f), ([Key.C], 0.1f), ([Key.C], 0.1f),
        ([Key.W, Key.D], 1.5f), ([Key.W], 3f), ([Key.W, Key.D], 1.2f), ([Key.W], 1.5f), ([], 1f),
        ([Key.E], 1.5f), ([Key.T], 5f), ([], 0.5f), ([Key.T], 6.5f), ([], 0.5f), ([Key.T], 11.5f), ([], 0.5f),
        ([Key.Enter], 0.1f), ([Key.Q], 1.5f), ([Key.W, Key.D], 3f),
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
            if (host.Shown("ObjectiveDialoge") && keys is not [Key.Enter])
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
    public void After_a_new_players_two_cuts_the_cutter_backs_off_turns_on_the_spot_and_drives_away_from_the_pieces()
    {
        using var host = Play(NewPlayersRun);
        Assert.Equal(3, LevelManager.CutterTask);
        var machine = host.Scene.FindWithTag(Tags.MainCar)!;
        var wedged = machine.Transform.Position;
        var heading = Heading(machine);

        // Back off, D alone to turn on the spot, then ahead: what the screen invites.
        foreach (var (key, seconds) in new[] { (Key.S, 2f), (Key.D, 5f), (Key.W, 5f) })
            Moved(host, key, seconds);

        var turned = ((Heading(machine) - heading) % 360f + 540f) % 360f - 180f;
        var away = Vector3.Distance(wedged, machine.Transform.Position);
        Assert.True(turned > 90f, $"the cutter turned {turned:F0}° with D alone");
        Assert.True(away > 6f, $"the cutter got {away:F2} m away from where the pieces held it");
    }

    /// <summary>
    /// The wedge met in the window driving past a stone just cut: the nose of the left track clips the
    /// corner of its pieces, which stand packed as the stone stood, and the cutter stops with the accelerator
    /// held. Two ways out, as the screen offers them: back off with S and turn on the spot with D alone, away
    /// from the stone; or SET UPRIGHT (offered after five seconds), which lifts it out onto bare ground.
    /// </summary>
    [Theory]
    [InlineData(0.2f, Key.S)]
    [InlineData(0.45f, Key.S)]
    [InlineData(0.2f, Key.G)]
    [InlineData(0.45f, Key.G)]
    public void A_track_caught_on_the_corner_of_a_cut_stones_pieces_gets_clear(float overlap, Key way)
    {
        using var host = Hosts.Level(1, p => p.SetInt(PrefKeys.UnLockedLevels, 1));
        host.StepSeconds(0.5f);
        host.CloseObjective();
        var stone = host.Find("CutStone1");
        StonePieces.Loosen(stone.GetChild(0));
        host.StepSeconds(4f);

        // Heading east along the stone's south face, the left track (1.2 m off the middle, 0.6 m wide) into it by the overlap.
        var machine = host.Scene.FindWithTag(Tags.MainCar)!;
        var south = stone.Transform.Position.Z - 1.1f;
        machine.Transform.Position = new Vector3(stone.Transform.Position.X - 5.5f, machine.Transform.Position.Y, south - 1.5f + overlap);
        machine.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        host.Step();
        host.KeyDown(Key.W);
        Assert.True(host.StepUntil(() => host.Shown("RecoverBtn"), 60 * 12), "the corner holds it until SET UPRIGHT is offered");
        host.KeyUp(Key.W);
        var caught = machine.Transform.Position;

        if (way == Key.G)
        {
            // Half a second to reach for the key, the accelerator let go: the tracks spring back off the corner.
            host.StepSeconds(0.5f);
            Assert.True(host.Shown("RecoverBtn"), "SET UPRIGHT stays while the player reaches for it");
            host.Tap(Key.G);
        }
        else
        {
            Moved(host, Key.S, 1.5f);
            Moved(host, Key.D, 2f);
        }
        Moved(host, Key.W, 4f);
        var away = Vector3.Distance(caught, machine.Transform.Position);
        Assert.True(away > 3f, $"after {way} the cutter got {away:F2} m from where the corner held it");
    }

    private static float Heading(SceneObject machine) =>
        MathF.Atan2(machine.Transform.Forward.X, machine.Transform.Forward.Z) * 180f / MathF.PI;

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
