using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Tests.Vehicle;

/// <summary>
/// What a machine on tracks does that a truck does not: it turns on the spot when steered with no pedal,
/// and it shoves loose stone that a free-running drive could not move.
/// </summary>
public sealed class TrackDriveTests
{
    private static float Turned(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    /// <summary>A block of stone of a cut stone's piece size (1.5 × 0.85 × 1.1 m, 3.6 t), loose on the ground.</summary>
    private static SceneObject Piece(MachineYard y, Vector3 at)
    {
        var piece = y.Scene().CreateObject("LoosePiece");
        piece.Transform.Position = at;
        var size = new Vector3(1.5f, 0.85f, 1.1f);
        piece.AddComponent(new RigidBody { Mass = size.X * size.Y * size.Z * 2600f });
        piece.AddComponent(new BoxCollider { Size = size * 0.98f });
        return piece;
    }

    [Theory]
    [InlineData(VehicleIndex.Cutter, Key.D, 1)]
    [InlineData(VehicleIndex.Scoop, Key.A, -1)]
    [InlineData(VehicleIndex.Driller, Key.Right, 1)]
    [InlineData(VehicleIndex.Dumper, Key.D, 0)]
    public void Steering_with_no_pedal_turns_a_tracked_machine_on_the_spot_and_leaves_a_truck_standing(int vehicle, Key key, int way)
    {
        using var y = MachineYard.Open(vehicle);
        y.Host.Step();
        y.Coast();
        y.Host.Step();
        var from = y.Body.Position;
        var heading = y.Heading;
        y.Host.KeyDown(key);
        y.Seconds(3f);

        var turned = Turned(heading, y.Heading);
        var moved = new Vector2(y.Body.Position.X - from.X, y.Body.Position.Z - from.Z).Length();
        if (way == 0)
            Assert.InRange(turned, -1f, 1f);
        else
        {
            // About a machine's pace of a turn on the spot: a quarter turn in three seconds, give or take.
            Assert.InRange(turned * way, 45f, 150f);
            Assert.True(moved < 0.5f, $"its middle wandered {moved:F2} m");
            Assert.True(y.Machine.Transform.Up.Y > 0.99f, "it stays flat on its tracks");
        }

        // The pedal takes over from the turn on the spot at once.
        y.Host.KeyUp(key);
        y.Gas();
        var at = y.Body.Position;
        y.Seconds(2f);
        Assert.True(Vector3.Distance(at, y.Body.Position) > 1f, "it drives off");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Held_back_by_loose_stone_a_tracked_machine_shoves_it_aside(int stacked)
    {
        using var y = MachineYard.Open(VehicleIndex.Cutter);
        y.Host.Step();
        // Touching the nose of the tracks, offset to one side as a piece of a cut stone would lie.
        var pieces = Enumerable.Range(0, stacked).Select(i => Piece(y, new Vector3(0.8f, 0.425f + 0.86f * i, 2.6f))).ToList();
        y.Seconds(1.5f);
        var start = y.Body.Position;
        var piecesFrom = pieces[0].Transform.Position;
        y.Gas();
        y.Seconds(8f);

        var moved = Vector3.Distance(start, y.Body.Position);
        Assert.True(moved > 3f, $"the cutter made {moved:F2} m against {stacked} piece(s)");
        Assert.True(Vector3.Distance(piecesFrom, pieces[0].Transform.Position) > 1.5f, "the piece was shoved");
        Assert.True(y.Machine.Transform.Up.Y > 0.95f, "it stays on its tracks");
    }

    [Fact]
    public void Backing_away_from_what_held_it_is_ordinary_reversing()
    {
        static float ReverseSpeedAfterASecond(bool heldFirst)
        {
            using var y = MachineYard.Open(VehicleIndex.Cutter);
            y.Host.Step();
            var wall = y.Scene().CreateObject("Wall");
            wall.Transform.Position = y.Body.Position + new Vector3(0, 1.5f, 2.6f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(8, 3, 0.4f);
            y.Coast();
            y.Host.Step();
            if (heldFirst)
                y.Gas();
            y.Seconds(4f);
            Assert.Equal(heldFirst, y.Car.DrivePush > 2f);
            y.Gas(forward: false);
            y.Seconds(1f);
            return y.Speed;
        }

        var free = ReverseSpeedAfterASecond(false);
        var afterPushing = ReverseSpeedAfterASecond(true);
        Assert.InRange(afterPushing, free * 0.8f, free * 1.2f);
    }
}
