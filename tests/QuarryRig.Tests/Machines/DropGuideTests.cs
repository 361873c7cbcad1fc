using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Machines;
using QuarryRig.Presentation.Input;

namespace QuarryRig.Tests.Machines;

/// <summary>
/// The drop guide under the scoop's loaded bucket over the real parked truck of a loading level: where
/// it says a load comes down, the load let go there, and what the player is told.
/// </summary>
[Collection("Game")]
public sealed class DropGuideTests
{
    /// <summary>Points held over and around the truck, in its body shell's frame (x across, y up from the hinge, z to the cab).</summary>
    public static TheoryData<string, float, float, float, DropLanding> Poses => new()
    {
        { "over the middle of the bed", 0f, 4f, 2f, DropLanding.Bed },
        { "over the right wall's top", 1.95f, 4f, 2f, DropLanding.Bed },
        { "beside the left wall, near enough to strike it", -2.3f, 4f, 3f, DropLanding.Bed },
        { "over the open rear lip", 0f, 4f, -1.1f, DropLanding.Bed },
        { "beside the truck, below its walls' top", -2.3f, 1f, 3f, DropLanding.Ground },
        { "clear of the truck's side", 3.5f, 4f, 2f, DropLanding.Ground },
        { "behind the truck", 0f, 4f, -2.2f, DropLanding.Ground },
        { "over the cab's canopy", 0f, 5f, 6f, DropLanding.Ground },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_guide_says_where_a_load_would_land_and_over_the_bed_lets_it_go_inside_the_walls(string pose, float x, float y, float z, DropLanding expected)
    {
        using var level = LoadingLevel.Open(3);
        level.Host.Step(30);
        var guide = level.Scoop.GetComponent<DropGuide>()!;
        var shell = Shell(level);
        var held = shell.Transform.TransformPoint(new Vector3(x, y, z));

        Assert.True(expected == guide.Probe(held, out var release, out var point), pose);
        var r = shell.Transform.InverseTransformPoint(release);
        var p = shell.Transform.InverseTransformPoint(point);
        if (expected == DropLanding.Bed)
        {
            // Let go at the same height, its footprint clear of the walls and well inside the rear lip; it comes down on the floor.
            const float side = DumperBodyMesh.HalfWidth - TruckBed.Wall - DropGuide.LoadRadius + 1e-3f;
            Assert.Equal(y, r.Y, 3);
            Assert.InRange(r.X, -side, side);
            Assert.InRange(r.Z, DumperBodyMesh.Rear + TruckBed.RearMargin - 1e-3f, DumperBodyMesh.Front - TruckBed.Wall - DropGuide.LoadRadius + 1e-3f);
            Assert.InRange(p.Y, 0.1f, 0.3f);
            Assert.Equal(new Vector2(r.X, r.Z), new Vector2(p.X, p.Z), new Near(0.05f));
        }
        else
        {
            // Let go where it is held, to fall straight down onto what lies below.
            Assert.Equal(held, release);
            Assert.Equal(new Vector2(held.X, held.Z), new Vector2(point.X, point.Z), new Near(0.01f));
            Assert.True(point.Y < held.Y);
        }
    }

    [Fact]
    public void Nothing_below_the_bucket_is_no_landing()
    {
        using var level = LoadingLevel.Open(3);
        level.Host.Step();
        var guide = level.Scoop.GetComponent<DropGuide>()!;
        var farOff = new Vector3(5000f, 30f, 5000f);
        Assert.Equal(DropLanding.Nothing, guide.Probe(farOff, out var release, out _));
        Assert.Equal(farOff, release);
    }

    /// <summary>Where a stone held in the bucket is tipped out, in the shell's frame, and whether a stone already lies there.</summary>
    public static TheoryData<string, float, float, bool> Tips => new()
    {
        { "over the middle of the bed", 0.3f, 2.2f, false },
        { "over the right wall's top", 1.95f, 2.5f, false },
        { "beside the left wall", -2.3f, 3.2f, false },
        { "over the open rear lip", 0.4f, -1.0f, false },
        { "onto a stone lying in the bed", 0.3f, 2.2f, true },
    };

    [Theory]
    [MemberData(nameof(Tips))]
    public void A_stone_tipped_over_the_bed_is_counted_and_stays_in_it(string where, float x, float z, bool stoneThere)
    {
        using var level = LoadingLevel.Open(3);
        level.Host.CloseObjective();
        var held = HoldOverTruck(level, x, z);
        var lying = stoneThere ? level.Drop(LoadModels.StoneResource, Shell(level).Transform.TransformPoint(new Vector3(x, 1.2f, z))) : null;
        if (lying is not null)
            Assert.True(level.Host.StepUntil(() => level.Counting.counter == 1 && level.Resting(lying), 200));
        Assert.True(DropLanding.Bed == level.Scoop.GetComponent<DropGuide>()!.Landing, $"held at {Shell(level).Transform.InverseTransformPoint(held)}");

        craneworking.ScoopNow = true;
        Assert.True(level.Host.StepUntil(() => !ScoopWorking.stonepicked, 10), $"{where}: the bucket kept its stone");
        var stone = level.Digging.dropedStone!;
        level.Host.StepSeconds(4f);

        Assert.True(level.Counting.counter == (stoneThere ? 2 : 1), $"{where}: {level.Counting.counter} loads counted");
        Assert.Equal(SceneObject.Untagged, stone.Tag);
        var lies = Shell(level).Transform.InverseTransformPoint(stone.Transform.Position);
        Assert.True(MathF.Abs(lies.X) < DumperBodyMesh.HalfWidth - TruckBed.Wall && lies.Z > DumperBodyMesh.Rear && lies.Z < DumperBodyMesh.Front && lies.Y < 1f,
            $"{where}: the stone lies at {lies} in the body's frame");
        if (lying is not null)
            Assert.True(Vector3.Distance(lying.Transform.Position, stone.Transform.Position) > 0.9f, $"{where}: the stone landed on the other one");
        Assert.False(level.Failed);
        Assert.False(stone.GetComponent<DropWatch>()!.SaidMissed);
        Assert.True(Vector3.Distance(held, stone.Transform.Position) < 3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_that_misses_the_truck_is_said_so_and_a_stone_can_be_picked_up_again(bool sand)
    {
        using var level = LoadingLevel.Open(3);
        level.Host.CloseObjective();
        Drive(level);
        level.Scoop.GetComponent<RigidBody>()!.IsKinematic = true;
        var scoop = level.Digging;
        (sand ? scoop.scoopice! : scoop.scoopstone!).SetActive(true);
        ScoopWorking.icepicked = sand;
        ScoopWorking.stonepicked = !sand;
        level.Host.Step(2);
        Assert.Equal(DropLanding.Ground, level.Scoop.GetComponent<DropGuide>()!.Landing);

        // Tipped as the bucket's key tips it, past the point where it lets go.
        var tool = level.Scoop.GetComponent<craneworking>()!.craneTool!;
        while (craneworking.Round(tool, 2) >= -0.2f)
            tool.Transform.Rotate(Vector3.UnitX, -5f);
        var missed = sand ? BucketFeedback.SandMissedHint : BucketFeedback.StoneMissedHint;
        Assert.True(level.Host.StepUntil(() => level.HintText == missed, 300), $"said last: {level.HintText}");
        Assert.Equal(0, level.Counting.counter);
        Assert.False(level.Failed);
        var load = (sand ? scoop.dropedice : scoop.dropedStone)!;
        Assert.True(load.GetComponent<DropWatch>()!.SaidMissed);
        Assert.Equal(sand ? LoadModels.SandLumpTag : LoadModels.StoneTag, load.Tag);
        Assert.True(load.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(Engine.Input.Key.RightBracket)]
    public void Over_the_bed_the_guide_shows_green_and_the_hint_names_the_key_that_tips_the_bucket(Engine.Input.Key? tipKey)
    {
        using var level = new LoadingLevel(Hosts.Level(3, p =>
        {
            if (tipKey is { } k)
                p.SetString(ControlBindings.KeyPrefix + ControlAction.ToolTip, KeyNames.Stored(k));
        }));
        level.Host.CloseObjective();
        Drive(level);
        HoldOverTruck(level, 0.3f, 2.2f);
        level.Host.Step();
        var guide = level.Scoop.GetComponent<DropGuide>()!;

        Assert.Equal(string.Format(BucketFeedback.OverTruckHint, KeyNames.Shown(tipKey ?? Engine.Input.Key.O)), level.HintText);
        Assert.True(guide.spot!.ActiveSelf && guide.line!.ActiveSelf);
        Assert.Same(guide.bedLook, guide.spot.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(guide.bedLook, guide.line.GetComponent<MeshRenderer>()!.Material);
        // The line runs from the spot on the floor up to the stone.
        var stone = level.Digging.scoopstone!.Transform.Position;
        Assert.Equal(stone.Y - guide.Point.Y, guide.line.Transform.LocalScale.Y, 2);

        // Away from the truck it turns pale; with the bucket empty it is gone.
        level.Place(level.Truck, level.Truck.Transform.Position + new Vector3(30f, 0, 0));
        level.Host.Step(3);
        Assert.Same(guide.elsewhereLook, guide.spot.GetComponent<MeshRenderer>()!.Material);
        ScoopWorking.stonepicked = false;
        level.Digging.scoopstone.SetActive(false);
        level.Host.Step();
        Assert.False(guide.spot.ActiveSelf || guide.line.ActiveSelf);
        Assert.Equal(DropLanding.Nothing, guide.Landing);
    }

    /// <summary>The guide is worked out and placed every frame a load is held, beside a load lying in the bed too: it allocates nothing.</summary>
    [Fact]
    public void Steady_frames_with_the_guide_over_a_loaded_bed_allocate_nothing()
    {
        using var level = LoadingLevel.Open(3);
        level.Host.CloseObjective();
        Drive(level);
        HoldOverTruck(level, 0.3f, 2.2f);
        var lying = level.Drop(LoadModels.StoneResource, Shell(level).Transform.TransformPoint(new Vector3(0.3f, 1.2f, 2.2f)));
        Assert.True(level.Host.StepUntil(() => level.Counting.counter == 1 && level.Resting(lying), 200));
        // The hints said on the way have come and gone.
        level.Host.StepSeconds(6f);
        var guide = level.Scoop.GetComponent<DropGuide>()!;
        Assert.True(guide.Landing == DropLanding.Bed && guide.spot!.ActiveSelf);

        var before = GC.GetAllocatedBytesForCurrentThread();
        level.Host.Step(90);
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(spent == 0, $"90 frames with the guide shown allocated {spent} bytes");
        Assert.True(Vector2.Distance(new Vector2(guide.Point.X, guide.Point.Z), new Vector2(lying.Transform.Position.X, lying.Transform.Position.Z)) > DropGuide.Spacing - 0.01f,
            "the guide shows the load landing on the one lying there");
    }

    /// <summary>Makes the scoop the player's machine, as the truck's first arrival does, so its hints are shown.</summary>
    private static void Drive(LoadingLevel level) =>
        level.Host.Get<QuarryRig.Level.VehicleManager>("Vehicles").GetVehicle(level.Scoop.Parent, QuarryRig.State.VehicleIndex.Scoop);

    /// <summary>
    /// The scoop held still with a stone in its bucket and its boom raised, and the parked truck moved so the
    /// shell point (x, z) lies under the stone; returns where the stone is held.
    /// </summary>
    private static Vector3 HoldOverTruck(LoadingLevel level, float x, float z)
    {
        level.Scoop.GetComponent<RigidBody>()!.IsKinematic = true;
        level.Truck.GetComponent<RigidBody>()!.IsKinematic = true;
        var arm = level.Scoop.GetComponent<craneworking>()!;
        arm.craneextendedbaar!.Transform.Rotate(Vector3.UnitX, -55f);
        ScoopWorking.stonepicked = true;
        level.Digging.scoopstone!.SetActive(true);
        var held = level.Digging.scoopstone.Transform.Position;
        var under = Shell(level).Transform.TransformPoint(new Vector3(x, 0, z));
        level.Place(level.Truck, level.Truck.Transform.Position + new Vector3(held.X - under.X, 0, held.Z - under.Z));
        level.Host.Step(3);
        return held;
    }

    private static SceneObject Shell(LoadingLevel level) => level.TippingBody.FindChild(MachineParts.BodyShell)!;

    private sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
