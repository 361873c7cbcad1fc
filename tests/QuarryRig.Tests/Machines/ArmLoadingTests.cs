using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.State;

namespace QuarryRig.Tests.Machines;

/// <summary>
/// Each loading level from end to end with the machines set down at their spots as they stop there when
/// driven: the scoop loads the truck with the arm's keys alone, so the layout puts the heaps or stones and
/// the truck's body in the arm's reach, and the truck tips its load onto the dumping area with the body's key.
/// </summary>
[Collection("Game")]
public sealed class ArmLoadingTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(9)]
    public void From_its_spots_the_scoop_loads_the_truck_with_the_arms_keys_and_the_truck_tips_it_onto_the_dumping_area(int levelNo)
    {
        using var level = LoadingLevel.Open(levelNo);
        var host = level.Host;
        host.CloseObjective();
        var d = LevelLayout.Get(levelNo).Data;
        ArriveHeadOn(level, level.Truck, d.Parking![0], 4.0f);
        host.StepSeconds(1.2f);
        ArriveHeadOn(level, level.Scoop, d.Parking[1], 1.7f);
        host.CloseObjective();
        var sand = levelNo is 4 or 7;
        var work = d.SandHeaps!.Select(h => new Vector3(h.At![0], 0, h.At[1]))
            .OrderBy(w => Vector3.Distance(w, level.Scoop.Transform.Position)).ToList();

        for (var load = 0; load < 3; load++)
        {
            // Sand from the nearest heap until the third fill takes it, then from the next; a stone each time.
            var target = sand ? work[load < 2 ? 0 : 1] : NearestLooseStone(level);
            SwingTo(level, target);
            Assert.True(Hold(host, Key.O, () => sand ? ScoopWorking.icepicked : ScoopWorking.stonepicked, 120, release: false) || ScoopWorking.icepicked || ScoopWorking.stonepicked,
                $"load {load + 1}: nothing in the bucket");
            host.KeyUp(Key.O);
            Hold(host, Key.K, () => false, 70);
            // Each stone over another part of the body, so none lands on another and rolls over the side.
            SwingTo(level, level.TippingBody.Transform.TransformPoint(new Vector3(0, 0, 0.8f + 1.4f * load)) with { Y = 0 });
            Assert.True(Hold(host, Key.O, () => !ScoopWorking.icepicked && !ScoopWorking.stonepicked, 120), $"load {load + 1}: the bucket did not let go");
            Assert.True(host.StepUntil(() => level.Counting.counter == load + 1, 360), $"load {load + 1} did not land in the truck");
            // Back to the arm's rest: the bucket level again, the boom down.
            var tool = level.Scoop.FindDescendant(MachineParts.Tool)!.Transform;
            Hold(host, Key.U, () => tool.LocalRotation.X >= 0f, 120);
            Hold(host, Key.I, () => false, 70);
        }
        Assert.Equal(4, LevelManager.ExcavatorTask);
        Assert.Equal(CheckDropedIce.ParkExcavatorHint, level.HintText);

        ArriveHeadOn(level, level.Scoop, d.Parking[2], 1.7f);
        Assert.Equal(Tags.MainCar, level.Truck.Tag);
        host.StepSeconds(1.2f);
        ArriveHeadOn(level, level.Truck, d.Parking[3], 4.0f, carryLoads: true);
        Assert.Equal(2, LevelManager.DumperTask);
        Assert.False(level.Failed, "failed on the way: " + string.Join(" ", host.Scene.Behaviours.OfType<checkdropedsurface>().Select(l => level.TippingBody.Transform.InverseTransformPoint(l.Owner.Transform.Position))));
        Assert.True(Hold(host, Key.R, () => level.Complete, 600), "the load never reached the dumping area");
        Assert.Equal(3, LevelManager.DumperTask);
        Assert.Equal(levelNo + 1, host.Context.Preferences.GetInt(QuarryRig.State.PrefKeys.LevelNo));
        Assert.False(level.Failed);
    }

    /// <summary>The nearest stone still lying where the level put it (the bucket may take one it swings across).</summary>
    private static Vector3 NearestLooseStone(LoadingLevel level) =>
        level.Host.Scene.FindAllWithTag(QuarryRig.Content.Models.LoadModels.StoneTag)
            .Where(s => s.GetComponent<Engine.Physics.RigidBody>() is null)
            .Select(s => s.Transform.Position with { Y = 0 })
            .OrderBy(p => Vector3.Distance(p, level.Scoop.Transform.Position)).First();

    /// <summary>Puts the machine just short of the spot, facing it, so it stops at the spot as a driven machine would.</summary>
    /// <summary>With <paramref name="carryLoads"/>, the counted loads in the truck's body go along as if it had driven there.</summary>
    private static void ArriveHeadOn(LoadingLevel level, SceneObject machine, LevelData.PlaceData spot, float nose, bool carryLoads = false)
    {
        var heading = spot.Heading!.Value * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
        var loads = carryLoads
            ? level.Host.Scene.Behaviours.OfType<checkdropedsurface>().Where(l => l.carrier is not null && l.Owner.ActiveInHierarchy)
                .Select(l => (l.Owner, At: machine.Transform.InverseTransformPoint(l.Owner.Transform.Position))).ToList()
            : [];
        machine.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        level.Place(machine, new Vector3(spot.At![0], 0.05f, spot.At[1]) - forward * (ParkingBuilder.TriggerSize.Z / 2 + nose));
        foreach (var (load, at) in loads)
            load.Transform.Position = Vector3.Transform(at, machine.Transform.Rotation) + machine.Transform.Position;
        var spots = level.Parking.ChildCount;
        Assert.True(level.Host.StepUntil(() => level.Parking.ChildCount < spots, 30), $"{machine.Name} did not reach its spot");
        level.Host.Step(3);
    }

    /// <summary>Swings the arm (Q and E) until the bucket points at the target seen from above.</summary>
    private static void SwingTo(LoadingLevel level, Vector3 target)
    {
        float Off()
        {
            var bucket = level.Scoop.FindDescendant(MachineParts.ToolCollider)!.Transform.Position;
            var pivot = level.Scoop.Transform.Position;
            var a = MathF.Atan2(bucket.X - pivot.X, bucket.Z - pivot.Z);
            var b = MathF.Atan2(target.X - pivot.X, target.Z - pivot.Z);
            var diff = (b - a) * 180f / MathF.PI;
            return (diff + 540f) % 360f - 180f;
        }
        var key = Off() > 0 ? Key.E : Key.Q;
        Hold(level.Host, key, () => MathF.Abs(Off()) < 2f, 600);
        if (MathF.Abs(Off()) >= 2f)
            Hold(level.Host, key == Key.E ? Key.Q : Key.E, () => MathF.Abs(Off()) < 2f, 600);
    }

    private static bool Hold(Engine.Hosting.HeadlessHost host, Key key, Func<bool> done, int frames, bool release = true)
    {
        host.KeyDown(key);
        var reached = host.StepUntil(done, frames);
        if (release)
        {
            host.KeyUp(key);
            host.Step(2);
        }
        return reached;
    }
}
