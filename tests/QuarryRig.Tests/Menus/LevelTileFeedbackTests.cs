using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.UI;
using QuarryRig.Menus;
using QuarryRig.Scenes;
using QuarryRig.State;

namespace QuarryRig.Tests.Menus;

/// <summary>The level tiles tell the player what they cannot see from the lock alone: which levels are done, and why a locked one does not start.</summary>
[Collection("Game")]
public sealed class LevelTileFeedbackTests
{
    private static bool Done(HeadlessHost host, int level) => host.Find($"Level{level}").FindChild("Done")!.ActiveSelf;

    public static TheoryData<int, int?, int[]> Progress => new()
    {
        // open levels, completed bits (null: a file from before they were kept), levels marked done
        { 4, 0b101, [1, 3] },
        { 4, null, [1, 2, 3] },
        { 1, null, [] },
        { 11, null, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10] },
        // A mark on a level that is locked again (an edited file) is not shown under the lock.
        { 2, 0b1111, [1, 2] },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Completed_levels_carry_a_mark(int open, int? completed, int[] done)
    {
        using var host = Hosts.Menu(SceneIndex.LevelSelection, p =>
        {
            p.SetInt(PrefKeys.UnLockedLevels, open);
            if (completed is { } c)
                p.SetInt(PrefKeys.CompletedLevels, c);
        });
        host.Step();
        Assert.Equal(done, Enumerable.Range(1, 10).Where(n => Done(host, n)));
    }

    [Fact]
    public void Completing_a_level_marks_it_and_only_it()
    {
        using (var host = Hosts.Level(3, p => { p.SetInt(PrefKeys.UnLockedLevels, 3); p.SetInt(PrefKeys.CompletedLevels, 0b11); }))
        {
            host.FinishTasks();
            Assert.Equal(0b111, host.Context.Preferences.GetInt(PrefKeys.CompletedLevels));
        }
        using (var free = Hosts.Level(11, p => p.SetInt(PrefKeys.CompletedLevels, 0)))
        {
            free.Outcome().LevelComp();
            Assert.Equal(0, free.Context.Preferences.GetInt(PrefKeys.CompletedLevels));
        }
    }

    [Fact]
    public void A_click_on_a_locked_level_shakes_its_padlock_and_says_what_opens_it()
    {
        using var host = Hosts.Menu(SceneIndex.LevelSelection, p => p.SetInt(PrefKeys.UnLockedLevels, 3));
        var padlock = host.Find("Level5").FindDescendant("Padlock")!.GetComponent<UiRect>()!;
        var home = padlock.AnchoredPosition;
        Assert.False(host.Shown("LockedNote"));

        host.Click("Level5");
        var moved = false;
        for (var i = 0; i < 10; i++, host.Step())
            moved |= padlock.AnchoredPosition != home;
        Assert.True(moved, "the padlock did not shake");
        Assert.True(host.Shown("LockedNote"));
        Assert.Equal("LEVEL 5 IS LOCKED. FINISH LEVEL 3 TO OPEN THE NEXT ONE.", host.Find("LockedNote").GetComponentInChildren<UiText>()!.Text);
        Assert.False(host.Get<LevelSelectionScriptNew>("LevelSelection").IsLoading);

        host.StepSeconds(LevelSelectionScriptNew.LockedNoteSeconds + 0.2f);
        Assert.False(host.Shown("LockedNote"));
        Assert.Equal(home, padlock.AnchoredPosition);
        Assert.Equal(SceneIndex.LevelSelection, host.Scene.Index);
    }
}
