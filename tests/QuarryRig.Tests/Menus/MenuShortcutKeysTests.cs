/*
 * Runs a table of shortcut key cases against the menus, each checking that a key does, or does not
 * do, what a click on its widget would. A case names its scene, an optional preparation, the keys,
 * a condition and whether that condition should come true. The one theory looks the case up by
 * name, prepares the scene, presses the keys and watches the condition.
 */
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Menus;
using QuarryRig.State;

namespace QuarryRig.Tests.Menus;

/// <summary>
/// The menus' shortcut keys are actions of the one table: a digit (of the row or the keypad) picks
/// its item, S the settings, F the free mode, each clicking its widget only where a click could
/// reach it; under a dialog or with Alt held they do nothing.
/// </summary>
[Collection("Game")]
public sealed class MenuShortcutKeysTests
{
    /// <summary>
    /// Expected is the final value of Done, so a case with false passes only if the condition stays
    /// unmet for the whole wait.
    /// </summary>
    private sealed record Case(int Scene, Action<HeadlessHost> Before, Key[] Keys, Func<HeadlessHost, bool> Done, bool Expected);

    private static readonly Action<HeadlessHost> Nothing = _ => { };

    /// <summary>
    /// True as soon as a level has been accepted, which spares the cases the two-second wait for
    /// gameplay.
    /// </summary>
    private static bool Loading(HeadlessHost h) => h.Get<LevelSelectionScriptNew>("LevelSelection").IsLoading;

    /// <summary>
    /// Digit 0 stands for level 10, and that case reopens the scene after raising the unlocked
    /// count so that the tiles are built from it. Vehicle numbers start at 0, so key 4 gives number
    /// 3.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["mode 1: career"] = new(SceneIndex.ModeSelection, Nothing, [Key.Digit1], h => h.Scene.Index == SceneIndex.LevelSelection, true),
        ["mode keypad 1: career"] = new(SceneIndex.ModeSelection, Nothing, [Key.Keypad1], h => h.Scene.Index == SceneIndex.LevelSelection, true),
        ["mode Alt+1: nothing"] = new(SceneIndex.ModeSelection, Nothing, [Key.LeftAlt, Key.Digit1], h => h.Scene.Index == SceneIndex.LevelSelection, false),
        ["mode F: free mode"] = new(SceneIndex.ModeSelection, Nothing, [Key.F], h => h.Shown("Loading"), true),
        ["level 1: loads"] = new(SceneIndex.LevelSelection, Nothing, [Key.Digit1], Loading, true),
        ["level 2 locked: nothing"] = new(SceneIndex.LevelSelection, Nothing, [Key.Digit2], Loading, false),
        ["level 10 unlocked: loads"] = new(SceneIndex.LevelSelection, h => { h.Context.Preferences.SetInt(PrefKeys.UnLockedLevels, 10); h.Open(SceneIndex.LevelSelection); }, [Key.Digit0], Loading, true),
        ["menu S: settings"] = new(SceneIndex.MainMenu, Nothing, [Key.S], h => h.Shown("SettingsPanel"), true),
        ["menu S under the exit dialog: nothing"] = new(SceneIndex.MainMenu, h => h.Tap(Key.Escape), [Key.S], h => h.Shown("SettingsPanel"), false),
        ["paint shop 4: the truck"] = new(SceneIndex.PaintShop, Nothing, [Key.Digit4], h => h.Get<PaintShopScript>("PaintShop").VehicleNo == 3, true),
    };

    /// <summary>
    /// Passes only the names to the theory, since the cases hold delegates and their type is
    /// private; the names then also label the test results.
    /// </summary>
    public static TheoryData<string> Names() => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_shortcut_key_clicks_its_widget_where_a_click_would_reach(string name)
    {
        var c = Cases[name];
        using var host = Hosts.Menu(c.Scene);
        c.Before(host);
        host.Step();
        // The condition must not hold beforehand, or a case expecting true would pass without any
        // key.
        Assert.False(c.Done(host));
        // One key per frame and in order, so Alt is already held when the digit goes down.
        foreach (var k in c.Keys)
        {
            host.KeyDown(k);
            host.Step();
        }
        foreach (var k in c.Keys.Reverse())
            host.KeyUp(k);
        // A case expecting false uses up all 30 frames, which gives a late reaction time to show.
        Assert.Equal(c.Expected, host.StepUntil(() => c.Done(host), 30));
    }
}
