/*
 * Checks what starting a level sets up: the quotas and counters in LevelManager, the machine, the
 * level groups and the objective text. The quotas and counters are static and outlive a scene, so
 * several tests first fill them with leftovers, through an earlier level or by hand, and then
 * start the level under test to see which values are replaced and which stay.
 */
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Tests.Level;

[Collection("Game")]
public class LevelSetupTests
{
    /// <summary>
    /// The total is the sum of the four quotas in its row: level 2 has 5 + 5 = 10, level 3 has 5 +
    /// 3 = 8. A changed quota needs its total changed with it.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int> Table => new()
    {
        // level, vehicle, cutter, driller, excavator, dumper, total
        { 1, 0, 4, 0, 0, 0, 4 },
        { 2, 1, 5, 5, 0, 0, 10 },
        { 3, 3, 0, 0, 5, 3, 8 },
        { 4, 3, 0, 0, 5, 3, 8 },
        { 5, 1, 0, 4, 0, 0, 4 },
        { 6, 0, 4, 0, 0, 0, 4 },
        { 7, 3, 0, 0, 5, 3, 8 },
        { 8, 0, 4, 0, 0, 0, 4 },
        { 9, 3, 0, 0, 5, 3, 8 },
        { 10, 0, 4, 0, 0, 0, 4 },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_career_level_sets_its_machine_quotas_total_and_group(int level, int vehicle, int cutter, int driller, int excavator, int dumper, int total)
    {
        using var host = Hosts.Game();
        // Leftover counts of 7, so that the zero asserted below can only come from the level
        // start.
        LevelManager.CutterTask = LevelManager.DumperTask = 7;
        host.PlayLevel(level);

        Assert.Equal(vehicle, host.Get<VehicleManager>("Vehicles").vehcileNum);
        Assert.Equal((cutter, driller, excavator, dumper, total),
            (LevelManager.CutterTotalTask, LevelManager.DrillerTotalTask, LevelManager.ExcavatorTotalTask, LevelManager.DumperTotalTask, LevelManager.totaltask));
        Assert.Equal(0, LevelManager.TasksDone);
        Assert.Equal(level, LevelManager.levelnumber);
        var levels = host.Find("Levels");
        // Level n uses the group at index n - 1: ten career levels, then free mode at index 10.
        Assert.Equal(11, levels.ChildCount);
        for (var i = 0; i < levels.ChildCount; i++)
            Assert.Equal(i == level - 1, levels.GetChild(i).ActiveSelf);
        // Only the level played is built: the others hold nothing but an empty parking group.
        Assert.All(levels.Children.Where((_, i) => i != level - 1), g =>
        {
            var parking = Assert.Single(g.Children);
            Assert.Equal(("Parking", 0), (parking.Name, parking.ChildCount));
        });
        Assert.True(levels.GetChild(level - 1).ChildCount > 1);
        Assert.False(host.Find("Modes").ActiveSelf);
        Assert.True(host.Find("ObjectiveDialoge").ActiveSelf);
        // The text is reached by child positions, so reordering the dialog's children breaks this
        // line even if the dialog looks the same.
        Assert.Equal(LevelManager.ObjectiveText, host.Find("ObjectiveDialoge").GetChild(1).GetChild(1).GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Free_mode_keeps_the_last_career_quotas_shows_the_machine_panel_and_starts_in_the_cutter()
    {
        // Level 5 runs first to leave known quotas behind, 4 for the driller and 4 in total, which
        // free mode must not touch.
        using var host = Hosts.Level(5).PlayLevel(11);

        Assert.Equal(4, LevelManager.DrillerTotalTask);
        Assert.Equal(4, LevelManager.totaltask);
        Assert.Equal(0, host.Get<VehicleManager>("Vehicles").vehcileNum);
        Assert.True(host.Find("Modes").ActiveSelf);
        Assert.True(host.Find("Levels").GetChild(10).ActiveSelf);
        Assert.StartsWith("Vehicles/Cutter/", host.Scene.FindWithTag(Tags.MainCar)!.Path);
    }

    /// <summary>
    /// 0 and 12 lie just outside the valid range of 1 to 11. The two extremes catch arithmetic such
    /// as level - 1, which wraps round at int.MinValue when unchecked.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_stored_level_outside_the_table_zeroes_keeps_the_quotas_and_opens_the_level_selection_saying_why(int level)
    {
        using var host = Hosts.Level(2);
        LevelManager.ExcavatorTask = 3;
        host.PlayLevel(level);

        // 10 is the total of level 2, still in place, while the excavator count of 3 raised above
        // has been cleared.
        Assert.Equal(10, LevelManager.totaltask);
        Assert.Equal(0, LevelManager.TasksDone);
        host.Step();
        Assert.Equal(SceneIndex.LevelSelection, host.Context.Scenes.ActiveIndex);
        var notice = host.Find(StartupNotice.Name).FindChild("Text")!.GetComponent<UiText>()!.Text;
        Assert.Equal($"The saved level number {level} is not a level (1 to 11), so the level selection is open: choose a level.", notice);
        Assert.Contains(notice, host.Context.Log.Lines);
    }

    [Fact]
    public void Restarting_sets_the_same_row_again_and_zeroes_the_raised_counters()
    {
        using var host = Hosts.Level(3);
        LevelManager.ExcavatorTask = 4;
        LevelManager.DumperTask = 1;
        // Loads the scene without naming a level, so the number comes from the stored preference,
        // which is still 3.
        host.Context.Scenes.Load(State.SceneIndex.Gameplay);
        host.Step(2);
        Assert.Equal(0, LevelManager.TasksDone);
        Assert.Equal(8, LevelManager.totaltask);
    }
}
