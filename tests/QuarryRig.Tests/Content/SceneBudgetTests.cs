/*
 * Opens each level in a headless host and inspects the scene that results, first for its triangle
 * count and then for the order and visibility of its parking spots. The shared collection keeps
 * these tests from running in parallel with others in it.
 */
using QuarryRig.Content.Levels;
using Xunit.Abstractions;

namespace QuarryRig.Tests.Content;

/// <summary>The gameplay scene of each level draws its quarry and four machines within the frame budget.</summary>
[Collection("Game")]
public class SceneBudgetTests(ITestOutputHelper output)
{
    public const int TriangleBudget = 50_000;

    public static TheoryData<int> Levels => [.. Enumerable.Range(1, LevelFactory.LevelCount)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_with_its_four_machines_stays_within_the_triangle_budget(int level)
    {
        using var host = Hosts.Level(level);
        var levels = host.Find("Levels");
        // Groups are indexed from 0 and levels from 1, so level 3 must have only child 2 active; a
        // second active group would also inflate the count.
        for (var n = 0; n < levels.ChildCount; n++)
            Assert.Equal(n == level - 1, levels.GetChild(n).ActiveSelf);
        var triangles = ContentScene.ActiveTriangles(host.Scene);
        output.WriteLine($"level {level}: {triangles} triangles");
        // The lower bound catches a scene that meets the budget only because something was not
        // built.
        Assert.InRange(triangles, 15_000, TriangleBudget);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_group_holds_its_parking_spots_in_order_with_only_the_first_shown(int level)
    {
        using var host = Hosts.Level(level);
        var group = host.Find("Levels").GetChild(level - 1);
        Assert.Equal($"Level{level}", group.Name);
        var parking = group.FindChild(ParkingBuilder.GroupName)!;
        var spots = LevelLayout.Get(level).Data.Parking!;
        Assert.Equal(spots.Count, parking.ChildCount);
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = parking.GetChild(i);
            Assert.Equal(ParkingBuilder.SpotTag, spot.Tag);
            Assert.Equal(i == 0, spot.ActiveSelf);
            // A spot's two coordinates are ground positions: the second is world Z, not height.
            Assert.Equal(spots[i].At![0], spot.Transform.Position.X, 3);
            Assert.Equal(spots[i].At![1], spot.Transform.Position.Z, 3);
        }
    }
}
