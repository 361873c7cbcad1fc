using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Tests.Content;

/// <summary>Each level's spots, in order, lead its machines through tasks that can be done where they stand.</summary>
public class LevelLayoutTests
{
    private const float WorkReach = 20f;
    private static readonly Vector2 SpotTrigger = new(ParkingBuilder.TriggerSize.X / 2, ParkingBuilder.TriggerSize.Z / 2);

    public static TheoryData<int> Career => [.. Enumerable.Range(1, 10)];

    public static TheoryData<int> All => [.. Enumerable.Range(1, LevelFactory.LevelCount)];

    /// <summary>Who reaches each spot: an excavator reaches its work spot and its last spot; the truck its loading and dumping spots.</summary>
    private static List<int> Itinerary(LevelPlan plan)
    {
        var order = new List<int>();
        if (plan.Driller > 0)
            order.AddRange([VehicleIndex.Driller, VehicleIndex.Driller]);
        if (plan.Cutter > 0)
            order.AddRange([VehicleIndex.Cutter, VehicleIndex.Cutter]);
        if (plan.Dumper > 0)
            order.AddRange([VehicleIndex.Dumper, VehicleIndex.Scoop, VehicleIndex.Scoop, VehicleIndex.Dumper]);
        return order;
    }

    private static Vector2 P(float[] at) => new(at[0], at[1]);

    private static float HalfLength(int vehicle) => vehicle == VehicleIndex.Dumper ? 4.5f : 2.4f;

    private static float HalfWidth(int vehicle) => vehicle == VehicleIndex.Dumper ? 2.15f : 1.5f;

