/*
 * Drops sand lumps and stones in level 3 and checks what each landing does to the task counters,
 * the hints, the truck's drawn load and the outcome of the level. A load that lands in the truck
 * counts once and loses its tag, and that missing tag later marks it as one that came from the
 * truck. On open ground an untagged load therefore fails the level, while a load still tagged does
 * not. In the dumping area the first untagged load completes it. The counters are static, and each
 * test opens its own level before reading them.
 */
using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Machines;

namespace QuarryRig.Tests.Machines;

/// <summary>Loads of both kinds dropped on the real truck, the ground and the dumping area of a loading level.</summary>
[Collection("Game")]
public sealed class LoadDropTests
{
    public static TheoryData<string, string[], bool[]> Deliveries => new()
    {
        // Three loads are the quota's work (5 − 2); a fourth still counts and asks to park again.
        { "sand,sand,sand,sand", [CheckDropedIce.MoreSandHint, CheckDropedIce.MoreSandHint, CheckDropedIce.ParkExcavatorHint, CheckDropedIce.ParkExcavatorHint], [false, false, true, true] },
        // Dropped on the same spot, a load lands on the stone already in the body and counts all the same.
        { "stone,sand,stone,stone", [CheckDropedIce.NextStoneHint, CheckDropedIce.MoreSandHint, CheckDropedIce.ParkExcavatorHint, CheckDropedIce.ParkExcavatorHint], [false, false, true, true] },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void Each_load_on_the_truck_is_one_excavator_task_with_its_hint_and_the_third_shows_the_next_spot(string loads, string[] hints, bool[] spotShown)
    {
        using var level = LoadingLevel.Open(3);
        level.Host.CloseObjective();
        level.Host.StepSeconds(2f);
        var kinds = loads.Split(',');
        var sand = 0;
        for (var i = 0; i < kinds.Length; i++)
        {
            var spot = level.Parking.GetChild(0);
            // The spot is hidden before each drop, so if it shows afterwards, this load was the
            // one that showed it.
            spot.SetActive(false);
            var isSand = kinds[i] == "sand";
            var load = level.Drop(isSand ? LoadModels.SandLumpResource : LoadModels.StoneResource, level.OverBody(3f));
            // Waiting on the counter and not on a fixed time lets loads land at different heights
            // as the body fills.
            Assert.True(level.Host.StepUntil(() => level.Counting.counter == i + 1, 180), $"load {i + 1} never landed");
            sand += isSand ? 1 : 0;

            Assert.Equal(i + 1, LevelManager.ExcavatorTask);
            Assert.Equal(SceneObject.Untagged, load.Tag);
            // A counted lump is hidden and the body's drawn load grows in its place, while a stone
            // stays in the body as an object.
            Assert.Equal(!isSand, load.ActiveSelf);
            Assert.Equal(hints[i], level.HintText);
            Assert.True(level.Hint.ActiveSelf);
            Assert.Equal(spotShown[i], spot.ActiveSelf);
            Assert.Equal(sand > 0, level.BodyLoad.ActiveSelf);
            // Only sand raises the drawn load. In the row stone, sand, stone, stone the count of
            // sand goes 0, 1, 1, 1, so the height grows once, at the second load.
            Assert.Equal(0.01f + sand * CheckDropedIce.LoadGrowth, level.BodyLoad.Transform.LocalScale.Y, 4);
            level.Host.StepSeconds(0.5f);
        }
        // One stone among the loads is enough to leave this flag false, so only the row of four
        // sand loads expects true.
        Assert.Equal(sand == kinds.Length, CheckDropedIce.sandlifteddone);
        Assert.False(level.Failed);
    }

    /// <summary>
    /// The tag decides the result: the untagged loads pass for counted ones and fail the level,
    /// while the stone with its own tag was never in the truck and does no harm.
    /// </summary>
    [Theory]
    [InlineData(LoadModels.StoneResource, SceneObject.Untagged, "A STONE FROM THE TRUCK FELL ON OPEN GROUND.")]
    [InlineData(LoadModels.SandLumpResource, SceneObject.Untagged, "SAND FROM THE TRUCK WAS TIPPED ON OPEN GROUND.")]
    [InlineData(LoadModels.StoneResource, LoadModels.StoneTag, null)]
    public void A_load_falling_on_the_open_ground_fails_the_level_only_once_it_was_counted(string load, string tag, string? reason)
    {
        using var level = LoadingLevel.Open(3);
        level.Host.CloseObjective();
        // Seven units to the side in the truck's own frame is clear of the body, so the load meets
        // the ground whichever way the truck faces.
        var beside = level.Truck.Transform.TransformPoint(new Vector3(7f, 2f, 0));
        var dropped = level.Drop(load, beside, tag);
        // Sand reaches the ground only poured from the tipped body, which gives each lump its drop detection.
        if (dropped.GetComponent<checkdropedsurface>() is null)
            dropped.AddComponent<checkdropedsurface>();
        level.Host.StepSeconds(2f);
        Assert.Equal(reason is not null, level.Failed);
        Assert.Equal(0, LevelManager.ExcavatorTask);
        if (reason is not null)
        {
            Assert.Equal(reason, level.Host.Find("LevelFailed").FindDescendant("Message")!.GetComponent<Engine.UI.UiText>()!.Text);
            Assert.Contains("DUMPING AREA", level.Host.Find("LevelFailed").FindDescendant("Advice")!.GetComponent<Engine.UI.UiText>()!.Text);
        }
    }

    [Fact]
    public void Only_the_first_load_to_reach_the_dumping_area_counts_and_it_completes_the_level_at_once()
    {
        using var level = LoadingLevel.Open(3);
        level.Host.CloseObjective();
        var at = LevelLayout.Get(3).Data.DumpingArea!.At!;
        var area = level.Host.Find("Levels/Level3/DumpingArea");
        // Both stones are untagged, like loads already counted in the truck, and fall two units
        // either side of the area's centre.
        level.Drop(LoadModels.StoneResource, new Vector3(at[0] - 2, 2f, at[1]), SceneObject.Untagged);
        level.Drop(LoadModels.StoneResource, new Vector3(at[0] + 2, 2f, at[1]), SceneObject.Untagged);
        Assert.True(level.Host.StepUntil(() => level.Complete, 180));
        // The extra steps give the second stone a chance to count, which would show as a
        // DumperTask of 2.
        level.Host.Step(5);

        Assert.Equal(1, LevelManager.DumperTask);
        Assert.Equal(SceneObject.Untagged, area.Tag);
        Assert.Equal(0f, level.Host.Context.Time.TimeScale);
        // Completing level 3 stores 4, the number of the next level.
        Assert.Equal(4, level.Host.Context.Preferences.GetInt(QuarryRig.State.PrefKeys.LevelNo));
    }
}
