/*
 * Plays one long scenario through the editor scene, run headless: edits go in through clicks,
 * pilot actions and direct calls on EditorSession.Editor, and results are read from the on-screen
 * texts, the draft and finally the saved file. The steps build on one another, so the two parking
 * spots placed midway are what the save at the end must hold. The levels folder is static state,
 * so it is captured at construction, pointed at a temporary folder and put back in Dispose; the
 * shared "Game" collection keeps other tests of that collection from running at the same time.
 */
using QuarryRig.Editor;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Tests.Editor;

/// <summary>The editor scene: its buttons and the actions edit the draft, rule marks are on screen with their reason, Back saves and leaves.</summary>
[Collection("Game")]
public sealed class EditorSceneTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("editor-scene-").FullName;
    private readonly string? folder = EditorSession.LevelsFolder;

    public void Dispose()
    {
        EditorSession.LevelsFolder = folder;
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Buttons_and_actions_build_a_site_the_marks_say_why_and_back_saves_it_and_leaves()
    {
        using var host = Hosts.Game();
        EditorSession.LevelsFolder = dir;
        EditorSession.Open();
        host.Load(SceneIndex.Editor);
        host.Step(2);
        var marks = host.Get<UiText>("Canvas/Info/Marks");
        Assert.Contains("parking: the quotas need 2 parking spots", marks.Text);
        // The quotas read as the work they ask for: two cutter tasks are only the two arrivals.
        Assert.Contains("Reach every parking spot", host.Get<UiText>("Canvas/Info/Plan").Text);
        // A cutter quota of 4 less the two arrivals leaves 2 stones to cut.
        EditorSession.Editor.SetQuota(0, 4);
        host.Step();
        Assert.Contains("Cut 2 stones", host.Get<UiText>("Canvas/Info/Plan").Text);
        // Back to arrivals only, because the site has no stones and a higher quota would keep "No
        // rule broken" from appearing.
        EditorSession.Editor.SetQuota(0, 2);
        host.Step();

        host.Click("KindParking");
        host.Context.Actions.Tap(Engine.Input.ActionSource.Pilot, (int)ControlAction.Confirm);
        host.Step(2);
        // Holding the action moves the placing point, so the second spot does not land on the
        // first.
        host.PressAction((int)ControlAction.SteerRight);
        host.StepSeconds(1f);
        host.ReleaseAction((int)ControlAction.SteerRight);
        host.Click("PlaceBtn");
        host.Step(2);
        Assert.Equal(2, EditorSession.Editor.Draft.Data.Parking!.Count);
        Assert.Contains("No rule broken", marks.Text);

        // Nothing has moved since the last placement, so the water lands at the second spot and
        // breaks its rule.
        host.Click("KindWater");
        host.Click("PlaceBtn");
        host.Step(2);
        Assert.Contains("is in or next to the water", marks.Text);
        Assert.NotNull(host.Scene.Find("RuleMark"));
        host.Click("UndoBtn");
        host.Step(2);
        Assert.Contains("No rule broken", marks.Text);

        host.Context.Actions.Tap(Engine.Input.ActionSource.Pilot, (int)ControlAction.Back);
        host.Step(3);
        Assert.Equal(SceneIndex.MainMenu, host.Scene.Index);
        var saved = Assert.Single(new CustomLevelStore(dir).List());
        Assert.True(saved.IsPlayable, saved.Problem);
        Assert.Equal(2, saved.Data!.Parking!.Count);
    }
}
