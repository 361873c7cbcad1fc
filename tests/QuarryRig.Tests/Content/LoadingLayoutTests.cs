using System.Numerics;
using QuarryRig.Content.Levels;

namespace QuarryRig.Tests.Content;

/// <summary>
/// Where the truck and the scoop stop at their loading spots, the scoop's arm reaches the truck's
/// body and its work (two heaps, or three stones), and the truck's way on to the dumping area is clear.
/// The reaches are the arm's: its bucket swings 5.9 m out at rest, 7.4 m with the dipper out, and
/// 4.2 to 6.6 m with the boom raised over the body.
/// </summary>
public class LoadingLayoutTests
{
    private const float TruckHalfLength = 4.5f;
    private const float ScoopHalfLength = 2.0f;
    private const float BodyCentreBehind = 1.3f;
    private const float FarthestReach = 7.4f;

    private static Vector2 P(float[] at) => new(at[0], at[1]);

    private static Vector2 Forward(float heading) => new(MathF.Sin(heading * MathF.PI / 180f), MathF.Cos(heading * MathF.PI / 180f));

    /// <summary>A machine stops as it first touches a spot's trigger, head on.</summary>
    private static Vector2 Stop(LevelData.PlaceData spot, float halfLength) =>
        P(spot.At!) - Forward(spot.Heading!.Value) * (ParkingBuilder.TriggerSize.Z / 2 + halfLength);

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(9)]
    public void From_its_work_spot_the_scoop_reaches_the_trucks_body_and_enough_work(int level)
    {
        var d = LevelLayout.Get(level).Data;
        var truck = Stop(d.Parking![0], TruckHalfLength);
        var body = truck - Forward(d.Parking[0].Heading!.Value) * BodyCentreBehind;
        var scoop = Stop(d.Parking[1], ScoopHalfLength);
        Assert.InRange(Vector2.Distance(scoop, body), 4.2f, 6.6f);
        if (level is 4 or 7)
            // The bucket dips into a heap's edge, where the sand is still higher than the bucket's bottom.
            Assert.True(d.SandHeaps!.Count(h => Vector2.Distance(scoop, P(h.At!)) - 0.6f * h.Radius!.Value <= FarthestReach) >= 2);
        else
            Assert.True(d.LooseStones!.Count(s => Vector2.Distance(scoop, P(s.At!)) <= FarthestReach + 0.8f) >= 3);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void The_trucks_straight_way_from_loading_to_dumping_passes_clear_of_the_heaps(int level)
    {
        var d = LevelLayout.Get(level).Data;
        var from = Stop(d.Parking![0], TruckHalfLength);
        var to = P(d.Parking[^1].At!);
        foreach (var heap in d.SandHeaps!)
        {
            var c = P(heap.At!);
            var along = Math.Clamp(Vector2.Dot(c - from, to - from) / (to - from).LengthSquared(), 0f, 1f);
            var gap = Vector2.Distance(c, from + along * (to - from)) - 0.9f * heap.Radius!.Value - 2.15f;
            Assert.True(gap > 0.5f, $"the truck passes {gap:0.0} m from the heap at {c}");
        }
    }
}