    [Theory]
    [MemberData(nameof(Career))]
    public void There_is_one_spot_per_arrival_and_enough_work_by_each_work_spot(int level)
    {
        var d = LevelLayout.Get(level).Data;
        var plan = LevelPlan.ForCareer(level)!.Value;
        var order = Itinerary(plan);
        Assert.Equal(order.Count, d.Parking!.Count);

        int Near(int vehicle, IEnumerable<float[]> things) =>
            things.Count(t => Vector2.Distance(P(t), P(d.Parking[order.IndexOf(vehicle)].At!)) <= WorkReach);
        if (plan.Driller > 0)
            Assert.True(Near(VehicleIndex.Driller, d.DrillStones!.Select(s => s.At!)) >= plan.Driller - 2, "stones to drill by the driller's work spot");
        if (plan.Cutter > 0)
        {
            // A drilled stone becomes a stone to cut, so in a drill-then-cut level the drilled ones count.
            var cuttable = d.CutStones!.Select(s => s.At!).Concat(plan.Driller > 0 ? d.DrillStones!.Select(s => s.At!) : []);
            Assert.True(Near(VehicleIndex.Cutter, cuttable) >= plan.Cutter - 2, "stones to cut by the cutter's work spot");
        }
        if (plan.Excavator > 0)
        {
            var work = P(d.Parking[order.IndexOf(VehicleIndex.Scoop)].At!);
            var sandLevel = level is 4 or 7;
            if (sandLevel)
                // All heaps share one fill count and the third fill takes the heap it is made in: a second
                // heap in reach is what is left to fill from when a lump misses the truck.
                Assert.True(d.SandHeaps!.Count(h => Vector2.Distance(P(h.At!), work) <= 12) >= 2, "two sand heaps by the scoop's work spot");
            else
                Assert.True(d.LooseStones!.Count(s => Vector2.Distance(P(s.At!), work) <= 10) >= plan.Excavator - 2, "loose stones by the scoop's work spot");
            Assert.True(Vector2.Distance(work, P(d.Parking[0].At!)) <= 9, "the truck's loading spot is within the scoop's reach");
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(9)]
    public void The_trucks_last_spot_lies_deep_inside_the_dumping_area_so_its_load_lands_there(int level)
    {
        var d = LevelLayout.Get(level).Data;
        var area = d.DumpingArea!;
        var footprint = Footprint.At(area.At!, area.Heading!.Value, area.Size![0] / 2, area.Size[1] / 2);
        // The truck drives at its last spot along the spot's heading and stops as it first touches it: from
        // its nose, at the trigger's near edge, to where its load lands, about 3 m behind its tail.
        var spot = d.Parking![^1];
        var forward = Footprint.At(spot.At!, spot.Heading!.Value, 0, 0).Forward;
        var nose = P(spot.At!) - forward * SpotTrigger.Y;
        var landing = nose - forward * (2 * HalfLength(VehicleIndex.Dumper) + 3f);
        foreach (var point in new[] { nose, landing })
        {
            var local = point - footprint.Centre;
            Assert.True(MathF.Abs(Vector2.Dot(local, footprint.Right)) + HalfWidth(VehicleIndex.Dumper) <= footprint.HalfWidth, $"{point} is off the area's sides");
            Assert.True(MathF.Abs(Vector2.Dot(local, footprint.Forward)) <= footprint.HalfLength - 1.5f, $"{point} is off the area's ends");
        }
    }

    [Theory]
    [MemberData(nameof(Career))]
    public void No_spot_is_shown_under_a_machine_parked_at_an_earlier_spot_or_standing_at_its_start(int level)
    {
        var d = LevelLayout.Get(level).Data;
        var order = Itinerary(LevelPlan.ForCareer(level)!.Value);
        var triggers = d.Parking!.Select(s => Footprint.At(s.At!, s.Heading!.Value, SpotTrigger.X, SpotTrigger.Y)).ToList();
        for (var k = 0; k < triggers.Count; k++)
        {
            // A machine stops as it first touches a spot's trigger, head on.
            var v = order[k];
            var stop = triggers[k].Centre - triggers[k].Forward * (SpotTrigger.Y + HalfLength(v));
            var parked = new Footprint(stop, HalfWidth(v), HalfLength(v), triggers[k].Heading);
            for (var j = k + 1; j < triggers.Count; j++)
                Assert.False(parked.Overlaps(triggers[j], 0.5f), $"spot {j + 1} would appear under the machine parked at spot {k + 1}");
        }
        for (var v = 0; v < VehicleIndex.Count; v++)
        {
            var s = d.Start!.ByVehicle[v]!;
            var standing = Footprint.At(s.At!, s.Heading!.Value, HalfWidth(v), HalfLength(v));
            Assert.DoesNotContain(triggers, t => standing.Overlaps(t, 1f));
        }
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Spots_are_clear_of_stones_heaps_and_loose_stones_and_everything_stands_on_flat_ground(int level)
    {
        var layout = LevelLayout.Get(level);
        var d = layout.Data;
        var things = d.CutStones!.Concat(d.DrillStones!).Select(s => (P(s.At!), 2.5f))
            .Concat(d.SandHeaps!.Select(h => (P(h.At!), h.Radius!.Value)))
            .Concat(d.LooseStones!.Select(s => (P(s.At!), 1f))).ToList();
        foreach (var spot in d.Parking!)
            foreach (var (at, radius) in things)
                Assert.True(Vector2.Distance(at, P(spot.At!)) > radius + SpotTrigger.Length() + 1f, $"a spot at {P(spot.At!)} is on top of something at {at}");
        var placed = d.Parking.Select(s => s.At!).Concat(things.Select(t => new[] { t.Item1.X, t.Item1.Y }))
            .Concat(d.Start!.ByVehicle.Select(s => s!.At!)).Append(d.DumpingArea!.At!);
        foreach (var at in placed)
            Assert.InRange(layout.Terrain.HeightAt(at[0], at[1]), -0.1f, 0.1f);
    }

    /// <summary>A rectangle on the quarry floor (centre, half extents across and along, heading in degrees).</summary>
    private readonly record struct Footprint(Vector2 Centre, float HalfWidth, float HalfLength, float Heading)
    {
        public Vector2 Forward => new(MathF.Sin(Heading * MathF.PI / 180f), MathF.Cos(Heading * MathF.PI / 180f));

        public Vector2 Right => new(Forward.Y, -Forward.X);

        public static Footprint At(float[] at, float heading, float halfWidth, float halfLength) =>
            new(new Vector2(at[0], at[1]), halfWidth, halfLength, heading);

        /// <summary>Separating-axis test, with <paramref name="gap"/> metres of clearance required.</summary>
        public bool Overlaps(Footprint other, float gap = 0)
        {
            foreach (var axis in new[] { Right, Forward, other.Right, other.Forward })
            {
                var d = MathF.Abs(Vector2.Dot(other.Centre - Centre, axis));
                if (d >= Extent(axis) + other.Extent(axis) + gap)
                    return false;
            }
            return true;
        }

        private float Extent(Vector2 axis) =>
            MathF.Abs(Vector2.Dot(Right, axis)) * HalfWidth + MathF.Abs(Vector2.Dot(Forward, axis)) * HalfLength;
    }
}
