/*
 * Works the editor scene through control actions alone and follows who owns the keys at each
 * point: the cursor, the focus ring or a text field. The single test enters panel mode, presses a
 * quota button, types into the name field and goes back, checking after each step that the other
 * owners stayed still. EditorSession is static, so the draft is read from there, and its levels
 * folder is pointed at a temporary directory and put back in Dispose.
 */
using QuarryRig.Content.Levels;
using QuarryRig.Editor;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Tests.Editor;

/// <summary>The editor's panels worked by keys alone: F2 hands the keys to the focus ring, Back gives them back to the cursor.</summary>
[Collection("Game")]
public sealed class EditorPanelKeysTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("editor-panels-").FullName;
    /// <summary>
    /// Read when the test object is built, before the test changes the static folder, so Dispose
    /// can restore it for later tests.
    /// </summary>
    private readonly string? folder = EditorSession.LevelsFolder;

    public void Dispose()
    {
        EditorSession.LevelsFolder = folder;
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Panel_mode_presses_a_quota_and_types_the_name_and_back_returns_the_keys_to_the_cursor()
    {
        using var host = Hosts.Game();
        EditorSession.LevelsFolder = dir;
        EditorSession.Open();
        host.Load(SceneIndex.Editor);
        host.Step(2);
        var controls = host.Get<EditorControls>("Canvas");
        var ring = host.Get<FocusRing>("Canvas");
        var data = EditorSession.Editor.Draft.Data;
        var pieces = data.Parking?.Count ?? 0;
        var quota = CutterTasks();

        Tap(host, ControlAction.Panels);
        Assert.True(controls.PanelMode);
        // On the panels the driving keys and Confirm no longer move the cursor or place.
        var cursor = controls.Cursor;
        host.PressAction((int)ControlAction.SteerRight);
        host.StepSeconds(0.5f);
        host.ReleaseAction((int)ControlAction.SteerRight);
        Assert.Equal(cursor, controls.Cursor);

        FocusOn(host, ring, "Quota0More");
        Tap(host, ControlAction.Confirm);
        Assert.Equal(quota + 1, CutterTasks());
        // Confirm also places pieces when the cursor has the keys, so an unchanged parking count
        // shows that the press went to the panel only.
        Assert.Equal(pieces, EditorSession.Editor.Draft.Data.Parking?.Count ?? 0);

        FocusOn(host, ring, "NameField");
        Tap(host, ControlAction.Confirm);
        var name = host.Get<UiTextField>("NameField");
        // Typing focus is separate from the ring: Confirm on the field hands it the characters,
        // and Enter below releases them while panel mode stays on.
        Assert.Same(name, host.Scene.Ui.Focused);
        foreach (var c in "Pit")
            host.Context.Input.QueueChar(c);
        host.Step();
        host.Tap(Key.Enter);
        Assert.Null(host.Scene.Ui.Focused);
        // The typed letters are added to the name already there, so only the ending is compared.
        Assert.EndsWith("Pit", EditorSession.Editor.Draft.Data.Name);
        Assert.True(controls.PanelMode);

        Tap(host, ControlAction.Back);
        Assert.False(controls.PanelMode);
        Assert.Equal(SceneIndex.Editor, host.Scene.Index);
        Assert.Null(ring.Focused);
        host.PressAction((int)ControlAction.SteerRight);
        host.StepSeconds(0.5f);
        host.ReleaseAction((int)ControlAction.SteerRight);
        // The same half second of steering that did nothing in panel mode now moves the cursor by
        // more than 1.
        Assert.True(controls.Cursor.X > cursor.X + 1f, $"the cursor stayed at {controls.Cursor}");
    }

    /// <summary>
    /// A draft without a plan counts as 0 tasks.
    /// </summary>
    private static int CutterTasks() => LevelPlans.Of(EditorSession.Editor.Draft.Data)?.Cutter ?? 0;

    private static void Tap(HeadlessHost host, ControlAction action)
    {
        host.Context.Actions.Tap(ActionSource.Pilot, (int)action);
        host.Step(2);
    }

    /// <summary>Tab (the focus action) until the named control has the ring; every reachable control comes round within the bound.</summary>
    private static void FocusOn(HeadlessHost host, FocusRing ring, string name)
    {
        // No tap is made if the control already has the ring; after 80 taps the loop gives up and
        // the assertion names the control reached instead.
        for (var i = 0; i < 80 && ring.Focused?.Name != name; i++)
            Tap(host, ControlAction.FocusNext);
        Assert.Equal(name, ring.Focused?.Name);
    }
}
